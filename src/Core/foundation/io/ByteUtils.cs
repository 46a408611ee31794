using System.Globalization;
using System.Text;

namespace Brinemoor.IO;

public static class ByteUtils
{
    private const string NullArrayText = "NULL byte array";

    /// <summary>Stands for no data wherever a reader or writer must point at some array; never written.</summary>
    public static readonly byte[] ZeroBytes = [];

    public static bool IsAllZeroBytes(byte[] ioBuffer)
    {
        ArgumentNullException.ThrowIfNull(ioBuffer);
        return !ioBuffer.AsSpan().ContainsAnyExcept((byte)0);
    }

    public static void SetAllBytes(byte[] bytes, byte b)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        bytes.AsSpan().Fill(b);
    }

    public static bool AreEqual(byte[]? a, byte[]? b)
    {
        if (a is null || b is null)
        {
            return ReferenceEquals(a, b);
        }
        return a.AsSpan().SequenceEqual(b);
    }

    /// <summary>The unsigned big-endian 16-bit value at <paramref name="position"/> (0 to 65535); moves nothing.</summary>
    public static int ReadInt16RAt(byte[] buffer, int position) => (buffer[position] << 8) | buffer[position + 1];

    public static string ToNumberFormatString(byte[]? bytes, int start, int length, int maxLen, string numberFormat) =>
        bytes is null ? NullArrayText : ToNumberFormatString(new BytesRange(bytes, start, length), maxLen, numberFormat);

    /// <summary>
    /// Debug text of a range: its length, " bytes [", the first <paramref name="maxLen"/> bytes (all when negative)
    /// each formatted with <paramref name="numberFormat"/> in the invariant culture and joined by ",", then "]" or "...]".
    /// </summary>
    public static string ToNumberFormatString(BytesRange bytes, int maxLen, string numberFormat)
    {
        if (bytes.Bytes is null)
        {
            return NullArrayText;
        }
        var shown = maxLen < 0 || maxLen >= bytes.Length ? bytes.Length : maxLen;
        var text = new StringBuilder(16 + shown * 4);
        text.Append(bytes.Length.ToString(CultureInfo.InvariantCulture)).Append(" bytes [");
        for (var i = 0; i < shown; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append(bytes.Bytes[bytes.Position + i].ToString(numberFormat, CultureInfo.InvariantCulture));
        }
        return text.Append(shown == bytes.Length ? "]" : "...]").ToString();
    }
}
