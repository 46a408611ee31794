using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Bench.Game;

/// <summary>
/// A headless game host and races of AI karts on one built-in track, each kart driven by its real AI controller with
/// weapons on: the karts take boxes and fire, and the payloads fly, home in, bounce and hit as in a game. Counts the
/// payloads launched and the weapon hits of the worlds it makes.
/// </summary>
internal sealed class AiRaceRig : IDisposable
{
    public const float TickTime = Constants.DEFAULT_UPDATE;

    private readonly string _dataRoot;
    private readonly GameHost _host;
    // Current for the run: the rig's worlds read the game's configuration between ticks.
    private readonly EngineScope _current;
    private readonly SplineMap _map;

    public AiRaceRig(string trackId)
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot), Extensions = [new DeveloperToolsExtension()] });
        _current = _host.Enter();
        Track = Config.Shared.GetTrackDatabaseById(trackId) ?? throw new InvalidOperationException("No track '" + trackId + "'");
        _map = TrackSceneBuilder.CreateModelSpline(Track) ?? throw new InvalidOperationException("No spline for '" + trackId + "'");
    }

    public TrackTemplate Track { get; }

    public int Launched { get; private set; }

    public int Hits { get; private set; }

    /// <summary>
    /// A world on the grid and the runner that advances it, as the race view advances a shown race;
    /// <paramref name="numLaps"/> of 100,000 makes a race that never ends.
    /// </summary>
    public RaceRunner CreateRace(int karts, int numLaps, bool record)
    {
        SharedRandom.InitState(1);
        var ticks = 0L;
        var setup = new WorldSetup
        {
            Context = EngineLoop.Current.NewRaceContext(),
            NumLaps = numLaps,
            Track = Track,
            RecordReplay = record,
            raceId = "bench",
        };
        setup.ServerTimeMsGetter = () => 1_700_000_000_000 + ticks++ * 1000 / 60;
        for (var i = 0; i < karts; i++)
        {
            setup.Competitors.Add(new CompetitorSetup
            {
                Type = CompetitorType.ai,
                StartPosition = i,
                Name = "racer " + i,
                Clide = "ai-" + i,
                Kart = Config.Shared.GetKartDatabaseById(1),
            });
        }
        var world = WorldFactory.CreateWorld(setup, _map, false, false, false);
        world.Clock = new ManualWorldClock();
        world.Settings.MultiplayerTimings = new MultiplayerTimingsConfig { raceFinishingUpTimeMsecs = 60000 };
        world.Settings.Replay = null;
        world.Weapons.WeaponAdded += _ => Launched++;
        world.OnWeaponHit += (_, _, _) => Hits++;
        return new RaceRunner(world);
    }

    /// <summary>Ticks from the grid to AllPlayersFinished; returns the ticks taken.</summary>
    public static int RunToFinish(RaceRunner race)
    {
        var ticks = 0;
        while (race.World.State != KartWorldState.AllPlayersFinished)
        {
            if (++ticks > 60 * 600)
            {
                throw new InvalidOperationException("The race did not finish in ten minutes");
            }
            Tick(race);
        }
        return ticks;
    }

    /// <summary>One tick of 1/60 s with the start flags set as the HUD would.</summary>
    public static void Tick(RaceRunner race)
    {
        var world = race.World;
        world.PreRaceIntroDone = true;
        world.RaceCountdownDone = true;
        ((ManualWorldClock)world.Clock).Advance(TickTime);
        race.Advance(TickTime);
    }

    /// <summary>Bytes this thread allocated over <paramref name="ticks"/> ticks.</summary>
    public static long AllocatedOver(RaceRunner race, int ticks)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ticks; i++)
        {
            Tick(race);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose()
    {
        // The next rig's track must build its own spline view, not find this one.
        if (SplineMapView.Instance is { IsAlive: true } view)
        {
            EngineObject.DestroyImmediate(view.SceneObject);
        }
        _host.Shutdown();
        _current.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }
}
