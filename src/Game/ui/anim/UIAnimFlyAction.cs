using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Flies the target in from, or out to, a point <see cref="Distance"/> away along <see cref="Travel"/>.</summary>
[Serializable]
public sealed class UIAnimFlyAction : UIAnimMotionAction
{
    /// <summary>Unit offsets in <see cref="FlyDirections"/> order.</summary>
    public static readonly IReadOnlyList<Vector3> TravelDirections =
    [
        new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, -1f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f),
    ];

    public FlyDirections Travel = FlyDirections.Left;

    public float Distance = 2000f;

    /// <summary>When set, the flight is based on this transform's position in the target's parent space.</summary>
    public Transform? from;

    public Vector3 OriginalPosition { get; private set; }

    public Vector3 StartPosition { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    public static UIAnimFlyAction FlyInLeft => Preset(StepDirections.InFrom, FlyDirections.Left);

    public static UIAnimFlyAction FlyInRight => Preset(StepDirections.InFrom, FlyDirections.Right);

    public static UIAnimFlyAction FlyInTop => Preset(StepDirections.InFrom, FlyDirections.Up);

    public static UIAnimFlyAction FlyInBottom => Preset(StepDirections.InFrom, FlyDirections.Down);

    public static UIAnimFlyAction FlyOutLeft => Preset(StepDirections.OutTo, FlyDirections.Left);

    public static UIAnimFlyAction FlyOutRight => Preset(StepDirections.OutTo, FlyDirections.Right);

    public static UIAnimFlyAction FlyOutTop => Preset(StepDirections.OutTo, FlyDirections.Up);

    public static UIAnimFlyAction FlyOutBottom => Preset(StepDirections.OutTo, FlyDirections.Down);

    public static UIAnimFlyAction FlyFromCurrentLeft => Preset(StepDirections.FromCurrent, FlyDirections.Left);

    public static UIAnimFlyAction FlyFromCurrentRight => Preset(StepDirections.FromCurrent, FlyDirections.Right);

    public static UIAnimFlyAction FlyFromCurrentTop => Preset(StepDirections.FromCurrent, FlyDirections.Up);

    public static UIAnimFlyAction FlyFromCurrentBottom => Preset(StepDirections.FromCurrent, FlyDirections.Down);

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        var captured = helper.LocalPosition;
        OriginalPosition = captured;
        Register(resetMap, target, LocalPositionTag, () => helper.LocalPosition = captured);
        var basis = from is null ? captured : helper.GetLocalPosition(from);
        var offset = TravelDirections[(int)Travel] * Distance;
        (StartPosition, TargetPosition) = Direction == StepDirections.InFrom
            ? (basis + offset, basis)
            : (basis, basis + offset);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        var start = StartPosition;
        Register(preparationMap, target, LocalPositionTag, () => helper.LocalPosition = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is null || Step.TargetTransform is not { Transform: not null } helper)
        {
            return;
        }
        var tween = helper.DOLocalMove(TargetPosition, Step.Duration);
        if (Direction != StepDirections.FromCurrent)
        {
            tween.ChangeStartValue(StartPosition);
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }

    private static UIAnimFlyAction Preset(StepDirections direction, FlyDirections travel) =>
        new() { Direction = direction, Travel = travel, Distance = 2000f };
}
