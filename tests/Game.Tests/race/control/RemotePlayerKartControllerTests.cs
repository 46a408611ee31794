/*
 * Tests how a remote player's kart follows the snapshots it receives: it is reset to the snapshot,
 * re-simulated up to the present and then driven by the received inputs, or by an AI once they are
 * too old. Snapshot shapes a message from the sender's live state, Send raises the syncer's
 * callback with it, and the next ApplyToKart or world tick uses it up. Between those two steps the
 * controller holds the message in lastKartSync, with kartSyncInvalidated raised while it waits.
 * The expected values come from the sender kart, so the order in which a test moves, resets and
 * reads that kart matters.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.control;

/// <summary>
/// Kart 0 is a remote player fed through its syncer; kart 1 (same kart, AI) is the sender whose state the
/// snapshots carry and the reference that re-runs what the remote path should have done.
/// </summary>
public sealed class RemotePlayerKartControllerTests : IDisposable
{
    private readonly ControlRace _race = new(CompetitorType.remotePlayer, CompetitorType.ai);

    public RemotePlayerKartControllerTests()
    {
        // Puts the race in MidRace and ticks once before each test, since xUnit builds a new
        // instance of the class per test.
        _race.World.EnterState(KartWorldState.MidRace);
        _race.Tick();
    }

    public void Dispose() => _race.Dispose();

    private KartEntity Remote => _race.Kart(0);

    private KartEntity Sender => _race.Kart(1);

    private RemotePlayerKartController Controller => _race.Controller<RemotePlayerKartController>(0);

    /// <summary>
    /// Moves the sender itself and leaves it there, so moves add up over several calls and the
    /// sender's distance afterwards is the one in the newest snapshot. The stamp is the world's
    /// tick time less the age; a negative move places the snapshot behind the previous one.
    /// </summary>
    private KartSync Snapshot(long ageMs, short throttle, short steer, KartWorldState state = KartWorldState.MidRace, float move = 20f)
    {
        Sender.GetTrackRunner().MoveAlongSpline(move);
        Sender.handling!.currentSpeed = 15f;
        var sync = Sender.CreateKartSync();
        sync.KartSnapshot.timeMs = _race.World.TimeAtTick - ageMs;
        sync.Throttle = throttle;
        sync.Steer = steer;
        sync.WorldState = state;
        return sync;
    }

    private void Send(KartSync sync) => _race.Syncer(0).KartSyncReceived!(sync);

    [Fact]
    public void ASnapshotATenthOfASecondOldRunsTwoFullStepsAndAHandlingOnlyRemainder()
    {
        var sync = Snapshot(100, 5000, 8000);
        Send(sync);

        Controller.ApplyToKart(Remote, Constants.DEFAULT_UPDATE);

        var step = Controller.tickRate;
        Assert.Equal(1f / 30f, step);
        // Rewinds the reference to the same message the remote kart received, then repeats by hand
        // the steps the controller should have taken.
        Sender.ResetToSync(sync);
        for (var i = 0; i < 2; i++)
        {
            Sender.UpdateHandling(5000, 8000, step);
            Sender.DoTick(step);
        }
        // Worked in double: two steps of 1/30 s leave about 0.0333333 s, a hair less than the
        // float step, so a third full step doesn't fit. That rest goes through UpdateHandling
        // alone, without DoTick.
        var remainder = 0.1 - step - (double)step;
        Assert.True(remainder > 0 && remainder < step);
        Sender.UpdateHandling(5000, 8000, (float)remainder);
        Assert.Equal(Sender.GetTotalTravelled(), Remote.GetTotalTravelled(), 1e-3f);
        Assert.Equal(Sender.handling!.currentSpeed, Remote.handling!.currentSpeed, 1e-3f);
        Assert.False(Controller.kartSyncInvalidated);
        Assert.Equal(1, Controller.differenceCount);
    }

    [Fact]
    public void InputsDriveUntilTheSnapshotIsHalfASecondOldThenTheAiUntilTheNext()
    {
        var sync = Snapshot(0, 1000, 20000);
        Send(sync);
        _race.Tick();

        // The clock is set relative to the snapshot's own stamp: at 400 ms the received inputs
        // still drive.
        _race.NowMs = sync.KartSnapshot.timeMs + 400;
        _race.World.Tick(Constants.DEFAULT_UPDATE);
        Assert.Equal((1000, 20000), (Remote.handling!.throttleInput, Remote.handling.steerAmount));

        // At exactly 500 ms the AI is already driving, so the limit itself counts as too old.
        _race.NowMs = sync.KartSnapshot.timeMs + 500;
        _race.World.Tick(Constants.DEFAULT_UPDATE);
        var ai = Assert.IsType<AiPlayerKartController>(Controller.ai);
        Assert.True(ai.throttle > 0);
        Assert.Equal(((int)ai.throttle, (int)ai.steer), (Remote.handling.throttleInput, Remote.handling.steerAmount));

        // A fresh snapshot hands control back from the AI within one tick.
        Send(Snapshot(0, 2000, -15000));
        _race.World.Tick(Constants.DEFAULT_UPDATE);
        Assert.Equal((2000, -15000), (Remote.handling.throttleInput, Remote.handling.steerAmount));
    }

    [Fact]
    public void CountdownSnapshotsRestoreOnlyLapFinishAndTimeUntilAMidRaceOneResets()
    {
        var before = Remote.GetTotalTravelled();
        var sync = Snapshot(0, 0, 0, KartWorldState.RaceCountdown, move: 50f);
        // A raw lap of 100 or more carries the finish as well: 102 reads back as lap 2, finished.
        sync.KartSnapshot.raceStateData = new KartRaceStateData { lap = 102, totalTime = 12.5f };
        Send(sync);

        Controller.ApplyToKart(Remote, Constants.DEFAULT_UPDATE);
        Controller.ApplyToKart(Remote, Constants.DEFAULT_UPDATE);

        Assert.Equal((2, true, 12.5f), (Remote.GetLap(), Remote.HasFinishedRace(), Remote.GetTotalTime()));
        // The snapshot lies 50 m further on; the 5 m of slack separates a jump to it from whatever
        // little the kart moves by itself in two updates.
        Assert.True(Remote.GetTotalTravelled() < before + 5f, "a countdown snapshot moved the kart");
        Assert.True(Controller.kartSyncInvalidated);

        // The sender still stands 50 m on from the countdown snapshot, so a move of zero is enough
        // to make the remote kart jump when this one resets it.
        var midRace = Snapshot(0, 5000, 0, move: 0f);
        Send(midRace);
        Controller.ApplyToKart(Remote, Constants.DEFAULT_UPDATE);

        Assert.Equal(Sender.GetTotalTravelled(), Remote.GetTotalTravelled(), 1e-3f);
        Assert.False(Controller.kartSyncInvalidated);
    }

    [Fact]
    public void AZeroStepResetsToTheSnapshotWithoutReSimulation()
    {
        var sync = Snapshot(200, 5000, 0);
        Send(sync);

        // The snapshot is 200 ms old, yet a step of zero must leave the kart exactly on it, with
        // no prediction difference counted.
        Controller.ApplyToKart(Remote, 0f);

        Assert.Equal(Sender.GetTotalTravelled(), Remote.GetTotalTravelled(), 1e-4f);
        Assert.Equal(0, Controller.differenceCount);
        Assert.Equal(0f, Controller.GetPredictionErrorAvg());
    }

    [Fact]
    public void ADisconnectedRacerCoastsOnNoInputs()
    {
        Send(Snapshot(0, 5000, 10000));
        _race.Tick();

        _race.Syncer(0).KartDisconnected!();
        _race.Tick();
        _race.Tick();

        // Disconnecting must clear the stored inputs too, otherwise the 5000 and 10000 sent before
        // would go on driving the kart.
        Assert.Equal((0, 0), (Remote.handling!.throttleInput, Remote.handling.steerAmount));
        Assert.Equal((0, 0), ((int)Controller.lastKartSync.Throttle, (int)Controller.lastKartSync.Steer));
    }

    [Fact]
    public void ASnapshotWithANonFiniteNumberIsRefusedWithAWarning()
    {
        var sync = Snapshot(0, 5000, 0);
        sync.KartSnapshot.raceStateData = sync.KartSnapshot.raceStateData with { totalTime = float.NaN };

        // Sent twice to show that the warning is logged only once; the flag stays down because a
        // refused snapshot never becomes pending.
        Send(sync);
        Send(sync);

        Assert.False(Controller.kartSyncInvalidated);
        Assert.Single(_race.Harness.Log.Handler.Calls, c => c.Text.Contains("not finite"));
    }

    /// <summary>
    /// Throttle is held to 0 to 5000 and steer to -30000 to 30000. This happens on receipt: no tick
    /// runs before the check.
    /// </summary>
    [Theory]
    [InlineData(-5, 31000, 0, 30000)]
    [InlineData(9000, -32000, 5000, -30000)]
    public void ReceivedInputsAreClampedToTheirRanges(short throttle, short steer, int expectedThrottle, int expectedSteer)
    {
        Send(Snapshot(0, throttle, steer));

        Assert.Equal((expectedThrottle, expectedSteer), ((int)Controller.lastKartSync.Throttle, (int)Controller.lastKartSync.Steer));
    }

    [Fact]
    public void ASkewedStampReSimulatesAtMostAFewSeconds()
    {
        // An hour in milliseconds, which at 30 steps a second would mean 108,000 steps within one
        // update.
        Send(Snapshot(3_600_000, 5000, 0));

        Controller.ApplyToKart(Remote, Constants.DEFAULT_UPDATE);

        Assert.False(Controller.kartSyncInvalidated);
        Assert.Contains(_race.Harness.Log.Handler.Calls, c => c.Text.Contains("re-simulating only"));
    }

    [Fact]
    public void ALateSnapshotStillResetsTheKart()
    {
        Send(Snapshot(0, 5000, 0, move: 40f));
        Controller.ApplyToKart(Remote, 0f);
        // Stamped a second before the snapshot already applied and 30 m behind it; arriving late
        // is no reason to drop it, so the kart must move back.
        var older = Snapshot(0, 5000, 0, move: -30f);
        older.KartSnapshot.timeMs -= 1000;

        Send(older);
        Controller.ApplyToKart(Remote, 0f);

        Assert.Equal(Sender.GetTotalTravelled(), Remote.GetTotalTravelled(), 1e-4f);
    }
}
