using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The engine of the game running on this thread: the current engine while a game host owns it. Lower layers ask it
/// whether the game's configuration and services exist, without naming the host.
/// </summary>
public static class RunningGame
{
    /// <summary>The current engine when a game owns it, else none.</summary>
    public static EngineLoop? Engine => EngineLoop.Current is { Owner: not null } engine ? engine : null;

    public static bool IsRunning => EngineLoop.Current is { Owner: not null };
}
