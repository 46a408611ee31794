/*
 * Measures how far a sample point lies from the edge of simple shapes, so a painter can colour it
 * by sign and distance. The primitives each return one distance, and Union and Cut merge two of
 * them into a compound shape. Nothing is stored between calls.
 */
using System.Numerics;

namespace Kestrel;

/// <summary>Signed distances (negative inside) in the icon square's -1..1 space, for the icon painter.</summary>
internal static class IconShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The width is the full band, centred on the radius: radius 0.8 and width 0.24 cover 0.68 to
    /// 0.92.
    /// </summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) => MathF.Abs(Vector2.Distance(p, centre) - radius) - width * 0.5f;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f) => MenuSprites.RoundedBox(p - centre, half, radius);

    /// <summary>A stroke of half width <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/> with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        // Clamping to the ends gives the round caps. The ends must differ, or 0/0 makes the result
        // NaN.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width;
    }

    /// <summary>A convex polygon given anticlockwise.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var d = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var edge = Vector2.Normalize(b - a);
            // The right-hand normal points out only for anticlockwise points: a bottom edge
            // running (1, 0) gives (0, -1).
            var outward = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }
        return d;
    }

    /// <summary>A star of <paramref name="points"/> points with straight edges, one point straight up.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points)
    {
        var q = p - centre;
        var count = points * 2;
        var distance = float.MaxValue;
        var inside = false;
        var previous = Corner(count - 1, points, outer, inner);
        for (var i = 0; i < count; i++)
        {
            var corner = Corner(i, points, outer, inner);
            distance = MathF.Min(distance, Segment(q, previous, corner, 0f));
            // Each edge crossed to the right of the point flips the parity. The paired strict
            // comparisons skip level edges, so the division never meets zero.
            if ((corner.Y > q.Y) != (previous.Y > q.Y) && q.X < (previous.X - corner.X) * (q.Y - corner.Y) / (previous.Y - corner.Y) + corner.X)
            {
                inside = !inside;
            }
            previous = corner;
        }
        return inside ? -distance : distance;
    }

    /// <summary>
    /// Even indices are tips and odd ones notches, clockwise from the top: with 5 points, index 1
    /// is a notch at 36 degrees.
    /// </summary>
    private static Vector2 Corner(int index, int points, float outer, float inner)
    {
        var angle = index * MathF.PI / points;
        var radius = index % 2 == 0 ? outer : inner;
        return new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
    }

    /// <summary>
    /// Scales the turned point to a unit circle, then back by the smaller radius, so the sign is
    /// right but the distance approximate: radii (0.8, 0.4) at (1.2, 0) give 0.2, not 0.4.
    /// </summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii, float angle)
    {
        var q = p - centre;
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var local = new Vector2(c * q.X + s * q.Y, -s * q.X + c * q.Y) / radii;
        return (local.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Negating b swaps its inside and outside, so only the part of a outside b remains.
    /// </summary>
    public static float Cut(float a, float b) => MathF.Max(a, -b);
}
