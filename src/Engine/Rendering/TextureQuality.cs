using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>How the quality settings shape a texture's GPU copy: skipped top mips and the anisotropy level.</summary>
public static class TextureQuality
{
    /// <summary>
    /// Mip levels to skip from the top of <paramref name="texture"/>: the master limit for textures with a mip
    /// chain, never so many that a side drops below one pixel; textures without mips are always sent whole.
    /// </summary>
    public static int SkippedMips(Texture2D texture, int masterTextureLimit)
    {
        if (!texture.MipChain || masterTextureLimit <= 0)
        {
            return 0;
        }
        var levels = 0;
        var side = Math.Max(texture.Width, texture.Height);
        while (levels < masterTextureLimit && side > 1)
        {
            side >>= 1;
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// Halves <paramref name="pixels"/> (rows bottom first) <paramref name="levels"/> times with a box filter; an odd
    /// side keeps its last row or column out of the average, and no side goes below one pixel.
    /// </summary>
    public static Color32[] Downsample(Color32[] pixels, int width, int height, int levels, out int newWidth, out int newHeight)
    {
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"A {width}x{height} image needs {width * height} pixels, got {pixels.Length}", nameof(pixels));
        }
        var current = pixels;
        for (var level = 0; level < levels && (width > 1 || height > 1); level++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var next = new Color32[w * h];
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(y * 2, height - 1);
                var y1 = Math.Min(y * 2 + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(x * 2, width - 1);
                    var x1 = Math.Min(x * 2 + 1, width - 1);
                    next[y * w + x] = Average(current[y0 * width + x0], current[y0 * width + x1], current[y1 * width + x0], current[y1 * width + x1]);
                }
            }
            current = next;
            width = w;
            height = h;
        }
        newWidth = width;
        newHeight = height;
        return current;
    }

    /// <summary>
    /// The anisotropy a texture is sampled with: 1 (off) when disabled, the texture's own level when enabled, at
    /// least 9 when forced; never above the device's <paramref name="deviceMaximum"/> (1 when unsupported).
    /// </summary>
    public static float AnisotropyLevel(int textureLevel, AnisotropicFiltering mode, float deviceMaximum)
    {
        var level = mode switch
        {
            AnisotropicFiltering.Disable => 1,
            AnisotropicFiltering.ForceEnable => Math.Clamp(textureLevel, 9, 16),
            _ => Math.Max(1, textureLevel),
        };
        return Math.Clamp(level, 1f, Math.Max(1f, deviceMaximum));
    }

    private static Color32 Average(Color32 a, Color32 b, Color32 c, Color32 d) => new(
        (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
        (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
        (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
        (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
}
