/*
 * Supplies the doubles that logging tests hand to a log ring: a clock whose time the test sets, a
 * handler that stores calls, one that counts them and one that throws.
 */
using com.brinemoor.logger;

namespace Turbolt.Game.Tests.logging;

internal sealed class FixedLogClock(DateTime now) : ILogClock
{
    public DateTime LocalNow { get; set; } = now;
}

/// <summary>Keeps each call's index, a copy of the entry and a copy of its text.</summary>
internal sealed class RecordingHandler : ILogHandler
{
    public List<(int Index, LogEntry Entry, string Text)> Calls { get; } = [];

    public int InitCount { get; private set; }

    public int DestroyCount { get; private set; }

    public void Init() => InitCount++;

    public void Destroy() => DestroyCount++;

    public void HandleLog(int entryIndex, LogEntry entry) =>
        Calls.Add((entryIndex, entry, entry.message?.ToString() ?? "<none>"));
}

internal sealed class CountingHandler : ILogHandler
{
    private int _count;

    /// <summary>
    /// Pairs with the interlocked increment in HandleLog, so many threads may log at once.
    /// </summary>
    public int Count => Volatile.Read(ref _count);

    public void Init()
    {
    }

    public void Destroy()
    {
    }

    public void HandleLog(int entryIndex, LogEntry entry) => Interlocked.Increment(ref _count);
}

internal sealed class ThrowingHandler : ILogHandler
{
    public void Init()
    {
    }

    public void Destroy()
    {
    }

    public void HandleLog(int entryIndex, LogEntry entry) =>
        throw new InvalidOperationException("handler failed on entry " + entryIndex);
}
