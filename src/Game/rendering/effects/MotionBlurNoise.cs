using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The tiling grey noise that the motion blur's dither pass offsets its samples by.</summary>
public static class MotionBlurNoise
{
    public const int DefaultSize = 64;

    /// <summary>A repeating, point-sampled square of uniform grey levels, the same for the same seed.</summary>
    public static Texture2D Create(int size = DefaultSize, int seed = 0x5EED)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var random = new RandomSource(seed);
        var pixels = new Color32[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            var level = (byte)(random.NextUInt() >> 24);
            pixels[i] = new Color32(level, level, level, 255);
        }
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, mipChain: false)
        {
            Name = "Motion Blur Noise",
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Repeat,
        };
        texture.SetPixels32(pixels);
        texture.Apply(false);
        return texture;
    }
}
