using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.race.track;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.world;

/// <summary>Moves its kart's runner along the track at a fixed speed.</summary>
internal sealed class ScriptedController(float speed) : KartController
{
    public float Speed { get; set; } = speed;

    public override bool IsLocal() => true;

    public override void ApplyToKart(KartEntity kart, float deltaTime) => kart.GetTrackRunner().MoveAlongSpline(Speed * deltaTime);
}

/// <summary>Records every analytics event it is sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSink
{
    public List<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) => Events.Add((eventName, parameters));
}

/// <summary>Records the ticks and state entries a world gives it.</summary>
internal sealed class ProbeComponent : KartWorldComponent
{
    public List<float> Ticks { get; } = [];

    public List<KartWorldState> Entered { get; } = [];

    public override void Tick(float deltaTime) => Ticks.Add(deltaTime);

    public override void EnterState(KartWorldState newState) => Entered.Add(newState);
}

/// <summary>
/// A fresh host with a session holding the player "player-1", a recording game-service queue and analytics sink,
/// and a manual real-time clock; builds headless races on the fixture oval with scripted drivers.
/// </summary>
internal sealed class RaceHarness : IDisposable
{
    public const string PlayerId = "player-1";
    public const long ServerMs = 1_700_000_000_000;

    private readonly TestGameHost _host;
    private readonly LogCapture _log;
    private RaceRunner? _runner;

    /// <param name="configure">Changes the host's options, as <see cref="TestGameHost"/> takes them.</param>
    public RaceHarness(bool withProfile = true, Func<GameHostOptions, GameHostOptions>? configure = null)
    {
        // The host first: the capture records into the host's ring.
        _host = new TestGameHost(configure);
        _log = new LogCapture();
        Session.Instance.Comms = Comms;
        _host.Host.Analytics = Analytics;
        if (withProfile)
        {
            Session.Instance.Profile = Player;
        }
    }

    public static SplineMap Oval { get; } = TrackFixtures.Oval();

    // Past the garage hints, so card changes send only their own commands.
    public LocalPlayer Player { get; } = new()
    {
        Clide = PlayerId,
        TutorialProgress = new PlayerTutorialProgress { hasPerformedFirstPartUpgrade = true, hasPerformedFirstPartInstall = true },
    };

    /// <summary>Replaces the live configuration's tutorial settings with <paramref name="tutorial"/>.</summary>
    public static void UseTutorial(com.brinemoor.kestrel.config.TutorialSettings tutorial)
    {
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.Tutorial = tutorial;
        Config.GameHandle.Set(game);
    }

    // Online, so the game's events pass the analytics gate; commands are only recorded.
    public OnlineComms Comms { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public ManualWorldClock Clock { get; } = new();

    /// <summary>The host's engine-loop clock, which only moves when a test moves it.</summary>
    public Turbolt.Engine.Core.ManualClock EngineClock => _host.Clock;

    public LogCapture Log => _log;

    /// <summary>One competitor per speed, in grid order; the one at <paramref name="playerIndex"/> is the local player.</summary>
    public static WorldSetup Setup(float[] speeds, int playerIndex = 0, RaceType type = RaceType.ArenaRace)
    {
        var setup = new WorldSetup
        {
            Context = EngineLoop.Current.NewRaceContext(),
            Type = type,
            NumLaps = 2,
            ServerTimeMsGetter = () => ServerMs,
        };
        for (var i = 0; i < speeds.Length; i++)
        {
            var local = i == playerIndex;
            setup.Competitors.Add(new CompetitorSetup
            {
                Type = local ? CompetitorType.localPlayer : CompetitorType.ai,
                StartPosition = i,
                Name = "racer " + i,
                Clide = local ? PlayerId : "ai-" + i,
                Player = local ? new PlayerMultiplayer { CompetitorType = CompetitorType.localPlayer } : null,
                Kart = new KartTemplate { id = (uint)(10 + i) },
            });
        }
        setup.ControllerOverride = c => new ScriptedController(speeds[c.StartPosition]);
        return setup;
    }

    public KartWorld World(WorldSetup setup) => World(setup, Oval);

    /// <summary>A world on another fixture track.</summary>
    public KartWorld World(WorldSetup setup, SplineMap map)
    {
        var world = WorldFactory.CreateWorld(setup, map, false, false, false);
        world.Clock = Clock;
        world.Settings.PhotoFinish = new PhotoFinishConfig { phaseOneDistance = 30f };
        return world;
    }

    /// <summary>The runner that advances <paramref name="world"/>, as the race view advances a shown race; kept while the same world is ticked.</summary>
    public RaceRunner Runner(KartWorld world) =>
        _runner is { } runner && ReferenceEquals(runner.World, world) ? runner : _runner = new RaceRunner(world);

    /// <summary>One tick of 1/60 s through the world's runner, the real-time clock moving with it; the start flags are set as the HUD would.</summary>
    public void Tick(KartWorld world, bool startFlags = true)
    {
        if (startFlags)
        {
            world.PreRaceIntroDone = true;
            world.RaceCountdownDone = true;
        }
        Clock.Advance(Constants.DEFAULT_UPDATE);
        Runner(world).Advance(Constants.DEFAULT_UPDATE);
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }
}
