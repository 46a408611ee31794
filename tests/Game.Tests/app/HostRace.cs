using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// A host of its own that loads a race of four AI karts (three laps unless told) on the built-in oval through the scene flow, from a
/// seeded race stream, recording its replay. The caller steps it frame by frame, alone or in turn with
/// others; everything it asks of the game, it asks with its own host current.
/// </summary>
internal sealed class HostRace : IDisposable
{
    public const int FrameCap = 60 * 60 * 4;
    private const float Frame = 1f / 60f;
    private static readonly DateTime Start = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    private readonly RaceHarness _harness;
    private readonly GameHost _host;
    private int _frames;

    public HostRace(int seed = 7, int laps = 3)
    {
        // A wall clock that stands still: nothing of the race may hang on when it runs.
        _harness = new RaceHarness(configure: o => o with { Engine = o.Engine with { WallClock = new foundation.FixedWallClock(Start) } });
        _host = GameHost.Current!;
        using (_host.Enter())
        {
            var scenes = EngineLoop.Current!.Scenes;
            scenes.Register(AppUtils.GetGarageSceneName(), _ => new SceneObject(AppUtils.GetGarageSceneName()));
            _harness.Player.Karts.DebugGiveEveryKart();
            _harness.Player.Karts.SetSelectedKart(1);
            Session.Instance.Context.Push(new MainMenuContext());
            SharedRandom.InitState(seed);
            var oval = Config.Shared.GetTrackDatabaseById("oval")!;
            var setup = presentation.WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, oval,
                CompetitorType.ai, CompetitorType.ai, CompetitorType.ai, CompetitorType.ai);
            setup.NumLaps = laps;
            setup.RecordReplay = true;
            setup.raceId = "host-race";
            setup.ServerTimeMsGetter = () => RaceHarness.ServerMs + _frames * 1000L / 60;
            var factory = (RaceContextFactory)EngineLoop.Current.Services.Find<IRaceContextFactory>()!;
            setup.Context = factory.Create(new SeededRaceRandom(seed));
            Session.Instance.Scenes.GoToRaceWithSetup(setup, false);
        }
    }

    public GameHost Host => _host;

    public bool Finished
    {
        get
        {
            using (_host.Enter())
            {
                return WorldView.Current is { IsAlive: true, World: { } world } && world.State == KartWorldState.AllPlayersFinished;
            }
        }
    }

    public void Step() => Step(Frame);

    /// <summary>Steps one frame that took <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        Assert.True(_frames < FrameCap, "the race did not finish in " + FrameCap + " frames");
        _frames++;
        _host.Step(seconds);
    }

    /// <summary>The race's replay as stored, once it finished.</summary>
    public byte[] ReplayBytes()
    {
        using (_host.Enter())
        {
            var replay = WorldView.Current!.World!.ReplayRecorder!.GetRecordedReplay()!;
            return ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: false, EngineLoop.Current.SharedRaceContext());
        }
    }

    public void RunToFinish()
    {
        while (!Finished)
        {
            Step();
        }
    }

    public void Dispose()
    {
        using (_host.Enter())
        {
            WorldView.ForceDestroyKartHud();
            WorldView.DestoryCurrent();
        }
        _harness.Dispose();
    }
}
