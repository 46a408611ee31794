/*
 * Keeps a private copy of at least three local points, tests overlap by moving the query point
 * into local space, and transforms the points to world space only when an outline is requested.
 */
using System.Numerics;

namespace Turbolt.Engine.Physics;

/// <summary>A closed outline of local points; it may be concave.</summary>
public sealed class PolygonCollider2D : Collider2DShape
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public Vector2[] Points
    {
        // Returns a copy, so editing an element of the result leaves the collider unchanged;
        // assign a whole array instead.
        get => _points.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3)
            {
                throw new ArgumentException($"A polygon needs at least 3 points; got {value.Length}.", nameof(value));
            }
            _points = value.ToArray();
        }
    }

    public override bool OverlapPoint(Vector2 point) => Contains(_points, ToLocal(point));

    internal override Vector2[] WorldOutline(out Vector2 circleCenter, out float circleRadius)
    {
        // Centre and radius stay zero because the returned points alone carry this shape.
        circleCenter = default;
        circleRadius = 0f;
        return Array.ConvertAll(_points, ToWorld);
    }
}
