using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;

namespace Turbolt.Bench.Game;

/// <summary>
/// A headless game host with a race of generated AI racers on the built-in "oval", loaded through the race view as
/// the game loads it and run well into MidRace (the laps never run out), for the frame benchmarks.
/// </summary>
internal sealed class RaceBenchRig : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private const int MaxLoadFrames = 60 * 30;

    private readonly string _dataRoot;
    private readonly GameHost _host;
    // Current for the run: the rig uses the game between frames.
    private readonly EngineScope _running;

    /// <param name="racers">How many AI racers the race has.</param>
    /// <param name="raceId">The setup's race id.</param>
    /// <param name="startFlags">Set both start flags, as the HUD would; without them the HUD must start the race.</param>
    /// <param name="started">Beyond MidRace, what else the start waits for; <paramref name="what"/> names it in the error.</param>
    public RaceBenchRig(int racers, string raceId, bool startFlags, Func<bool> started, string what)
    {
        _dataRoot = Directory.CreateTempSubdirectory("turbolt-bench-").FullName;
        _host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot), Extensions = [new DeveloperToolsExtension()] });
        _running = _host.Enter();
        _host.AttachBackends(new InputSystem(), null, null);
        SharedRandom.InitState(7);

        var load = Session.Instance.StartTask(WorldView.LoadWorldView(CreateSetup(racers, raceId)));
        for (var i = 0; !load.IsDone; i++)
        {
            if (i >= MaxLoadFrames)
            {
                throw new InvalidOperationException("The race view did not load in " + MaxLoadFrames + " frames");
            }
            Step();
        }
        View = WorldView.Current ?? throw new InvalidOperationException("No race view after the load");
        World = View.World ?? throw new InvalidOperationException("The race view has no world");
        View.OnLoadScreenClosed();
        if (startFlags)
        {
            World.PreRaceIntroDone = true;
            World.RaceCountdownDone = true;
        }
        for (var i = 0; World.State != KartWorldState.MidRace || !started(); i++)
        {
            if (i >= MaxLoadFrames)
            {
                throw new InvalidOperationException("The bench race did not reach MidRace" + what + ": " + World.State);
            }
            Step();
        }
        // Well past the start, so pools, trails and caches are warm and the karts have spread out.
        for (var i = 0; i < 60 * 10; i++)
        {
            Step();
        }
        if (View.Karts?.Count != racers || View.GetRaceCam() is null)
        {
            throw new InvalidOperationException("Expected " + racers + " kart views and a race camera");
        }
    }

    public WorldView View { get; }

    public KartWorld World { get; }

    public void Step() => _host.Step(FrameTime);

    public void Dispose()
    {
        WorldView.DestoryCurrent();
        _host.Shutdown();
        _running.Dispose();
        Directory.Delete(_dataRoot, recursive: true);
    }

    private static WorldSetup CreateSetup(int racers, string raceId)
    {
        var race = new RaceTemplate { id = "bench", raceTrack_id = "oval" };
        var setup = WorldSetupFactory.CreateBaseSetup(race, RaceType.Simulator);
        if (setup.Track is null)
        {
            throw new InvalidOperationException("No track 'oval'");
        }
        setup.NumLaps = 100_000;
        setup.raceId = raceId;
        setup.ServerTimeMsGetter = () => 1_700_000_000_000;
        var guids = 0;
        setup.Competitors = AiUtils.GenerateAiCompetitors(racers, false, null, 0f, null,
            () => new Guid(++guids, 0, 0, new byte[8]));
        for (var i = 0; i < setup.Competitors.Count; i++)
        {
            setup.Competitors[i].StartPosition = i;
        }
        return setup;
    }
}
