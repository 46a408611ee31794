using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Turbolt.Bench.Game;

/// <summary>
/// One engine frame of a race of four karts on the built-in "oval" with the HUD racing, headless on the null
/// backend: the racing screen's lap counter, running time, weapon slot, position badge and map, feed and markers
/// over the world's tick and the kart views. The race is loaded through the race view as the game loads it, the HUD
/// is carried by its own flow through the wait and the countdown, and the frame is measured well into MidRace (the
/// laps never run out). Goal: 0 B allocated per steady frame.
/// </summary>
[MemoryDiagnoser]
public class KartHudRaceFrameBenchmark
{
    private const int Racers = 4;
    private const float FrameTime = 1f / 60f;
    private const int MaxLoadFrames = 60 * 30;

    private string _dataRoot = null!;
    private GameHost _host = null!;
    private KartWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot) });
        _host.AttachBackends(new InputSystem(), null, null);
        SharedRandom.InitState(7);

        var load = Session.Instance.StartTask(WorldView.LoadWorldView(CreateSetup()));
        for (var i = 0; !load.IsDone; i++)
        {
            if (i >= MaxLoadFrames)
            {
                throw new InvalidOperationException("The race view did not load in " + MaxLoadFrames + " frames");
            }
            Frame();
        }
        var view = WorldView.Current ?? throw new InvalidOperationException("No race view after the load");
        _world = view.World ?? throw new InvalidOperationException("The race view has no world");
        view.OnLoadScreenClosed();

        for (var i = 0; _world.State != KartWorldState.MidRace || KartHud.Instance is not { state: KartHudState.Racing }; i++)
        {
            if (i >= MaxLoadFrames)
            {
                throw new InvalidOperationException("The bench race did not reach MidRace with the HUD racing: " + _world.State);
            }
            Frame();
        }
        // Well past the start, so pools, trails and caches are warm and the karts have spread out.
        for (var i = 0; i < 60 * 10; i++)
        {
            Frame();
        }
        if (view.Karts is not { Count: Racers } || view.GetRaceCam() is null)
        {
            throw new InvalidOperationException("Expected " + Racers + " kart views and a race camera");
        }
        if (KartHud.Instance?.race is not { SceneObject.ActiveInHierarchy: true } race || race.InformationHud is null || race.WeaponsHud is null)
        {
            throw new InvalidOperationException("The racing screen is not shown");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorldView.DestoryCurrent();
        _host.Shutdown();
        Directory.Delete(_dataRoot, recursive: true);
    }

    [Benchmark]
    public KartWorldState Frame()
    {
        _host.Step(FrameTime);
        return _world?.State ?? KartWorldState.PreRace;
    }

    private static WorldSetup CreateSetup()
    {
        var race = new RaceTemplate { id = "bench", raceTrack_id = "oval" };
        var setup = WorldSetupFactory.CreateBaseSetup(race, RaceType.Simulator);
        if (setup.Track is null)
        {
            throw new InvalidOperationException("No track 'oval'");
        }
        setup.NumLaps = 100_000;
        setup.raceId = "bench-hud";
        setup.ServerTimeMsGetter = () => 1_700_000_000_000;
        var guids = 0;
        setup.Competitors = AiUtils.GenerateAiCompetitors(Racers, false, null, 0f, null,
            () => new Guid(++guids, 0, 0, new byte[8]));
        for (var i = 0; i < setup.Competitors.Count; i++)
        {
            setup.Competitors[i].StartPosition = i;
        }
        return setup;
    }
}
