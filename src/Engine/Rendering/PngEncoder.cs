/*
 * Builds a PNG file in memory from raw RGBA rows: the signature, then a header chunk, one
 * compressed data chunk and an empty end chunk. EncodeRgba checks the sizes, fills the header and
 * compresses the rows, and WriteChunk frames each piece with its length and checksum. The chunks
 * must be written in that order for readers to accept the file.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Turbolt.Engine.Rendering;

/// <summary>Writes 8-bit RGBA images as PNG without a GPU (screen captures, generated textures).</summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes rows top to bottom, 4 bytes a pixel.</summary>
    public static byte[] EncodeRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"PNG size must be positive, got {width}x{height}");
        }
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"PNG of {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}");
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // compression
        header[11] = 0; // filter method
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        using (var raw = new MemoryStream())
        {
            // Closed before the chunk is written, since closing flushes the last compressed bytes.
            // It leaves raw open so its length can still be read.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // Every row starts with its filter byte, so a 2x2 image compresses 2 * (1 + 8)
                    // = 18 bytes.
                    z.WriteByte(0); // filter: none
                    z.Write(rgba.Slice(y * stride, stride));
                }
            }
            // The stream's buffer can be longer than its contents, hence the cut to Length.
            WriteChunk(output, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }

        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum runs on from type to data and leaves out the length.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
