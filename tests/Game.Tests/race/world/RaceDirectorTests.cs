/*
 * Checks what RaceDirector decides during a race: when a state may be left, when the photo finish
 * begins, how two karts rank and which analytics go out. The state tests tick a world through the
 * harness, with startFlags: false where the race has to move on or hold without help. The ranking
 * tests call RaceDirector.SortKarts directly on karts that have not ticked, and Finish writes a
 * lap and time into them where needed. Session, tutorial and feature settings are made before the
 * world is built.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.analytics;
using Kestrel;
using Turbolt.Game.Tests.analytics;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.player.tutorial;

namespace Turbolt.Game.Tests.race.world;

public sealed class RaceDirectorTests
{
    [Fact]
    public void ASpectatorStartsWithoutTheIntroAndSkipsTheCountdown()
    {
        using var harness = new RaceHarness();
        Session.Instance.Multiplayer = new Multiplayer
        {
            Room = new MultiplayerRoom(),
            LocalPlayer = new PlayerMultiplayer { State = PlayerMultiplayer.PlayerState.Spectating },
        };
        var world = harness.World(RaceHarness.Setup([20f, 20f]));
        var states = new List<KartWorldState>();
        world.OnStateChanged += (_, now) => states.Add(now);

        for (var i = 0; i < 4; i++)
        {
            harness.Tick(world, startFlags: false);
        }

        // Neither the intro nor the start flag was set, yet the race is running within four ticks,
        // and RaceCountdown was never entered.
        Assert.Equal([KartWorldState.PreRace, KartWorldState.PreRaceSync, KartWorldState.MidRace], states);
    }

    [Theory]
    [InlineData(CompetitorType.remotePlayer, true)]
    [InlineData(CompetitorType.ai, false)]
    public void WaitBeforeCountDownHoldsOnlyWithARemotePlayer(CompetitorType other, bool holds)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f, 20f]);
        setup.Competitors[1].Type = other;
        var world = harness.World(setup);
        // The harness sets the start flags in this test, so they cannot be what holds the race.
        // With a remote player this flag stops it in PreRaceSync; with an AI it has no effect.
        world.WaitBeforeCountDown = true;

        for (var i = 0; i < 5; i++)
        {
            harness.Tick(world);
        }

        Assert.Equal(holds ? KartWorldState.PreRaceSync : KartWorldState.MidRace, world.State);
        world.WaitBeforeCountDown = false;
        // After the release two ticks are enough, one into the countdown and one into MidRace; the
        // AI case is there already and stays.
        harness.Tick(world);
        harness.Tick(world);
        Assert.Equal(KartWorldState.MidRace, world.State);
    }

    [Fact]
    public void TheFirstTickLeavesLoadingWithoutAnyFlag()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));

        harness.Tick(world, startFlags: false);
        harness.Tick(world, startFlags: false);

        Assert.Equal(KartWorldState.PreRace, world.State);
    }

    [Fact]
    public void PhotoFinishComesOnlyNearTheEndOfTheLastLap()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        var kart = world.Karts.Karts[0];
        var lap = track.TrackFixtures.OvalLapLength;
        // On the first lap the start line comes near too, but that is not the last lap.
        while (world.State != KartWorldState.PhotoFinish)
        {
            harness.Tick(world);
        }

        Assert.Equal(2, kart.GetLap());
        Assert.InRange(kart.GetTravelledOnLap(), lap - 30.5f, lap);
    }

    /// <summary>
    /// A negative result puts a first. A finished kart beats a racing one by 1, whatever the times.
    /// Between finished karts the difference in seconds is scaled by 10000: 30.5 against 30.2 gives
    /// 3000, while a gap of 0.00001 s comes to about a tenth and gives 0, a tie.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, false, 0f, -1)]
    [InlineData(false, 0f, true, 10f, 1)]
    [InlineData(true, 30.5f, true, 30.2f, 3000)]
    [InlineData(true, 30f, true, 30.00001f, 0)]
    public void FinishedKartsRankByTimeAndFinishedAheadOfRacing(bool aFinished, float aTime, bool bFinished, float bTime,
        int expected)
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f, 20f]));
        var a = world.Karts.Karts[0];
        var b = world.Karts.Karts[1];
        Finish(a, aFinished, aTime);
        Finish(b, bFinished, bTime);

        Assert.Equal(expected, RaceDirector.SortKarts(a, b));
    }

    [Fact]
    public void RacingKartsRankByDistance()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f, 20f]));
        var a = world.Karts.Karts[0];
        var b = world.Karts.Karts[1];

        // Neither kart has ticked, so the 35000 comes from the grid spacing alone. Swapping the
        // arguments only turns the sign, which a sort needs to give one consistent order.
        Assert.Equal(-35000, RaceDirector.SortKarts(a, b));
        Assert.Equal(35000, RaceDirector.SortKarts(b, a));
    }

    [Fact]
    public void PerformanceSamplingRunsFromTheStartToThePhotoFinishWhenSwitchedOn()
    {
        using var harness = new RaceHarness();
        var recorder = Analytics.AddLogger<RecordingAnalyticsLogger>(new AnalyticsLoggerSettings())!;
        Analytics.StartSession();
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PerformanceAnalytics, true);
        var world = harness.World(RaceHarness.Setup([20f]));

        while (world.State != KartWorldState.PhotoFinish)
        {
            harness.Tick(world);
            // This also runs after the tick that enters PhotoFinish, so sampling must stop within
            // that same tick.
            Assert.Equal(world.State is KartWorldState.RaceCountdown or KartWorldState.MidRace, world.Director!.perfAnalyticsActive);
        }

        AnalyticsLoggerManager.instance!.EndSession();
        Assert.Single(recorder.Records, r => r.Name == "performance.gameplay");
    }

    [Fact]
    public void TutorialProgressSendsThePhaseOfTheRaceCount()
    {
        using var harness = new RaceHarness();
        // One race done makes the coming one number 2, hence StartRace2 and FinishRace2 below.
        harness.Player.TutorialProgress!.numTutorialRaces = 1;
        TutorialFunnel.UseEveryPhase();
        var world = harness.World(RaceHarness.Setup([20f]));

        while (world.State != KartWorldState.PlayerFinished)
        {
            harness.Tick(world);
        }

        Assert.Equal(["StartRace2", "FinishRace2"],
            harness.Analytics.Events.Where(e => e.Name == KestrelAnalyticEvents.Tutorial.Progress).Select(e => e.Parameters[KestrelAnalyticParams.Tutorial.PhaseName]));
    }

    /// <summary>
    /// Sets a kart's race state by restoring a checkpoint, so ranking can be tested without running
    /// a race. The lap alone tells finished from racing here, as the time is written in both cases.
    /// </summary>
    private static void Finish(KartEntity kart, bool finished, float time)
    {
        var checkpoint = new KartCheckpoint
        {
            raceStateData = new KartRaceStateData { lap = (short)(finished ? 103 : 1), totalTime = time },
        };
        kart.status.RestoreFromCheckpoint(checkpoint);
    }
}
