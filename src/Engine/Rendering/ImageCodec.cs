using StbImageSharp;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>PNG and JPEG decoding and PNG encoding on the CPU; no GPU needed.</summary>
public static class ImageCodec
{
    private const int MaxSide = 16384;

    /// <summary>
    /// Decodes to RGBA, top row first; false with a reason for bytes that are no image. The bytes may come from
    /// downloads, so their structure is checked first: truncated or corrupt data fails here instead of stalling the decoder.
    /// </summary>
    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string error) =>
        TryDecode(data, MaxSide, out width, out height, out rgba, out error);

    /// <summary>
    /// As <see cref="TryDecode(byte[], out int, out int, out byte[], out string)"/>, refusing images wider or taller
    /// than <paramref name="maxSide"/> pixels before any pixel is decoded.
    /// </summary>
    public static bool TryDecode(byte[]? data, int maxSide, out int width, out int height, out byte[] rgba, out string error)
    {
        maxSide = Math.Clamp(maxSide, 1, MaxSide);
        width = height = 0;
        rgba = [];
        if (data is null || data.Length < 8)
        {
            error = $"{data?.Length ?? 0} bytes are too few for an image";
            return false;
        }
        if (!ImageStructure.Check(data, maxSide, out error))
        {
            return false;
        }
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Width < 1 || image.Height < 1 || image.Width > maxSide || image.Height > maxSide)
            {
                error = $"image size {image.Width}x{image.Height} is out of range";
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>PNG bytes of pixels stored bottom row first.</summary>
    public static byte[] EncodePng(ReadOnlySpan<Color32> bottomUp, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var sourceRow = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var p = bottomUp[sourceRow + x];
                var d = (y * width + x) * 4;
                rgba[d] = p.R;
                rgba[d + 1] = p.G;
                rgba[d + 2] = p.B;
                rgba[d + 3] = p.A;
            }
        }
        return PngEncoder.EncodeRgba(rgba, width, height);
    }

    /// <summary>Flips RGBA rows in place between bottom-up and top-down order.</summary>
    public static void FlipRows(Span<byte> rgba, int width, int height)
    {
        var stride = width * 4;
        var temp = new byte[stride];
        for (var y = 0; y < height / 2; y++)
        {
            var a = rgba.Slice(y * stride, stride);
            var b = rgba.Slice((height - 1 - y) * stride, stride);
            a.CopyTo(temp);
            b.CopyTo(a);
            temp.CopyTo(b);
        }
    }
}
