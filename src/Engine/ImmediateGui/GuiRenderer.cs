/*
 * Walks the draws in list order and sends each to an overlay batch. ToScreen converts the draw's
 * rectangle and clip; a textured rectangle then goes straight to AddClipped, while DrawText first
 * turns a text into glyph quads and passes those on one by one. The generator and glyph buffer are
 * reused, so texts are handled one at a time.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.ImmediateGui;

/// <summary>
/// Turns a repaint's draws into overlay quads: through the GUI matrix (scale and translation), flipped to the
/// overlay's y-up pixels, and cut to each draw's clip rectangle with the texture coordinates cut alike.
/// </summary>
internal sealed class GuiRenderer
{
    private readonly TextGenerator _generator = new();
    private readonly VertexHelper _glyphs = new();

    public void Submit(GuiDrawList list, ScreenOverlay overlay, float screenHeight)
    {
        foreach (var c in list.Commands)
        {
            var rect = ToScreen(c.Rect, c.Matrix, screenHeight);
            var clip = ToScreen(c.Clip, c.Matrix, screenHeight);
            if (c.IsText)
            {
                DrawText(c, rect, clip, overlay, c.Matrix.M22);
            }
            else if (c.Texture is { } texture)
            {
                AddClipped(overlay.GetBatch(texture), rect.Min, rect.Max, c.UvRect.Min, c.UvRect.Max, clip, (Color32)c.Color);
            }
        }
    }

    private static Rect ToScreen(Rect r, Matrix3x2 m, float screenHeight)
    {
        // Two opposite corners suffice for scale and translation; taking min and max again puts
        // them in order when a negative scale swaps them.
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        // Flipping swaps the edges: at height 600, y 10 to 30 becomes 570 to 590.
        return Rect.MinMaxRect(min.X, screenHeight - max.Y, max.X, screenHeight - min.Y);
    }

    private void DrawText(in GuiDrawCommand c, Rect rect, Rect clip, ScreenOverlay overlay, float scale)
    {
        var style = c.Style ?? GuiStyle.SharedNone;
        var font = GuiText.FontOf(style);
        var settings = GuiText.Settings(style, font, c.Color);
        // Follows the matrix's vertical scale alone and stays at least 1: size 14 at scale 2 gives
        // 28, at scale 0.05 it gives 1.
        settings.FontSize = MathF.Max(1f, style.EffectiveFontSize * MathF.Abs(scale));
        _generator.Generate(c.Text, settings, rect, _glyphs, null);
        if (_glyphs.CurrentVertCount == 0)
        {
            return;
        }
        var atlas = font.GetAtlas((int)MathF.Round(settings.FontSize), false);
        if (atlas is null)
        {
            return;
        }
        var batch = overlay.GetBatch(atlas.Texture);
        var v = _glyphs.Vertices;
        // Testing i + 3 keeps an incomplete last quad from being read.
        for (var i = 0; i + 3 < v.Count; i += 4)
        {
            // Glyph quads are bottom left, top left, top right, bottom right.
            var min = new Vector2(v[i].Position.X, v[i].Position.Y);
            var max = new Vector2(v[i + 2].Position.X, v[i + 2].Position.Y);
            AddClipped(batch, min, max, v[i].Uv0, v[i + 2].Uv0, clip, v[i].Color);
        }
    }

    private static void AddClipped(OverlayBatch batch, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Rect clip, Color32 color)
    {
        var cMin = Vector2.Max(min, clip.Min);
        var cMax = Vector2.Min(max, clip.Max);
        if (cMax.X <= cMin.X || cMax.Y <= cMin.Y)
        {
            return;
        }
        var size = max - min;
        var uvSize = uvMax - uvMin;
        // Shares of the quad where the cut begins and ends: x 0 to 100 cut to 25 to 75 gives 0.25
        // and 0.75, so texture coordinates 0 to 1 become 0.25 to 0.75.
        var t0 = new Vector2(size.X > 0 ? (cMin.X - min.X) / size.X : 0, size.Y > 0 ? (cMin.Y - min.Y) / size.Y : 0);
        var t1 = new Vector2(size.X > 0 ? (cMax.X - min.X) / size.X : 1, size.Y > 0 ? (cMax.Y - min.Y) / size.Y : 1);
        batch.AddQuad(cMin, cMax, uvMin + uvSize * t0, uvMin + uvSize * t1, color);
    }
}
