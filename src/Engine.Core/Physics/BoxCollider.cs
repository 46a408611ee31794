/*
 * Keeps a box's local centre and size and answers world-space queries from an oriented box built
 * out of them. The setters only store local values and mark the shape as changed.
 * RebuildWorldShape has to run before queries see the new shape, because they read Box and not the
 * local fields.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Physics;

public sealed class BoxCollider : PhysicsCollider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    internal OrientedBox Box { get; private set; }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            MarkShapeChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override Vector3 WorldCenter => Box.Center;

    internal override Bounds3 RebuildWorldShape(Transform transform)
    {
        // Size holds full edges and the oriented box takes half extents: an edge of 2 under a
        // scale of 3 gives 3.
        Box = new OrientedBox(transform.TransformPoint(_center), transform.Rotation, _size * 0.5f * transform.LossyScale);
        return Box.Bounds();
    }

    internal override Vector3 ClosestPointWorld(Vector3 point) => Box.ClosestPoint(point);

    internal override float SignedDistance(Vector3 point) => Box.SignedDistance(point);

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        Box.Raycast(origin, direction, out distance, out normal);
}
