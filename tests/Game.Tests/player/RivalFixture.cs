/*
 * Sets up a world for rival league and rival event tests and tears it down again. Construction
 * starts the race harness, publishes a configuration and clock through static handles, installs
 * the recorders, then builds the mocked RPC hub and game service and hands the session comms that
 * wrap that service. A test then drives the player components, moves Clock or calls UseEvents, and
 * reads Notifications, Races or Warnings. Configuration, server time and session are process-wide
 * state, so two fixtures alive at once would overwrite each other's setup.
 */
using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.player;

/// <summary>Records each league subscription.</summary>
internal sealed class RecordingNotifications : SessionNotifications
{
    public List<string?> Subscribed { get; } = [];

    public override void SubscribeRivalLeague(string? leagueId)
    {
        // Recorded before the base call, so the id is kept even if the base throws; a null id is
        // recorded too.
        Subscribed.Add(leagueId);
        base.SubscribeRivalLeague(leagueId);
    }
}

/// <summary>
/// The race harness's host and player over its temporary data folder, the game service mocked behind comms that can
/// go offline, recording session notifications, a stepped server clock at 2025-06-15 09:00, three leagues needing
/// 100, 150 and 200 honour (bronze graduating at 150) and one rival event from 10:00 with three one-hour runs over
/// two tracks.
/// </summary>
internal sealed class RivalFixture : IDisposable
{
    public const string Me = RaceHarness.PlayerId;

    /// <summary>
    /// Field and property initialisers run before the constructor body, so the harness, clock and
    /// recorders already exist when the body publishes them.
    /// </summary>
    private readonly RaceHarness _harness = new();

    public RivalFixture()
    {
        // One hour is stored as 3,600,000 ms. The clock is set to 09:00 next, so a test begins an
        // hour before the first run.
        UseEvents(Event(1, "daily", At(10), hours: 1, runs: 3));
        Clock.NowMs = At(9);
        ServerTime.Instance = Clock;
        EventRaceScenes.Install(Races);
        SessionNotifications.Install(Notifications);
        Hub = RpcServices.Create(new RpcServicesConfig { Mocked = true, AutoPauseResume = false }, new RecordingRpcHandler([]));
        Service = new GameService(new CMSManager(new CMSService()), null);
        Hub.Register(Service);
        // The session and the hub share one Service instance, so a test that inspects Service sees
        // what the session's calls did.
        Session.Instance.Comms = Comms = new QuestFixture.SwitchableComms(Service);
    }

    public LocalPlayer Player => _harness.Player;

    public PlayerRivalLeagueComponent League => Player.RivalLeagues;

    public PlayerRivalEventComponent Events => Player.RivalEvents;

    public RecordingServerTime Clock { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public RecordingEventRaces Races { get; } = new();

    public RpcServices Hub { get; }

    public GameService Service { get; }

    public QuestFixture.SwitchableComms Comms { get; }

    /// <summary>Unix ms of 2025-06-15 at <paramref name="hour"/>:00.</summary>
    public static long At(double hour) => QuestFixture.At(hour);

    /// <summary>A league whose requirement asks for the honour given.</summary>
    public static RivalLeagueTemplate LeagueOf(string id, int honour, int graduateAt = 0) => new()
    {
        id = id,
        requirement = Honour(honour),
        graduationRequirement = graduateAt > 0 ? Honour(graduateAt) : null,
    };

    /// <summary>
    /// Refers to tracks by id, so t0 and t1 must be present in the TrackDatabase that UseEvents
    /// publishes; t2 is there but belongs to no event built here.
    /// </summary>
    public static RivalEventTemplate Event(uint id, string label, long startMs, double hours, int runs, RivalEventScoreType scoring = RivalEventScoreType.Lowest) => new()
    {
        id = id,
        idLabel = label,
        startTimeMsecs = startMs,
        durationMsecs = (long)TimeSpan.FromHours(hours).TotalMilliseconds,
        numEventRuns = runs,
        tracks_id = ["t0", "t1"],
        scoring = scoring,
    };

    /// <summary>Sets the configuration afresh with <paramref name="events"/> as its rival events.</summary>
    public static void UseEvents(params RivalEventTemplate[] events) => Config.GameHandle.Set(new GameConfig
    {
        Settings = new Settings { Currencies = new CurrencyConfig { soft_id = "soft", premium_id = "premium", xp_id = "xp", honor_id = "honor" } },
        ResourceTypeDatabase = [new ResourceTemplate { id = "soft" }, new ResourceTemplate { id = "premium" }, new ResourceTemplate { id = "xp" }, new ResourceTemplate { id = "honor" }],
        TrackDatabase = [new TrackTemplate { id = "t0" }, new TrackTemplate { id = "t1" }, new TrackTemplate { id = "t2" }],
        RivalLeagues = [LeagueOf("bronze", 100, graduateAt: 150), LeagueOf("silver", 150), LeagueOf("gold", 200)],
        RivalEvents = events,
    });

    public static com.brinemoor.kestrel.model.RivalLeaguePlayerTO Rival(string clide, long score, string name = "") => new() { clide = clide, score = score, name = name };

    /// <summary>
    /// Builds a new list on each call, in the order logged, matching the channel name exactly;
    /// later warnings need another call.
    /// </summary>
    public List<string> Warnings(string channel) =>
        [.. _harness.Log.Handler.Calls.Where(c => c.Entry.level == LogLevel.Warn && c.Entry.channel == channel).Select(c => c.Text)];

    public void Dispose()
    {
        // The hub's scene object goes before the harness is disposed, and the check skips it when
        // a test has already destroyed it.
        if (Hub.SceneObject.IsAlive)
        {
            Turbolt.Engine.Core.EngineObject.DestroyImmediate(Hub.SceneObject);
        }
        _harness.Dispose();
    }

    private static GenericRequirement Honour(int atLeast) => new() { currencyRequirement = new CurrencyRequirement { honorAtLeast = atLeast } };
}
