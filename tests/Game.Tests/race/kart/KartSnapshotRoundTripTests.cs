/*
 * Tests that a kart's state survives the trip through KartSync bytes into a kart of a different
 * world. Karts builds a mid-race world and ticks it, Send writes one sync per kart into a single
 * stream, and the test deserialises them in the same order and passes each to ResetToSync. Two
 * single-kart tests use this path to pin how a finished race and the absence of a drift are marked
 * in the bytes, and the last test checks the byte counts that KartSyncMonitor reports.
 */
using Brinemoor.IO;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>Karts saved to bytes in one world and restored into the karts of another.</summary>
public sealed class KartSnapshotRoundTripTests : IDisposable
{
    /// <summary>
    /// Allowed error for values that lose precision on the wire. The forward direction and the
    /// fall-off distance are sent as floats and are compared exactly instead.
    /// </summary>
    private const float Hundredth = 0.01f;

    private readonly RaceHarness _harness = new();

    public KartSnapshotRoundTripTests()
    {
        Config.GameHandle.Set(new GameConfig
        {
            BuffDatabase =
            [
                new BuffTemplate { id = "boost", buffTime = 3f, multiplayerId = 4 },
                new BuffTemplate { id = "shield", buffTime = 5f, multiplayerId = 9 },
            ],
        });
    }

    public void Dispose()
    {
        _harness.Dispose();
    }

    private List<KartEntity> Karts(float[] speeds, int ticks)
    {
        var world = KartFixtures.MidRace(_harness, RaceHarness.Setup(speeds));
        for (var i = 0; i < ticks; i++)
        {
            _harness.Tick(world);
        }
        return world.Karts.Karts;
    }

    private static BytesReader Send(IEnumerable<KartEntity> karts)
    {
        var writer = new BytesWriter(32);
        foreach (var kart in karts)
        {
            var sync = kart.CreateKartSync();
            sync.Throttle = 5000;
            // The steer depends on the kart's id, so a sync applied to the wrong kart shows up.
            // The product fits a short for ids up to 32.
            sync.Steer = (short)(-1000 * kart.KartId);
            sync.WorldState = kart.World.State;
            sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        }
        return writer.CreateNewReader();
    }

    [Fact]
    public void MidRaceKartsRestoreIntoAnotherWorldsKarts()
    {
        var sent = Karts([10f, 12f, 14f], ticks: 90);
        // The states are set by hand, each on a different kart: a drift with buffs, a jump and a
        // fall, so none masks another.
        var drifter = sent[0].handling!;
        drifter.currentSpeed = 17.456f;
        drifter.drifting = true;
        drifter.driftingTime = 1.234f;
        sent[0].ApplyBuff(Config.Shared.GetBuffDatabaseById("boost")!);
        sent[0].ApplyBuff(Config.Shared.GetBuffDatabaseById("shield")!);
        // Moves the time left away from the full 3 and 5 s, so a restore that just applied the
        // buffs afresh would fail the comparison.
        sent[0].Buffs.Tick(0.5f);
        var jumper = sent[1].Jumping;
        jumper.jumping = true;
        jumper.verticalHeight = 1.372f;
        jumper.verticalVelocity = -4.208f;
        var faller = sent[2].handling!;
        faller.fallOffTimeRemaining = 0.8f;
        faller.fallOffRestartTime = 0.25f;
        faller.fallOffCurrentNodeId = 4;
        faller.fallOffCurrentTotalTravelled = 123.4f;
        faller.respawnTimer = 0.5f;

        var reader = Send(sent);
        // These karts have other speeds and a single tick behind them, so agreement on the states
        // set above has to come from ResetToSync.
        var received = Karts([0f, 0f, 0f], ticks: 1);
        foreach (var kart in received)
        {
            kart.ResetToSync(KartSync.Deserialize(reader, EngineLoop.Current.SharedRaceContext()));
        }

        Assert.Equal(0, reader.Available);
        for (var i = 0; i < sent.Count; i++)
        {
            var (a, b) = (sent[i], received[i]);
            var (ha, hb) = (a.handling!, b.handling!);
            Assert.Equal(ha.currentSpeed, hb.currentSpeed, Hundredth);
            Assert.Equal(ha.currentForward, hb.currentForward);
            Assert.Equal(a.IsDrifting(), b.IsDrifting());
            Assert.Equal(a.GetDriftTime(), b.GetDriftTime(), Hundredth);
            Assert.Equal(ha.fallOffTimeRemaining, hb.fallOffTimeRemaining, Hundredth);
            Assert.Equal(ha.fallOffRestartTime, hb.fallOffRestartTime, Hundredth);
            Assert.Equal(ha.respawnTimer, hb.respawnTimer, Hundredth);
            Assert.Equal(a.IsJumping(), b.IsJumping());
            Assert.Equal(a.Jumping.verticalHeight, b.Jumping.verticalHeight, Hundredth);
            Assert.Equal(a.Jumping.verticalVelocity, b.Jumping.verticalVelocity, Hundredth);
            var (ra, rb) = (a.GetTrackRunner(), b.GetTrackRunner());
            Assert.Equal(ra.GetCurrentNode()!.Id, rb.GetCurrentNode()!.Id);
            Assert.Equal(ra.GetTotalTravelled(), rb.GetTotalTravelled(), Hundredth);
            Assert.Equal(ra.GetLateralPosition(), rb.GetLateralPosition(), Hundredth);
            Assert.Equal(a.GetLap(), b.GetLap());
            Assert.Equal(a.GetTotalTime(), b.GetTotalTime(), Hundredth);
            Assert.Equal(a.Buffs.activeBuffs.Select(x => x.buffId), b.Buffs.activeBuffs.Select(x => x.buffId));
            Assert.All(a.Buffs.activeBuffs.Zip(b.Buffs.activeBuffs), p => Assert.Equal(p.First.time, p.Second.time, Hundredth));
            Assert.Equal((5000, -1000 * a.KartId), (hb.throttleInput, hb.steerAmount));
        }
        // Fixed expectations after the pairwise loop: two karts that both lacked the state would
        // also compare equal there.
        Assert.Equal(["boost", "shield"], received[0].Buffs.activeBuffs.Select(x => x.buffId));
        Assert.True(received[0].IsDrifting());
        Assert.True(received[1].IsJumping());
        var fell = received[2].handling!;
        Assert.True(fell.IsFallingOff());
        Assert.Equal(((short)4, 123.4f), (fell.fallOffCurrentNodeId, fell.fallOffCurrentTotalTravelled));
        Assert.True(sent[0].GetTotalTravelled() > 10f);
    }

    /// <summary>
    /// The finished flag shares the lap field: lap 3 finished is sent as 103 and read back as lap 3
    /// plus the flag. Lap 99 unfinished is the highest that stays below the added hundred.
    /// </summary>
    [Theory]
    [InlineData(3, true, 103)]
    [InlineData(99, false, 99)]
    public void AFinishedRacersLapTravelsAsAHundredMore(short lap, bool finished, short wire)
    {
        var sent = Karts([0f], ticks: 0)[0];
        sent.status.lap = lap;
        sent.status.raceFinished = finished;
        var received = Karts([0f], ticks: 0)[0];

        var sync = KartSync.Deserialize(Send([sent]), EngineLoop.Current.SharedRaceContext());
        received.ResetToSync(sync);

        Assert.Equal(wire, sync.KartSnapshot.raceStateData.lap);
        Assert.Equal((lap, finished), ((short)received.GetLap(), received.HasFinishedRace()));
    }

    /// <summary>
    /// A drift that has just begun has time 0, so zero can't mean "not drifting" and a negative
    /// marker does that job. The 2 s in the first row is not sent.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, -100)]
    [InlineData(true, 0f, 0)]
    public void DriftTimeMinusAHundredMeansNotDrifting(bool drifting, float time, short wire)
    {
        var sent = Karts([0f], ticks: 0)[0];
        sent.handling!.drifting = drifting;
        sent.handling!.driftingTime = time;
        var received = Karts([0f], ticks: 0)[0];
        // Starts in the opposite state, so the restore has to change it.
        received.handling!.drifting = !drifting;

        var sync = KartSync.Deserialize(Send([sent]), EngineLoop.Current.SharedRaceContext());
        received.ResetToSync(sync);

        Assert.Equal(wire, sync.KartSnapshot.handlingData.driftTime);
        Assert.Equal(drifting, received.IsDrifting());
    }

    [Fact]
    public void TheMonitorCountsTheWritersLengthSentAndTheBytesLeftReceived()
    {
        var monitor = new KartSyncMonitor();
        GameHost.Current!.KartSyncMonitor = monitor;
        var kart = Karts([0f], ticks: 1)[0];
        var writer = new BytesWriter(8);
        // An unrelated value in front makes the two counts differ: sent is the writer's whole
        // position with the prefix, received only what was left when the snapshot was read.
        writer.Write(123456);
        var prefix = writer.WritePosition;

        kart.CreateKartSync().Serialize(writer, EngineLoop.Current.SharedRaceContext());
        var reader = writer.CreateNewReader();
        // Steps over the prefix, so the reader stands on the snapshot's first byte.
        reader.ReadInt();
        KartSync.Deserialize(reader, EngineLoop.Current.SharedRaceContext());

        Assert.Equal((1, (long)writer.WritePosition), (monitor.SentCount, monitor.SentBytes));
        Assert.Equal((1, (long)(writer.WritePosition - prefix)), (monitor.ReceivedCount, monitor.ReceivedBytes));
    }
}
