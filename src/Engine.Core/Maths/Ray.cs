/*
 * Pairs an origin with a direction that the constructor normalises, so distances along the ray are
 * in the same units as the origin.
 */
using System.Numerics;

namespace Turbolt.Engine.Maths;

/// <summary>A half-line; the direction is kept normalised (zero for a zero direction).</summary>
public readonly struct Ray : IEquatable<Ray>
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vectors.SafeNormalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>
    /// A negative distance gives a point behind the origin; a zero direction gives the origin
    /// itself.
    /// </summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// Compares exactly, but after normalising, so directions (0, 0, 1) and (0, 0, 2) from one
    /// origin are equal.
    /// </summary>
    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    public static bool operator ==(Ray left, Ray right) => left.Equals(right);

    public static bool operator !=(Ray left, Ray right) => !left.Equals(right);

    public override string ToString() => FormattableString.Invariant($"Origin: {Origin}, Dir: {Direction}");
}
