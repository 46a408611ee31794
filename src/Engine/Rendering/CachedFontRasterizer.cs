/*
 * Puts a file cache in front of another font rasterizer. Rasterize builds a key from its
 * arguments, tries to read and decode a stored atlas, and otherwise calls the inner rasterizer and
 * stores what it made. Encode and Decode share one binary layout and must change together, field
 * by field. Decode answers null for data that doesn't fit the layout, which Rasterize treats like
 * a missing entry.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A rasterizer that keeps the atlases another one makes in a <see cref="KeyedCacheFiles"/> store, keyed by the font's
/// bytes, the size, the kind and the character set: a signed-distance atlas takes a few hundred milliseconds of CPU
/// to rasterize, inside the first frame that shows text, and a tenth of that to read back. The store's build must
/// name the inner rasterizer's code.
/// </summary>
public sealed class CachedFontRasterizer : IFontRasterizer
{
    /// <summary>
    /// Eight four-byte fields: the codepoint, the cell's x, y, width and height, then two offsets
    /// and the advance. Encode steps by this size and Decode relies on the same 32 bytes.
    /// </summary>
    private const int GlyphBytes = 4 * 8;
    /// <summary>
    /// Six four-byte fields, 24 bytes in all; the first glyph starts right after them.
    /// </summary>
    private const int HeaderBytes = 4 * 6;

    private readonly IFontRasterizer _inner;
    private readonly KeyedCacheFiles _files;

    public CachedFontRasterizer(IFontRasterizer inner, KeyedCacheFiles files)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _files = files ?? throw new ArgumentNullException(nameof(files));
    }

    public FontAtlas Rasterize(byte[] ttf, int pixelSize, IReadOnlyList<int> codepoints, bool signedDistance)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        ArgumentNullException.ThrowIfNull(codepoints);
        var key = Key(ttf, pixelSize, codepoints, signedDistance);
        // A missing entry and one that Decode rejects both fall through to the inner rasterizer,
        // so a damaged file costs time but doesn't fail the call.
        if (_files.Read(key) is { } stored && Decode(stored, pixelSize, signedDistance) is { } cached)
        {
            return cached;
        }
        var atlas = _inner.Rasterize(ttf, pixelSize, codepoints, signedDistance);
        // Encode keeps one alpha byte a pixel and has to read the pixels back, so an atlas in
        // another format or without readable pixels is returned unstored and rasterized again on
        // the next request.
        if (atlas.Texture.Format == TextureFormat.Alpha8 && atlas.Texture.IsReadable)
        {
            _files.Write(key, Encode(atlas));
        }
        return atlas;
    }

    /// <summary>
    /// The lengths stand beside the hashes, so two inputs must agree in both to share an entry.
    /// Codepoints are hashed in the order given: 65, 66 and 66, 65 make different keys. The
    /// invariant culture keeps the number formatting, and so the key, the same under any locale.
    /// </summary>
    private static string Key(byte[] ttf, int pixelSize, IReadOnlyList<int> codepoints, bool signedDistance)
    {
        var characters = codepoints.ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"font|{KeyedCacheFiles.Hash(ttf):x16}|{ttf.Length}|{pixelSize}|{(signedDistance ? "sdf" : "bitmap")}|{KeyedCacheFiles.Hash(MemoryMarshal.AsBytes(characters.AsSpan())):x16}|{characters.Length}");
    }

    // Width, height, line height, glyph count, filter, wrap; the glyphs; the texture's name; one alpha byte a pixel.
    private static byte[] Encode(FontAtlas atlas)
    {
        var texture = atlas.Texture;
        var glyphs = new List<Glyph>(atlas.GlyphCount);
        foreach (var codepoint in atlas.Codepoints)
        {
            atlas.TryGetGlyph(codepoint, out var glyph);
            glyphs.Add(glyph);
        }
        var name = Encoding.UTF8.GetBytes(texture.Name);
        var pixels = texture.GetPixels32();
        // Header, glyphs, a four-byte name length, the name and one byte a pixel. With 95 glyphs,
        // a four-byte name and 256 x 256 pixels that is 24 + 3040 + 4 + 4 + 65536 = 68608 bytes.
        var bytes = new byte[HeaderBytes + glyphs.Count * GlyphBytes + 4 + name.Length + pixels.Length];
        var span = bytes.AsSpan();
        // Byte order is fixed as little-endian, so the layout doesn't depend on the machine that
        // wrote it.
        BinaryPrimitives.WriteInt32LittleEndian(span, texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], texture.Height);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], atlas.LineHeight);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], glyphs.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], (int)texture.FilterMode);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], (int)texture.WrapMode);
        var at = HeaderBytes;
        foreach (var g in glyphs)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], g.Codepoint);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], g.Cell.X);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], g.Cell.Y);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 12)..], g.Cell.Width);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 16)..], g.Cell.Height);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 20)..], g.OffsetX);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 24)..], g.OffsetY);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 28)..], g.Advance);
            at += GlyphBytes;
        }
        // The length counts UTF-8 bytes, not characters, and tells Decode where the pixels begin.
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], name.Length);
        name.CopyTo(span[(at + 4)..]);
        at += 4 + name.Length;
        // Red, green and blue are dropped here; Decode fills them with white.
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[at + i] = pixels[i].A;
        }
        return bytes;
    }

    /// <summary>
    /// Pixel size and signed distance aren't in the stored bytes; they come from the caller, which
    /// is sound because both are part of the key that found the entry.
    /// </summary>
    private static FontAtlas? Decode(byte[] bytes, int pixelSize, bool signedDistance)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.Length < HeaderBytes)
        {
            return null;
        }
        var width = BinaryPrimitives.ReadInt32LittleEndian(span);
        var height = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        var lineHeight = BinaryPrimitives.ReadSingleLittleEndian(span[8..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        var filter = (FilterMode)BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
        var wrap = (TextureWrapMode)BinaryPrimitives.ReadInt32LittleEndian(span[20..]);
        // Checked before anything is allocated or read past the header. The sum is done in long
        // because a damaged count could overflow int: 100,000,000 glyphs need 3.2 billion bytes.
        // The extra 4 guarantees that the name length can be read after the glyphs.
        if (width <= 0 || height <= 0 || count < 0 || !Enum.IsDefined(filter) || !Enum.IsDefined(wrap)
            || (long)HeaderBytes + (long)count * GlyphBytes + 4 > span.Length)
        {
            return null;
        }
        var glyphs = new Glyph[count];
        var at = HeaderBytes;
        for (var i = 0; i < count; i++, at += GlyphBytes)
        {
            glyphs[i] = new Glyph(BinaryPrimitives.ReadInt32LittleEndian(span[at..]),
                new PixelRect(BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]), BinaryPrimitives.ReadInt32LittleEndian(span[(at + 8)..]),
                    BinaryPrimitives.ReadInt32LittleEndian(span[(at + 12)..]), BinaryPrimitives.ReadInt32LittleEndian(span[(at + 16)..])),
                BinaryPrimitives.ReadSingleLittleEndian(span[(at + 20)..]), BinaryPrimitives.ReadSingleLittleEndian(span[(at + 24)..]),
                BinaryPrimitives.ReadSingleLittleEndian(span[(at + 28)..]));
        }
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
        at += 4;
        // The total must match exactly, so both a cut-off file and one with trailing bytes are
        // rejected. It also bounds width * height by the array's length, which keeps the int
        // product used for the pixel array from overflowing.
        if (nameLength < 0 || (long)at + nameLength + (long)width * height != span.Length)
        {
            return null;
        }
        var name = Encoding.UTF8.GetString(span.Slice(at, nameLength));
        at += nameLength;
        var pixels = new Color32[width * height];
        // White with the stored alpha, written a whole pixel at a time (R, G, B, A in memory order).
        var words = MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan());
        var alpha = span.Slice(at, pixels.Length);
        for (var i = 0; i < words.Length; i++)
        {
            // Alpha is the last byte in memory, which is the top byte of a little-endian word and
            // the bottom byte of a big-endian one. An alpha of 0x80 becomes 0x80FFFFFF or
            // 0xFFFFFF80.
            words[i] = BitConverter.IsLittleEndian ? 0x00FFFFFFu | ((uint)alpha[i] << 24) : 0xFFFFFF00u | alpha[i];
        }
        // Name, filter and wrap are restored along with the pixels, so a cached atlas's texture
        // keeps the settings the inner rasterizer gave it.
        var texture = new Texture2D(width, height, TextureFormat.Alpha8) { Name = name, FilterMode = filter, WrapMode = wrap };
        texture.SetPixels32(pixels);
        texture.Apply();
        return new FontAtlas(texture, pixelSize, lineHeight, signedDistance, glyphs);
    }
}
