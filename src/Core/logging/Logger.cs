using System.Runtime.CompilerServices;
using Brinemoor;
using com.brinemoor.logger;

// The logging front is reached from every file without a using directive, so it lives in the global namespace.
#pragma warning disable CA1050

/// <summary>
/// The static logging front. Calls never format and never build a string: arguments are written into a pooled
/// buffer, joined by one space (null as "NULL"), and the buffer is handed to the current ring. Any thread may log.
/// </summary>
/// <remarks>
/// <para>
/// The current ring is that of the slot bound to the calling thread (<see cref="BindThread"/>), else the current
/// engine's, else the detached slot's, which takes log calls made with no engine running. A thread an engine's code
/// starts has no current engine: its owner takes <see cref="LogRingSlot.Current"/> on the main thread and the thread
/// binds it first, so its lines go to the owner's ring.
/// </para>
/// <para>Object forms are overloads per arity rather than a params array, which would allocate on every call.</para>
/// </remarks>
public static class Logger
{
    private const int FullRingSize = 1024;
    private const int FrontFrames = 2;

    // Flows into tasks and threads started from a bound thread.
    private static readonly AsyncLocal<LogRingSlot?> s_boundSlot = new();

    /// <summary>The slot log calls on this thread go to.</summary>
    public static LogRingSlot Slot => s_boundSlot.Value ?? LogRingSlot.Current;

    /// <summary>The current ring. Setting it does not dispose the previous one; <see cref="SetRing"/> does.</summary>
    public static LogRing Ring
    {
        get => Slot.Ring;
        set => Slot.Ring = value;
    }

    /// <summary>Installs the full-size ring over the given handlers, keeping the current ring's clock.</summary>
    public static void Init(ILogHandler[]? newLogHandlers) =>
        SetRing(new LogRing(newLogHandlers, FullRingSize, Ring.Clock));

    /// <summary>
    /// Makes <paramref name="newRing"/> current, then disposes the ring it replaces. A message under way on the old
    /// ring meanwhile is either stored in the new one or dropped; it never fails or blocks.
    /// </summary>
    public static void SetRing(LogRing newRing)
    {
        ArgumentNullException.ThrowIfNull(newRing);
        var old = Slot.Exchange(newRing);
        if (!ReferenceEquals(old, newRing))
        {
            old.Dispose();
        }
    }

    /// <summary>
    /// Sends this thread's log calls (and those of tasks and threads it starts) to <paramref name="slot"/> until the
    /// answer is disposed, on this thread.
    /// </summary>
    public static IDisposable BindThread(LogRingSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var binding = new ThreadBinding(s_boundSlot.Value);
        s_boundSlot.Value = slot;
        return binding;
    }

    public static void Clear() => Ring.Clear();

    /// <summary>A buffer from the current ring's pool; the caller owns it until it ends the message.</summary>
    public static CharArray Start() => Ring.Start();

    /// <summary><paramref name="skipStackFrames"/> counts the front's own frames that a recorded stack trace leaves out.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void EndMessage(CharArray message, LogLevel level, string? channel, int errorCode, int skipStackFrames) =>
        Ring.EndMessage(message, level, channel, errorCode, skipStackFrames);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Debug(CharArray message, string? channel) => EndMessage(message, LogLevel.Debug, channel, 0, FrontFrames);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(CharArray message, string? channel) => EndMessage(message, LogLevel.Log, channel, 0, FrontFrames);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(CharArray message, string? channel) => EndMessage(message, LogLevel.Info, channel, 0, FrontFrames);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warn(CharArray message, string? channel) => EndMessage(message, LogLevel.Warn, channel, 0, FrontFrames);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warn(CharArray message, int errorCode, string? channel) =>
        EndMessage(message, LogLevel.Warn, channel, errorCode, FrontFrames);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(CharArray message, int errorCode, string? channel) =>
        EndMessage(message, LogLevel.Error, channel, errorCode, FrontFrames);

    public static void DebugCh(string? channel, object? o1)
    {
        var message = Start();
        message.Write(o1);
        Debug(message, channel);
    }

    public static void DebugCh(string? channel, object? o1, object? o2)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        Debug(message, channel);
    }

    public static void DebugCh(string? channel, object? o1, object? o2, object? o3)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        Debug(message, channel);
    }

    public static void DebugCh(string? channel, object? o1, object? o2, object? o3, object? o4)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        Debug(message, channel);
    }

    public static void DebugCh(string? channel, object? o1, object? o2, object? o3, object? o4, object? o5)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        message.Write(' ').Write(o5);
        Debug(message, channel);
    }

    public static void Log(object? o1)
    {
        var message = Start();
        message.Write(o1);
        Log(message, null);
    }

    public static void LogCh(string? channel, object? o1)
    {
        var message = Start();
        message.Write(o1);
        Log(message, channel);
    }

    public static void LogCh(string? channel, object? o1, object? o2)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        Log(message, channel);
    }

    public static void LogCh(string? channel, object? o1, object? o2, object? o3)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        Log(message, channel);
    }

    public static void LogCh(string? channel, object? o1, object? o2, object? o3, object? o4)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        Log(message, channel);
    }

    public static void Info(object? o1)
    {
        var message = Start();
        message.Write(o1);
        Info(message, null);
    }

    public static void Info(object? o1, object? o2)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        Info(message, null);
    }

    public static void Info(object? o1, object? o2, object? o3, object? o4, object? o5, object? o6, object? o7, object? o8)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        message.Write(' ').Write(o5);
        message.Write(' ').Write(o6);
        message.Write(' ').Write(o7);
        message.Write(' ').Write(o8);
        Info(message, null);
    }

    public static void InfoCh(string? channel, object? o1)
    {
        var message = Start();
        message.Write(o1);
        Info(message, channel);
    }

    public static void InfoCh(string? channel, object? o1, object? o2)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        Info(message, channel);
    }

    public static void InfoCh(string? channel, object? o1, object? o2, object? o3)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        Info(message, channel);
    }

    public static void InfoCh(string? channel, object? o1, object? o2, object? o3, object? o4)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        Info(message, channel);
    }

    public static void InfoCh(string? channel, object? o1, object? o2, object? o3, object? o4, object? o5, object? o6)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        message.Write(' ').Write(o5);
        message.Write(' ').Write(o6);
        Info(message, channel);
    }

    public static void Warn(object? o1)
    {
        var message = Start();
        message.Write(o1);
        Warn(message, null);
    }

    public static void Warn(object? o1, object? o2)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        Warn(message, null);
    }

    public static void WarnCh(string? channel, object? o1)
    {
        var message = Start();
        message.Write(o1);
        Warn(message, channel);
    }

    public static void WarnCh(string? channel, object? o1, object? o2)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        Warn(message, channel);
    }

    public static void WarnCh(string? channel, object? o1, object? o2, object? o3)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        Warn(message, channel);
    }

    public static void WarnCh(string? channel, object? o1, object? o2, object? o3, object? o4)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        Warn(message, channel);
    }

    public static void WarnCh(string? channel, object? o1, object? o2, object? o3, object? o4, object? o5)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        message.Write(' ').Write(o5);
        Warn(message, channel);
    }

    public static void Error(int errorCode, object? o1)
    {
        var message = Start();
        message.Write(o1);
        Error(message, errorCode, null);
    }

    public static void Error(int errorCode, object? o1, object? o2, object? o3, object? o4)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        message.Write(' ').Write(o3);
        message.Write(' ').Write(o4);
        Error(message, errorCode, null);
    }

    public static void ErrorCh(string? channel, int errorCode, object? o1)
    {
        var message = Start();
        message.Write(o1);
        Error(message, errorCode, channel);
    }

    public static void ErrorCh(string? channel, int errorCode, object? o1, object? o2)
    {
        var message = Start();
        message.Write(o1);
        message.Write(' ').Write(o2);
        Error(message, errorCode, channel);
    }

    public static void Info(object?[]? objects) => ArrayLog(LogLevel.Info, null, 0, objects);

    public static void Warn(object?[]? objects) => ArrayLog(LogLevel.Warn, null, 0, objects);

    public static void Error(int errorCode, object?[]? objects) => ArrayLog(LogLevel.Error, null, errorCode, objects);

    public static void DebugCh(string? channel, object?[]? objects) => ArrayLog(LogLevel.Debug, channel, 0, objects);

    public static void InfoCh(string? channel, object?[]? objects) => ArrayLog(LogLevel.Info, channel, 0, objects);

    public static void LogCh(string? channel, object?[]? objects) => ArrayLog(LogLevel.Log, channel, 0, objects);

    public static void WarnCh(string? channel, object?[]? objects) => ArrayLog(LogLevel.Warn, channel, 0, objects);

    public static void ErrorCh(string? channel, int errorCode, object?[]? objects) => ArrayLog(LogLevel.Error, channel, errorCode, objects);

    /// <summary>Logs any number of objects joined by one space; an empty array logs an empty message.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void ArrayLog(LogLevel level, string? channel, int errorCode, object?[]? objects)
    {
        var message = Start();
        if (objects is null)
        {
            message.Write((object?)null);
        }
        else
        {
            for (var i = 0; i < objects.Length; i++)
            {
                if (i > 0)
                {
                    message.Write(' ');
                }
                message.Write(objects[i]);
            }
        }
        EndMessage(message, level, channel, errorCode, 1);
    }

    /// <summary>
    /// A code shared by equal texts: 900000000, plus (|h(first 10 code units)| mod 1000) x 100000 for texts longer
    /// than 10, plus |h(text)| mod 100000, with h the 31-polynomial hash and |int.MinValue| = int.MinValue.
    /// </summary>
    public static int CreateErrorHash(string? logString)
    {
        const int baseCode = 900000000;
        if (logString is null)
        {
            return baseCode;
        }
        var code = baseCode;
        if (logString.Length > 10)
        {
            code += TextHash.WrappingAbs(TextHash.Polynomial31(logString.AsSpan(0, 10))) % 1000 * 100000;
        }
        return code + TextHash.WrappingAbs(TextHash.Polynomial31(logString)) % 100000;
    }

    /// <summary>Puts back a fresh start-up ring in the current slot, for tests that use the detached one.</summary>
    internal static void ResetForTests() => SetRing(LogRingSlot.CreateStartupRing());

    private sealed class ThreadBinding(LogRingSlot? previous) : IDisposable
    {
        public void Dispose() => s_boundSlot.Value = previous;
    }
}
