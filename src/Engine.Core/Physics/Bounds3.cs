/*
 * Answers the broad phase's cheap yes-or-no questions with boxes that the colliders return when
 * they rebuild their world shapes. A hit says only that the boxes meet, not the shapes inside
 * them.
 */
using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>An axis-aligned box by its corners, for the broad phase.</summary>
internal readonly record struct Bounds3(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// The comparisons are inclusive, so boxes that merely touch overlap.
    /// </summary>
    public bool Overlaps(in Bounds3 other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds3 Inflate(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public static Bounds3 Around(Vector3 a, Vector3 b, float radius) =>
        new(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));

    /// <summary>Slab test of a segment from <paramref name="origin"/> along a unit direction up to <paramref name="maxDistance"/>.</summary>
    public bool IntersectsRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        // Narrows the stretch of the ray that lies inside the slabs tested so far. For a box from
        // -1 to 1 and a ray from (-3, 0, 0) along +x, the x slab gives 2 to 4: a limit of 10 hits,
        // a limit of 1 misses.
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            // A ray parallel to the slab would divide by nearly zero, so only its origin decides
            // this axis.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < Min[i] || o > Max[i])
                {
                    return false;
                }
                continue;
            }
            var t1 = (Min[i] - o) / d;
            var t2 = (Max[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        return true;
    }
}
