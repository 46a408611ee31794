/*
 * Cache captures the local angles, registers their reset and sets the start and target that
 * Prepare and Perform use later. RotationMode decides what the target means: final angles when
 * absolute, an amount to add when relative. Perform reads the mode again, so it must not change
 * after Cache, or the stored target would be read the wrong way.
 */
using System.Numerics;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Rotates the target to or from <see cref="Rotation"/> (Euler degrees), absolutely or relative to its captured angles.</summary>
[Serializable]
public sealed class UIAnimRotateAction : UIAnimMotionAction
{
    public Vector3 Rotation;

    public RotationModes RotationMode = RotationModes.Absolute;

    public Vector3 OriginalRotation { get; private set; }

    public Vector3 StartRotation { get; private set; }

    public Vector3 TargetRotation { get; private set; }

    public static UIAnimRotateAction RotateIn => new() { Direction = StepDirections.InFrom };

    public static UIAnimRotateAction RotateOut => new() { Direction = StepDirections.OutTo };

    public static UIAnimRotateAction RotateFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        var current = helper.LocalRotation;
        OriginalRotation = current;
        Register(resetMap, target, LocalRotationTag, () => helper.LocalRotation = current);
        // FromCurrent turns the mode to Absolute for good, which also keeps Perform from marking
        // the tween as relative.
        if (Direction == StepDirections.FromCurrent)
        {
            RotationMode = RotationModes.Absolute;
            (StartRotation, TargetRotation) = (current, Rotation);
        }
        else if (RotationMode == RotationModes.Absolute)
        {
            (StartRotation, TargetRotation) = Direction == StepDirections.InFrom ? (Rotation, current) : (current, Rotation);
        }
        else
        {
            // A relative tween ends at its start plus the target, so coming in starts that far back.
            StartRotation = Direction == StepDirections.InFrom ? current - Rotation : current;
            // An amount, not an end angle. With a current z of 90 and a Rotation z of 30, InFrom
            // starts at 60 and adds 30 to arrive back at 90, while OutTo starts at 90 and ends at
            // 120.
            TargetRotation = Rotation;
        }
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        // In relative mode coming in, this is the captured angles minus Rotation, so the target is
        // placed turned back by the full amount.
        var start = StartRotation;
        Register(preparationMap, target, LocalRotationTag, () => helper.LocalRotation = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || Step.TargetTransform is not { Transform: not null } helper)
        {
            return;
        }
        var tween = helper.DOLocalRotate(TargetRotation, Step.Duration);
        // Matches the relative branch of Cache, where TargetRotation is stored as an amount.
        if (RotationMode == RotationModes.Relative)
        {
            tween.SetRelative();
        }
        if (Direction != StepDirections.FromCurrent)
        {
            tween.ChangeStartValue(StartRotation);
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }
}
