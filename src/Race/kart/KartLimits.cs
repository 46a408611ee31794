using System.Numerics;

namespace Kestrel;

/// <summary>
/// The bounds every kart's state keeps, whether it came from this device's handling or from a peer's snapshot.
/// </summary>
public static class KartLimits
{
    /// <summary>
    /// How far from unit length a heading may be and still count as unit (it is then normalised): float rounding
    /// leaves about 1e-6, so 1 % is far above it and far below any length that would change how far a step moves.
    /// </summary>
    public const float UnitLengthTolerance = 0.01f;

    /// <summary>
    /// The shortest heading taken. The handling's blend toward the track's forward leaves a short heading after a
    /// turn from far off it (0.31 from a reversed heading at the built-in threshold of 0.3, shorter still at lower
    /// thresholds), and the slerps bring it back toward unit length; a short heading travels short by design, so it is
    /// kept as it is. Shorter than this is no heading at all.
    /// </summary>
    public const float MinHeadingLength = 0.01f;

    /// <summary>Speeds beyond this many times the kart's top speed are not a kart's: boosts and buffs stack well under it.</summary>
    public const float SpeedFactor = 3f;

    /// <summary>Added to the scaled top speed, so a kart with a tiny or zero top speed still has a sane bound.</summary>
    public const float SpeedAllowance = 5f;

    /// <summary>The largest speed, either way, a kart with this top speed may have.</summary>
    public static float SpeedLimit(float topSpeed) =>
        SpeedFactor * (float.IsFinite(topSpeed) ? MathF.Max(topSpeed, 0f) : 0f) + SpeedAllowance;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// A heading as the handling may hold it: of unit length within <see cref="UnitLengthTolerance"/> (returned
    /// normalised), or shorter down to <see cref="MinHeadingLength"/> (returned as it is). False for anything else:
    /// zero, longer than unit, NaN or infinite. The length is taken in double precision so that a component near the
    /// float range cannot overflow it.
    /// </summary>
    public static bool TryTakeHeading(Vector3 v, out Vector3 heading)
    {
        heading = default;
        if (!IsFinite(v))
        {
            return false;
        }
        var length = Math.Sqrt((double)v.X * v.X + (double)v.Y * v.Y + (double)v.Z * v.Z);
        if (!(length >= MinHeadingLength && length <= 1.0 + UnitLengthTolerance))
        {
            return false;
        }
        heading = Math.Abs(length - 1.0) <= UnitLengthTolerance
            ? new Vector3((float)(v.X / length), (float)(v.Y / length), (float)(v.Z / length))
            : v;
        return true;
    }
}
