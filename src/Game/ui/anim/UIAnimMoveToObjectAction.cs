/*
 * Cache samples the world positions of the target and the locator once and orders them by
 * direction. Prepare and Perform use those stored ends and check only that a locator is set, so a
 * locator that moves later is not followed until the next Cache.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace com.brinemoor.animation;

/// <summary>Moves the target, in world space, from or to the position of <see cref="TargetLocator"/>.</summary>
[Serializable]
public sealed class UIAnimMoveToObjectAction : UIAnimMotionAction
{
    public SceneObject? TargetLocator;

    public Vector3 OriginalPosition { get; private set; }

    public Vector3 StartPosition { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    public static UIAnimMoveToObjectAction MoveFrom => new() { Direction = StepDirections.InFrom };

    public static UIAnimMoveToObjectAction MoveTo => new() { Direction = StepDirections.OutTo };

    public static UIAnimMoveToObjectAction MoveFromCurrent => new() { Direction = StepDirections.FromCurrent };

    public override void Cache(ObjectActionMap resetMap)
    {
        if (Step?.Target is not { } target || TargetLocator is not { } locator)
        {
            return;
        }
        var transform = target.Transform;
        var captured = transform.Position;
        OriginalPosition = captured;
        // Uses the same tag as the local moves, although the value is a world position: if the
        // parent moves in between, the target returns to the same world point and not to the same
        // place under its parent.
        Register(resetMap, target, LocalPositionTag, () => transform.Position = captured);
        // With the target at x 0 and the locator at x 300, InFrom runs from 300 to 0 and the other
        // directions from 0 to 300.
        var destination = locator.Transform.Position;
        (StartPosition, TargetPosition) = Direction == StepDirections.InFrom
            ? (destination, captured)
            : (captured, destination);
    }

    public override void Prepare(ObjectActionMap preparationMap)
    {
        if (Step?.Target is not { } target || TargetLocator is null)
        {
            return;
        }
        var transform = target.Transform;
        var start = StartPosition;
        Register(preparationMap, target, LocalPositionTag, () => transform.Position = start);
    }

    public override void Perform(float time, Sequence sequence)
    {
        if (Step?.Target is not { } target || TargetLocator is null)
        {
            return;
        }
        var tween = target.Transform.TweenPosition(TargetPosition, Step.Duration);
        // FromCurrent leaves out the captured start, so the tween keeps its own.
        if (Direction != StepDirections.FromCurrent)
        {
            tween.ChangeStartValue(StartPosition);
        }
        sequence.Insert(time, SetStepSettings(tween, Ease));
    }
}
