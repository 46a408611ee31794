/*
 * Measures text from a TrueType font without drawing it. Rasterize builds a Tables reader over the
 * font bytes, which locates the needed tables and picks one character map up front. Each codepoint
 * is then turned into a glyph index through that map, and the index into an advance width, which
 * is scaled to pixels. The resulting atlas carries a 1x1 texture only because it needs one to
 * hold.
 */
using System.Buffers.Binary;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A rasterizer without pixels for a back end with no GPU: each glyph gets the advance the window's rasterizer gives
/// it (the font's horizontal metrics scaled to the pixel height of ascender to descender, cut to whole pixels) and an
/// empty cell, so texts measure headless exactly as they lay out on screen. Reads the font's own "hhea", "hmtx" and
/// "cmap" tables; glyphs the font lacks get no entry, as on screen.
/// </summary>
public sealed class TrueTypeMetricsRasterizer : IFontRasterizer
{
    public FontAtlas Rasterize(byte[] ttf, int pixelSize, IReadOnlyList<int> codepoints, bool signedDistance)
    {
        ArgumentNullException.ThrowIfNull(ttf);
        ArgumentNullException.ThrowIfNull(codepoints);
        var font = new Tables(ttf);
        // The descender is normally negative, so subtracting it adds its depth. With 1900 and -500
        // at 24 pixels the scale is 0.01, and an advance of 1150 units becomes 11.5, cut to 11.
        var scale = pixelSize / (float)(font.Ascender - font.Descender);
        var glyphs = new List<Glyph>(codepoints.Count);
        foreach (var codepoint in codepoints)
        {
            var index = font.GlyphIndex(codepoint);
            // Index 0 is the font's missing-glyph slot, and both lookups return it for an unmapped
            // codepoint.
            if (index == 0)
            {
                continue;
            }
            glyphs.Add(new Glyph(codepoint, default, 0f, 0f, (int)(font.AdvanceWidth(index) * scale)));
        }
        var texture = new Texture2D(1, 1, TextureFormat.Alpha8) { Name = $"Font Metrics {pixelSize}" };
        return new FontAtlas(texture, pixelSize, pixelSize * 1.2f, signedDistance, glyphs);
    }

    /// <summary>
    /// Reads big-endian values straight from the font bytes at absolute offsets. An offset past the
    /// end of the data makes the read throw.
    /// </summary>
    private sealed class Tables
    {
        private readonly byte[] _data;
        private readonly int _hmtx;
        private readonly int _longMetrics;
        private readonly int _cmap;
        private readonly int _cmapFormat;

        public Tables(byte[] data)
        {
            // Must be set first, because Find and the readers below use it.
            _data = data;
            var hhea = Find("hhea");
            _hmtx = Find("hmtx");
            Ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
            Descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
            // The number of full advance records in "hmtx"; AdvanceWidth relies on it.
            _longMetrics = U16(hhea + 34);
            var cmap = Find("cmap");
            var count = U16(cmap + 2);
            for (var i = 0; i < count; i++)
            {
                var record = cmap + 4 + i * 8;
                var platform = U16(record);
                var encoding = U16(record + 2);
                // Subtable offsets count from the start of "cmap", not from the start of the font.
                var offset = cmap + (int)U32(record + 4);
                var format = U16(offset);
                // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
                // plane and 10 the full range.
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode || format is not (4 or 12))
                {
                    continue;
                }
                // A full-range table wins over the basic-plane one.
                if (_cmapFormat != 12)
                {
                    // Until a format 12 table is held, a later usable table replaces an earlier
                    // one, so the last format 4 table wins among several.
                    _cmap = offset;
                    _cmapFormat = format;
                }
            }
            if (_cmapFormat == 0)
            {
                throw new InvalidDataException("The font has no Unicode character map of format 4 or 12");
            }
        }

        public int Ascender { get; }

        public int Descender { get; }

        /// <summary>
        /// Records are 4 bytes: advance, then side bearing. Glyphs past the last record share its
        /// advance, as in monospaced fonts: with 3 records, glyph 10 reads record 2.
        /// </summary>
        public int AdvanceWidth(int glyph) => U16(_hmtx + 4 * Math.Min(glyph, _longMetrics - 1));

        public int GlyphIndex(int codepoint) => _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);

        private int Format4(int codepoint)
        {
            if (codepoint > 0xFFFF)
            {
                return 0;
            }
            var segments = U16(_cmap + 6) / 2;
            var ends = _cmap + 14;
            // The extra 2 skips the padding word between the end codes and the start codes.
            var starts = ends + segments * 2 + 2;
            var deltas = starts + segments * 2;
            var rangeOffsets = deltas + segments * 2;
            for (var s = 0; s < segments; s++)
            {
                // Segments are sorted by end code, so the first one ending at or after the
                // codepoint is the only candidate; if it starts later, the codepoint is unmapped.
                if (codepoint > U16(ends + s * 2))
                {
                    continue;
                }
                var start = U16(starts + s * 2);
                if (codepoint < start)
                {
                    return 0;
                }
                var delta = (short)U16(deltas + s * 2);
                var rangeOffset = U16(rangeOffsets + s * 2);
                if (rangeOffset == 0)
                {
                    // Glyph arithmetic wraps at 65536. A segment starting at 65 with delta -29
                    // maps codepoint 65 to glyph 36.
                    return (codepoint + delta) & 0xFFFF;
                }
                // The range offset counts in bytes from its own position in the array, hence the
                // repeated address. A zero found there means missing and must not get the delta.
                var glyph = U16(rangeOffsets + s * 2 + rangeOffset + (codepoint - start) * 2);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }

        private int Format12(int codepoint)
        {
            var groups = (int)U32(_cmap + 12);
            for (var g = 0; g < groups; g++)
            {
                var group = _cmap + 16 + g * 12;
                var first = U32(group);
                var last = U32(group + 4);
                if (codepoint >= first && codepoint <= last)
                {
                    // Glyphs run on consecutively within a group: if it starts at codepoint 128512
                    // with glyph 500, codepoint 128514 gives 502.
                    return (int)(U32(group + 8) + (uint)codepoint - first);
                }
            }
            return 0;
        }

        private int Find(string tag)
        {
            var tables = U16(4);
            for (var i = 0; i < tables; i++)
            {
                // The directory follows a 12-byte header in 16-byte records, each with the tag
                // first and the table's offset from the start of the font at byte 8.
                var record = 12 + i * 16;
                if (_data[record] == tag[0] && _data[record + 1] == tag[1] && _data[record + 2] == tag[2] && _data[record + 3] == tag[3])
                {
                    return (int)U32(record + 8);
                }
            }
            throw new InvalidDataException($"The font has no '{tag}' table");
        }

        private int U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(offset));

        private uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(offset));
    }
}
