using Turbolt.Engine.Animation;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Scrubs a clip of the target's legacy animation component over the step: the clip's whole length maps onto the
/// step's duration, eased. The component is keyed, so two steps on one component restore its earliest clip.
/// </summary>
[Serializable]
public sealed class UIAnimAnimationAction : UIAnimAction
{
    public const string AnimationTag = "Animation";

    /// <summary>The clip to play; the component's own clip when null.</summary>
    public AnimationClip? AnimationClip;

    public Ease Ease = Ease.Linear;

    [NonSerialized]
    private LegacyAnimation? anim;

    [NonSerialized]
    private AnimationClip? originalClip;

    [NonSerialized]
    private AnimationClip? startClip;

    public static UIAnimAnimationAction Anim => new() { Ease = Ease.Linear };

    public LegacyAnimation? Animation => anim;

    public AnimationClip? OriginalClip => originalClip;

    public AnimationClip? StartClip => startClip;

    public override void Cache(ObjectActionMap resetMap)
    {
        anim = null;
        originalClip = startClip = null;
        if (Step?.Target?.GetComponent<LegacyAnimation>() is not { } component)
        {
            return;
        }
        anim = component;
        originalClip = component.Clip;
        startClip = AnimationClip ?? originalClip;
        if (startClip is null)
        {
            return;
        }
        var original = originalClip;
        Register(resetMap, component, AnimationTag, () => ResetAnimation(component, original));
    }

    /// <summary>Acts at once: the start clip goes on the component when the timeline is built.</summary>
    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (anim is not { } component || startClip is not { } clip)
        {
            return;
        }
        component.Clip = clip;
        clip.SampleAnimation(component.SceneObject, 0f);
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (anim is not { } component || startClip is not { } clip || Step is not { } step)
        {
            return;
        }
        var length = component.Clip?.Length ?? 0f;
        var tween = Tweens.Value(0f, length, step.Duration, t =>
        {
            // Another script may have swapped the clip since the last update.
            if (!ReferenceEquals(component.Clip, clip))
            {
                component.Clip = clip;
            }
            component.Clip.SampleAnimation(component.SceneObject, t);
        });
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }

    public static void ResetAnimation(LegacyAnimation component, AnimationClip? clip)
    {
        component.Clip = clip;
        clip?.SampleAnimation(component.SceneObject, 0f);
    }
}
