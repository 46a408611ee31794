using Raylib_cs;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Texture2D = Turbolt.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Turbolt.Engine.Raylib;

/// <summary>Builds glyph atlases with the native library's TrueType rasterizer; CPU only, no GPU needed.</summary>
public sealed class RaylibFontRasterizer : IFontRasterizer
{
    public unsafe FontAtlas Rasterize(byte[] ttf, int pixelSize, IReadOnlyList<int> codepoints, bool signedDistance)
    {
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        // Large glyphs overflowing their nominal cell are normal for this font; the warnings would flood the log.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* data = ttf)
        fixed (int* cp = cps)
        {
            glyphs = RL.LoadFontData(data, ttf.Length, pixelSize, cp, cps.Length, signedDistance ? FontType.Sdf : FontType.Default);
        }
        if (glyphs == null)
        {
            throw new InvalidOperationException($"The font of {ttf.Length} bytes could not be rasterized at {pixelSize} px");
        }
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(glyphs, &recs, cps.Length, pixelSize, signedDistance ? 6 : 2, 1);
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var width = image.Width;
            var height = image.Height;
            var texture = new Texture2D(width, height, TextureFormat.Alpha8) { Name = $"Font Atlas {pixelSize}{(signedDistance ? " SDF" : string.Empty)}", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
            var pixels = new Color32[width * height];
            var source = (byte*)image.Data;
            for (var y = 0; y < height; y++)
            {
                var row = (height - 1 - y) * width;
                for (var x = 0; x < width; x++)
                {
                    pixels[y * width + x] = new Color32(255, 255, 255, source[(row + x) * 4 + 3]);
                }
            }
            texture.SetPixels32(pixels);
            texture.Apply();
            var list = new List<Glyph>(cps.Length);
            for (var i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
                list.Add(new Glyph(g.Value, new PixelRect((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height), g.OffsetX, g.OffsetY, advance));
            }
            return new FontAtlas(texture, pixelSize, pixelSize * 1.2f, signedDistance, list);
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.UnloadImage(image);
            RL.UnloadFontData(glyphs, cps.Length);
            RL.MemFree(recs);
        }
    }
}
