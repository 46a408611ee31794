/*
 * Runs races from start to finish and checks their course: the order of states, the ranking, the
 * finishing window and the repeatability. The tests build a KartWorld through RaceHarness and
 * drive it with harness.Tick, which also moves the clock that the finishing window is measured on.
 * The speeds given to Setup decide who leads, and a kart's index in that array is its KartId.
 * AssertOrder checks ranks and gaps while a race runs, and Trace turns a race into one line of
 * text per tick so that two runs can be compared.
 */
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.world;

public sealed class HeadlessRaceTests
{
    /// <summary>
    /// Fastest first, so the karts keep the order of their ids from the grid to the finish; the
    /// checks for [0, 1, 2, 3] rest on this.
    /// </summary>
    private static readonly float[] Speeds = [21f, 20f, 19f, 18f];

    [Fact]
    public void ARaceRunsThroughEveryStateToTheFinish()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup(Speeds));
        // The event tells of later changes only, so the starting state is put in by hand.
        var states = new List<KartWorldState> { world.State };
        world.OnStateChanged += (_, now) => states.Add(now);
        var finished = 0;
        world.OnRaceFinished += () => finished++;

        // The intro and countdown hold until their flags are set.
        for (var i = 0; i < 5; i++)
        {
            harness.Tick(world, startFlags: false);
        }
        Assert.Equal(KartWorldState.PreRace, world.State);
        world.PreRaceIntroDone = true;
        // Two ticks, one for each step: PreRace to PreRaceSync, then on to RaceCountdown, where
        // the missing start flag holds the race again.
        harness.Tick(world, startFlags: false);
        harness.Tick(world, startFlags: false);
        Assert.Equal(KartWorldState.RaceCountdown, world.State);
        harness.Tick(world, startFlags: false);
        Assert.Equal(KartWorldState.RaceCountdown, world.State);

        var ticks = 0;
        // At most 7200 ticks; a race that gets stuck leaves the loop there and fails on the list
        // of states below.
        while (world.State != KartWorldState.AllPlayersFinished && ticks++ < 60 * 120)
        {
            harness.Tick(world);
            if (world.State == KartWorldState.MidRace && ticks % 300 == 0)
            {
                AssertOrder(world);
            }
        }

        Assert.Equal(
        [
            KartWorldState.LoadingRace, KartWorldState.PreRace, KartWorldState.PreRaceSync, KartWorldState.RaceCountdown,
            KartWorldState.MidRace, KartWorldState.PhotoFinish, KartWorldState.PlayerFinished,
            KartWorldState.AllPlayersFinished,
        ], states);
        Assert.Equal(1, finished);
        for (var i = 0; i < 50; i++)
        {
            harness.Tick(world);
        }
        Assert.Equal(1, finished);
        Assert.Equal([com.brinemoor.kestrel.model.RaceType.ArenaRace], harness.Player.Quests.CompletedRaces);
        Assert.Same(world, harness.Player.Quests.World);
        Assert.All(world.Karts.Karts, k => Assert.True(k.HasFinishedRace()));
        // Finished karts rank by their race times, the fastest first.
        Assert.Equal([0, 1, 2, 3], world.Director!.GetSortedKarts().Select(k => k.KartId));
        Assert.Single(harness.Analytics.Names, "race.start");
        Assert.Single(harness.Analytics.Names, "race.end");
        Assert.Contains(harness.Analytics.Events, e => e.Name == "race.ai" && e.Parameters[KestrelAnalyticParams.Race.PlayerId] == "ai-3");
    }

    [Fact]
    public void TheSameSetupGivesTheSameRaceAtEveryTick()
    {
        using var harness = new RaceHarness();

        var first = Trace(harness, harness.World(RaceHarness.Setup(Speeds)));
        // The second race begins after the first has run out, with the harness clock further on,
        // so equal traces also show that the starting time has no effect.
        var second = Trace(harness, harness.World(RaceHarness.Setup(Speeds)));

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i], second[i]);
        }
    }

    [Fact]
    public void WhenAnAiKartFinishesFirstThePlayerIsFinishedWhenTheWindowCloses()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([10f, 40f]));
        var ai = world.Karts.Karts[1];
        while (!ai.HasFinishedRace())
        {
            harness.Tick(world);
        }
        harness.Tick(world);
        Assert.True(world.IsRaceFinishingUp());
        var closes = world.RaceFinishingTime;
        Assert.Equal(harness.Clock.RealtimeSinceStartup + 10f, closes, 0.05f);

        // Stops one tick short of the close: a tick runs only if the clock will still be before
        // closes after it, so the single tick after the loop is the one that reaches it.
        while (harness.Clock.RealtimeSinceStartup + Constants.DEFAULT_UPDATE < closes)
        {
            harness.Tick(world);
            Assert.Equal(KartWorldState.MidRace, world.State);
            Assert.True(world.IsRaceFinishingWaitState());
        }
        harness.Tick(world);

        Assert.Equal(KartWorldState.PlayerFinished, world.State);
        // The state has moved on though the player's kart is still short of the finish.
        Assert.False(world.Karts.Karts[0].HasFinishedRace());
        harness.Tick(world);
        Assert.Equal(KartWorldState.AllPlayersFinished, world.State);
        Assert.False(world.IsRaceFinishingWaitState());
    }

    [Fact]
    public void ATimeTrialIsNotSorted()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([10f, 30f]);
        setup.IsTimeTrial = true;
        var world = harness.World(setup);

        for (var i = 0; i < 60 * 10; i++)
        {
            harness.Tick(world);
        }

        Assert.Equal(KartWorldState.MidRace, world.State);
        Assert.True(world.Karts.Karts[1].GetTotalTravelled() > world.Karts.Karts[0].GetTotalTravelled());
        // Kart 1 is ahead in distance, yet the positions stay as on the grid, 1 and 2; a ranking
        // by distance would swap them.
        Assert.Equal(1, world.Karts.Karts[0].GetRacePosition());
        Assert.Equal(2, world.Karts.Karts[1].GetRacePosition());
    }

    [Fact]
    public void KartsAreNotTickedWhileLoadingNorAfterQuitting()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        var probe = new ProbeComponent();
        world.Add(probe);
        var start = world.Karts.Karts[0].GetTotalTravelled();

        // Ended before the first tick, so the karts have not moved yet. The component still gets
        // both ticks while the kart stays where it stood.
        world.EndRace();
        harness.Tick(world);
        harness.Tick(world);

        Assert.Equal(KartWorldState.PlayerQuit, world.State);
        Assert.Equal(start, world.Karts.Karts[0].GetTotalTravelled());
        Assert.Equal(2, probe.Ticks.Count);
    }

    private static void AssertOrder(KartWorld world)
    {
        var sorted = world.Director!.GetSortedKarts();
        // Faster karts start further up the grid, so the order stays the grid order and the gaps grow.
        Assert.Equal([0, 1, 2, 3], sorted.Select(k => k.KartId));
        var leader = sorted[0].GetTrackRunner().GetTotalTravelled();
        for (var i = 0; i < sorted.Count; i++)
        {
            var kart = sorted[i];
            Assert.Equal(i + 1, kart.GetRacePosition());
            Assert.Equal(leader - kart.GetTrackRunner().GetTotalTravelled(), kart.GetDistanceFromLeader());
            // The leader is compared with itself, so its distance to the car in front is expected
            // to be 0.
            var front = i == 0 ? kart : sorted[i - 1];
            Assert.Equal(front.GetTotalTravelled() - kart.GetTotalTravelled(), kart.GetDistanceFromCarInFront());
        }
    }

    private static List<string> Trace(RaceHarness harness, KartWorld world)
    {
        var trace = new List<string>();
        for (var i = 0; i < 60 * 60 && world.State != KartWorldState.AllPlayersFinished; i++)
        {
            harness.Tick(world);
            // The R format writes a number so that it reads back unchanged, and the invariant
            // culture fixes the decimal sign, so even a tiny drift between two races makes the
            // lines differ.
            trace.Add(world.State + " " + world.TimePassed.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " "
                + string.Join(",", world.Karts.Karts.Select(k =>
                    k.GetRacePosition() + ":" + k.GetTotalTravelled().ToString("R", System.Globalization.CultureInfo.InvariantCulture)
                    + ":" + k.GetLap())));
        }
        return trace;
    }
}
