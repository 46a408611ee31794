/*
 * Captures the target's local scale, derives a start and an end scale from it and tweens between
 * the two. Cache must run first, because Prepare and Perform only read the StartScale and
 * TargetScale it stores. The callback registered in Cache restores the captured scale, while the
 * one from Prepare applies the start scale.
 */
using System.Numerics;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Scales the target to or from a scale given absolutely, added to or multiplied with its captured scale.</summary>
[Serializable]
public sealed class UIAnimScaleAction : UIAnimMotionAction
{
    public Vector3 Scale = Vector3.One;

    public ScaleModes ScaleMode = ScaleModes.Absolute;

    public Vector3 OriginalScale { get; private set; }

    public Vector3 StartScale { get; private set; }

    public Vector3 TargetScale { get; private set; }

    public static UIAnimScaleAction ScaleIn => new() { Direction = StepDirections.InFrom };

    public static UIAnimScaleAction ScaleOut => new() { Direction = StepDirections.OutTo };

    public static UIAnimScaleAction ScaleFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        var current = helper.LocalScale;
        OriginalScale = current;
        Register(resetMap, target, LocalScaleTag, () => helper.LocalScale = current);
        if (Direction == StepDirections.FromCurrent)
        {
            // FromCurrent takes Scale as the final value. The mode field itself is overwritten
            // here, so a Relative or Multiply set earlier is gone after Cache.
            ScaleMode = ScaleModes.Absolute;
            (StartScale, TargetScale) = (current, Scale);
            return;
        }
        // With a captured scale of 2 and Scale 0.5 on an axis, Relative gives 2.5, Multiply 1 and
        // Absolute 0.5. InFrom then runs from that value to 2, otherwise the tween runs from 2 to
        // it.
        var value = ScaleMode switch
        {
            ScaleModes.Relative => current + Scale,
            ScaleModes.Multiply => current * Scale,
            _ => Scale,
        };
        (StartScale, TargetScale) = Direction == StepDirections.InFrom ? (value, current) : (current, value);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        // The local copy fixes the value for the callback, even if Cache changes StartScale later.
        var start = StartScale;
        Register(preparationMap, target, LocalScaleTag, () => helper.LocalScale = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || Step.TargetTransform is not { Transform: not null } helper)
        {
            return;
        }
        var tween = helper.DOLocalScale(TargetScale, Step.Duration);
        if (Direction != StepDirections.FromCurrent)
        {
            tween.ChangeStartValue(StartScale);
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }
}
