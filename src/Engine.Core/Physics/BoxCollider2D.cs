/*
 * Tests points against a rectangle and supplies its world outline, taking the size as positive in
 * both so that they agree.
 */
using System.Numerics;

namespace Turbolt.Engine.Physics;

public sealed class BoxCollider2D : Collider2DShape
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 point)
    {
        var local = ToLocal(point);
        var half = Vector2.Abs(Size) * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    internal override Vector2[] WorldOutline(out Vector2 circleCenter, out float circleRadius)
    {
        circleCenter = default;
        circleRadius = 0f;
        var h = Vector2.Abs(Size) * 0.5f;
        // The corners run around the perimeter, because Overlap joins each one to the next as an
        // edge.
        return [ToWorld(new(-h.X, -h.Y)), ToWorld(new(h.X, -h.Y)), ToWorld(new(h.X, h.Y)), ToWorld(new(-h.X, h.Y))];
    }
}
