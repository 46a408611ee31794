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

    /// <summary>
    /// When set, the current engine's engine messages are also written into the log ring (<see cref="EngineLogBridge"/>).
    /// The game never sets it.
    /// </summary>
    public static bool EngineLogsToLogger
    {
        get => EngineLogBridge.Current?.CopyToLogger ?? false;
        set => EngineState.Require(EngineLogBridge.For, "the engine-log hook").CopyToLogger = value;
    }

    /// <summary>
    /// Subscribes the current engine's hook once, however often it is called, and makes <paramref name="callback"/>
    /// the receiver.
    /// </summary>
    public static void ListenForEngineLogs(Action<string, string, LogType>? callback) =>
        EngineState.Require(EngineLogBridge.For, "the engine-log hook").Listen(callback);

    /// <summary>Unsubscribes the current engine's hook and forgets the receiver; its engine quitting does the same.</summary>
    public static void StopListening() => EngineLogBridge.Current?.Stop();

    /// <summary>Hands an engine message to the current engine's hook, if it has one.</summary>
    public static void HandleEngineLog(string logString, string stackTrace, LogType type) =>
        EngineLogBridge.Current?.Handle(logString, stackTrace, type);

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
