/*
 * Cache captures the local position for the reset and converts the positions of from and to into
 * the two ends of the move. The captured position is never an end itself. Prepare places the
 * target at the start, and Perform tweens it to the end, both using the values of the last Cache,
 * so later movement of from or to is not followed. Without a target, its helper or either end, a
 * pass does nothing.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Moves the target from the position of <see cref="from"/> to that of <see cref="to"/>, both in its parent's space.</summary>
[Serializable]
public sealed class UIAnimMoveBetweenAction : UIAnimAction
{
    public EaseSettings ease = new();

    public Transform? from;

    public Transform? to;

    public Vector3 OriginalPosition { get; private set; }

    public Vector3 StartPosition { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    public static UIAnimMoveBetweenAction MoveBetween => new();

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper || from is null || to is null)
        {
            return;
        }
        var captured = helper.LocalPosition;
        OriginalPosition = captured;
        Register(resetMap, target, LocalPositionTag, () => helper.LocalPosition = captured);
        StartPosition = helper.GetLocalPosition(from);
        TargetPosition = helper.GetLocalPosition(to);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || Step.TargetTransform is not { } helper || from is null || to is null)
        {
            return;
        }
        var start = StartPosition;
        Register(preparationMap, target, LocalPositionTag, () => helper.LocalPosition = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        // Unlike the other two passes, this one also skips a helper whose Transform is null.
        if (Step?.Target is null || Step.TargetTransform is not { Transform: not null } helper || from is null || to is null)
        {
            return;
        }
        // There is no direction here, so the start is set on every tween.
        var tween = helper.DOLocalMove(TargetPosition, Step.Duration).ChangeStartValue(StartPosition);
        sequence.Insert(time, SetStepSettings(tween, ease));
    }
}
