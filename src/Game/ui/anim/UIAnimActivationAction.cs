using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Switches the step's target on or off at the step's start. Preparing puts the target into the opposite state, so
/// the switch is seen; resetting restores the target's own active flag as caching found it.
/// </summary>
[Serializable]
public abstract class UIAnimActivationAction : UIAnimAction
{
    [NonSerialized]
    private bool _originalActive;

    public bool OriginalActive => _originalActive;

    /// <summary>The state the callback switches the target to.</summary>
    protected abstract bool ActiveAfterStep { get; }

    public override void Cache(ObjectActionMap resetMap) => ResetActive(resetMap);

    public override void Prepare(ObjectActionMap preparationMap) => PrepareActive(preparationMap);

    public override void Perform(float time, Sequence sequence) => PerformActive(time, sequence);

    protected void ResetActive(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var original = target.ActiveSelf;
        _originalActive = original;
        Register(resetMap, target, ActiveTag, () => SetActive(target, original));
    }

    protected void PrepareActive(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var before = !ActiveAfterStep;
        Register(preparationMap, target, ActiveTag, () => SetActive(target, before));
    }

    protected void PerformActive(float time, Sequence sequence)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var after = ActiveAfterStep;
        InsertCallback(time, sequence, () => SetActive(target, after));
    }

    private static void SetActive(Turbolt.Engine.Core.SceneObject target, bool active)
    {
        // The target may have been destroyed since the timeline was built.
        if (target.IsAlive)
        {
            target.SetActive(active);
        }
    }
}
