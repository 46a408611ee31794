/*
 * Checks that a recorded replay drives its kart from a queue of timed snapshots, whose throttle
 * and steer reach the kart's handling. A replay comes in through SetReplay or from the
 * competitor's setup, and is copied both ways. In mid-race, each tick takes at most one snapshot
 * that has come due off the queue, so late ones are caught up over several ticks.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.control;

public sealed class RecordedReplayKartControllerTests
{
    [Fact]
    public void AtMostOneDueSnapshotIsAppliedPerTickFromTheFirstMidRaceTick()
    {
        using var race = new ControlRace(CompetitorType.recordedReplay, CompetitorType.ai);
        var replay = race.Controller<RecordedReplayKartController>(0);
        List<KartSync> snapshots = [];
        foreach (var (ms, steer) in new[] { (0L, 100), (10L, 200), (1000L, 300) })
        {
            // The snapshots are taken from the AI's kart, moved along the track each time, so that
            // they hold real positions that differ from one another and from the default.
            race.Kart(1).GetTrackRunner().MoveAlongSpline(10f);
            var sync = race.Kart(1).CreateKartSync();
            sync.KartSnapshot.timeMs = ms;
            sync.Steer = (short)steer;
            sync.Throttle = 4000;
            snapshots.Add(sync);
        }
        var firstAt = snapshots[0].KartSnapshot.runnerData;
        replay.SetReplay(snapshots);
        // Emptying the caller's list shows that the controller holds a copy; otherwise nothing
        // would be left to play.
        snapshots.Clear();
        race.World.EnterState(KartWorldState.MidRace);

        race.Tick();
        Assert.Equal(100, replay.lastKartSync.Steer);
        // One snapshot has been used and two remain.
        Assert.Equal(2, replay.replay.Count);
        Assert.Equal((4000, 100), (race.Kart(0).handling!.throttleInput, race.Kart(0).handling!.steerAmount));

        race.Tick();
        Assert.Equal(200, replay.lastKartSync.Steer);
        Assert.Single(replay.replay);

        // The snapshot at 1000 ms isn't due after three ticks, so the last one applied stays in
        // force and the queue keeps its entry.
        race.Tick();
        Assert.Equal(200, replay.lastKartSync.Steer);
        Assert.Single(replay.replay);
        Assert.NotEqual(default, firstAt);
    }

    [Fact]
    public void TheCompetitorsReplayIsCopiedAtInit()
    {
        var recorded = new List<KartSync> { new() { KartSnapshot = new KartCheckpoint(), Steer = 5 } };
        using var race = new ControlRace(s => s.Competitors[0].Replay = recorded, CompetitorType.recordedReplay);
        var replay = race.Controller<RecordedReplayKartController>(0);
        recorded.Clear();

        Assert.Single(replay.replay);
        // The steer of 5 is still queued, as no tick has run to apply it.
        Assert.Equal(0, replay.lastKartSync.Steer);
    }
}
