using System.Buffers.Binary;
using ICSharpCode.SharpZipLib.BZip2;

namespace Turbolt.TestServers;

/// <summary>
/// Writes binary patches in the BSDIFF40 format for the content stand-in to serve: one control triple that adds the
/// byte-wise difference over the bytes both versions share and copies the rest of the new bytes as extra. Not a
/// minimal patch (no suffix search), but any BSDIFF40 applier turns the old bytes into the new ones with it.
/// </summary>
public static class BsDiffWriter
{
    public static byte[] Diff(byte[] oldBytes, byte[] newBytes)
    {
        ArgumentNullException.ThrowIfNull(oldBytes);
        ArgumentNullException.ThrowIfNull(newBytes);
        var shared = Math.Min(oldBytes.Length, newBytes.Length);
        var diff = new byte[shared];
        for (var i = 0; i < shared; i++)
        {
            diff[i] = (byte)(newBytes[i] - oldBytes[i]);
        }
        var control = new byte[24];
        WriteOffset(control, shared);
        WriteOffset(control.AsSpan(8), newBytes.Length - shared);
        WriteOffset(control.AsSpan(16), 0);
        var controlBlock = Bzip2(control);
        var diffBlock = Bzip2(diff);
        var header = new byte[32];
        "BSDIFF40"u8.CopyTo(header);
        WriteOffset(header.AsSpan(8), controlBlock.Length);
        WriteOffset(header.AsSpan(16), diffBlock.Length);
        WriteOffset(header.AsSpan(24), newBytes.Length);
        return [.. header, .. controlBlock, .. diffBlock, .. Bzip2(newBytes[shared..])];
    }

    /// <summary>A copy of <paramref name="patch"/> whose header announces <paramref name="newSize"/> instead.</summary>
    public static byte[] WithAnnouncedSize(byte[] patch, long newSize)
    {
        ArgumentNullException.ThrowIfNull(patch);
        var copy = patch.ToArray();
        WriteOffset(copy.AsSpan(24), newSize);
        return copy;
    }

    // Sign and magnitude, little-endian.
    private static void WriteOffset(Span<byte> target, long value) =>
        BinaryPrimitives.WriteUInt64LittleEndian(target, (ulong)Math.Abs(value) | (value < 0 ? 0x8000_0000_0000_0000UL : 0));

    private static byte[] Bzip2(byte[] bytes)
    {
        using var result = new MemoryStream();
        using (var bzip = new BZip2OutputStream(result) { IsStreamOwner = false })
        {
            bzip.Write(bytes);
        }
        return result.ToArray();
    }
}
