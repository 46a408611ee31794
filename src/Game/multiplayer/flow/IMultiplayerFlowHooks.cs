using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// What the multiplayer flow needs of the app above it: the session that runs its tasks, the local clock, the
/// dialogs, the scene flow, the AI line-up and the analytics. The session installs its own; tests record the calls.
/// </summary>
public interface IMultiplayerFlowHooks
{
    /// <summary>Runs the flow's step-wise tasks; the session, once per frame.</summary>
    ITaskRunner Runner { get; }

    /// <summary>The local (not server) time the matchmaking timestamps are taken from.</summary>
    DateTime Now { get; }

    void CloseAllDialogs();

    void ShowArenaLoading(TutorialRace? tutorial);

    /// <summary>Opens the standard OK dialog with these texts; false when no dialog could be shown.</summary>
    bool ShowOkDialog(string title, string body);

    void GoToMainMenu();

    /// <summary>Asks the scene flow to build the current room's race and load its scene.</summary>
    void GoToMultiplayerRace();

    /// <summary>The world of the live race presentation, or none while it is not there.</summary>
    KartWorld? PresentedWorld { get; }

    /// <summary>Hands a short pause to the race presentation, which replays it in the world.</summary>
    void ResumeRaceFromPause(float secondsPaused);

    /// <summary>The scene flow's early load of an arena race's track, or none when there is no scene flow.</summary>
    IEnumerator? LoadTrackForArena(ArenaTemplate? arena, RaceTemplate? race);

    /// <summary>The AI opponents offered to a quick-match room, in order.</summary>
    List<MultiplayerPlayerSetupTO> GenerateAiLineUp(int count, ArenaTemplate? arena, float masterRep);

    void TrackMatchMake(string? region, ArenaTemplate? arena, RaceTemplate? race, RaceType raceType, int mmr, int lower, int upper);

    void TrackPartyEvent(string eventName);

    /// <summary>Ends the room's performance recording and reports it.</summary>
    void SendPerformanceStats();

    /// <summary>Reports a lost room connection to the player through the app's error handling.</summary>
    void ShowDisconnectedError(int errorCode, string message);
}
