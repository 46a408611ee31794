using Turbolt.Engine.Core;

namespace com.brinemoor.logger.logstash;

/// <summary>
/// The first collector handler made in one engine; a detached slot keeps the first one made with no engine running
/// (plain unit tests).
/// </summary>
public sealed class LogstashLoggerSlot
{
    private static readonly LogstashLoggerSlot s_detached = new();

    private LogstashLogger? _first;

    /// <summary>The current engine's slot; the detached slot with no engine.</summary>
    public static LogstashLoggerSlot Current => EngineLoop.Current is { } engine ? For(engine) : s_detached;

    public static LogstashLoggerSlot For(EngineLoop engine) => engine.Services.Get(static _ => new LogstashLoggerSlot());

    public LogstashLogger? First => Volatile.Read(ref _first);

    /// <summary>Keeps <paramref name="logger"/> unless one was kept already; any thread.</summary>
    public void Offer(LogstashLogger logger) => Interlocked.CompareExchange(ref _first, logger, null);

    internal void Forget() => Volatile.Write(ref _first, null);
}
