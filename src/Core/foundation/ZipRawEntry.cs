using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Brinemoor;

/// <summary>
/// The first entry of a zip archive read straight from its records: a stream of its stored or deflated content,
/// with no cut at the size the entry declares. Zip64 archives are refused: the one-entry archives read here are
/// far below their limits.
/// </summary>
internal static class ZipRawEntry
{
    private const uint EndOfDirectorySignature = 0x06054b50;
    private const uint DirectoryEntrySignature = 0x02014b50;
    private const uint LocalHeaderSignature = 0x04034b50;
    private const int EndOfDirectorySize = 22;
    private const int MaxCommentLength = ushort.MaxValue;
    private const uint Zip64Marker = uint.MaxValue;

    /// <summary>The content stream, or null for a compression method other than stored or deflate.</summary>
    /// <exception cref="InvalidDataException">The records are damaged or use zip64.</exception>
    public static Stream? Open(byte[] zip)
    {
        ReadOnlySpan<byte> bytes = zip;
        int end = FindEndOfDirectory(bytes);
        uint directory = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(end + 16)..]);
        if (directory == Zip64Marker)
        {
            throw new InvalidDataException("Zip64 archives are not supported");
        }

        int entry = Checked(bytes, directory, 46, DirectoryEntrySignature);
        ushort method = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(entry + 10)..]);
        uint compressed = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(entry + 20)..]);
        uint declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(entry + 24)..]);
        uint local = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(entry + 42)..]);
        if (compressed == Zip64Marker || declared == Zip64Marker || local == Zip64Marker)
        {
            throw new InvalidDataException("Zip64 archives are not supported");
        }

        int header = Checked(bytes, local, 30, LocalHeaderSignature);
        long data = (long)header + 30 + BinaryPrimitives.ReadUInt16LittleEndian(bytes[(header + 26)..]) +
            BinaryPrimitives.ReadUInt16LittleEndian(bytes[(header + 28)..]);
        if (data + compressed > zip.Length)
        {
            throw new InvalidDataException("Zip entry data of " + compressed.ToString(CultureInfo.InvariantCulture) + " bytes runs past the archive's end");
        }

        var content = new MemoryStream(zip, (int)data, (int)compressed, writable: false);
        return method switch
        {
            0 => content,
            8 => new DeflateStream(content, CompressionMode.Decompress),
            _ => null,
        };
    }

    private static int FindEndOfDirectory(ReadOnlySpan<byte> bytes)
    {
        for (int at = bytes.Length - EndOfDirectorySize; at >= 0 && at >= bytes.Length - EndOfDirectorySize - MaxCommentLength; at--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]) == EndOfDirectorySignature)
            {
                return at;
            }
        }

        throw new InvalidDataException("Zip archive has no end of central directory");
    }

    private static int Checked(ReadOnlySpan<byte> bytes, uint offset, int size, uint signature)
    {
        if (offset > bytes.Length - size || BinaryPrimitives.ReadUInt32LittleEndian(bytes[(int)offset..]) != signature)
        {
            throw new InvalidDataException("Zip record at " + offset.ToString(CultureInfo.InvariantCulture) + " is damaged");
        }

        return (int)offset;
    }
}
