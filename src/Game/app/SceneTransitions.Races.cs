using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class SceneTransitions
{
    void IArenaRaceScenes.GoToArenaRace(LocalPlayer player, RaceTemplate race, ArenaTemplate arena) => GoToArenaRace(player, race, arena);

    void IArenaRaceScenes.GoToTutorialRace(LocalPlayer? player, bool quick) => GoToTutorialRace(player, quick);

    void IEventRaceScenes.GoToEventRace(RivalEventTemplate rivalEvent, TrackTemplate track, string? targetGhost, string? personalBestGhost) =>
        GoToEventRace(rivalEvent, track, targetGhost, personalBestGhost);

    /// <summary>
    /// Goes to the player's next tutorial race; the task started, or none when no tutorial race is left.
    /// </summary>
    public virtual StepTask? GoToTutorialRace(LocalPlayer? player, bool quick)
    {
        TrackAppEvent("GoToTutorialRace");
        StopMultiplayer();
        if (player is null || WorldSetupFactory.CreateTutorialSetup(player) is not { } setup)
        {
            return null;
        }
        return GoToRaceWithSetup(setup, quick);
    }

    /// <summary>A single-player race of <paramref name="race"/> in <paramref name="arena"/>.</summary>
    public virtual StepTask? GoToArenaRace(LocalPlayer player, RaceTemplate race, ArenaTemplate arena)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(race);
        ArgumentNullException.ThrowIfNull(arena);
        TrackAppEvent("GoToArenaRace");
        AppCrashDetection.MarkAppScreen("GoToArenaRace");
        StopMultiplayer();
        return GoToRaceWithSetup(WorldSetupFactory.CreateSinglePlayerArenaSetup(player, race, arena), false);
    }

    /// <summary>
    /// The time-trial race of the event on the track, against the two ghost texts; none for an event that is not a
    /// time trial.
    /// </summary>
    public virtual StepTask? GoToEventRace(RivalEventTemplate? rivalEvent, TrackTemplate track, string? targetGhost, string? personalBestGhost)
    {
        StopMultiplayer();
        if (rivalEvent?.raceStructure is not { raceMode: RaceMode.TimeTrial } structure)
        {
            return null;
        }
        return GoToRaceWithSetup(WorldSetupFactory.CreateTimeTrialEventSetup(rivalEvent, structure, track, targetGhost, personalBestGhost), false);
    }

    /// <summary>The race of the session's multiplayer room, set up from its controller; none without a controller.</summary>
    public virtual StepTask? GoToMultiplayerRace()
    {
        if (!Session.Exists || Session.Instance.Multiplayer is not { } multiplayer)
        {
            return null;
        }
        return GoToRaceWithSetup(WorldSetupFactory.CreateMultiplayerSetup(multiplayer), false);
    }

    /// <summary>Leaves any multiplayer flow and goes to the race set-up the replay makes; none without a replay.</summary>
    public virtual StepTask? GoToReplay(RaceReplay? replay)
    {
        StopMultiplayer();
        return replay is null ? null : GoToRaceWithSetup(replay.CreateSetup(GameHost.Require().Engine.NewRaceContext()), false);
    }

    /// <summary>
    /// The task, not started, that loads an arena race's stadium scene ahead of the race and preloads its race view.
    /// Its caller runs it, so a scene change does not stop it.
    /// </summary>
    public IEnumerator LoadTrackForArena(ArenaTemplate? arena, RaceTemplate? race)
    {
        if (Config.Shared.Settings?.MultiplayerTimings?.loadTrackWaitTime is > 0f and var wait)
        {
            yield return new WaitSeconds(wait);
        }
        var stadium = race?.stadiumOverride ?? arena?.stadium;
        if (stadium is { sceneName: { Length: > 0 } sceneName })
        {
            yield return LoadStadiumScene(sceneName, keepOneLightmap: true);
            Resources.UnloadUnusedAssets();
        }
        yield return WorldView.LoadPreWorldView(arena, race, null);
    }

    /// <summary>
    /// Profile races that pay out (tutorial and arena races, unless the tutorial race holds back its rewards) tell
    /// the service the race has started before anything loads.
    /// </summary>
    private static void QueueRaceStart(WorldSetup setup)
    {
        if (Session.Player is not { } player
            || setup.Type is not (RaceType.Tutorial or RaceType.ArenaRace or RaceType.ArenaRaceSinglePlayer)
            || setup.Tutorial is { suppressRewards: true })
        {
            return;
        }
        Session.Instance.Comms.Queue(new StartArenaRaceCommand(player, setup));
    }
}
