using System.Numerics;

namespace Turbolt.Engine.Rendering;

/// <summary>Places glyph quads for a line of text; positions in pixels, y up, from the top-left of the text box.</summary>
public static class TextLayout
{
    /// <summary>One glyph's quad: screen rectangle (bottom-left and size) and its atlas uv rectangle (bottom-left and size).</summary>
    public readonly record struct GlyphQuad(Vector2 Position, Vector2 Size, Vector2 UvMin, Vector2 UvMax);

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="fontSize"/>, lines split at '\n'.</summary>
    public static Vector2 Measure(FontAtlas atlas, string text, float fontSize, float spacing = 0f)
    {
        var scale = fontSize / atlas.PixelSize;
        float width = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            line += Advance(atlas, rune.Value) * scale + spacing;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, lines * atlas.LineHeight * scale);
    }

    /// <param name="topLeft">Top-left corner of the text in pixels, y up.</param>
    public static void Layout(FontAtlas atlas, string text, Vector2 topLeft, float fontSize, List<GlyphQuad> quads, float spacing = 0f)
    {
        var scale = fontSize / atlas.PixelSize;
        var tex = atlas.Texture;
        var pen = topLeft;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y - atlas.LineHeight * scale);
                continue;
            }
            if (!atlas.TryGetGlyph(rune.Value, out var g) && !atlas.TryGetGlyph('?', out g))
            {
                continue;
            }
            if (g.Cell.Width > 0 && g.Cell.Height > 0)
            {
                var size = new Vector2(g.Cell.Width, g.Cell.Height) * scale;
                var position = new Vector2(pen.X + g.OffsetX * scale, pen.Y - g.OffsetY * scale - size.Y);
                // Atlas cells are measured from the image's top; texture rows run bottom-up.
                var uvMin = new Vector2((float)g.Cell.X / tex.Width, 1f - (float)(g.Cell.Y + g.Cell.Height) / tex.Height);
                var uvMax = new Vector2((float)(g.Cell.X + g.Cell.Width) / tex.Width, 1f - (float)g.Cell.Y / tex.Height);
                quads.Add(new GlyphQuad(position, size, uvMin, uvMax));
            }
            pen.X += g.Advance * scale + spacing;
        }
    }

    private static float Advance(FontAtlas atlas, int codepoint) =>
        atlas.TryGetGlyph(codepoint, out var g) || atlas.TryGetGlyph('?', out g) ? g.Advance : 0f;
}
