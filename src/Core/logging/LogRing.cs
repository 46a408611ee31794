using System.Diagnostics;
using Brinemoor;

namespace com.brinemoor.logger;

/// <summary>
/// The most recent log entries, each holding its text in a pooled buffer, plus the handlers told of every stored
/// message. Identical consecutive messages share one entry. Any thread may log.
/// </summary>
/// <remarks>
/// Lock order: the pool lock may be taken while the entry lock is held, never the reverse; handlers are called
/// with no lock held.
/// </remarks>
public sealed class LogRing : IDisposable
{
    private const int MessageCapacity = 256;
    private const int SparePoolBuffers = 4;

    // Handlers read a private copy of the message: the stored buffer may be evicted and reused by another thread
    // while they run. One copy per nesting depth, as a handler may log in turn.
    [ThreadStatic]
    private static List<CharArray>? t_handlerCopies;
    [ThreadStatic]
    private static int t_handlerDepth;

    private readonly Stack<CharArray> charArrayPool = new();
    private readonly Lock _poolLock = new();
    private readonly Lock _entryLock = new();
    private readonly ILogHandler[] logHandlers;
    private LogEntry[]? circularLog;
    private int latestIndex = -1;
    private bool _disposed;
    private int _disposeStarted;

    public LogRing(ILogHandler[]? newLogHandlers, int logRingSize)
        : this(newLogHandlers, logRingSize, SystemLogClock.Instance)
    {
    }

    public LogRing(ILogHandler[]? newLogHandlers, int logRingSize, ILogClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Clock = clock;
        logHandlers = newLogHandlers ?? [];
        foreach (var handler in logHandlers)
        {
            handler.Init();
        }
        ClearLogRing(logRingSize);
    }

    /// <summary>Makes a new message buffer when the pool is empty.</summary>
    public Func<CharArray> CharArrayAllocator { get; set; } = () => new CharArray(MessageCapacity, null);

    /// <summary>Whether an entry gets a stack trace; by default Error entries only.</summary>
    public Predicate<LogEntry> ShouldRecordStack { get; set; } = entry => entry.level > LogLevel.Warn;

    /// <summary>Whether recorded stack traces carry file and line information.</summary>
    public bool StackTraceFileLine { get; set; } = true;

    /// <summary>Source of the local time that entries are stamped with.</summary>
    public ILogClock Clock { get; set; }

    public int CircularLogLength => circularLog?.Length ?? 0;

    internal int PooledBufferCount
    {
        get
        {
            lock (_poolLock)
            {
                return charArrayPool.Count;
            }
        }
    }

    internal IReadOnlyList<ILogHandler> LogHandlers => logHandlers;

    /// <summary>Returns every buffer to the pool, resizes to <paramref name="newLength"/> slots and tops the pool up.</summary>
    public void ClearLogRing(int newLength)
    {
        if (newLength < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(newLength), newLength, "A log ring needs at least one entry.");
        }
        lock (_entryLock)
        {
            if (circularLog != null)
            {
                ClearLogContents();
                Array.Resize(ref circularLog, newLength);
            }
            else
            {
                circularLog = new LogEntry[newLength];
            }
            latestIndex = -1;
        }
        lock (_poolLock)
        {
            while (charArrayPool.Count < newLength + SparePoolBuffers)
            {
                charArrayPool.Push(CharArrayAllocator());
            }
        }
    }

    /// <summary>A buffer for a new message; the caller owns it until it hands it to <see cref="EndMessage"/>.</summary>
    public CharArray Start()
    {
        lock (_poolLock)
        {
            if (charArrayPool.TryPop(out var pooled))
            {
                return pooled;
            }
        }
        return CharArrayAllocator();
    }

    /// <summary>
    /// Stores a message: time-stamps it, merges it into the newest entry when identical, then tells each handler.
    /// Handlers get the entry with a copy of its text that only this thread reuses, after they return.
    /// A handler's exception leaves this call after the entry is stored and the handlers before it have run.
    /// </summary>
    public void EndMessage(CharArray message, LogLevel level, string? channel, int errorCode, int skipStackFrames)
    {
        var entry = new LogEntry
        {
            timestamp = Clock.LocalNow,
            level = level,
            channel = channel,
            errorCode = errorCode,
            repetitions = 1,
            message = message,
        };
        if (ShouldRecordStack(entry))
        {
            // Frame 0 is this method; the front's own frames follow it.
            entry.stackTrace = new StackTrace(1 + Math.Max(skipStackFrames, 0), StackTraceFileLine);
        }

        // Copied while this call still owns the buffer: once stored, another thread may evict and reuse it.
        CharArray? handlerCopy = logHandlers.Length > 0 ? HandlerCopyOf(message) : null;

        CharArray? oldBuffer;
        int index;
        lock (_entryLock)
        {
            if (circularLog is null)
            {
                // Ended on a ring that has been disposed: dropped, as nobody can read it any more.
                oldBuffer = null;
                index = -1;
            }
            else
            {
                if (latestIndex < 0)
                {
                    latestIndex = 0;
                }
                else
                {
                    ref var newest = ref circularLog[latestIndex % circularLog.Length];
                    if (entry.IsDuplicateOf(newest))
                    {
                        entry.repetitions = newest.repetitions + 1;
                    }
                    else
                    {
                        latestIndex++;
                    }
                }
                ref var slot = ref circularLog[latestIndex % circularLog.Length];
                oldBuffer = slot.message;
                slot = entry;
                index = latestIndex;
            }
        }

        if (index < 0)
        {
            message.Release();
            return;
        }
        if (!ReferenceEquals(oldBuffer, message))
        {
            ReturnCharArrayToPool(oldBuffer);
        }
        if (handlerCopy is null)
        {
            return;
        }
        entry.message = handlerCopy;
        t_handlerDepth++;
        try
        {
            foreach (var handler in logHandlers)
            {
                handler.HandleLog(index, entry);
            }
        }
        finally
        {
            t_handlerDepth--;
        }
    }

    private static CharArray HandlerCopyOf(CharArray message)
    {
        var copies = t_handlerCopies ??= [];
        while (copies.Count <= t_handlerDepth)
        {
            copies.Add(new CharArray(MessageCapacity, null));
        }
        var copy = copies[t_handlerDepth];
        copy.Length = 0;
        copy.Write(message.Chars, 0, message.Length);
        return copy;
    }

    /// <summary>Empties the buffer and puts it back for reuse; its capacity stays.</summary>
    public void ReturnCharArrayToPool(CharArray? message)
    {
        if (message is null)
        {
            return;
        }
        message.Length = 0;
        lock (_poolLock)
        {
            if (!_disposed)
            {
                charArrayPool.Push(message);
                return;
            }
        }
        message.Release();
    }

    public int GetLatestIndex()
    {
        lock (_entryLock)
        {
            return GetLatestIndexUnsafe();
        }
    }

    public int GetEarliestIndex()
    {
        lock (_entryLock)
        {
            return GetEarliestIndexUnsafe();
        }
    }

    /// <summary>For callers that already hold the entry lock.</summary>
    public int GetLatestIndexUnsafe() => latestIndex;

    /// <summary>-1 when empty, 0 until the ring has wrapped, then the oldest index still held.</summary>
    public int GetEarliestIndexUnsafe() => EarliestFor(latestIndex);

    public bool HaveLogEntry(int index)
    {
        lock (_entryLock)
        {
            return index >= 0 && index >= GetEarliestIndexUnsafe() && index <= latestIndex;
        }
    }

    /// <summary>
    /// A copy of the entry with running index <paramref name="index"/>; callers pass held indices only. Its message is
    /// the ring's own buffer, which another thread may reuse as soon as the entry leaves the ring: readers that may
    /// run beside writers use <see cref="TryCopyLogLine"/>.
    /// </summary>
    public LogEntry GetLogLine(int index)
    {
        lock (_entryLock)
        {
            if (circularLog is null || index < 0)
            {
                return default;
            }
            return circularLog[index % circularLog.Length];
        }
    }

    /// <summary>
    /// Copies the entry with running index <paramref name="index"/>, its text into <paramref name="text"/> (emptied
    /// first), all under the entry lock, so the copy is whole whatever other threads log meanwhile. False, with
    /// <paramref name="text"/> empty, when the index is no longer (or not yet) held.
    /// </summary>
    /// <remarks>
    /// Exact because a buffer is written only while no slot holds it: a writer fills the buffer it took from the
    /// pool, and a buffer goes back to the pool only after it has left its slot under this same lock.
    /// </remarks>
    public bool TryCopyLogLine(int index, CharArray text, out LogEntry entry)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Length = 0;
        lock (_entryLock)
        {
            if (circularLog is null || index < 0 || index < GetEarliestIndexUnsafe() || index > latestIndex)
            {
                entry = default;
                return false;
            }
            entry = circularLog[index % circularLog.Length];
            if (entry.message is { } message)
            {
                text.Write(message.Chars, 0, message.Length);
                entry.message = text;
            }
            return true;
        }
    }

    /// <summary>Returns each slot's buffer and empties the slot; takes no lock of its own.</summary>
    public void ClearLogContents()
    {
        if (circularLog is null)
        {
            return;
        }
        for (var i = 0; i < circularLog.Length; i++)
        {
            ReturnCharArrayToPool(circularLog[i].message);
            circularLog[i] = default;
        }
    }

    /// <summary>Drops every entry and restarts the running index; length and handlers stay.</summary>
    public void Clear()
    {
        lock (_entryLock)
        {
            if (circularLog is null)
            {
                return;
            }
            ClearLogContents();
            latestIndex = -1;
        }
    }

    /// <summary>Destroys the handlers and drops entries and pool; messages ended here afterwards are dropped.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposeStarted, 1) != 0)
        {
            return;
        }
        foreach (var handler in logHandlers)
        {
            handler.Destroy();
        }
        lock (_entryLock)
        {
            circularLog = null;
            latestIndex = -1;
        }
        lock (_poolLock)
        {
            _disposed = true;
            charArrayPool.Clear();
        }
    }

    private int EarliestFor(int latest)
    {
        var length = CircularLogLength;
        if (latest < 0 || length == 0)
        {
            return -1;
        }
        return latest < length ? 0 : latest - length + 1;
    }
}
