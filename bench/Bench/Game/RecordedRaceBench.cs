using System.Globalization;
using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Bench.Game;

/// <summary>
/// Eight AI karts on the built-in "hairpin", headless at 1/60 s. <see cref="WholeRecordedRace"/> runs a recorded
/// three-lap race from the grid to AllPlayersFinished, replay built; the set-up prints the simulated race time, and
/// that time over the measured mean is the speed-up over real time (goal: at least 200 times).
/// <see cref="MidRaceTick"/> is one tick of a race that never ends, unrecorded (a recording keeps a snapshot per
/// sample by design); steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RecordedRaceBench
{
    private const int Karts = 8;

    private string _dataRoot = null!;
    private GameHost _host = null!;
    // Current for the run: the rig uses the game between frames.
    private EngineScope _current;
    private SplineMap _map = null!;
    private TrackTemplate _track = null!;
    private KartWorld _running = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot) });
        _current = _host.Enter();
        _track = Config.Shared.GetTrackDatabaseById("hairpin") ?? throw new InvalidOperationException("No track 'hairpin'");
        _map = TrackSceneBuilder.CreateModelSpline(_track) ?? throw new InvalidOperationException("No spline for 'hairpin'");

        var (ticks, replay) = RunRace();
        Console.WriteLine("// Simulated race time: " + (ticks / 60f).ToString("0.00", CultureInfo.InvariantCulture) + " s, "
            + replay.IndividualReplays.Count + " ghosts");

        _running = CreateWorld(numLaps: 100_000, record: false);
        for (var i = 0; i < 60 * 20; i++)
        {
            Tick(_running);
        }
        if (_running.State != KartWorldState.MidRace)
        {
            throw new InvalidOperationException("The bench world did not reach MidRace: " + _running.State);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        _current.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }

    [Benchmark]
    public int WholeRecordedRace() => RunRace().Ticks;

    [Benchmark]
    public KartWorldState MidRaceTick()
    {
        Tick(_running);
        return _running.State;
    }

    private (int Ticks, RaceReplay Replay) RunRace()
    {
        var world = CreateWorld(numLaps: 3, record: true);
        var ticks = 0;
        while (world.State != KartWorldState.AllPlayersFinished)
        {
            if (++ticks > 60 * 600)
            {
                throw new InvalidOperationException("The race did not finish in ten minutes");
            }
            Tick(world);
        }
        return (ticks, world.ReplayRecorder!.GetRecordedReplay()!);
    }

    private KartWorld CreateWorld(int numLaps, bool record)
    {
        SharedRandom.InitState(1);
        var ticks = 0L;
        var setup = new WorldSetup
        {
            NumLaps = numLaps,
            Track = _track,
            RecordReplay = record,
            raceId = "bench",
        };
        setup.ServerTimeMsGetter = () => 1_700_000_000_000 + ticks++ * 1000 / 60;
        for (var i = 0; i < Karts; i++)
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
        world.Weapons.WeaponAdded += payload => payload.isFinished = true;
        return world;
    }

    private static void Tick(KartWorld world)
    {
        world.PreRaceIntroDone = true;
        world.RaceCountdownDone = true;
        ((ManualWorldClock)world.Clock).Advance(Constants.DEFAULT_UPDATE);
        world.Tick(Constants.DEFAULT_UPDATE);
    }
}
