/*
 * Converts between Color32 pixels and compressed blocks stored row by row. Encode copies 16 texels
 * at a time and writes an alpha half first for DXT5, then a colour half; Decode reads them in the
 * same order. Both directions build their palettes with AlphaPalette and ColourPalette, so the
 * encoder picks its indices against the values the decoder will produce. A change to either
 * palette or to the bit order therefore affects both.
 */
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Encodes and decodes the DXT1 and DXT5 block formats: 4 x 4 texel blocks, in the texture's row order, each
/// with two 5:6:5 end colours and 2-bit indices (DXT5 adds two end alphas with 3-bit indices in front).
/// </summary>
internal static class BlockCompression
{
    public static bool IsBlockFormat(TextureFormat format) => format is TextureFormat.DXT1 or TextureFormat.DXT5;

    /// <summary>
    /// Every format other than DXT1 counts as 16 bytes, so callers should ask IsBlockFormat first.
    /// </summary>
    public static int BlockBytes(TextureFormat format) => format == TextureFormat.DXT1 ? 8 : 16;

    public static byte[] Encode(Color32[] pixels, int width, int height, TextureFormat format, bool highQuality)
    {
        // Rounds up, so a width of 5 takes 2 blocks, and a width of 0 takes none and gives an
        // empty array.
        var blocksX = (width + 3) / 4;
        var blocksY = (height + 3) / 4;
        var size = BlockBytes(format);
        var data = new byte[blocksX * blocksY * size];
        Span<Color32> block = stackalloc Color32[16];
        for (var by = 0; by < blocksY; by++)
        {
            for (var bx = 0; bx < blocksX; bx++)
            {
                for (var i = 0; i < 16; i++)
                {
                    // The low two bits of i are the column and the next two the row, so i = 6 is
                    // column 2, row 1. Blocks that reach past the image repeat its last column or
                    // row, which brings in no foreign colours to widen the block's range.
                    var x = Math.Min(bx * 4 + (i & 3), width - 1);
                    var y = Math.Min(by * 4 + (i >> 2), height - 1);
                    block[i] = pixels[y * width + x];
                }
                var at = (by * blocksX + bx) * size;
                if (format == TextureFormat.DXT5)
                {
                    EncodeAlpha(block, data.AsSpan(at, 8));
                    at += 8;
                }
                EncodeColour(block, data.AsSpan(at, 8), highQuality);
            }
        }
        return data;
    }

    /// <summary>Writes the texels the blocks stand for over <paramref name="pixels"/>.</summary>
    public static void Decode(byte[] data, int width, int height, TextureFormat format, Color32[] pixels)
    {
        // The data must hold all blocks of the rounded-up size, and the pixel array at least width
        // times height entries; neither is checked here.
        var blocksX = (width + 3) / 4;
        var blocksY = (height + 3) / 4;
        var size = BlockBytes(format);
        Span<Color32> palette = stackalloc Color32[4];
        Span<byte> alphas = stackalloc byte[8];
        for (var by = 0; by < blocksY; by++)
        {
            for (var bx = 0; bx < blocksX; bx++)
            {
                var at = (by * blocksX + bx) * size;
                ulong alphaBits = 0;
                if (format == TextureFormat.DXT5)
                {
                    AlphaPalette(data[at], data[at + 1], alphas);
                    // Gathers six bytes, lowest first, into 48 bits: sixteen 3-bit indices with
                    // texel 0 in the lowest bits.
                    for (var b = 0; b < 6; b++)
                    {
                        alphaBits |= (ulong)data[at + 2 + b] << (8 * b);
                    }
                    at += 8;
                }
                var c0 = (ushort)(data[at] | data[at + 1] << 8);
                var c1 = (ushort)(data[at + 2] | data[at + 3] << 8);
                // DXT1 alone may switch to the palette with a transparent entry; for DXT5 the
                // order of the end colours has no such meaning.
                ColourPalette(c0, c1, format == TextureFormat.DXT1, palette);
                var indices = (uint)(data[at + 4] | data[at + 5] << 8 | data[at + 6] << 16 | data[at + 7] << 24);
                for (var i = 0; i < 16; i++)
                {
                    var x = bx * 4 + (i & 3);
                    var y = by * 4 + (i >> 2);
                    // These texels are the padding of an edge block and have no place in the
                    // image.
                    if (x >= width || y >= height)
                    {
                        continue;
                    }
                    var c = palette[(int)(indices >> (2 * i)) & 3];
                    if (format == TextureFormat.DXT5)
                    {
                        // The colour palette gives alpha 255 in DXT5, so the value from the alpha
                        // half replaces it.
                        c = c with { A = alphas[(int)(alphaBits >> (3 * i)) & 7] };
                    }
                    pixels[y * width + x] = c;
                }
            }
        }
    }

    /// <summary>
    /// Finds two end colours, packs them and gives each texel the index of the nearest palette
    /// colour. The texels' alpha is not read, so a DXT1 block written here decodes as opaque.
    /// </summary>
    private static void EncodeColour(ReadOnlySpan<Color32> block, Span<byte> output, bool highQuality)
    {
        // The end colours are the texels furthest apart along the block's principal colour axis, so gradients
        // whose channels run against each other keep their shape.
        float meanR = 0, meanG = 0, meanB = 0;
        foreach (var c in block)
        {
            meanR += c.R; meanG += c.G; meanB += c.B;
        }
        meanR /= 16; meanG /= 16; meanB /= 16;
        // Sums of channel products around the mean, left undivided because only the direction of
        // the axis is wanted.
        float rr = 0, rg = 0, rb = 0, gg = 0, gb = 0, bb = 0;
        foreach (var c in block)
        {
            float r = c.R - meanR, g = c.G - meanG, b = c.B - meanB;
            rr += r * r; rg += r * g; rb += r * b; gg += g * g; gb += g * b; bb += b * b;
        }
        // Power iteration, started from the covariance row of the widest channel so it is never orthogonal to the axis.
        float axisR, axisG, axisB;
        if (rr >= gg && rr >= bb)
        {
            (axisR, axisG, axisB) = (rr, rg, rb);
        }
        else if (gg >= bb)
        {
            (axisR, axisG, axisB) = (rg, gg, gb);
        }
        else
        {
            (axisR, axisG, axisB) = (rb, gb, bb);
        }
        for (var i = 0; i < 8; i++)
        {
            var nr = rr * axisR + rg * axisG + rb * axisB;
            var ng = rg * axisR + gg * axisG + gb * axisB;
            var nb = rb * axisR + gb * axisG + bb * axisB;
            // Dividing by the largest component keeps the numbers in range between rounds without
            // changing the direction.
            var length = MathF.Max(MathF.Abs(nr), MathF.Max(MathF.Abs(ng), MathF.Abs(nb)));
            // In a block of one colour the sums are all zero. The axis stays zero, every dot
            // product ties, and the strict comparisons below keep the first texel as both ends.
            if (length < 1e-6f)
            {
                break;
            }
            axisR = nr / length; axisG = ng / length; axisB = nb / length;
        }
        Color32 low = block[0], high = block[0];
        float lowDot = float.MaxValue, highDot = float.MinValue;
        foreach (var c in block)
        {
            var dot = c.R * axisR + c.G * axisG + c.B * axisB;
            if (dot < lowDot)
            {
                lowDot = dot;
                low = c;
            }
            if (dot > highDot)
            {
                highDot = dot;
                high = c;
            }
        }
        // Min and max name the two ends of the axis, not the order within a channel: where red
        // falls as blue rises, minR can exceed maxR. The inset still works, as its sign follows
        // the span: ends 200 and 40 give -10 and become 190 and 50. Spans below 16 are left alone.
        int minR = low.R, minG = low.G, minB = low.B, maxR = high.R, maxG = high.G, maxB = high.B;
        if (highQuality)
        {
            // Pulling the ends in by a sixteenth of the span lowers the mean error of the interpolated colours.
            var insetR = (maxR - minR) / 16;
            var insetG = (maxG - minG) / 16;
            var insetB = (maxB - minB) / 16;
            minR += insetR; minG += insetG; minB += insetB;
            maxR -= insetR; maxG -= insetG; maxB -= insetB;
        }
        var c0 = To565(maxR, maxG, maxB);
        var c1 = To565(minR, minG, minB);
        // In DXT1 the larger value first selects the four-colour palette, so the swap must come
        // before the indices are chosen.
        if (c0 < c1)
        {
            (c0, c1) = (c1, c0);
        }
        Span<Color32> palette = stackalloc Color32[4];
        uint indices = 0;
        // With equal ends the indices stay 0, which names the first end colour. This matters in
        // DXT1, where equal ends select the other palette and index 3 would be transparent.
        if (c0 != c1)
        {
            ColourPalette(c0, c1, false, palette);
            for (var i = 0; i < 16; i++)
            {
                indices |= (uint)Nearest(palette, block[i]) << (2 * i);
            }
        }
        output[0] = (byte)c0;
        output[1] = (byte)(c0 >> 8);
        output[2] = (byte)c1;
        output[3] = (byte)(c1 >> 8);
        output[4] = (byte)indices;
        output[5] = (byte)(indices >> 8);
        output[6] = (byte)(indices >> 16);
        output[7] = (byte)(indices >> 24);
    }

    /// <summary>
    /// Storing the maximum first selects the palette with six steps between the ends. For ends 200
    /// and 60 the first steps are 180 and 160, so an alpha of 175 takes index 2. If all alphas are
    /// equal the other palette is built, but entry 0 matches exactly and every index is 0.
    /// </summary>
    private static void EncodeAlpha(ReadOnlySpan<Color32> block, Span<byte> output)
    {
        byte min = 255, max = 0;
        foreach (var c in block)
        {
            min = Math.Min(min, c.A);
            max = Math.Max(max, c.A);
        }
        output[0] = max;
        output[1] = min;
        Span<byte> palette = stackalloc byte[8];
        AlphaPalette(max, min, palette);
        ulong bits = 0;
        for (var i = 0; i < 16; i++)
        {
            var best = 0;
            var bestError = int.MaxValue;
            for (var p = 0; p < 8; p++)
            {
                var error = Math.Abs(palette[p] - block[i].A);
                if (error < bestError)
                {
                    bestError = error;
                    best = p;
                }
            }
            bits |= (ulong)best << (3 * i);
        }
        for (var b = 0; b < 6; b++)
        {
            output[2 + b] = (byte)(bits >> (8 * b));
        }
    }

    /// <summary>
    /// The order of the ends chooses the palette. A larger first end gives six values between them;
    /// otherwise there are four, followed by fixed 0 and 255, so ends 50 and 100 give 60, 70, 80
    /// and 90. The added 3 and 2 round the divisions to nearest.
    /// </summary>
    private static void AlphaPalette(byte a0, byte a1, Span<byte> palette)
    {
        palette[0] = a0;
        palette[1] = a1;
        if (a0 > a1)
        {
            for (var i = 1; i < 7; i++)
            {
                palette[i + 1] = (byte)(((7 - i) * a0 + i * a1 + 3) / 7);
            }
        }
        else
        {
            for (var i = 1; i < 5; i++)
            {
                palette[i + 1] = (byte)(((5 - i) * a0 + i * a1 + 2) / 5);
            }
            palette[6] = 0;
            palette[7] = 255;
        }
    }

    /// <summary>
    /// Gives two colours at the thirds, or, when transparency is allowed and the first end is not
    /// larger, one midpoint and a transparent black. Mix truncates: channel ends 255 and 0 give 170
    /// and 85.
    /// </summary>
    private static void ColourPalette(ushort c0, ushort c1, bool allowTransparent, Span<Color32> palette)
    {
        var a = From565(c0);
        var b = From565(c1);
        palette[0] = a;
        palette[1] = b;
        if (c0 > c1 || !allowTransparent)
        {
            palette[2] = Mix(a, b, 2, 1, 3);
            palette[3] = Mix(a, b, 1, 2, 3);
        }
        else
        {
            palette[2] = Mix(a, b, 1, 1, 2);
            palette[3] = new Color32(0, 0, 0, 0);
        }
    }

    private static Color32 Mix(Color32 a, Color32 b, int wa, int wb, int total) => new(
        (byte)((a.R * wa + b.R * wb) / total), (byte)((a.G * wa + b.G * wb) / total), (byte)((a.B * wa + b.B * wb) / total), 255);

    /// <summary>
    /// Compares squared RGB distance without alpha; on a tie the lower index wins.
    /// </summary>
    private static int Nearest(ReadOnlySpan<Color32> palette, Color32 c)
    {
        var best = 0;
        var bestError = int.MaxValue;
        for (var p = 0; p < palette.Length; p++)
        {
            int dr = palette[p].R - c.R, dg = palette[p].G - c.G, db = palette[p].B - c.B;
            var error = dr * dr + dg * dg + db * db;
            if (error < bestError)
            {
                bestError = error;
                best = p;
            }
        }
        return best;
    }

    /// <summary>
    /// Scales with rounding, so 128 becomes 16 of 31 and 255 becomes 31. Channels must lie in 0 to
    /// 255, or their bits would spill into the neighbouring field.
    /// </summary>
    private static ushort To565(int r, int g, int b) => (ushort)((r * 31 + 127) / 255 << 11 | (g * 63 + 127) / 255 << 5 | (b * 31 + 127) / 255);

    private static Color32 From565(ushort c)
    {
        int r = c >> 11 & 31, g = c >> 5 & 63, b = c & 31;
        // Repeats the top bits in the empty low ones so the full range is reached: 31 becomes 248
        // + 7 = 255, and 16 becomes 128 + 4 = 132.
        return new Color32((byte)(r << 3 | r >> 2), (byte)(g << 2 | g >> 4), (byte)(b << 3 | b >> 2), 255);
    }
}
