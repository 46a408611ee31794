namespace com.brinemoor.logger;

/// <summary>Refers to an entry of the current ring by running index, so a holder can tell later whether it is still held.</summary>
public struct LogEntryReference
{
    /// <summary>-1 means no entry.</summary>
    public int LogIndex;

    public LogEntryReference(int logIndex)
    {
        LogIndex = logIndex;
    }

    public readonly bool HasValue => Logger.Ring.HaveLogEntry(LogIndex);

    /// <summary>A copy of the entry; check <see cref="HasValue"/> first.</summary>
    public readonly LogEntry Value => Logger.Ring.GetLogLine(LogIndex);

    public void Clear() => LogIndex = -1;

    public static implicit operator bool(LogEntryReference reference) => reference.HasValue;
}
