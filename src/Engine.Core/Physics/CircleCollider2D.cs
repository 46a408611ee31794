using System.Numerics;

namespace Turbolt.Engine.Physics;

public sealed class CircleCollider2D : Collider2DShape
{
    /// <summary>Local radius; the world radius scales by the larger of the x and y scales.</summary>
    public float Radius { get; set; } = 0.5f;

    private float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 point) => Vector2.Distance(point, ToWorld(Vector2.Zero)) <= WorldRadius;

    internal override Vector2[] WorldOutline(out Vector2 circleCenter, out float circleRadius)
    {
        circleCenter = ToWorld(Vector2.Zero);
        circleRadius = WorldRadius;
        return [];
    }
}
