/*
 * Gives the base class the captured local position as basis and Movement as offset, leaving the
 * passes to it.
 */
using System.Numerics;

namespace com.brinemoor.animation;

/// <summary>Moves the target by <see cref="Movement"/> from, or to, its captured position.</summary>
[Serializable]
public sealed class UIAnimMoveRelativeAction : UIAnimOffsetMoveAction
{
    public Vector3 Movement;

    public static UIAnimMoveRelativeAction MoveFrom => new() { Direction = StepDirections.InFrom };

    public static UIAnimMoveRelativeAction MoveTo => new() { Direction = StepDirections.OutTo };

    public static UIAnimMoveRelativeAction MoveFromCurrent => new() { Direction = StepDirections.FromCurrent };

    /// <summary>
    /// From a captured x of 10 and a Movement x of 5, InFrom runs 15 to 10, the others 10 to 15.
    /// </summary>
    protected override (Vector3 Basis, Vector3 Offset) Offset(TransformHelper helper, Vector3 captured) =>
        (captured, Movement);
}
