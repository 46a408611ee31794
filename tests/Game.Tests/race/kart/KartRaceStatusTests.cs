/*
 * Tests the race bookkeeping of a kart: laps and their times, the finish, position changes, and
 * the tallies kept per rival. `Race` gives a three-kart world in the race but not yet ticked. Most
 * tests then move a runner by hand with `KartFixtures.Move` and call `kart.Tick`, which is when
 * the status notices the new distance and adds the given time. The order therefore matters: move
 * or set positions first, tick afterwards. Rules that need no track are tested on a bare
 * `KartRaceStatus`.
 */
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

public sealed class KartRaceStatusTests
{
    /// <summary>
    /// With local false, the override gives the karts a plain KartController, which stands for a
    /// kart that is not simulated here. The caller disposes the returned harness.
    /// </summary>
    private static (RaceHarness Harness, KartWorld World, KartEntity Kart) Race(int laps = 5, bool local = true)
    {
        var harness = new RaceHarness();
        var setup = RaceHarness.Setup([0f, 0f, 0f]);
        setup.NumLaps = laps;
        if (!local)
        {
            setup.ControllerOverride = _ => new KartController();
        }
        var world = KartFixtures.MidRace(harness, setup);
        return (harness, world, world.Karts.Karts[0]);
    }

    private static float LapLength(KartWorld world) => world.Spline.GetTotalSplineLength();

    /// <summary>
    /// The lap count goes from 0 to 1 on the first tick, and this already raises OnLapComplete and
    /// stores 0.5 as the last lap time. The best lap has to stay at float.MaxValue, or the moment
    /// before the start would become an unbeatable record.
    /// </summary>
    [Fact]
    public void TheFirstRaceTickStartsLapOneWithoutABestLap()
    {
        var (harness, _, kart) = Race();
        using var _ = harness;
        var completed = 0;
        kart.status.OnLapComplete += () => completed++;

        kart.Tick(0.5f);

        Assert.Equal(1, kart.GetLap());
        Assert.Equal(1, completed);
        Assert.Equal(0.5f, kart.GetLastLapTime());
        Assert.Equal(0f, kart.GetCurrentLapTime());
        Assert.Equal(float.MaxValue, kart.GetBestLapTime());
    }

    /// <summary>
    /// The limit is strict: a lap of exactly 10 s is stored as the last lap but not as the best,
    /// while 10.01 s is both. The total still counts all three ticks, 0.5 + 10 + 10.01 = 20.51.
    /// </summary>
    [Fact]
    public void OnlyALapOfMoreThanTenSecondsIsABestLap()
    {
        var (harness, world, kart) = Race();
        using var _ = harness;
        kart.Tick(0.5f);

        // The extra metre takes the kart clearly past the line, so that rounding in the distance
        // cannot hold back the lap.
        KartFixtures.Move(kart, LapLength(world) + 1f);
        kart.Tick(10f);
        Assert.Equal(2, kart.GetLap());
        Assert.Equal(10f, kart.GetLastLapTime());
        Assert.Equal(float.MaxValue, kart.GetBestLapTime());

        KartFixtures.Move(kart, LapLength(world));
        kart.Tick(10.01f);
        Assert.Equal(3, kart.GetLap());
        Assert.Equal(10.01f, kart.GetBestLapTime());
        Assert.Equal(20.51f, kart.GetTotalTime(), 1e-4f);
    }

    /// <summary>
    /// The kart goes 1 m past the line, back to 1 m before it, and over it again. The way back
    /// lowers the lap without an event; the second crossing raises the event again, as the third in
    /// total. The lap clock is not reset by rolling back, so the last lap time is 4 + 5 = 9.
    /// </summary>
    [Fact]
    public void RollingBackOverTheStartLowersTheLapSilently()
    {
        var (harness, world, kart) = Race();
        using var _ = harness;
        var completed = 0;
        kart.status.OnLapComplete += () => completed++;
        kart.Tick(0.5f);
        KartFixtures.Move(kart, LapLength(world) + 1f);
        kart.Tick(3f);
        Assert.Equal((2, 2), (kart.GetLap(), completed));

        KartFixtures.Move(kart, -2f);
        kart.Tick(4f);
        Assert.Equal((1, 2), (kart.GetLap(), completed));

        KartFixtures.Move(kart, 2f);
        kart.Tick(5f);
        Assert.Equal((2, 3), (kart.GetLap(), completed));
        Assert.Equal(9f, kart.GetLastLapTime());
    }

    /// <summary>
    /// In a one-lap race lap 2 means the distance is done. The lap is counted for both kinds of
    /// kart, but only the locally simulated one turns that into a finish.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyALocallySimulatedKartFinishesByItsLapCount(bool local, bool finishes)
    {
        var (harness, world, kart) = Race(laps: 1, local: local);
        using var _ = harness;
        kart.Tick(0.5f);
        KartFixtures.Move(kart, LapLength(world) + 1f);
        kart.Tick(1f);

        Assert.Equal(2, kart.GetLap());
        Assert.Equal(finishes, kart.HasFinishedRace());
    }

    /// <summary>
    /// The snapshot carries the finish inside the lap number: 104 is read as lap 4 plus finished.
    /// Saving must write equal data, so the hundred is put back on for a finished kart.
    /// </summary>
    [Fact]
    public void ASnapshotLapOfAHundredOrMoreMarksTheKartFinished()
    {
        var (harness, _, kart) = Race(local: false);
        using var _ = harness;
        var checkpoint = new KartCheckpoint { raceStateData = new KartRaceStateData { lap = 104, totalTime = 88.5f } };

        kart.status.RestoreFromCheckpoint(checkpoint);

        Assert.True(kart.HasFinishedRace());
        Assert.Equal(4, kart.GetLap());
        Assert.Equal(88.5f, kart.GetTotalTime());
        var saved = new KartCheckpoint();
        kart.status.SaveToCheckpoint(saved);
        Assert.Equal(checkpoint.raceStateData, saved.raceStateData);
    }

    [Fact]
    public void AfterTheFinishOnlyTheLapFollows()
    {
        var (harness, world, kart) = Race(laps: 1);
        using var _ = harness;
        kart.Tick(0.5f);
        KartFixtures.Move(kart, LapLength(world) + 1f);
        kart.Tick(1f);
        Assert.True(kart.HasFinishedRace());
        // The position drops from 1 to 3 after the finish, and numOvertaken must stay empty. The
        // total also stays at 0.5 + 1 = 1.5, although another tick of 2 s follows.
        kart.SetRacePosition(3);

        KartFixtures.Move(kart, LapLength(world));
        kart.Tick(2f);

        Assert.Equal(3, kart.GetLap());
        Assert.Equal(1.5f, kart.GetTotalTime());
        Assert.Empty(kart.status.numOvertaken!);
    }

    /// <summary>
    /// The ticks add up to only 1.5 s, but the room's start lies 83,456 ms before the server's
    /// time, so the finish time becomes 83.456 s. The room is set before the world and the kart are
    /// ticked.
    /// </summary>
    [Fact]
    public void InAnActiveRoomTheFinishTimeIsTheServers()
    {
        var (harness, world, kart) = Race(laps: 1);
        using var _ = harness;
        Session.Instance.Multiplayer = new Multiplayer
        {
            Room = new MultiplayerRoom { IsRoomActive = true, RaceStartTime = RaceHarness.ServerMs - 83_456 },
        };
        world.Tick(0f);
        kart.Tick(0.5f);
        KartFixtures.Move(kart, LapLength(world) + 1f);
        kart.Tick(1f);

        Assert.True(kart.HasFinishedRace());
        Assert.Equal(83.456f, kart.GetTotalTime(), 1e-4f);
    }

    /// <summary>
    /// The room agrees its start, then a tutorial's dialogues hold the lights for a minute on this side: the board's
    /// time is the race's own, from the lights to the finish, as the kart's ticks count it.
    /// </summary>
    [Fact]
    public void ARaceWhoseDialoguesHeldTheLightsAMinuteIsTimedFromTheLights()
    {
        using var harness = new RaceHarness();
        var now = RaceHarness.ServerMs;
        var setup = RaceHarness.Setup([20f, 0f]);
        setup.NumLaps = 1;
        // The getter reads the local variable, so the server clock seen by the world moves on as
        // the test changes it.
        setup.ServerTimeMsGetter = () => now;
        var world = harness.World(setup);
        Session.Instance.Multiplayer = new Multiplayer
        {
            Room = new MultiplayerRoom { IsRoomActive = true, RaceStartTime = now + 5_000 },
        };
        var kart = world.Karts.Karts[0];
        const long frameMs = 20;
        // The clock is advanced before the world ticks, so the tick already sees the time of its
        // own frame.
        void Tick(bool lightsAllowed)
        {
            now += frameMs;
            harness.Tick(world, startFlags: lightsAllowed);
        }

        // The dialogues wait a minute in the pre-race; the world holds there.
        for (var i = 0; i < 60_000 / frameMs; i++)
        {
            Tick(lightsAllowed: false);
        }
        Assert.True(world.State < KartWorldState.MidRace, $"the world went on to {world.State} while the dialogue waited");
        while (world.State != KartWorldState.MidRace)
        {
            Tick(lightsAllowed: true);
        }
        var lights = now;
        // The wait is limited to 120 s of simulated time, so a kart that never finishes fails the
        // assertion below and does not hang the test.
        while (!kart.HasFinishedRace() && now - lights < 120_000)
        {
            Tick(lightsAllowed: true);
        }

        Assert.True(kart.HasFinishedRace());
        var raced = (now - lights) / 1000f;
        Assert.True(raced < 60f, $"the race itself ran {raced} s");
        // The room's start was set 5 s ahead and the lights were held for 60 s, so a time counted
        // from the room's start would be at least 55 s too long. The tolerance of 1 ms is far
        // below one frame, so a single frame counted wrongly fails too.
        Assert.Equal(raced, kart.GetTotalTime(), 1e-3f);
    }

    /// <summary>
    /// The first position only fills in a new status and queues nothing. Going from 4 to 2 then
    /// queues an overtake and from 2 to 3 a loss; the second change does not clear the first flag.
    /// </summary>
    [Fact]
    public void OnlyLaterPositionChangesQueueOvertakes()
    {
        var status = new KartRaceStatus();
        status.SetPosition(4);
        Assert.False(status.queueRecordOvertake || status.queueRecordOvertaken);

        status.SetPosition(2);
        status.SetPosition(3);

        Assert.True(status.queueRecordOvertake);
        Assert.True(status.queueRecordOvertaken);
        Assert.Equal(3, status.position);
    }

    [Fact]
    public void OvertakesAreTalliedPerRivalAndTheLatestIsNearestTheFinish()
    {
        var (harness, world, _) = Race();
        using var _ = harness;
        var karts = world.Karts.Karts;
        var last = karts[2];
        KartFixtures.Move(last, 100f);

        last.SetRacePosition(2);
        // The rival's position is changed before the tick, because the tick settles the queued
        // overtake and has to find who is now behind.
        karts[1].SetRacePosition(3);
        last.Tick(0.1f);
        Assert.Equal(LapLength(world) * 5 - last.GetTotalTravelled(), last.status.closestOvertakeToFinish);
        Assert.Equal("ai-1", last.status.closestOvertakeClide);

        KartFixtures.Move(last, 50f);
        last.SetRacePosition(1);
        karts[0].SetRacePosition(2);
        last.Tick(0.1f);
        // The overtaken kart needs its own tick before its loss is tallied, here against "ai-2".
        karts[0].Tick(0.1f);

        string? target = null;
        // The overtake at 150 m lies nearer to the finish than the one at 100 m and so replaces
        // it. The distance left is five lap lengths minus the distance travelled.
        Assert.Equal(LapLength(world) * 5 - last.GetTotalTravelled(), last.status.GetLastOvertake(ref target));
        Assert.Equal(RaceHarness.PlayerId, target);
        Assert.Equal(["ai-1", RaceHarness.PlayerId], last.status.numOvertakes!.Keys);
        Assert.Equal(1, karts[0].status.GetNumOvertaken(ref target));
        Assert.Equal("ai-2", target);
    }

    /// <summary>
    /// On a tie the entry added first wins, in the search for the highest count as well as for the
    /// lowest distance. An empty tally gives 0 and sets the target to "", while empty proximity
    /// gives float.MaxValue, so that it never looks like a close rival.
    /// </summary>
    [Fact]
    public void RivalSearchesPreferTheRivalAddedFirst()
    {
        var status = new KartRaceStatus();
        status.numOvertakes!["b"] = 2;
        status.numOvertakes["a"] = 2;
        status.proximity["c"] = 5f;
        status.proximity["d"] = 5f;
        string? target = null;

        Assert.Equal(2, status.GetNumOvertakes(ref target));
        Assert.Equal("b", target);
        Assert.Equal(5f, status.GetProximity(ref target));
        Assert.Equal("c", target);
        Assert.Equal(0, status.GetNumHitKart(ref target));
        Assert.Equal("", target);
        status.proximity.Clear();
        Assert.Equal(float.MaxValue, status.GetProximity(ref target));
    }

    /// <summary>
    /// 59 steps make about 0.98 s, so nothing is sampled yet. Two more steps, not one, pass the
    /// full second even if the sum of the rounded steps falls just short. Both gaps are positive,
    /// whether the rival is behind or ahead, and each equals a single sample.
    /// </summary>
    [Fact]
    public void ProximityIsAddedUpOncePerSecondOfRaceTime()
    {
        var (harness, world, kart) = Race();
        using var _ = harness;
        KartFixtures.Move(world.Karts.Karts[2], 30f);
        for (var i = 0; i < 59; i++)
        {
            kart.Tick(KartFixtures.Step);
        }
        Assert.Empty(kart.status.proximity);

        for (var i = 0; i < 2; i++)
        {
            kart.Tick(KartFixtures.Step);
        }
        Assert.Equal(["ai-1", "ai-2"], kart.status.proximity.Keys);
        Assert.Equal(kart.GetTotalTravelled() - world.Karts.Karts[1].GetTotalTravelled(), kart.status.proximity["ai-1"], 1e-3f);
        Assert.Equal(world.Karts.Karts[2].GetTotalTravelled() - kart.GetTotalTravelled(), kart.status.proximity["ai-2"], 1e-3f);
    }

    /// <summary>
    /// The hits with the kart's own id and with null must not be counted. That leaves two from
    /// "ai-1", with weapons 7 and 8, and one from "ai-2" with weapon 7. Without a given weapon the
    /// value adds up a rival's hits over its weapons, so "ai-1" leads with 2; the total for weapon
    /// 7 adds up over rivals and is also 2. A null tally gives 0.
    /// </summary>
    [Fact]
    public void WeaponHitsOnSelfOrWithoutANameAreIgnored()
    {
        var (harness, _, kart) = Race();
        using var _ = harness;
        kart.status.OnWeaponHit(7, RaceHarness.PlayerId);
        kart.status.OnWeaponHit(7, null);
        kart.status.OnWeaponHit(7, "ai-1");
        kart.status.OnWeaponHit(8, "ai-1");
        kart.status.OnWeaponHit(7, "ai-2");
        string? target = null;

        Assert.Equal(2, KartRaceStatus.GetWeaponValue(null, ref target, kart.status.HitWithWeapon));
        Assert.Equal("ai-1", target);
        Assert.Equal(2, KartRaceStatus.GetWeaponTotals(kart.status.HitWithWeapon)[7]);
        Assert.Equal(0, KartRaceStatus.GetWeaponValue(null, ref target, null));
    }
}
