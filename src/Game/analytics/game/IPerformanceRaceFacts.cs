namespace Kestrel;

/// <summary>What the performance reports and the game's events read of the session and the race on screen; the app provides it.</summary>
public interface IPerformanceRaceFacts
{
    /// <summary>The session's multiplayer controller while a profile is loaded; none otherwise.</summary>
    Multiplayer? Multiplayer { get; }

    /// <summary>The set-up of the shown race's world while a profile is loaded; none outside a race.</summary>
    WorldSetup? ShownRaceSetup { get; }

    /// <summary>The world of the race on screen, profile or not; none outside a race.</summary>
    KartWorld? ShownWorld => null;
}
