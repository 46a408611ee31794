/*
 * Holds the stateless geometry that colliders and the narrow phase build on. Closest-point methods
 * project onto a line or plane and clamp to the shape. The box tests look for an axis on which the
 * projections leave a gap, and the ray tests solve for the distance directly. Ray directions must
 * be unit length for the distances to be true lengths, and small thresholds divert degenerate
 * input before a division.
 */
using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>Closest points, distances and separating-axis tests of the collider shapes, in world space.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 1e-12f)
        {
            return a;
        }
        // The projection as a fraction of the segment; clamping sends points beyond either end to
        // that end.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest points.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }
        // The first segment is a point here, so only t is free. The earlier test ensures that e is
        // not tiny, which makes the division sound.
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Finds the closest point on the first segment to the second one's infinite line.
                // Exactly parallel segments have no single answer, so s starts at 0 and t follows
                // from it.
                s = denom != 0f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s has to be solved again for that end. For
                // (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), s clamps from 1.5 to 1, t from -0.5 to 0, s
                // is again 1, and the squared distance is 2.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Finds which region of the triangle p projects into: corners and edges are ruled out in turn,
    /// and what is left is the face. For a = (0,0,0), b = (4,0,0), c = (0,4,0) and p = (1,-2,5), vc
    /// is -128 with d1 = 4 and d3 = -12, so edge ab answers with a + ab * 4/16 = (1,0,0).
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // The divisor d1 - d3 equals the squared length of ab, so the quotient is the fraction
            // along that edge.
            return a + ab * (d1 / (d1 - d3));
        }
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + ac * (d2 / (d2 - d6));
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }
        // In the face region va, vb and vc are proportional to the weights of a, b and c, and
        // dividing by their sum makes the weights add to 1.
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Smallest distance from a segment to a convex set given by its closest-point function. The distance is
    /// convex along the segment, so a golden-section search converges on the minimum.
    /// </summary>
    /// <remarks>The shape is a struct passed by value, so the per-pair narrow phase allocates no delegate.</remarks>
    public static float SegmentToConvex<TShape>(Vector3 a, Vector3 b, TShape shape, out Vector3 onSegment, out Vector3 onShape)
        where TShape : struct, IConvexShape
    {
        if (Vector3.DistanceSquared(a, b) <= 1e-12f)
        {
            onSegment = a;
            onShape = shape.Closest(a);
            return Vector3.Distance(a, onShape);
        }
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - ratio * (hi - lo);
        var x2 = lo + ratio * (hi - lo);
        var f1 = DistanceAt(x1);
        var f2 = DistanceAt(x2);
        // Each pass keeps 0.618 of the range and reuses one probe, so it costs one new shape
        // query. After 24 passes the range is about 0.00001 of the segment.
        for (var i = 0; i < 24; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = DistanceAt(x1);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = DistanceAt(x2);
            }
        }
        // The midpoint never quite reaches an end, so both ends are compared too, in case the
        // minimum lies there.
        var best = 0.5f * (lo + hi);
        var endA = DistanceAt(0f);
        var endB = DistanceAt(1f);
        if (endA < DistanceAt(best))
        {
            best = 0f;
        }
        if (endB < DistanceAt(best))
        {
            best = 1f;
        }
        onSegment = Vector3.Lerp(a, b, best);
        onShape = shape.Closest(onSegment);
        return Vector3.Distance(onSegment, onShape);

        float DistanceAt(float t)
        {
            var p = Vector3.Lerp(a, b, t);
            // The squared distance has its minimum at the same place and saves a square root per
            // probe.
            return Vector3.DistanceSquared(p, shape.Closest(p));
        }
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        // Room for three face axes of each box and nine edge cross products. Slots 0 to 5 stay
        // fixed while the loop appends from 6, since it reads them back.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX;
        axes[1] = a.AxisY;
        axes[2] = a.AxisZ;
        axes[3] = b.AxisX;
        axes[4] = b.AxisY;
        axes[5] = b.AxisZ;
        var n = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(axes[i], axes[3 + j]);
                // Nearly parallel edges give a cross product close to zero, on which rounding
                // could fake a gap.
                if (cross.LengthSquared() > 1e-8f)
                {
                    axes[n++] = cross;
                }
            }
        }
        var delta = b.Center - a.Center;
        for (var i = 0; i < n; i++)
        {
            var axis = axes[i];
            // The axes are not normalised, so this relies on Radius growing with the axis length
            // as the dot product does. Touching boxes count as overlapping.
            if (MathF.Abs(Vector3.Dot(delta, axis)) > a.Radius(axis) + b.Radius(axis))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Separating-axis test of an oriented box and a triangle.</summary>
    public static bool BoxTriangle(in OrientedBox box, Vector3 v0, Vector3 v1, Vector3 v2)
    {
        Span<Vector3> edges = [v1 - v0, v2 - v1, v0 - v2];
        Span<Vector3> boxAxes = [box.AxisX, box.AxisY, box.AxisZ];
        // Up to 13 axes are tried: the triangle's normal, three box axes and nine edge pairs. One
        // gap is enough to end the test.
        if (Separates(Vector3.Cross(edges[0], edges[1]), box, v0, v1, v2))
        {
            return false;
        }
        foreach (var axis in boxAxes)
        {
            if (Separates(axis, box, v0, v1, v2))
            {
                return false;
            }
        }
        foreach (var boxAxis in boxAxes)
        {
            foreach (var edge in edges)
            {
                var axis = Vector3.Cross(boxAxis, edge);
                if (axis.LengthSquared() > 1e-10f && Separates(axis, box, v0, v1, v2))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Projects both shapes onto the axis and reports a gap only when the intervals are strictly
    /// apart, so contact is not separation.
    /// </summary>
    private static bool Separates(Vector3 axis, in OrientedBox box, Vector3 v0, Vector3 v1, Vector3 v2)
    {
        var c = Vector3.Dot(box.Center, axis);
        var r = box.Radius(axis);
        var p0 = Vector3.Dot(v0, axis);
        var p1 = Vector3.Dot(v1, axis);
        var p2 = Vector3.Dot(v2, axis);
        var min = MathF.Min(p0, MathF.Min(p1, p2));
        var max = MathF.Max(p0, MathF.Max(p1, p2));
        return min > c + r || max < c - r;
    }

    /// <summary>Ray against triangle (both sides); the distance along the unit direction.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // The determinant nears zero when the ray runs along the triangle's plane or the triangle
        // has no area. Taking its absolute value accepts hits from both sides.
        if (MathF.Abs(det) < 1e-10f)
        {
            return false;
        }
        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        // u and v are the hit's weights for b and c, and a gets the rest, so none may be negative.
        // For a = (0,0,0), b = (1,0,0), c = (0,1,0) and a ray from (0.25,0.25,-2) along +z, both
        // are 0.25 and the distance is 2.
        if (v < 0f || u + v > 1f)
        {
            return false;
        }
        distance = Vector3.Dot(e2, q) * inv;
        return distance >= 0f;
    }

    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        distance = 0f;
        // An origin outside the sphere with the ray heading away cannot hit.
        if (c > 0f && b > 0f)
        {
            return false;
        }
        var disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        // Takes the nearer root; from inside it is negative and becomes 0. Starting 5 from the
        // centre of a sphere of radius 1 and heading straight for it, b = -5, c = 24, disc = 1 and
        // the distance is 4.
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }
}
