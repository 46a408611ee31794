using Turbolt.Engine.Device;

namespace Turbolt.Engine.Core;

/// <summary>What an engine is created with; tests give their own clocks and a temporary data folder.</summary>
public sealed record EngineOptions
{
    public IEngineClock Clock { get; init; } = new StopwatchClock();

    public IWallClock WallClock { get; init; } = new SystemWallClock();

    public DataFolders? Folders { get; init; }

    public ApplicationInfo Application { get; init; } = new();

    /// <summary>A listener on the engine's log from its first message on, such as a console echo.</summary>
    public Action<string, string, LogType>? LogListener { get; init; }

    /// <summary>Options for a headless test: manual clock, the given wall clock and folders under <paramref name="dataRoot"/>.</summary>
    public static EngineOptions ForTests(string dataRoot, IEngineClock? clock = null, IWallClock? wallClock = null) => new()
    {
        Clock = clock ?? new ManualClock(),
        WallClock = wallClock ?? new SystemWallClock(),
        Folders = DataFolders.Under(dataRoot),
    };
}
