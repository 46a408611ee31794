using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace com.brinemoor.vtconsole;

/// <summary>
/// The log handler that feeds the debug console: it keeps the channels seen so far, hands new, repeated and dropped
/// entries to one log responder, announces new channels to one channel responder and counts changes so the console
/// knows when to rebuild its list. Entries logged on other threads wait in a queue until the main thread logs or
/// flushes, so responders only ever run on the main thread and in running-index order.
/// </summary>
public sealed class VTConsoleLogger : ILogHandler
{
    public const string allChannelsName = " * ";
    public const string defaultChannelName = " - ";
    public const LogLevel defaultConsoleLevel = LogLevel.Debug;

    /// <summary>
    /// Channels listed at most, the two fixed names included: traffic that names a new channel in every entry must
    /// not grow the list without end. Entries of channels past the limit still show under " * ".
    /// </summary>
    public const int MaxChannels = 1024;

    private readonly Thread mainThread;
    private readonly Queue<(int Index, LogEntry Entry)> queuedLogsFromThread = new();
    private readonly Lock _queueLock = new();
    private readonly Lock _lock = new();
    private readonly VTConsoleSlot? _slot;
    private int _stateHash = int.MinValue;
    private ILogResponder? logResponder;
    private IChannelResponder? channelResponder;

    /// <summary>Bring the console up on the next error; acts once.</summary>
    public bool ShowConsoleOnError;

    /// <summary>Pop up a notice for an error while none is held.</summary>
    public bool ShowToastOnError;

    /// <summary>Made on the engine's main thread; it becomes that engine's <see cref="Instance"/>.</summary>
    public VTConsoleLogger()
    {
        mainThread = Thread.CurrentThread;
        _slot = EngineState.Find(VTConsoleSlot.For);
        if (_slot is not null)
        {
            _slot.Logger = this;
        }
        ResetChannels();
    }

    /// <summary>The current engine's last-made handler, or none.</summary>
    public static VTConsoleLogger? Instance => EngineState.Find(VTConsoleSlot.For)?.Logger;

    /// <summary>" * ", " - ", then every channel in the order it first appeared.</summary>
    public List<string> Channels { get; } = new(32);

    /// <summary>Grows by one on every change; compare it for inequality only.</summary>
    public int stateHash => Volatile.Read(ref _stateHash);

    /// <summary>Entries from other threads not yet handed over.</summary>
    public int QueuedCount
    {
        get
        {
            lock (_queueLock)
            {
                return queuedLogsFromThread.Count;
            }
        }
    }

    public void ResetChannels()
    {
        Channels.Clear();
        Channels.Add(allChannelsName);
        Channels.Add(defaultChannelName);
    }

    public void SetLogResponder(ILogResponder? responder) => logResponder = responder;

    public void SetChannelResponder(IChannelResponder? responder) => channelResponder = responder;

    public void Init()
    {
    }

    public void Destroy() => logResponder?.HandleLogsCleared();

    public void HandleLog(int logIndex, LogEntry entry)
    {
        if (Thread.CurrentThread == mainThread)
        {
            FlushQueuedThreadLogs();
            Add(logIndex, entry);
            return;
        }
        // The entry's text is the logging thread's scratch copy, reused once this call returns.
        entry.message = CopyOfShownText(entry.message);
        lock (_queueLock)
        {
            queuedLogsFromThread.Enqueue((logIndex, entry));
        }
    }

    public void FlushQueuedThreadLogs()
    {
        while (TryDequeue(out var pair))
        {
            Add(pair.Index, pair.Entry);
        }
    }

    public bool TryDequeue(out (int Index, LogEntry Entry) pair)
    {
        lock (_queueLock)
        {
            if (queuedLogsFromThread.TryDequeue(out pair))
            {
                return true;
            }
        }
        pair = (-1, default);
        return false;
    }

    public void Changed() => Interlocked.Increment(ref _stateHash);

    /// <summary>Held while an entry is handed to the responders; holding it keeps new entries out meanwhile.</summary>
    internal Lock SyncRoot => _lock;

    /// <summary>Empties the log ring and the channel list and tells the log responder.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            Logger.Clear();
            ResetChannels();
            logResponder?.HandleLogsCleared();
            Changed();
        }
    }

    private void Add(int logIndex, LogEntry entry)
    {
        lock (_lock)
        {
            if (entry.repetitions < 2)
            {
                logResponder?.HandleLogAdded(logIndex, entry);
                var channel = entry.GetChannel();
                if (Channels.Count < MaxChannels && !Channels.Contains(channel))
                {
                    Channels.Add(channel);
                    channelResponder?.HandleChannelAdded(channel);
                }
                if (logIndex >= Logger.Ring.CircularLogLength)
                {
                    logResponder?.HandleLogRemoved(0);
                }
            }
            else
            {
                logResponder?.HandleLogRepeated();
            }
            Changed();
            if (entry.level == LogLevel.Error && _slot?.LiveConsole is { } console)
            {
                ReactToError(console, logIndex);
            }
        }
    }

    private void ReactToError(VTConsole console, int logIndex)
    {
        if (ShowConsoleOnError)
        {
            ShowConsoleOnError = false;
            console.Visible = true;
        }
        else if (ShowToastOnError && !_slot!.ToastLog.HasValue)
        {
            _slot.ToastLog = new LogEntryReference(logIndex);
            _slot.ToastExpiry = Time.TimeSinceStart + VTConsole.ToastSeconds;
        }
    }

    // What waits in the queue is kept to what the console can show of it, so a burst of huge messages from worker
    // threads holds a bounded amount of text.
    private static CharArray? CopyOfShownText(CharArray? message)
    {
        if (message is null)
        {
            return null;
        }
        var length = Math.Min(message.Length, LogEntryExtensions.MaxShownMessageLength);
        var copy = new CharArray(length, null);
        copy.Write(message.Chars, 0, length);
        return copy;
    }
}
