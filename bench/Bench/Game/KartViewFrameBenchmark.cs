using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Physics;

namespace Turbolt.Bench.Game;

/// <summary>
/// One frame of presentation for the eight kart views of a MidRace world on the built-in "hairpin", headless with
/// the null audio device: the world's tick, so the views follow moving karts, then one engine frame, which runs each
/// view's update and wheel spin, the effects they start and the pools those effects return to. The race's own tick
/// has its benchmark, to tell the two apart. Goal: under 0.5 ms for the views and 0 B allocated per steady frame (sounds and animator parameters are
/// sent only on change, skid trails come from pools).
/// </summary>
[MemoryDiagnoser]
public class KartViewFrameBenchmark
{
    private const int Karts = 8;
    private const float FrameTime = 1f / 60f;

    private readonly List<KartView> _views = new();
    private KartWorld _world = null!;
    private string _dataRoot = null!;
    private GameHost _host = null!;
    // Current for the run: the rig uses the game between frames.
    private EngineScope _running;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot), Extensions = [new DeveloperToolsExtension()] });
        _running = _host.Enter();
        _host.AttachBackends(new InputSystem(), null, null);
        _ = new SceneObject(WWiseSoundPlatform.ListenerId);
        _ = new SceneObject(WWiseSoundPlatform.GlobalId);
        _ = new SceneObject(WWiseSoundPlatform.EmitterId);
        Sound.CreatePlatform();
        Sound.Initialise();

        // As a loaded track does: its colliders make the engine's physics world, which the area pushes of hits ask.
        _ = PhysicsWorld.For(EngineLoop.Current!);
        _world = CreateWorld();
        foreach (var kart in _world.Karts.Karts)
        {
            _views.Add(KartView.Create(kart, false) ?? throw new InvalidOperationException("No view for kart " + kart.KartId));
        }
        // As the race view's load does, so the first pick-ups take sleeping instances.
        KestrelSceneObjectPool.GlobalInstance.PrePoolRaceWeapons(Config.Shared, _views.Count);
        KestrelSceneObjectPool.GlobalInstance.PrePoolRaceEffects(Config.Shared, _views.Count);
        SkidTrail.TopUpForKarts(_views);
        RaceConfigWarmup.Warm(Config.Shared);
        for (var i = 0; i < 8; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        _running.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _world.Tick(FrameTime);
        _host.Step(FrameTime);
    }

    private static KartWorld CreateWorld()
    {
        var track = Config.Shared.GetTrackDatabaseById("hairpin") ?? throw new InvalidOperationException("No track 'hairpin'");
        var map = TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException("No spline for 'hairpin'");
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), NumLaps = 100_000, Track = track, raceId = "bench", ServerTimeMsGetter = () => 1_700_000_000_000 };
        for (var i = 0; i < Karts; i++)
        {
            setup.Competitors.Add(new CompetitorSetup
            {
                Type = i == 0 ? CompetitorType.localPlayer : CompetitorType.ai,
                StartPosition = i,
                Name = "racer " + i,
                Clide = "racer-" + i,
                Kart = Config.Shared.GetKartDatabaseById(1),
            });
        }
        var world = WorldFactory.CreateWorld(setup, map, false, false, false);
        world.Clock = new ManualWorldClock();
        world.PreRaceIntroDone = true;
        world.RaceCountdownDone = true;
        for (var i = 0; i < 60 * 10 && world.State != KartWorldState.MidRace; i++)
        {
            world.Tick(Constants.DEFAULT_UPDATE);
        }
        if (world.State != KartWorldState.MidRace)
        {
            throw new InvalidOperationException("The bench world did not reach MidRace: " + world.State);
        }
        for (var i = 0; i < 60; i++)
        {
            world.Tick(Constants.DEFAULT_UPDATE);
        }
        return world;
    }
}
