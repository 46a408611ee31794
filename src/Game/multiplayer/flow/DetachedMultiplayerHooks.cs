/*
 * Stands in as the default value of Multiplayer.Hooks, so flow code can call its hooks without a
 * null check until others are assigned. Queries answer null, false or an empty list and commands
 * return without effect, but Runner throws, Now needs a current engine, and CloseAllDialogs still
 * reaches a current IOpenDialogs.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The hooks of a controller no session has installed into: it shows, loads and reports nothing.</summary>
public sealed class DetachedMultiplayerHooks : IMultiplayerFlowHooks
{
    /// <summary>
    /// Multiplayer.Init reads this when no MatchMakingFactory is set, so real hooks must be
    /// assigned before that call.
    /// </summary>
    public ITaskRunner Runner => throw new InvalidOperationException("The multiplayer controller has no session to run its tasks.");

    public DateTime Now => EngineLoop.Current?.WallClock.Now ?? throw new InvalidOperationException("No engine clock.");

    public void CloseAllDialogs() => EngineHook<IOpenDialogs>.Current?.CloseAll();

    public void ShowArenaLoading(TutorialRace? tutorial)
    {
    }

    public bool ShowOkDialog(string title, string body) => false;

    public void GoToMainMenu()
    {
    }

    public void GoToMultiplayerRace()
    {
    }

    /// <summary>
    /// LoadWorldTask, when not headless, polls this until it is non-null.
    /// </summary>
    public KartWorld? PresentedWorld => null;

    public void ResumeRaceFromPause(float secondsPaused)
    {
    }

    public IEnumerator? LoadTrackForArena(ArenaTemplate? arena, RaceTemplate? race) => null;

    public List<MultiplayerPlayerSetupTO> GenerateAiLineUp(int count, ArenaTemplate? arena, float masterRep) => [];

    public void TrackMatchMake(string? region, ArenaTemplate? arena, RaceTemplate? race, RaceType raceType, int mmr, int lower, int upper)
    {
    }

    public void TrackPartyEvent(string eventName)
    {
    }

    public void SendPerformanceStats()
    {
    }

    public void ShowDisconnectedError(int errorCode, string message)
    {
    }
}
