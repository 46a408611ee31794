/*
 * Answers point and ray queries from the nearest point on a core segment and a radius around it. A
 * derived collider has to set both core ends and the radius first, as CapsuleCollider does in
 * RebuildWorldShape.
 */
using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>A shape made of the points within a radius of a segment (a sphere when the segment is a point).</summary>
public abstract class CoreCollider : PhysicsCollider
{
    internal Vector3 CoreA { get; set; }

    internal Vector3 CoreB { get; set; }

    internal float CoreRadius { get; set; }

    internal override ShapeKind Kind => ShapeKind.Core;

    internal override Vector3 WorldCenter => (CoreA + CoreB) * 0.5f;

    internal override Vector3 ClosestPointWorld(Vector3 point)
    {
        var onCore = Geometry.ClosestOnSegment(CoreA, CoreB, point);
        var offset = point - onCore;
        var distance = offset.Length();
        // A point inside is its own closest point. Returning it early also keeps a zero distance
        // out of the division.
        return distance <= CoreRadius ? point : onCore + offset * (CoreRadius / distance);
    }

    internal override float SignedDistance(Vector3 point) =>
        Vector3.Distance(point, Geometry.ClosestOnSegment(CoreA, CoreB, point)) - CoreRadius;

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // A core of no length is a sphere, which has an exact ray solution; longer cores are
        // marched.
        if (Vector3.DistanceSquared(CoreA, CoreB) < 1e-12f)
        {
            if (Geometry.RaySphere(origin, direction, CoreA, CoreRadius, out distance))
            {
                var point = origin + direction * distance;
                // Distance 0 means the ray starts in or on the sphere, where the offset from the
                // centre may be zero, so the normal faces back along the ray.
                normal = distance > 0f ? Vector3.Normalize(point - CoreA) : -direction;
                return true;
            }
            normal = default;
            return false;
        }
        return PhysicsWorld.MarchRay(this, origin, direction, maxDistance, 0f, out distance, out normal);
    }
}
