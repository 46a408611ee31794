using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The game's hook on the engine's log: optionally copies engine messages into the ring, then passes them on.</summary>
public static class KestrelLogger
{
    private const int HashBase = 9000000;
    private const int ShortPrefix = 10;
    private const int LongPrefix = 120;

    private static Action<string, string, LogType>? engineLogCallback;
    private static volatile bool engineLogsToLogger;

    /// <summary>When set, engine messages are also written into the log ring. The game never sets it.</summary>
    public static bool EngineLogsToLogger
    {
        get => engineLogsToLogger;
        set => engineLogsToLogger = value;
    }

    /// <summary>Subscribes the hook once, however often it is called, and makes <paramref name="callback"/> the receiver.</summary>
    public static void ListenForEngineLogs(Action<string, string, LogType>? callback)
    {
        EngineLog.MessageReceived -= HandleEngineLog;
        EngineLog.MessageReceived += HandleEngineLog;
        Volatile.Write(ref engineLogCallback, callback);
    }

    /// <summary>Unsubscribes the hook and forgets the receiver.</summary>
    public static void StopListening()
    {
        EngineLog.MessageReceived -= HandleEngineLog;
        Volatile.Write(ref engineLogCallback, null);
    }

    // Catches nothing: a failure of the receiver goes back to the engine's log dispatch, which drops it.
    public static void HandleEngineLog(string logString, string stackTrace, LogType type)
    {
        if (EngineLogsToLogger)
        {
            var text = CreateEngineLogString(logString, stackTrace, type);
            switch (type)
            {
                case LogType.Error or LogType.Exception:
                    Logger.Error(CreateErrorHash(text), text);
                    break;
                case LogType.Warning:
                    Logger.Warn(text);
                    break;
                default:
                    Logger.Info(text);
                    break;
            }
        }
        Volatile.Read(ref engineLogCallback)?.Invoke(logString, stackTrace, type);
    }

    public static string CreateEngineLogString(string logString, string stackTrace, LogType type) =>
        type == LogType.Log ? logString : logString + "\n" + stackTrace;

    /// <summary>9000000 + (|h(first 10)| mod 1000) x 1000 + |h(first 120)| mod 1000, h the 31-polynomial hash.</summary>
    public static int CreateErrorHash(string? logString)
    {
        if (logString is null)
        {
            return HashBase;
        }
        var span = logString.AsSpan();
        var a = TextHash.Polynomial31(span[..Math.Min(ShortPrefix, span.Length)]);
        var b = TextHash.Polynomial31(span[..Math.Min(LongPrefix, span.Length)]);
        return HashBase + TextHash.WrappingAbs(a) % 1000 * 1000 + TextHash.WrappingAbs(b) % 1000;
    }
}
