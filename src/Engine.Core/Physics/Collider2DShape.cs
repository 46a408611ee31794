using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Physics;

/// <summary>
/// Base of the 2D colliders: shapes in the x-y plane of the object (its position, z rotation and x-y scale),
/// for on-screen controls. Trigger entry between 2D colliders is reported in the physics phase.
/// </summary>
public abstract class Collider2DShape : Collider2D
{
    internal int Id { get; set; }

    private PhysicsWorld? _world;

    public bool IsTrigger { get; set; } = true;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    internal override void EnterLive()
    {
        base.EnterLive();
        if (EngineLoop.Current is { } engine)
        {
            _world = PhysicsWorld.For(engine);
            _world.Register2D(this);
        }
    }

    internal override void LeaveLive()
    {
        base.LeaveLive();
        _world?.Unregister2D(this);
        _world = null;
    }

    /// <summary>A local point of the shape in world x-y.</summary>
    protected Vector2 ToWorld(Vector2 local)
    {
        var p = Transform.TransformPoint(new Vector3(local + Offset, 0f));
        return new Vector2(p.X, p.Y);
    }

    protected Vector2 ToLocal(Vector2 world)
    {
        var p = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return new Vector2(p.X, p.Y) - Offset;
    }

    /// <summary>The outline in world space, counter-clockwise or clockwise; a circle gives its centre and radius instead.</summary>
    internal abstract Vector2[] WorldOutline(out Vector2 circleCenter, out float circleRadius);

    internal static bool Overlap(Collider2DShape a, Collider2DShape b)
    {
        var pa = a.WorldOutline(out var ca, out var ra);
        var pb = b.WorldOutline(out var cb, out var rb);
        if (pa.Length == 0 && pb.Length == 0)
        {
            return Vector2.Distance(ca, cb) <= ra + rb;
        }
        if (pa.Length == 0)
        {
            return CirclePolygon(ca, ra, pb);
        }
        if (pb.Length == 0)
        {
            return CirclePolygon(cb, rb, pa);
        }
        if (Contains(pa, pb[0]) || Contains(pb, pa[0]))
        {
            return true;
        }
        for (var i = 0; i < pa.Length; i++)
        {
            for (var j = 0; j < pb.Length; j++)
            {
                if (SegmentsIntersect(pa[i], pa[(i + 1) % pa.Length], pb[j], pb[(j + 1) % pb.Length]))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool CirclePolygon(Vector2 center, float radius, Vector2[] polygon)
    {
        if (Contains(polygon, center))
        {
            return true;
        }
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var ab = b - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(center - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            if (Vector2.Distance(center, a + ab * t) <= radius)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Even-odd point-in-polygon test; works for concave outlines too.</summary>
    internal static bool Contains(Vector2[] polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var pi = polygon[i];
            var pj = polygon[j];
            if ((pi.Y > point.Y) != (pj.Y > point.Y) && point.X < (pj.X - pi.X) * (point.Y - pi.Y) / (pj.Y - pi.Y) + pi.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
        var r = p2 - p1;
        var s = q2 - q1;
        var denom = Cross(r, s);
        if (MathF.Abs(denom) < 1e-12f)
        {
            return false;
        }
        var t = Cross(q1 - p1, s) / denom;
        var u = Cross(q1 - p1, r) / denom;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f;
    }
}
