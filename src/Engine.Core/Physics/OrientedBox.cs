/*
 * Answers point, ray and bounds questions about a rotated box by projecting onto its own axes,
 * which leaves simple arithmetic per axis. ToLocal takes a point into that frame and
 * ToWorldDirection brings a vector back; the queries are built on these projections. The value is
 * immutable, so a moved box is a new one.
 */
using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>A box in world space: centre, unit axes and half extents along them.</summary>
internal readonly struct OrientedBox : IConvexShape
{
    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Absolute values keep Half non-negative, which the clamp to -Half..Half needs when a size
        // is given as negative.
        Half = Vector3.Abs(halfExtents);
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Half { get; }

    /// <summary>Half the box's extent projected on an axis.</summary>
    public float Radius(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    public Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ClosestPoint(Vector3 point)
    {
        var local = Vector3.Clamp(ToLocal(point), -Half, Half);
        return Center + ToWorldDirection(local);
    }

    Vector3 IConvexShape.Closest(Vector3 point) => ClosestPoint(point);

    /// <summary>Negative inside: the depth to the nearest face.</summary>
    public float SignedDistance(Vector3 point)
    {
        // With Half (1, 2, 3), local point (3, 0, 0) gives q (2, -2, -3) and distance 2; the
        // centre gives q (-1, -2, -3) and distance -1.
        var q = Vector3.Abs(ToLocal(point)) - Half;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    public Bounds3 Bounds()
    {
        var extent = new Vector3(Radius(Vector3.UnitX), Radius(Vector3.UnitY), Radius(Vector3.UnitZ));
        return new Bounds3(Center - extent, Center + extent);
    }

    /// <summary>Slab test along a unit direction; the entry distance and the face normal.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));
        // Starting at 0 makes a box behind the origin fail the tMin > tMax test.
        var tMin = 0f;
        var tMax = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = Half[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to this pair of faces cannot be divided by di; it misses unless
                // the origin lies between them.
                if (oi < -hi || oi > hi)
                {
                    distance = 0f;
                    normal = default;
                    return false;
                }
                continue;
            }
            // From local x -5 along +X with Half.X 1, t1 is 4 and t2 is 6: entry at 4 through the
            // -X face. A ray running the other way swaps them and flips the sign.
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                normal = default;
                return false;
            }
        }
        distance = tMin;
        var localNormal = Vector3.Zero;
        if (axis >= 0)
        {
            localNormal[axis] = sign;
        }
        // A ray that starts inside crosses no entry face, so axis is still -1 and the hit is at
        // distance 0, facing back along the ray.
        normal = axis >= 0 ? ToWorldDirection(localNormal) : -direction;
        return true;
    }
}
