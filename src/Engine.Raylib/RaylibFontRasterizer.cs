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
        glyphs = LoadGlyphs(ttf, pixelSize, cps, signedDistance ? FontType.Sdf : FontType.Default);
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

    /// <summary>Glyphs rasterized per block of codepoints on the thread pool, below this many on the calling thread.</summary>
    private const int GlyphsPerBlock = 48;

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> in their order, in one array the native library frees with
    /// <c>UnloadFontData</c>. Each glyph is rasterized on its own, so blocks of them are rasterized in parallel and
    /// joined: a signed-distance atlas of the default character set takes several hundred milliseconds on one core,
    /// all of it inside the first frame that draws text.
    /// </summary>
    private static unsafe GlyphInfo* LoadGlyphs(byte[] ttf, int pixelSize, int[] codepoints, FontType type)
    {
        var blocks = (codepoints.Length + GlyphsPerBlock - 1) / GlyphsPerBlock;
        if (blocks <= 1)
        {
            return LoadBlock(ttf, pixelSize, codepoints, 0, codepoints.Length, type);
        }
        var parts = new IntPtr[blocks];
        Parallel.For(0, blocks, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 8) }, b =>
        {
            var start = b * GlyphsPerBlock;
            parts[b] = (IntPtr)LoadBlock(ttf, pixelSize, codepoints, start, Math.Min(GlyphsPerBlock, codepoints.Length - start), type);
        });
        var joined = (GlyphInfo*)RL.MemAlloc((uint)(sizeof(GlyphInfo) * codepoints.Length));
        var failed = false;
        for (var b = 0; b < blocks; b++)
        {
            var start = b * GlyphsPerBlock;
            var count = Math.Min(GlyphsPerBlock, codepoints.Length - start);
            var part = (GlyphInfo*)parts[b];
            if (part == null)
            {
                failed = true;
                new Span<GlyphInfo>(joined + start, count).Clear();
                continue;
            }
            // The glyph images move to the joined array; only the block's own array is freed here.
            Buffer.MemoryCopy(part, joined + start, sizeof(GlyphInfo) * count, sizeof(GlyphInfo) * count);
            RL.MemFree(part);
        }
        if (failed)
        {
            RL.UnloadFontData(joined, codepoints.Length);
            return null;
        }
        return joined;
    }

    private static unsafe GlyphInfo* LoadBlock(byte[] ttf, int pixelSize, int[] codepoints, int start, int count, FontType type)
    {
        fixed (byte* data = ttf)
        fixed (int* cp = codepoints)
        {
            return RL.LoadFontData(data, ttf.Length, pixelSize, cp + start, count, type);
        }
    }
}
