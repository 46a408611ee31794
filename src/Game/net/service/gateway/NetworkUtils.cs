using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace com.brinemoor.network;

/// <summary>Byte helpers of the gateway link: big-endian lengths and gzip.</summary>
public static class NetworkUtils
{
    /// <summary>
    /// The most that <see cref="Decompress(byte[])"/> inflates: the input comes from the network, and a small stream
    /// that inflates to gigabytes must fail instead of exhausting memory.
    /// </summary>
    public const int MaxDecompressedBytes = 64 * 1024 * 1024;

    private const int ReadChunk = 4096;

    // The CRC-32 and the inflated size modulo 2^32 that end a gzip member.
    private const int TrailerSize = 8;

    /// <summary>Four bytes, most significant first.</summary>
    public static byte[] intToByteArray(int len) =>
        [(byte)(len >> 24), (byte)(len >> 16), (byte)(len >> 8), (byte)len];

    /// <summary>All bytes folded most significant first; an empty array gives 0.</summary>
    public static int byteArrayToInt(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var result = 0;
        foreach (var b in data)
        {
            result = (result << 8) | b;
        }
        return result;
    }

    /// <inheritdoc cref="Decompress(byte[], int)"/>
    public static byte[] Decompress(byte[] gzip) => Decompress(gzip, MaxDecompressedBytes);

    /// <summary>The whole gzip stream inflated, at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="InvalidDataException">A malformed stream or one that inflates past the cap.</exception>
    public static byte[] Decompress(byte[] gzip, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(gzip);
        using var stream = new GZipStream(new MemoryStream(gzip, writable: false), CompressionMode.Decompress);
        using var result = new MemoryStream();
        var chunk = new byte[ReadChunk];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (result.Length + read > maxBytes)
            {
                throw new InvalidDataException(
                    "Gzip stream of " + gzip.Length.ToString(CultureInfo.InvariantCulture) + " bytes inflates to more than "
                    + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            }
            result.Write(chunk, 0, read);
        }
        // The inflater takes a stream cut short for a whole one; the trailer's size of the (one) member tells them apart.
        if (gzip.Length < TrailerSize
            || BinaryPrimitives.ReadUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4)) != (uint)result.Length)
        {
            throw new InvalidDataException(
                "Gzip stream of " + gzip.Length.ToString(CultureInfo.InvariantCulture) + " bytes is truncated");
        }
        return result.ToArray();
    }

    public static byte[] Compress(byte[] raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        using var result = new MemoryStream();
        using (var stream = new GZipStream(result, CompressionLevel.Optimal, leaveOpen: true))
        {
            stream.Write(raw, 0, raw.Length);
        }
        return result.ToArray();
    }

    /// <summary>The Base64 text of the gzip of the text's UTF-8 bytes.</summary>
    public static string Compress(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Convert.ToBase64String(Compress(Encoding.UTF8.GetBytes(value)));
    }

    /// <summary>Base64 text of a gzip stream back to its UTF-8 text.</summary>
    public static string Decompress(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Encoding.UTF8.GetString(Decompress(Convert.FromBase64String(value)));
    }
}
