/*
 * Runs the multiplayer flow in a test without screens or network. FlowFixture starts a host on a
 * hand-moved clock, sets the configuration, then wires a session profile and a controller whose
 * hooks are a RecordingFlowHooks. Tests advance the flow with Step or StepUntil and read what it
 * asked of the game from Hooks.Calls. The configuration, session and matchmaking mode are reached
 * through statics, so the fixture must exist before code that reads them runs.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>The flow's hooks as a recording: the session runs the tasks, the local time is set by hand.</summary>
internal sealed class RecordingFlowHooks : IMultiplayerFlowHooks
{
    /// <summary>
    /// Calls from different hooks land in this one list in the order made, so a test can check
    /// their sequence as well as their arguments.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>
    /// GenerateAiLineUp returns this list as it is, whatever count it is asked for; a test that
    /// needs opponents fills it first.
    /// </summary>
    public List<MultiplayerPlayerSetupTO> LineUp { get; set; } = [];

    public ITaskRunner Runner => Session.Instance;

    /// <summary>
    /// Independent of the fixture's WallClock: stepping does not move it, so a test that needs
    /// local time to pass assigns a new value.
    /// </summary>
    public DateTime Now { get; set; } = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Local);

    public void CloseAllDialogs() => Calls.Add("close dialogs");

    public void ShowArenaLoading(TutorialRace? tutorial) => Calls.Add("arena loading");

    public bool ShowOkDialog(string title, string body)
    {
        Calls.Add("ok dialog " + title + " | " + body);
        return true;
    }

    public void GoToMainMenu() => Calls.Add("main menu");

    public void GoToMultiplayerRace() => Calls.Add("multiplayer race");

    /// <summary>The world the race presentation shows; none until a test sets it.</summary>
    public KartWorld? PresentedWorld { get; set; }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, so 1.5 is recorded
    /// as "resume 1.5".
    /// </summary>
    public void ResumeRaceFromPause(float secondsPaused) => Calls.Add("resume " + secondsPaused.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns null instead of a coroutine, so there is no loading to wait for and the call only
    /// leaves its record.
    /// </summary>
    public IEnumerator? LoadTrackForArena(ArenaTemplate? arena, RaceTemplate? race)
    {
        Calls.Add("load track " + arena?.id + " " + race?.id);
        return null;
    }

    public List<MultiplayerPlayerSetupTO> GenerateAiLineUp(int count, ArenaTemplate? arena, float masterRep)
    {
        Calls.Add("ai " + count);
        return LineUp;
    }

    /// <summary>
    /// A null region is written as "none", which keeps the entry's fields in fixed positions.
    /// </summary>
    public void TrackMatchMake(string? region, ArenaTemplate? arena, RaceTemplate? race, RaceType raceType, int mmr, int lower, int upper) =>
        Calls.Add($"enrol {region ?? "none"} {arena?.id} {race?.id} {raceType} {mmr} {lower} {upper}");

    public void TrackPartyEvent(string eventName) => Calls.Add("party " + eventName);

    public void SendPerformanceStats() => Calls.Add("stats");

    public void ShowDisconnectedError(int errorCode, string message) => Calls.Add("disconnected " + errorCode);
}

/// <summary>
/// A game host with a small configuration (arena "arena-1", race "race-1" with two opponents, shard 7), a session
/// profile and a controller whose hooks record; the matchmaking is offline, so no request leaves the machine.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    private readonly TestGameHost _host;

    public FlowFixture(MatchMakingLevel[]? levels = null, MultiplayerVersionStringOverride[]? overrides = null, int honour = 0)
    {
        // WallClock and Hooks have property initialisers, which run before the constructor body,
        // so both exist when the host and the controller take them.
        _host = new TestGameHost(o => o with { Engine = o.Engine with { WallClock = WallClock } });
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings
            {
                Currencies = new CurrencyConfig { soft_id = "soft", premium_id = "premium", xp_id = "xp", honor_id = "honor" },
                Matchmaking = new MatchMakingConfig { Shard = 7, matchingMinElo = -250, matchingMaxElo = 250 },
                Multiplayer = new MultiplayerConfig { maxPlayers = 4, framesPerSecond = 5, multiplayerVersionStringOverrideList = overrides ?? [] },
                MultiplayerTimings = new MultiplayerTimingsConfig { lobbyTimeMsecs = 5000, racePauseTimeOutMsecs = 3000, postMatchDurationMsecs = 20000 },
            },
            ResourceTypeDatabase = [new ResourceTemplate { id = "soft" }, new ResourceTemplate { id = "premium" }, new ResourceTemplate { id = "xp" }, new ResourceTemplate { id = "honor" }],
            Arenas = [new ArenaTemplate { id = "arena-1" }],
            RaceStructures = [new RaceStructureTemplate { id = "structure-1", numOpponents = 2 }],
            Races = [new RaceTemplate { id = "race-1", raceTrack_id = "race-track", structure_id = "structure-1" }],
            TrackDatabase = [new TrackTemplate { id = "race-track" }],
            MatchMakingLevels = levels ?? [],
        });
        Profile = new LocalPlayer { Clide = "local-1", Name = "local" };
        Profile.Resources.SetHonor(honour);
        Session.Instance.Profile = Profile;
        // Mode is static and has to be Offline before the flow starts matchmaking, or requests
        // could go out.
        MultiplayerMatchMaking.Mode = MultiplayerMatchMaking.MatchingMakingMode.Offline;
        Multiplayer = new Multiplayer { Hooks = Hooks };
        Session.Instance.Multiplayer = Multiplayer;
        Multiplayer.Init(Profile.Multiplayer, null);
    }

    public LocalPlayer Profile { get; }

    public RecordingFlowHooks Hooks { get; } = new();

    public Multiplayer Multiplayer { get; }

    /// <summary>
    /// Read from the shared configuration at each call, so it needs a constructed FlowFixture.
    /// </summary>
    public static ArenaTemplate Arena => Config.Shared.Arenas[0];

    public static RaceTemplate Race => Config.Shared.Races[0];

    /// <summary>The UTC clock the rooms measure their frames on; each step moves it on by the step.</summary>
    public FixedWallClock WallClock { get; } = new(new DateTime(2026, 3, 4, 9, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// The clock moves before the host steps, so code running in that step already sees the new
    /// time. Both advance by the same amount, which keeps room frames and game time together.
    /// </summary>
    public void Step(float seconds = 0.1f)
    {
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(seconds);
        GameHost.Current!.Step(seconds);
    }

    /// <summary>Steps until <paramref name="done"/>, failing after a generous number of frames.</summary>
    public void StepUntil(Func<bool> done, string what, int frames = 500)
    {
        // The condition is tested before each step, so one that already holds costs no step. With
        // the default step, 500 frames are 50 seconds of game time, longer than the configured
        // 5-second lobby and 20-second post-match period together.
        for (var i = 0; i < frames && !done(); i++)
        {
            Step();
        }
        // The condition is evaluated once more here, so it should have no side effects. The
        // null-conditional reads let the message be built even when the session has no controller
        // or room, since it is built on success too.
        Xunit.Assert.True(done(), "Never reached: " + what + " in " + Session.Instance.Multiplayer?.State + " room " + Session.Instance.Multiplayer?.Room?.State);
    }

    public void Dispose() => _host.Dispose();
}
