using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A 2D texture whose pixels live on the CPU until made unreadable. Rows run bottom to top, as shaders sample
/// them; <see cref="LoadImage"/> and <see cref="EncodeToPNG"/> convert from and to the top-down file order.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] _pixels;
    private int _width;
    private int _height;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
        : base(string.Empty)
    {
        CheckSize(width, height);
        if (!Enum.IsDefined(format) || BlockCompression.IsBlockFormat(format))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, $"Texture format {format} is not supported");
        }
        _width = width;
        _height = height;
        Format = format;
        MipChain = mipChain;
        _pixels = new Color32[width * height];
        if (format == TextureFormat.Alpha8)
        {
            Array.Fill(_pixels, new Color32(255, 255, 255, 0));
        }
    }

    public override int Width => _width;

    public override int Height => _height;

    public TextureFormat Format { get; private set; }

    public bool MipChain { get; }

    public bool IsReadable { get; private set; } = true;

    /// <summary>The pixels the GPU copy is made from; read by the backend.</summary>
    internal Color32[] PixelData => _pixels;

    /// <summary>The blocks of a compressed texture, in <see cref="Format"/>; null while uncompressed.</summary>
    internal byte[]? BlockData { get; private set; }

    /// <summary>
    /// Compresses to the device's block format (DXT5 when any texel is translucent, else DXT1). Without one the
    /// pixels stay RGBA32 and <see cref="Format"/> is unchanged. The readable pixels become what the blocks decode
    /// to, and the texture takes no more pixel writes until reinitialised.
    /// </summary>
    public void Compress(bool highQuality)
    {
        CheckReadable();
        if (BlockData is not null)
        {
            return;
        }
        var withAlpha = false;
        foreach (var p in _pixels)
        {
            if (p.A != 255)
            {
                withAlpha = true;
                break;
            }
        }
        if (RenderWorld.Current.Backend.BlockFormat(withAlpha) is not { } format || !BlockCompression.IsBlockFormat(format))
        {
            return;
        }
        BlockData = BlockCompression.Encode(_pixels, _width, _height, format, highQuality);
        BlockCompression.Decode(BlockData, _width, _height, format, _pixels);
        Format = format;
        Version++;
    }

    public Color32 GetPixel32(int x, int y)
    {
        CheckReadable();
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return _pixels[y * _width + x];
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    /// <summary>Bilinear sample at normalised coordinates, clamped at the edges.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * _width - 0.5f;
        var fy = v * _height - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, (Color32)color);

    public void SetPixel32(int x, int y, Color32 color)
    {
        CheckWritable();
        if ((uint)x < (uint)_width && (uint)y < (uint)_height)
        {
            _pixels[y * _width + x] = Normalise(color);
        }
    }

    public Color32[] GetPixels32()
    {
        CheckReadable();
        return (Color32[])_pixels.Clone();
    }

    public Color[] GetPixels()
    {
        CheckReadable();
        var result = new Color[_pixels.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = _pixels[i];
        }
        return result;
    }

    public void SetPixels32(Color32[] pixels)
    {
        CheckWritable();
        CheckLength(pixels?.Length ?? 0);
        SetPixels32(pixels.AsSpan());
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        CheckWritable();
        CheckLength(pixels.Length);
        if (Format is not (TextureFormat.Alpha8 or TextureFormat.RGB24))
        {
            pixels.CopyTo(_pixels);
            return;
        }
        for (var i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] = Normalise(pixels[i]);
        }
    }

    public void SetPixels(Color[] pixels)
    {
        CheckWritable();
        CheckLength(pixels?.Length ?? 0);
        for (var i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] = Normalise((Color32)pixels![i]);
        }
    }

    /// <summary>Writes a block of <paramref name="blockWidth"/> by <paramref name="blockHeight"/> pixels at (x, y).</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] pixels)
    {
        CheckWritable();
        if (pixels is null || pixels.Length < blockWidth * blockHeight)
        {
            throw new ArgumentException($"Block of {blockWidth}x{blockHeight} needs {blockWidth * blockHeight} pixels, got {pixels?.Length ?? 0}", nameof(pixels));
        }
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                SetPixel(x + col, y + row, pixels[row * blockWidth + col]);
            }
        }
    }

    /// <summary>Sends the CPU pixels to the GPU at the next draw; optionally drops the CPU copy after the upload.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        Version++;
        if (makeNoLongerReadable)
        {
            RenderWorld.Current.Backend.Upload(this);
            IsReadable = false;
        }
    }

    /// <summary>Resizes and clears to transparent black (or to clear alpha for Alpha8).</summary>
    public bool Reinitialize(int width, int height, TextureFormat format)
    {
        CheckSize(width, height);
        if (!Enum.IsDefined(format) || BlockCompression.IsBlockFormat(format))
        {
            throw new ArgumentOutOfRangeException(nameof(format), format, $"Texture format {format} can't be written; compress after filling");
        }
        _width = width;
        _height = height;
        Format = format;
        _pixels = new Color32[width * height];
        BlockData = null;
        IsReadable = true;
        Version++;
        return true;
    }

    public bool Reinitialize(int width, int height) => Reinitialize(width, height, Format);

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; false, with the texture unchanged, for bad bytes.</summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        if (!TryLoadImage(data, int.MaxValue, out var error, markNonReadable))
        {
            EngineLog.LogWarning($"Texture '{Name}' could not load an image: {error}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// As <see cref="LoadImage"/> without logging, for bytes from outside: images wider or taller than
    /// <paramref name="maxSide"/> are refused before decoding; false with the reason, and the texture unchanged.
    /// </summary>
    public bool TryLoadImage(byte[]? data, int maxSide, out string error, bool markNonReadable = false)
    {
        if (!ImageCodec.TryDecode(data, maxSide, out var width, out var height, out var rgba, out error))
        {
            return false;
        }
        _width = width;
        _height = height;
        Format = TextureFormat.RGBA32;
        BlockData = null;
        _pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var sourceRow = (height - 1 - y) * width * 4;
            for (var x = 0; x < width; x++)
            {
                var s = sourceRow + x * 4;
                _pixels[y * width + x] = Normalise(new Color32(rgba[s], rgba[s + 1], rgba[s + 2], rgba[s + 3]));
            }
        }
        IsReadable = true;
        Apply(true, markNonReadable);
        return true;
    }

    public byte[] EncodeToPNG()
    {
        CheckReadable();
        return ImageCodec.EncodePng(_pixels, _width, _height);
    }

    /// <summary>Copies a block of the active render target (the back buffer when none) into the pixels at (x, y).</summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        CheckReadable();
        var rect = new PixelRect((int)source.X, (int)source.Y, (int)source.Width, (int)source.Height);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var backend = RenderWorld.Current.Backend;
        var rgba = backend.ReadPixels(RenderTexture.Active, rect);
        for (var y = 0; y < rect.Height; y++)
        {
            for (var x = 0; x < rect.Width; x++)
            {
                var s = (y * rect.Width + x) * 4;
                SetPixel32(destX + x, destY + y, new Color32(rgba[s], rgba[s + 1], rgba[s + 2], rgba[s + 3]));
            }
        }
    }

    /// <summary>Raw RGBA bytes, bottom row first.</summary>
    public byte[] GetRawTextureData()
    {
        CheckReadable();
        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            bytes[i * 4] = p.R;
            bytes[i * 4 + 1] = p.G;
            bytes[i * 4 + 2] = p.B;
            bytes[i * 4 + 3] = p.A;
        }
        return bytes;
    }

    /// <summary>Packs <paramref name="textures"/> into this texture; their uv rectangles in input order.</summary>
    public Rect[] PackTextures(Texture2D[] textures, int padding, int maximumAtlasSize = 2048) =>
        TextureAtlas.Pack(this, textures, padding, maximumAtlasSize);

    private Color32 Normalise(Color32 c) => Format switch
    {
        TextureFormat.Alpha8 => new Color32(255, 255, 255, c.A),
        TextureFormat.RGB24 => c with { A = 255 },
        _ => c,
    };

    private void CheckReadable()
    {
        if (!IsReadable)
        {
            throw new InvalidOperationException($"Texture '{Name}' is not readable; its pixels were dropped after upload");
        }
    }

    private void CheckWritable()
    {
        CheckReadable();
        if (BlockData is not null)
        {
            throw new InvalidOperationException($"Texture '{Name}' is compressed ({Format}); its pixels can't be written");
        }
    }

    private void CheckLength(int length)
    {
        if (length != _pixels.Length)
        {
            throw new ArgumentException($"Texture '{Name}' of {_width}x{_height} needs {_pixels.Length} pixels, got {length}");
        }
    }

    private static void CheckSize(int width, int height)
    {
        if (width < 1 || height < 1 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be 1 to 16384 on each side, got {width}x{height}");
        }
    }

    protected override EngineObject CloneAsset()
    {
        var copy = new Texture2D(_width, _height, BlockData is null ? Format : TextureFormat.RGBA32, MipChain) { Name = Name, FilterMode = FilterMode, WrapMode = WrapMode };
        Array.Copy(_pixels, copy._pixels, _pixels.Length);
        copy.BlockData = (byte[]?)BlockData?.Clone();
        copy.Format = Format;
        return copy;
    }
}
