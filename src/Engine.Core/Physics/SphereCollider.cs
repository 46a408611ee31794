using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Physics;

public sealed class SphereCollider : CoreCollider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Local radius; the world radius scales by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            MarkShapeChanged();
        }
    }

    internal override Bounds3 RebuildWorldShape(Transform transform)
    {
        var center = transform.TransformPoint(_center);
        CoreA = center;
        CoreB = center;
        CoreRadius = _radius * MaxAbs(transform.LossyScale);
        return Bounds3.Around(center, center, CoreRadius);
    }
}
