using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Physics;

/// <summary>Where a ray or a swept sphere first touched a collider, in world space.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;
}
