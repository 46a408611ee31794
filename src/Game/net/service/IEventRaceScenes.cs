using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The scene flow's entry to a time-trial event race, as the game-service commands reach it.</summary>
public interface IEventRaceScenes
{
    /// <summary>Starts the time-trial race of the event on the track against the two ghost texts (either may be none).</summary>
    void GoToEventRace(RivalEventTemplate rivalEvent, TrackTemplate track, string? targetGhost, string? personalBestGhost);
}
