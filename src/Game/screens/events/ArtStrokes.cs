/*
 * Measures how far a point lies from simple line shapes, and supplies repeatable noise. Glyph
 * takes the smallest Polyline distance over a character's strokes, Polyline the smallest Segment
 * distance, and Polygon adds an inside test to the same Segment measure. Apart from the fixed
 * glyph table the class holds no state, so calls can come in any order.
 */
using System.Numerics;

namespace Kestrel;

/// <summary>Stroke shapes for the painted monograms and medal numbers, in a -1..1 box (y up).</summary>
internal static class ArtStrokes
{
    /// <summary>
    /// Each character maps to separate strokes, each a chain of joined points. 'H' needs three
    /// because the pen lifts; 'M' is one.
    /// </summary>
    private static readonly Dictionary<char, Vector2[][]> s_glyphs = new()
    {
        ['M'] = [[new(-0.8f, -1f), new(-0.8f, 1f), new(0f, 0f), new(0.8f, 1f), new(0.8f, -1f)]],
        ['H'] = [[new(-0.75f, -1f), new(-0.75f, 1f)], [new(0.75f, -1f), new(0.75f, 1f)], [new(-0.75f, 0f), new(0.75f, 0f)]],
        ['C'] = [[new(0.8f, 0.7f), new(0.35f, 1f), new(-0.35f, 1f), new(-0.8f, 0.55f), new(-0.8f, -0.55f), new(-0.35f, -1f), new(0.35f, -1f), new(0.8f, -0.7f)]],
        ['S'] = [[new(0.75f, 0.75f), new(0.4f, 1f), new(-0.4f, 1f), new(-0.8f, 0.62f), new(-0.6f, 0.12f), new(0.6f, -0.12f), new(0.8f, -0.62f), new(0.4f, -1f), new(-0.4f, -1f), new(-0.75f, -0.75f)]],
        ['1'] = [[new(-0.35f, 0.65f), new(0.1f, 1f), new(0.1f, -1f)]],
        ['2'] = [[new(-0.7f, 0.6f), new(-0.3f, 1f), new(0.4f, 1f), new(0.7f, 0.6f), new(0.6f, 0.1f), new(-0.7f, -1f), new(0.75f, -1f)]],
        ['3'] = [[new(-0.7f, 0.8f), new(-0.2f, 1f), new(0.45f, 1f), new(0.7f, 0.6f), new(0.5f, 0.15f), new(0f, 0.05f), new(0.5f, -0.05f), new(0.7f, -0.5f), new(0.45f, -0.95f), new(-0.2f, -1f), new(-0.7f, -0.8f)]],
        ['4'] = [[new(0.4f, -1f), new(0.4f, 1f), new(-0.75f, -0.35f), new(0.8f, -0.35f)]],
    };

    /// <summary>Distance from <paramref name="p"/> to the centre lines of <paramref name="glyph"/>; a glyph without strokes is far away.</summary>
    public static float Glyph(char glyph, Vector2 p)
    {
        if (!s_glyphs.TryGetValue(glyph, out var lines))
        {
            return float.MaxValue;
        }
        var best = float.MaxValue;
        foreach (var line in lines)
        {
            best = MathF.Min(best, Polyline(p, line));
        }
        return best;
    }

    /// <summary>
    /// Fewer than two points make no segment, so the result stays float.MaxValue.
    /// </summary>
    public static float Polyline(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            best = MathF.Min(best, Segment(p, points[i], points[i + 1]));
        }
        return best;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment. For a = (0,0), b = (2,0), p = (3,1), t
        // is 6/4, cut to 1, and the distance is measured from b. A zero-length segment uses a.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a convex or concave polygon (negative inside).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            distance = MathF.Min(distance, Segment(p, points[j], points[i]));
            var a = points[i];
            var b = points[j];
            // Counts edges crossed by a ray to the right; an odd count means inside. A horizontal
            // edge fails the first test, so the division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside ? -distance : distance;
    }

    /// <summary>A repeatable pseudo-random value in 0..1 for a cell.</summary>
    public static float Hash(int x, int y)
    {
        // Overflow is meant to wrap here, and unchecked keeps that true in a checked build.
        // Negative cells work too.
        var h = unchecked((uint)(x * 374761393 + y * 668265263));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
