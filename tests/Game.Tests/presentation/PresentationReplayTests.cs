using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.content;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

/// <summary>
/// The presentation only watches the race: the same seeded race, run headless and under the full race view (karts'
/// views, HUD, cameras, music and track entities on the headless render back end), goes through the same runner,
/// passes through the same kart states at every tick and records the same replay bytes.
/// </summary>
public sealed class PresentationReplayTests
{
    private const float Frame = 1f / 60f;
    private const int RaceTicks = 900;
    private const int Seed = 4711;

    public static TheoryData<string> TrackIds => TrackSceneContentTests.TrackIds;

    [Theory]
    [MemberData(nameof(TrackIds))]
    public void ASeededRaceAdvancesThroughTheSameStatesAndReplaysTheSameBytesWithAndWithoutItsPresentation(string trackId)
    {
        var headless = Run(trackId, presented: false);
        var presented = Run(trackId, presented: true);

        Assert.Equal(RaceTicks, headless.Advances);
        Assert.Equal(RaceTicks, presented.Advances);
        Assert.Equal(RaceTicks, presented.States.Count);
        for (var i = 0; i < RaceTicks; i++)
        {
            Assert.True(headless.States[i] == presented.States[i],
                "tick " + i + ": headless " + headless.States[i] + ", presented " + presented.States[i]);
        }
        Assert.True(headless.Replay.Length > 64, "the replay holds " + headless.Replay.Length + " bytes");
        Assert.Equal(headless.Replay, presented.Replay);
    }

    /// <summary>What one run leaves: its runner's advances, every kart's state after each tick, the replay's bytes.</summary>
    private sealed record RaceRun(long Advances, List<string> States, byte[] Replay);

    private static string KartStates(KartWorld world) =>
        world.State + " " + string.Join(" | ", world.Karts.Karts.Select(k => string.Create(CultureInfo.InvariantCulture,
            $"{k.WorldPosition.X:R},{k.WorldPosition.Y:R},{k.WorldPosition.Z:R} {k.Orientation.W:R} {k.GetSpeedInMetresPerSec():R} {k.GetTotalTravelled():R} {k.GetLap()}")));

    private static RaceRun Run(string trackId, bool presented)
    {
        using var harness = new RaceHarness();
        var track = Config.Shared.GetTrackDatabaseById(trackId) ?? throw new InvalidOperationException("no track " + trackId);
        var setup = WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, track,
            CompetitorType.ai, CompetitorType.ai, CompetitorType.ai, CompetitorType.ai);
        setup.NumLaps = 1;
        setup.RecordReplay = true;
        var ticks = 0L;
        // One read a tick: the tick times follow the ticks, not the frames drawn.
        setup.ServerTimeMsGetter = () => RaceHarness.ServerMs + ticks++ * 1000L / 60L;
        var factory = Assert.IsType<RaceContextFactory>(EngineLoop.Current!.Services.Find<IRaceContextFactory>());
        var context = factory.Create(new SeededRaceRandom(Seed));
        if (!presented)
        {
            context.Presentation = null;
        }
        setup.Context = context;

        RaceRunner runner;
        if (presented)
        {
            var task = Session.Instance.StartTask(WorldView.LoadWorldView(setup));
            KartWorld? made = null;
            for (var frame = 0; !task.IsDone || made is null; frame++)
            {
                Assert.True(frame < 600, "the race view did not load");
                GameHost.Current!.Step(Frame);
                // Held still while the views load, so both runs tick from the same start.
                if (made is null && WorldView.Current?.World is { } created)
                {
                    made = created;
                    made.Paused = true;
                }
            }
            runner = WorldView.Current!.Runner!;
            Assert.Same(made, runner.World);
            WorldView.Current.AddKartHud();
            Assert.NotNull(KartHud.Instance);
            made.Paused = false;
        }
        else
        {
            var map = TrackSceneBuilder.CreateModelSpline(track) ?? throw new InvalidOperationException("no spline for " + trackId);
            runner = new RaceRunner(WorldFactory.CreateWorld(setup, map, false, false, false));
        }

        var world = runner.World;
        var advancedBefore = runner.Frames;
        var states = new List<string>(RaceTicks);
        for (var i = 0; i < RaceTicks; i++)
        {
            world.PreRaceIntroDone = true;
            world.RaceCountdownDone = true;
            if (presented)
            {
                // The race view asks the runner to advance in the frame's update.
                GameHost.Current!.Step(Frame);
            }
            else
            {
                runner.Advance(Frame);
            }
            states.Add(KartStates(world));
        }

        Assert.Equal(RaceTicks, ticks);
        var replay = new RaceReplay();
        replay.Init(setup, world.Karts.Karts);
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
        {
            replay.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        }
        if (presented)
        {
            WorldView.ForceDestroyKartHud();
            WorldView.DestoryCurrent();
        }
        if (SplineMapView.Instance is { IsAlive: true } view)
        {
            EngineObject.DestroyImmediate(view.SceneObject);
        }
        return new RaceRun(runner.Frames - advancedBefore, states, bytes.ToArray());
    }
}
