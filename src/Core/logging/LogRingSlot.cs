using Turbolt.Engine.Core;

namespace com.brinemoor.logger;

/// <summary>
/// Where one engine keeps its log ring, starting with the small start-up ring; each thread's detached slot serves the
/// log calls it makes with no engine running, so engine-less code on two threads never mixes its logs. Any thread may
/// read and swap the ring.
/// </summary>
public sealed class LogRingSlot
{
    private const int StartupRingSize = 8;

    [ThreadStatic]
    private static LogRingSlot? t_detached;

    private LogRing _ring = CreateStartupRing();

    /// <summary>The current engine's slot; this thread's detached slot with no engine.</summary>
    public static LogRingSlot Current => EngineLoop.Current is { } engine ? For(engine) : t_detached ??= new LogRingSlot();

    public static LogRingSlot For(EngineLoop engine) => engine.Services.Get(static _ => new LogRingSlot());

    public LogRing Ring
    {
        get => Volatile.Read(ref _ring);
        set => Volatile.Write(ref _ring, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Puts <paramref name="ring"/> in and answers the ring it replaces.</summary>
    public LogRing Exchange(LogRing ring)
    {
        ArgumentNullException.ThrowIfNull(ring);
        return Interlocked.Exchange(ref _ring, ring);
    }

    internal static LogRing CreateStartupRing() => new([new ConsoleLogger()], StartupRingSize);
}
