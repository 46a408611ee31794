/*
 * Animates a step target's opacity, with Cache, Prepare and Perform needed in that order. Cache
 * captures the alpha through a new helper and derives both ends of the tween, which the other two
 * then use. Registration goes through the colour action's RegisterAtZero under the alpha tag, so
 * fades and colours on one target keep separate entries.
 */
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// The game's fade action: reaches its text too, always starts from its start alpha (also from current), and
/// registers its restore and apply at time 0.
/// </summary>
[Serializable]
public sealed class KestrelUIAnimFadeAction : UIAnimMotionAction
{
    public float Alpha;

    [NonSerialized]
    private KestrelMaterialHelper? _materialHelper;

    public float OriginalAlpha { get; private set; }

    public float StartAlpha { get; private set; }

    public float TargetAlpha { get; private set; }

    public KestrelMaterialHelper? MaterialHelper => _materialHelper;

    /// <summary>
    /// With a captured alpha of 1 and Alpha 0, InFrom fades 0 to 1, otherwise 1 to 0.
    /// </summary>
    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target)
        {
            return;
        }
        var helper = _materialHelper = new KestrelMaterialHelper(target);
        var original = OriginalAlpha = helper.Alpha;
        KestrelUIAnimColorAction.RegisterAtZero(resetMap, target, AlphaTag, () => helper.Alpha = original);
        (StartAlpha, TargetAlpha) = Direction == StepDirections.InFrom ? (Alpha, original) : (original, Alpha);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || _materialHelper is not { } helper)
        {
            return;
        }
        var start = StartAlpha;
        KestrelUIAnimColorAction.RegisterAtZero(preparationMap, target, AlphaTag, () => helper.Alpha = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        // The tween is null when the helper found nothing to fade, so the sequence stays
        // unchanged.
        if (Step?.Target is null || _materialHelper?.DOFade(TargetAlpha, Step.Duration) is not { } tween)
        {
            return;
        }
        tween.ChangeStartValue(StartAlpha);
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }
}
