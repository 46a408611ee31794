/*
 * Builds the visible part of a partly filled image as vertices and triangles appended to a
 * VertexHelper. Fill handles the straight methods first, emitting one cut rectangle and returning;
 * the radial methods choose a pivot, start angle and sweep, then share one fan loop. EdgePoint
 * supplies the fan's outer points, and UvAt maps each position to its texture coordinate, so the
 * texture is cut rather than squeezed. No state is kept between calls.
 */
using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.UI;

/// <summary>The partial meshes of filled images: a cut rectangle or a triangle fan swept from the fill origin.</summary>
internal static class ImageFill
{
    public static void Fill(VertexHelper vh, Rect rect, Rect uv, Color32 color, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f)
        {
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                // Origin 1 keeps the right edge fixed: at width 200 and amount 0.25, the part
                // starts 50 before XMax.
                var x0 = origin == 1 ? rect.XMax - w : rect.XMin;
                AddPart(vh, rect, uv, color, new Vector2(x0, rect.YMin), new Vector2(x0 + w, rect.YMax));
                return;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y0 = origin == 1 ? rect.YMax - h : rect.YMin;
                AddPart(vh, rect, uv, color, new Vector2(rect.XMin, y0), new Vector2(rect.XMax, y0 + h));
                return;
            }
        }
        Vector2 centre;
        float start;
        float sweep;
        switch (method)
        {
            case FillMethod.Radial90:
                // Masking wraps the origin into 0 to 3, so 5 acts as 1.
                origin &= 3;
                centre = origin switch { 0 => rect.Min, 1 => new Vector2(rect.XMin, rect.YMax), 2 => rect.Max, _ => new Vector2(rect.XMax, rect.YMin) };
                // Angles run from +X towards +Y. For origin 0, counter-clockwise sweeps 0 to 90
                // and clockwise 90 to 0, so both stay inside the rectangle.
                start = clockwise ? origin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f } : origin switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                origin &= 3;
                centre = origin switch
                {
                    0 => new Vector2(rect.Center.X, rect.YMin),
                    1 => new Vector2(rect.XMin, rect.Center.Y),
                    2 => new Vector2(rect.Center.X, rect.YMax),
                    _ => new Vector2(rect.XMax, rect.Center.Y),
                };
                start = clockwise ? origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f } : origin switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                sweep = 180f;
                break;
            default:
                centre = rect.Center;
                start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                sweep = 360f;
                break;
        }
        var direction = clockwise ? -1f : 1f;
        // Radial90 at amount 0.4 gives 36 degrees, hence three steps of 12.
        var total = sweep * amount;
        // Steps of at most 15 degrees keep every fan point on the rectangle's edge close to the true cut.
        var steps = Math.Max(1, (int)MathF.Ceiling(total / 15f));
        var previous = EdgePoint(rect, centre, start);
        for (var i = 1; i <= steps; i++)
        {
            // Computed from the start each time, so rounding does not build up over the steps.
            var angle = start + direction * total * i / steps;
            var next = EdgePoint(rect, centre, angle);
            var a = vh.CurrentVertCount;
            vh.AddVert(new Vector3(centre, 0), color, UvAt(rect, uv, centre));
            // Swapping the two outer points by direction gives both sweeps the same triangle
            // winding.
            vh.AddVert(new Vector3(clockwise ? previous : next, 0), color, UvAt(rect, uv, clockwise ? previous : next));
            vh.AddVert(new Vector3(clockwise ? next : previous, 0), color, UvAt(rect, uv, clockwise ? next : previous));
            vh.AddTriangle(a, a + 1, a + 2);
            previous = next;
        }
    }

    private static void AddPart(VertexHelper vh, Rect rect, Rect uv, Color32 color, Vector2 min, Vector2 max) =>
        vh.AddRect(min, max, UvAt(rect, uv, min), UvAt(rect, uv, max), color);

    private static Vector2 UvAt(Rect rect, Rect uv, Vector2 p) => uv.NormalizedToPoint(rect.PointToNormalized(p));

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect rect, Vector2 centre, float degrees)
    {
        // The nearer side wins: from the minimum corner of a 100 by 50 rectangle at 45 degrees, X
        // gives about 141.4 and Y 70.7, so the point is (50, 50) from that corner.
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        // The threshold skips an axis the ray runs along, since the float cosine of 90 degrees is
        // tiny but not zero.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (rect.XMax - centre.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, (rect.XMin - centre.X) / d.X);
        }
        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (rect.YMax - centre.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, (rect.YMin - centre.Y) / d.Y);
        }
        return t == float.MaxValue ? centre : centre + d * MathF.Max(0f, t);
    }
}
