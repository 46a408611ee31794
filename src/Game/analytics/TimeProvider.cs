using Turbolt.Engine.Core;

namespace com.brinemoor.analytics;

/// <summary>The current UTC time: the wall clock of the engine that was running when it was made.</summary>
public sealed class TimeProvider : ITimeProvider
{
    private readonly IWallClock _clock = EngineLoop.Current?.WallClock ?? new SystemWallClock();

    public DateTime GetUtcNow() => _clock.UtcNow;
}
