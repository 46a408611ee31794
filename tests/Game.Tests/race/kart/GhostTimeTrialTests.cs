using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart.handling;
using Turbolt.Game.Tests.race.world;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>
/// The local player's time trial on the fixture oval: each lap driven at the speed that takes it a whole number of
/// ticks, the best lap kept as a ghost, written, read back and raced against.
/// </summary>
public sealed class GhostTimeTrialTests : IDisposable
{
    private const float Step = KartFixtures.Step;

    /// <summary>
    /// The run-up from 200 m behind the line takes 134 ticks and ends 0.2 m past it, less than any lap's step, so each
    /// lap, driven at its length over its time, crosses the line on exactly its own number of ticks.
    /// </summary>
    private const float RunUpSpeed = 200.2f / 134f * 60f;

    private readonly RaceHarness _harness = new();

    public GhostTimeTrialTests() => new HandlingFixture().Install();

    public void Dispose() => _harness.Dispose();

    /// <summary>Moves the runner at the speed of the lap it is on: the run-up, then one lap time per lap.</summary>
    private sealed class LapScriptedDriver(float[] lapSeconds) : LocalPlayerKartController
    {
        public override void ApplyToKart(KartEntity kart, float deltaTime)
        {
            var runner = kart.GetTrackRunner();
            var lap = runner.GetLap();
            var speed = lap < 1 ? RunUpSpeed : kart.World.Spline.GetTotalSplineLength() / lapSeconds[Math.Min(lap, lapSeconds.Length) - 1];
            runner.MoveAlongSpline(speed * deltaTime);
        }

        /// <summary>Recorded, being the local player's; zero so that the ghost moves only by its snapshots.</summary>
        public override short GetThrottle() => 0;
    }

    private static WorldSetup Setup(float[] lapSeconds)
    {
        var setup = HandlingFixture.Setup(1);
        setup.IsTimeTrial = true;
        setup.NumLaps = 3;
        setup.ControllerOverride = c => c.Type == CompetitorType.ghostReplay ? null : new LapScriptedDriver(lapSeconds);
        return setup;
    }

    /// <summary>What one time trial left behind.</summary>
    private sealed class Run
    {
        public required KartEntity Kart { get; init; }

        /// <summary>The ghost samples of each lap, by lap number.</summary>
        public Dictionary<int, List<KartSync>> Laps { get; } = [];

        /// <summary>The kept lap when each lap ended, by the lap that ended.</summary>
        public Dictionary<int, List<KartSync>?> KeptAfter { get; } = [];

        /// <summary>The race status's time of each finished lap, by lap number.</summary>
        public Dictionary<int, float> LapTimes { get; } = [];

        public Dictionary<long, Vector3> PositionAt { get; } = [];

        public int RaceTicksBeforeFinish { get; set; }
    }

    private Run Drive(float[] lapSeconds)
    {
        var world = KartFixtures.MidRace(_harness, Setup(lapSeconds));
        var run = new Run { Kart = world.Karts.Karts[0] };
        var kart = run.Kart;
        var recorder = kart.Ghost!;
        var lap = 0;
        // A second past the finish, so that the recorders are seen stopping or going on.
        var afterFinish = 60;
        for (var ticks = 0; ticks < 60 * 120 && afterFinish > 0; ticks++)
        {
            if (kart.HasFinishedRace())
            {
                afterFinish--;
            }
            var before = recorder.currentLap?.Count ?? 0;
            var list = recorder.currentLap;
            _harness.Tick(world);
            if (!kart.HasFinishedRace())
            {
                run.RaceTicksBeforeFinish++;
            }
            if (kart.GetLap() > lap)
            {
                run.KeptAfter[lap] = recorder.GetBestLap();
                run.LapTimes[lap] = kart.GetLastLapTime();
                lap = kart.GetLap();
                run.Laps[lap] = recorder.currentLap!;
            }
            if (recorder.currentLap is { } current && (current != list || current.Count > before))
            {
                run.PositionAt[current[^1].KartSnapshot.timeMs] = kart.WorldPosition;
            }
        }
        return run;
    }

    [Theory]
    [InlineData(15f, 16f, 20f, 1, 1)]
    [InlineData(16f, 15f, 20f, 2, 2)]
    [InlineData(15f, 15f, 20f, 2, 2)]
    [InlineData(15f, 16f, 9f, 1, 3)]
    public void TheKeptLapIsTheFastestWithTiesAndShortLapsTakingOver(float lap1, float lap2, float lap3, int keptAfterTwo,
        int keptAtFinish)
    {
        var run = Drive([lap1, lap2, lap3]);
        Assert.Equal(lap1 == lap2, run.LapTimes[1] == run.LapTimes[2]);
        Assert.Equal(lap3, run.LapTimes[3], 1e-3f);

        Assert.Null(run.KeptAfter[0]);
        Assert.Same(run.Laps[1], run.KeptAfter[1]);
        Assert.Same(run.Laps[keptAfterTwo], run.KeptAfter[2]);
        Assert.Same(run.Laps[keptAtFinish], run.KeptAfter[3]);
        Assert.Same(run.Laps[keptAtFinish], run.Kart.Ghost!.GetBestLap());
    }

    [Fact]
    public void EachLapIsSampledFromTheTickItBeginsEveryTenthOfASecond()
    {
        var run = Drive([15f, 16f, 20f]);
        var kart = run.Kart;

        var lap = run.Laps[2].Select(s => s.KartSnapshot.timeMs).ToArray();
        // 16 s at one sample per 0.1 s of whole ticks (every 6th or 7th tick), the first on the lap's first tick.
        Assert.InRange(lap.Length, 150, 161);
        Assert.All(lap.Zip(lap[1..]), p => Assert.InRange(p.Second - p.First, 99, 117));
        Assert.All(run.Laps[2], s => Assert.Equal(2, s.KartSnapshot.raceStateData.lap));
        Assert.Equal(3, run.Laps[3][0].KartSnapshot.raceStateData.lap);
        Assert.Equal(1, run.Laps[1][0].KartSnapshot.runnerData.lap);
        // The run-up before lap 1 is dropped: lap 1 starts 200 m in, at 90 m/s.
        Assert.InRange(run.Laps[1][0].KartSnapshot.timeMs, 2200, 2250);
        Assert.Equal(run.RaceTicksBeforeFinish, kart.TimeTrialGhost!.GetSyncs()!.Count);
        Assert.True(kart.HasFinishedRace());
    }

    [Fact]
    public void TheTimeTrialRecorderStopsOnTheFinishingTick()
    {
        var run = Drive([15f, 15f, 15f]);
        var syncs = run.Kart.TimeTrialGhost!.GetSyncs()!;

        Assert.Equal(run.RaceTicksBeforeFinish, syncs.Count);
        Assert.All(syncs, s => Assert.True(s.KartSnapshot.raceStateData.lap < 100));
        // Race time in whole milliseconds, cut from the world's own float sum of ticks.
        var time = 0f;
        Assert.Equal(syncs.Select(_ => (long)((time += Step) * 1000f)), syncs.Select(s => s.KartSnapshot.timeMs));
    }

    [Fact]
    public void TheBestLapRacesAsAGhostThatStandsOnEachSnapshotWhenItFallsDue()
    {
        var run = Drive([16f, 15f, 20f]);
        var kart = run.Kart;
        var saved = new GhostReplay();
        saved.Init(kart.Owner, kart.Ghost!.GetBestLap(), kart.GetBestLapTime());
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            saved.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        }
        bytes.Position = 0;
        var ghost = new GhostReplay();
        using (var reader = new BinaryReader(bytes))
        {
            ghost.Deserialize(reader, EngineLoop.Current.SharedRaceContext());
        }
        Assert.True(ghost.IsValid());
        Assert.Equal(15f, ghost.GetLaptime(), 1e-3f);

        var world = KartFixtures.MidRace(_harness, Setup([15f]));
        var competitor = ghost.CreateCompetitor(CompetitorType.ghostReplay, EngineLoop.Current.SharedRaceContext().Tables);
        Assert.Same(Config.Shared.GetKartDatabaseById(kart.Template!.id), competitor.Kart);
        var ghostKart = world.Factory.Add(competitor, 1);
        var controller = Assert.IsType<GhostReplayKartController>(ghostKart.GetController());
        Assert.Null(ghostKart.Ghost);
        controller.SetReplay(ghost.GetReplay()!);

        var checkedSamples = 0;
        var last = default(KartSync);
        for (var i = 0; i < 60 * 17; i++)
        {
            _harness.Tick(world);
            if (controller.lastKartSync.KartSnapshot is { } applied && applied != last.KartSnapshot)
            {
                last = controller.lastKartSync;
                var recorded = run.PositionAt[applied.timeMs];
                Assert.True(Vector3.Distance(recorded, ghostKart.WorldPosition) < 0.05f,
                    "at " + applied.timeMs + " ms: " + recorded + " against " + ghostKart.WorldPosition);
                checkedSamples++;
            }
        }
        Assert.Equal(kart.Ghost.GetBestLap()!.Count, checkedSamples);
        Assert.Empty(controller.replay);
    }
}
