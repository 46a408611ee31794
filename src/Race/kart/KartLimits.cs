using System.Numerics;

namespace Kestrel;

/// <summary>
/// The bounds every kart's state keeps, whether it came from this device's handling or from a peer's snapshot.
/// </summary>
public static class KartLimits
{
    /// <summary>
    /// How far from unit length a direction may be and still be taken (then normalised). The handling keeps its
    /// heading unit, so a real snapshot is off by float rounding only (about 1e-6); 1 % is far above that and far
    /// below any length that would change how far a step moves.
    /// </summary>
    public const float UnitLengthTolerance = 0.01f;

    /// <summary>Speeds beyond this many times the kart's top speed are not a kart's: boosts and buffs stack well under it.</summary>
    public const float SpeedFactor = 3f;

    /// <summary>Added to the scaled top speed, so a kart with a tiny or zero top speed still has a sane bound.</summary>
    public const float SpeedAllowance = 5f;

    /// <summary>The largest speed, either way, a kart with this top speed may have.</summary>
    public static float SpeedLimit(float topSpeed) =>
        SpeedFactor * (float.IsFinite(topSpeed) ? MathF.Max(topSpeed, 0f) : 0f) + SpeedAllowance;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The unit vector along <paramref name="v"/> when its length is within <see cref="UnitLengthTolerance"/> of 1;
    /// false for anything else (zero, huge, NaN, infinite). The length is taken in double precision so that a
    /// component near the float range cannot overflow it.
    /// </summary>
    public static bool TryNormaliseNearUnit(Vector3 v, out Vector3 unit)
    {
        unit = default;
        if (!IsFinite(v))
        {
            return false;
        }
        var length = Math.Sqrt((double)v.X * v.X + (double)v.Y * v.Y + (double)v.Z * v.Z);
        if (!(Math.Abs(length - 1.0) <= UnitLengthTolerance))
        {
            return false;
        }
        unit = new Vector3((float)(v.X / length), (float)(v.Y / length), (float)(v.Z / length));
        return true;
    }
}
