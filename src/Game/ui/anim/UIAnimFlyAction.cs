/*
 * Supplies the basis and offset from which the base class computes both ends of a local move. The
 * basis is the captured local position or that of the from transform, and the offset is a unit
 * direction scaled by Distance. The base class asks for them during Cache, so a change to Travel,
 * Distance or from takes effect only at the next Cache.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>Flies the target in from, or out to, a point <see cref="Distance"/> away along <see cref="Travel"/>.</summary>
[Serializable]
public sealed class UIAnimFlyAction : UIAnimOffsetMoveAction
{
    /// <summary>Unit offsets in <see cref="FlyDirections"/> order.</summary>
    public static readonly IReadOnlyList<Vector3> TravelDirections =
    [
        new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, -1f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f),
    ];

    /// <summary>
    /// The numeric value indexes TravelDirections, so the enum and that list must keep the same
    /// order; a value outside 0 to 5 throws.
    /// </summary>
    public FlyDirections Travel = FlyDirections.Left;

    public float Distance = 2000f;

    /// <summary>When set, the flight is based on this transform's position in the target's parent space.</summary>
    public Transform? from;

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

    /// <summary>
    /// With the first direction, Distance 2000 and a captured position of (100, 50, 0), the offset
    /// is (-2000, 0, 0): InFrom runs from (-1900, 50, 0) to (100, 50, 0), and the other directions
    /// run the opposite way. When from is set, the reset still restores the captured position, not
    /// the basis.
    /// </summary>
    protected override (Vector3 Basis, Vector3 Offset) Offset(TransformHelper helper, Vector3 captured) =>
        (from is null ? captured : helper.GetLocalPosition(from), TravelDirections[(int)Travel] * Distance);

    private static UIAnimFlyAction Preset(StepDirections direction, FlyDirections travel) =>
        new() { Direction = direction, Travel = travel, Distance = 2000f };
}
