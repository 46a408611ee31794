using System.Numerics;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>
/// Base of the kinds that move the target's local position by an offset from a basis: coming in starts at the
/// offset and ends at the basis, going out does the reverse.
/// </summary>
[Serializable]
public abstract class UIAnimOffsetMoveAction : UIAnimMotionAction
{
    public Vector3 OriginalPosition { get; private set; }

    public Vector3 StartPosition { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper)
        {
            return;
        }
        var captured = helper.LocalPosition;
        OriginalPosition = captured;
        Register(resetMap, target, LocalPositionTag, () => helper.LocalPosition = captured);
        var (basis, offset) = Offset(helper, captured);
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

    /// <summary>The point the move is based on and the offset from it, given the captured local position.</summary>
    protected abstract (Vector3 Basis, Vector3 Offset) Offset(TransformHelper helper, Vector3 captured);
}
