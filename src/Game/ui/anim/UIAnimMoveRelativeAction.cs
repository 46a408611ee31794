using System.Numerics;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Moves the target by <see cref="Movement"/> from, or to, its captured position.</summary>
[Serializable]
public sealed class UIAnimMoveRelativeAction : UIAnimMotionAction
{
    public Vector3 Movement;

    public Vector3 OriginalPosition { get; private set; }

    public Vector3 StartPosition { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    public static UIAnimMoveRelativeAction MoveFrom => new() { Direction = StepDirections.InFrom };

    public static UIAnimMoveRelativeAction MoveTo => new() { Direction = StepDirections.OutTo };

    public static UIAnimMoveRelativeAction MoveFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        var current = helper.LocalPosition;
        OriginalPosition = current;
        Register(resetMap, target, LocalPositionTag, () => helper.LocalPosition = current);
        (StartPosition, TargetPosition) = Direction == StepDirections.InFrom
            ? (current + Movement, current)
            : (current, current + Movement);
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
}
