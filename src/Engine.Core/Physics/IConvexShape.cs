using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>A convex set given by its closest-point function, for the segment-to-shape search.</summary>
internal interface IConvexShape
{
    Vector3 Closest(Vector3 point);
}

/// <summary>A triangle as a convex shape.</summary>
internal readonly struct TriangleShape(Vector3 a, Vector3 b, Vector3 c) : IConvexShape
{
    public Vector3 Closest(Vector3 point) => Geometry.ClosestOnTriangle(point, a, b, c);
}

