using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The race contexts of a game's engine, for the game's own code that sets up races or reads what races read. The race
/// itself never asks an engine for them: it keeps the context its set-up hands it.
/// </summary>
public static class EngineRaceContexts
{
    /// <summary>The engine's shared context (line-ups, names, snapshots outside a race); a headless one without a game.</summary>
    public static RaceContext SharedRaceContext(this EngineLoop? engine) =>
        engine?.Services.Find<IRaceContextFactory>()?.Shared ?? new RaceContext();

    /// <summary>A fresh context for one race of the engine's game; a headless one without a game.</summary>
    public static RaceContext NewRaceContext(this EngineLoop? engine) =>
        engine?.Services.Find<IRaceContextFactory>()?.Create() ?? new RaceContext();
}
