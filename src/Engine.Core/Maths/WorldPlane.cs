using System.Numerics;

namespace Turbolt.Engine.Maths;

/// <summary>
/// A plane of points p with dot(Normal, p) + Distance = 0; the normal is unit length. Named apart from
/// System.Numerics' plane, whose winding and sign conventions differ.
/// </summary>
public readonly struct WorldPlane : IEquatable<WorldPlane>
{
    public WorldPlane(Vector3 normal, float distance)
    {
        Normal = Vectors.SafeNormalize(normal);
        Distance = distance;
    }

    public WorldPlane(Vector3 normal, Vector3 point)
    {
        Normal = Vectors.SafeNormalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    /// <summary>The plane through three points; the normal is cross(b − a, c − a) normalised.</summary>
    public WorldPlane(Vector3 a, Vector3 b, Vector3 c)
    {
        Normal = Vectors.SafeNormalize(Vector3.Cross(b - a, c - a));
        Distance = -Vector3.Dot(Normal, a);
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    public WorldPlane Flipped => new(-Normal, -Distance);

    /// <summary>
    /// Intersects the ray with the plane. <paramref name="enter"/> is the distance along the ray (negative when the
    /// plane is behind the origin, 0 when the ray is parallel); true only for an intersection in front.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.Direction, Normal);
        var offset = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (EngineMath.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = offset / along;
        return enter > 0f;
    }

    public bool Equals(WorldPlane other) => Normal == other.Normal && Distance == other.Distance;

    public override bool Equals(object? obj) => obj is WorldPlane other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Normal, Distance);

    public static bool operator ==(WorldPlane left, WorldPlane right) => left.Equals(right);

    public static bool operator !=(WorldPlane left, WorldPlane right) => !left.Equals(right);
}
