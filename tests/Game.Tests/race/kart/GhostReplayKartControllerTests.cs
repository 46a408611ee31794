/*
 * Tests how a ghost kart plays back recorded snapshots as the world's clock reaches them.
 * SetReplay ties the recording to the clock through timeOffset; each world tick then applies the
 * snapshots that have fallen due and drives the remaining time on the inputs of the last one. The
 * second kart both supplies the snapshots and computes the expected results, so the ghost's state
 * has to be read independently of it and the snapshots taken before Drive resets it.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart.handling;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>A ghost kart replaying snapshots against the world's clock, beside a reference kart driven by hand.</summary>
public sealed class GhostReplayKartControllerTests : IDisposable
{
    private readonly RaceHarness _harness = new();
    private readonly KartWorld _world;

    public GhostReplayKartControllerTests()
    {
        var setup = HandlingFixture.Setup(2);
        setup.Competitors[0].Type = CompetitorType.ghostReplay;
        // The reference kart stays still unless the test moves it.
        setup.ControllerOverride = c => c.Type == CompetitorType.ghostReplay ? null : new KartController();
        _world = new HandlingFixture().World(_harness, setup);
    }

    public void Dispose() => _harness.Dispose();

    private KartEntity Ghost => _world.Karts.Karts[0];

    private KartEntity Reference => _world.Karts.Karts[1];

    private GhostReplayKartController Controller => Assert.IsType<GhostReplayKartController>(Ghost.GetController());

    /// <summary>The reference kart's state moved along by a distance, at a speed, stamped with a time and inputs.</summary>
    private KartSync Snapshot(long timeMs, float distance, float speed, short throttle, short steer)
    {
        // Distances add up from call to call, so 10, 5 and 5 give snapshots 10, 15 and 20 m on
        // from the start.
        KartFixtures.Move(Reference, distance);
        Reference.handling!.currentSpeed = speed;
        var sync = Reference.CreateKartSync();
        sync.KartSnapshot.timeMs = timeMs;
        sync.Throttle = throttle;
        sync.Steer = steer;
        return sync;
    }

    /// <summary>What the reference kart does from that snapshot over that time.</summary>
    private (float Speed, float Travelled) Drive(KartSync sync, float seconds)
    {
        // Overwrites the reference kart's state, then applies the handling once with the
        // snapshot's inputs for the given time.
        Reference.ResetToSync(sync);
        Reference.UpdateHandling(sync.Throttle, sync.Steer, seconds);
        return (Reference.handling!.currentSpeed, Reference.GetTrackRunner().GetTotalTravelled());
    }

    private (float Speed, float Travelled) GhostState() =>
        (Ghost.handling!.currentSpeed, Ghost.GetTrackRunner().GetTotalTravelled());

    [Fact]
    public void DueSnapshotsApplyInOrderAndTheLastOnesInputsDriveTheRestOfTheTick()
    {
        // Starts the replay five seconds into the world's time. The offset is the first stamp less
        // the clock: 0 - 5000 = -5000.
        _world.Tick(5f);
        List<KartSync> snapshots =
        [
            Snapshot(0, 10f, 12f, 5000, 0),
            Snapshot(100, 5f, 15f, 2000, -30000),
            Snapshot(200, 5f, 18f, 5000, 30000),
        ];
        Controller.SetReplay(snapshots);
        Assert.Equal(-5000f, Controller.timeOffset);

        // Brings the clock to 5150 ms, which is 150 ms in the recording. The snapshots at 0 and
        // 100 are due, the one at 200 stays queued, and 150 - 100 = 50 ms are left to drive.
        _world.Tick(0.15f);

        Assert.Equal(snapshots[1], Controller.lastKartSync);
        Assert.Equal([snapshots[2]], Controller.replay);
        // Applied snapshots leave the controller's list, while the caller's list still has its
        // three.
        Assert.Equal(3, snapshots.Count);
        Assert.Equal((2000, -30000), (Ghost.handling!.throttleInput, Ghost.handling.steerAmount));
        var ghost = GhostState();
        var expected = Drive(snapshots[1], 0.05f);
        Assert.Equal(expected.Speed, ghost.Speed, 1e-3f);
        Assert.Equal(expected.Travelled, ghost.Travelled, 1e-3f);
        // Shows that the check above can tell the difference: driving the whole 0.15 s from the
        // second snapshot would end somewhere else.
        Assert.NotEqual(Drive(snapshots[1], 0.15f).Travelled, ghost.Travelled, 1e-2f);
    }

    [Fact]
    public void AfterTheLastSnapshotTheKartKeepsItsInputs()
    {
        List<KartSync> snapshots = [Snapshot(0, 10f, 12f, 3000, 1000)];
        Controller.SetReplay(snapshots);
        _world.Tick(0.1f);
        // Nothing is left to apply in this tick, so the inputs can only come from the snapshot
        // used up in the first.
        _world.Tick(0.1f);

        Assert.Empty(Controller.replay);
        Assert.Equal((3000, 1000), (Ghost.handling!.throttleInput, Ghost.handling.steerAmount));
    }

    [Fact]
    public void BeforeAnySnapshotFallsDueTheKartDrivesWithZeroInputs()
    {
        var held = Snapshot(0, 10f, 12f, 4000, 2000);
        // Gives the ghost a position, a speed and non-zero inputs but no replay, so the zeros seen
        // after the tick must come from the controller.
        Ghost.ResetToSync(held);

        _world.Tick(0.1f);

        Assert.Equal((0, 0), (Ghost.handling!.throttleInput, Ghost.handling.steerAmount));
        // Drive takes its inputs from the snapshot, so they are zeroed in a copy; the two karts
        // must then match exactly.
        var expected = Drive(held with { Throttle = 0, Steer = 0 }, 0.1f);
        Assert.Equal(expected, GhostState());
    }

    [Fact]
    public void AnEmptyReplayKeepsTheClockAnchorAndZeroInputs()
    {
        // At world time zero the offset equals the first stamp, 700.
        Controller.SetReplay([Snapshot(700, 0f, 0f, 0, 0)]);
        Assert.Equal(700f, Controller.timeOffset);
        _world.Tick(1f);
        Ghost.ResetToSync(Snapshot(0, 10f, 12f, 4000, 2000));

        // An empty list has no first stamp to compute an offset from, so the old 700 must stay
        // even though the clock has moved on by a second.
        Controller.SetReplay([]);
        _world.Tick(0.1f);

        Assert.Equal(700f, Controller.timeOffset);
        Assert.Equal((0, 0), (Ghost.handling!.throttleInput, Ghost.handling.steerAmount));
    }

    [Fact]
    public void TheReplayIsTheControllersOwnCopy()
    {
        List<KartSync> snapshots = [Snapshot(0, 0f, 0f, 0, 0), Snapshot(100, 1f, 0f, 0, 0)];
        Controller.SetReplay(snapshots);
        // Emptying the caller's list must not reach the controller, which would otherwise lose its
        // replay.
        snapshots.Clear();

        Assert.Equal(2, Controller.replay.Count);
    }
}
