/*
 * Holds a volume of texels in one flat array whose size is fixed at construction. The bulk setters
 * check the length and overwrite that array in place; Apply raises Version, which the setters
 * leave alone, so it belongs after the writes.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A volume texture, used as a colour-correction lookup: x red, y green, z blue. Texels are kept as 8-bit RGBA, as
/// uploaded: a 256-cube is 64 MiB instead of four times that in floats.
/// </summary>
public sealed class Texture3D : Texture
{
    private readonly Color32[] _pixels;

    public Texture3D(int width, int height, int depth, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
        : base(string.Empty)
    {
        // The cap also bounds the array length at 16,777,216, so the int product below cannot
        // overflow.
        if (width < 1 || height < 1 || depth < 1 || width > 256 || height > 256 || depth > 256)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"3D texture size must be 1 to 256 on each side, got {width}x{height}x{depth}");
        }
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
        _pixels = new Color32[width * height * depth];
    }

    public override int Width { get; }

    public override int Height { get; }

    public int Depth { get; }

    public TextureFormat Format { get; }

    /// <summary>
    /// The live array, unlike the copies from GetPixels and GetPixels32.
    /// </summary>
    internal Color32[] PixelData => _pixels;

    public Color[] GetPixels() => Array.ConvertAll(_pixels, c => (Color)c);

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels(Color[] pixels)
    {
        // Null counts as length 0, which never matches because there is at least one texel, so it
        // throws here.
        CheckLength(pixels?.Length ?? 0);
        for (var i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] = (Color32)pixels![i];
        }
    }

    public void SetPixels32(Color32[] pixels)
    {
        CheckLength(pixels?.Length ?? 0);
        Array.Copy(pixels!, _pixels, _pixels.Length);
    }

    /// <summary>
    /// Coordinates outside the volume clamp to the edge. In a 4x4x4 texture (1, 2, 3) reads index
    /// (3 * 4 + 2) * 4 + 1 = 57.
    /// </summary>
    public Color GetPixel(int x, int y, int z) =>
        _pixels[(Math.Clamp(z, 0, Depth - 1) * Height + Math.Clamp(y, 0, Height - 1)) * Width + Math.Clamp(x, 0, Width - 1)];

    public void Apply(bool updateMipmaps = true) => Version++;

    private void CheckLength(int length)
    {
        if (length != _pixels.Length)
        {
            throw new ArgumentException($"3D texture of {Width}x{Height}x{Depth} needs {_pixels.Length} pixels, got {length}", "pixels");
        }
    }
}
