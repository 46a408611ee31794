using Turbolt.Engine.Core;

namespace com.brinemoor.logger;

/// <summary>Local time of a wall clock: by default the engine's, so entries carry real times from the first message.</summary>
public sealed class SystemLogClock : ILogClock
{
    /// <summary>Over the engine's device clock; the default of every ring.</summary>
    public static readonly SystemLogClock Instance = new();

    private readonly IWallClock _wallClock;

    public SystemLogClock()
        : this(new SystemWallClock())
    {
    }

    public SystemLogClock(IWallClock wallClock) => _wallClock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));

    public DateTime LocalNow => _wallClock.Now;
}
