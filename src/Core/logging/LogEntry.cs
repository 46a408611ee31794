using System.Diagnostics;
using Brinemoor;

namespace com.brinemoor.logger;

/// <summary>One stored log message, copied by value into the ring and into each handler call.</summary>
public struct LogEntry
{
    private const int TempCapacity = 512;

    [ThreadStatic]
    private static CharArray? tempFull;

    /// <summary>Local wall-clock time when the message was ended.</summary>
    public DateTime timestamp;
    public LogLevel level;
    /// <summary>Null when the message has no channel.</summary>
    public string? channel;
    /// <summary>0 when none.</summary>
    public int errorCode;
    /// <summary>1 for a new entry; grows while identical messages follow.</summary>
    public uint repetitions;
    public StackTrace? stackTrace;
    /// <summary>
    /// Owned by the ring while the entry is in it, and reused once the entry leaves; in a handler call, the logging
    /// thread's copy, valid until the call returns.
    /// </summary>
    public CharArray? message;

    /// <summary>This thread's render buffer, emptied; valid until the thread asks for it again.</summary>
    public static CharArray GetTempCharArray()
    {
        var temp = tempFull ??= new CharArray(TempCapacity, null);
        temp.Length = 0;
        return temp;
    }

    /// <summary>Same level, channel (ordinal), code and message contents; a missing buffer never matches.</summary>
    public readonly bool IsDuplicateOf(LogEntry previousLine) =>
        level == previousLine.level
        && string.Equals(channel, previousLine.channel, StringComparison.Ordinal)
        && errorCode == previousLine.errorCode
        && message != null
        && message.AreContentsEqual(previousLine.message);

    /// <summary>The entry rendered into this thread's temporary buffer.</summary>
    public readonly CharArray GetFullMessageTemp()
    {
        var temp = GetTempCharArray();
        WriteFull(temp);
        return temp;
    }

    /// <summary>Appends the one-line form: time, level, channel, repetitions (when 2 or more) and message, tab-separated.</summary>
    public readonly void WriteFull(CharArray charArray)
    {
        WriteTimestamp(charArray);
        charArray.Write(' ');
        WriteLevelCharacter(charArray);
        charArray.Write('\t');
        WriteChannel(charArray);
        charArray.Write('\t');
        if (repetitions >= 2)
        {
            charArray.Write(repetitions).Write("x\t");
        }
        if (message is null)
        {
            charArray.Write("NULL");
        }
        else
        {
            charArray.Write(message.Chars, 0, message.Length);
        }
    }

    public readonly void WriteTimestamp(CharArray charArray) => charArray.WriteLogTime(timestamp);

    public readonly void WriteLevelCharacter(CharArray charArray)
    {
        var c = level switch
        {
            LogLevel.Debug => 'D',
            LogLevel.Info => 'I',
            LogLevel.Log => 'L',
            LogLevel.Warn => 'W',
            LogLevel.Error => 'E',
            _ => '\0',
        };
        if (c != '\0')
        {
            charArray.Write(c);
        }
    }

    public readonly void WriteChannel(CharArray charArray)
    {
        if (channel is null)
        {
            return;
        }
        foreach (var c in channel)
        {
            charArray.Write(char.ToUpperInvariant(c));
        }
    }
}
