/*
 * Turns a local capsule into the world segment and radius that the inherited queries read. The
 * setters store clamped or checked values and mark the shape as changed; RebuildWorldShape then
 * derives the core from them and the transform.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Physics;

public sealed class CapsuleCollider : CoreCollider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            MarkShapeChanged();
        }
    }

    /// <summary>Full length including both caps, along <see cref="Direction"/>.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            MarkShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // The unsigned cast turns negatives into huge values, so one comparison rejects both
            // -1 and 3. The value later indexes vector components.
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            }
            _direction = value;
            MarkShapeChanged();
        }
    }

    internal override Bounds3 RebuildWorldShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var axisScale = scale[_direction];
        // The larger cross-axis scale is used for both, which keeps the section round.
        var otherScale = MathF.Max(scale[(_direction + 1) % 3], scale[(_direction + 2) % 3]);
        CoreRadius = _radius * otherScale;
        // The caps take one radius from each end. Radius 0.5 and height 2 at scale 1 leave 0.5
        // each way; a height below twice the radius gives 0, a sphere.
        var half = MathF.Max(0f, _height * 0.5f * axisScale - CoreRadius);
        var axis = Vector3.Zero;
        axis[_direction] = 1f;
        var worldAxis = Vector3.Transform(axis, transform.Rotation);
        var center = transform.TransformPoint(_center);
        CoreA = center - worldAxis * half;
        CoreB = center + worldAxis * half;
        return Bounds3.Around(CoreA, CoreB, CoreRadius);
    }
}
