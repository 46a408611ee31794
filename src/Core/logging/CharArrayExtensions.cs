using System.Text;
using Brinemoor;

namespace com.brinemoor.logger;

/// <summary>Writes times and arbitrary objects into character buffers for log lines.</summary>
public static class CharArrayExtensions
{
    private const string NullText = "NULL";

    /// <summary>Appends "HH:mm:ss.fff", each part zero-padded.</summary>
    public static CharArray WriteLogTime(this CharArray charArray, DateTime dateTime) =>
        charArray.WriteRaw(dateTime.Hour, 2).Write(':')
            .WriteRaw(dateTime.Minute, 2).Write(':')
            .WriteRaw(dateTime.Second, 2).Write('.')
            .WriteRaw(dateTime.Millisecond, 3);

    /// <summary>
    /// Appends "NULL" for null, otherwise the object's own text form. Strings, buffers and formattable values are
    /// written in place, so only a boxed value argument costs an allocation.
    /// </summary>
    public static CharArray Write(this CharArray charArray, object? o)
    {
        switch (o)
        {
            case null:
                return charArray.Write(NullText);
            case string s:
                return charArray.Write(s);
            case CharArray other:
                return charArray.Write(other.Chars, 0, other.Length);
            case ISpanFormattable formattable:
                WriteFormattable(charArray, formattable);
                return charArray;
            default:
                return charArray.Write(o.ToString());
        }
    }

    /// <summary>Appends the buffer's used code units and a line break.</summary>
    public static StringBuilder AppendLine(this StringBuilder sb, CharArray charArray) =>
        sb.Append(charArray.Chars, 0, charArray.Length).Append('\n');

    // Same text as ToString() (no format, current culture), formatted straight into the buffer's spare room.
    private static void WriteFormattable(CharArray charArray, ISpanFormattable formattable)
    {
        var room = 32;
        while (true)
        {
            var start = charArray.Length;
            charArray.EnsureLengthAvailable(start + room);
            if (formattable.TryFormat(charArray.Chars.AsSpan(start, room), out var written, default, null))
            {
                charArray.Length = start + written;
                return;
            }
            room *= 2;
            if (room > 1 << 20)
            {
                charArray.Write(formattable.ToString());
                return;
            }
        }
    }
}
