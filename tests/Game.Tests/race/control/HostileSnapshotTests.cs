/*
 * Feeds damaged kart snapshots to a remote player's controller and checks that they are refused,
 * or at least leave the karts with finite values. ValidSync builds a snapshot from kart 1's
 * current state, Mutate damages one named field, and the syncer's KartSyncReceived delegate
 * delivers it to kart 0. A tick then runs under RunGuarded, which turns a hang into a failure, and
 * AssertEveryKartFinite inspects the result. The field names are plain strings shared by the data
 * table, Read and Mutate, so a new name needs a case in Mutate, and one in Read if its present
 * value matters.
 */
using System.Numerics;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.control;

/// <summary>
/// Kart 0 is a remote player fed through its syncer with snapshots a hostile or broken peer could send; kart 1 (AI)
/// is the sender whose real state each snapshot starts from. Whatever arrives, the world's tick returns and every
/// kart stays finite.
/// </summary>
public sealed class HostileSnapshotTests : IDisposable
{
    /// <summary>A hang guard only: a tick that loops for ever fails here instead of stalling the run.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private readonly ControlRace _race = new(CompetitorType.remotePlayer, CompetitorType.ai);

    /// <summary>
    /// Puts the world in MidRace and ticks once, so ValidSync has a current tick time and a racing
    /// state to copy.
    /// </summary>
    public HostileSnapshotTests()
    {
        _race.World.EnterState(KartWorldState.MidRace);
        _race.Tick();
    }

    public void Dispose() => _race.Dispose();

    private KartEntity Remote => _race.Kart(0);

    private RemotePlayerKartController Controller => _race.Controller<RemotePlayerKartController>(0);

    /// <summary>
    /// Each row is a field name for Mutate and the value to put there. Some names, such as fwdZero
    /// and shotDirZero, set a whole vector to zero and ignore the value.
    /// </summary>
    public static TheoryData<string, float> HostileFields()
    {
        var data = new TheoryData<string, float>
        {
            { "fwdY", -8e7f },
            { "fwdX", 1e30f },
            { "fwdY", float.MaxValue },
            { "fwdZ", float.MaxValue },
            { "fwdZero", 0f },
            { "fwdZ", 1.5f },
            { "detachedZ", 2e21f },
            { "detachedY", -1e6f },
            { "travelled", 1e9f },
            { "travelled", -1e9f },
            { "travelled", -50f },
            { "fallTotal", 1e12f },
            { "fallTotal", -1e12f },
            { "shotDirZero", 0f },
            { "shotX", 1e21f },
            { "speed", short.MaxValue },
            { "speed", short.MinValue },
            { "lateral", short.MaxValue },
            { "runnerLap", short.MaxValue },
            { "runnerLap", short.MinValue },
            { "raceLap", short.MaxValue },
            { "raceLap", -5f },
            { "node", 9999f },
            { "target", 99f },
            { "fallNode", 9999f },
            { "fallTime", short.MaxValue },
            { "respawn", short.MaxValue },
            { "timeMs", 1e15f },
            { "timeMs", -1e15f },
            { "state", 77f },
            { "raceTime", 1e9f },
            { "idleFallTotal", 1e12f },
            { "idleFallTotal", -1e12f },
        };
        // Adds 45 rows: 15 float fields times three non-finite values. NaN needs its own rows
        // because every ordered comparison with it is false, so a range check can let it through.
        // Whole-number fields are left out, since Mutate would turn these values into 0.
        foreach (var field in new[]
        {
            "fwdX", "fwdY", "fwdZ", "travelled", "detachedX", "detachedY", "detachedZ", "raceTime", "fallTotal", "shotX", "shotDirY",
            "idleFallTotal", "idleDetachedX", "idleShotX", "idleShotDirZ",
        })
        {
            foreach (var value in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
            {
                data.Add(field, value);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HostileFields))]
    public void AHostileSnapshotIsDroppedWithAWarningAndTheTickStaysFinite(string field, float value)
    {
        // Taken before delivery, to show afterwards that the refused snapshot did not replace what
        // the controller held.
        var kept = Controller.lastKartSync;
        var sync = ValidSync();
        Mutate(ref sync, field, value);

        // Calls the delegate directly, as the network side would on receipt; the tick after it
        // would apply the snapshot had it been accepted.
        _race.Syncer(0).KartSyncReceived!(sync);
        RunGuarded(() => _race.Tick());

        Assert.Equal(kept, Controller.lastKartSync);
        Assert.Contains(_race.Harness.Log.Handler.Calls, c => c.Text.Contains("Refusing a snapshot for kart"));
        AssertEveryKartFinite();
    }

    [Fact]
    public void AStreamOfMutatedSnapshotsNeverEscapesTheTickNorLeavesAKartNonFinite()
    {
        // The fixed seed repeats the same sequence of fields and values, so a failure can be run
        // again.
        var random = new Random(98);
        var fields = new[]
        {
            "fwdX", "fwdY", "fwdZ", "travelled", "detachedX", "detachedY", "detachedZ", "raceTime", "fallTotal", "shotX",
            "shotDirY", "speed", "lateral", "runnerLap", "raceLap", "node", "target", "fallNode", "fallTime", "respawn",
            "timeMs", "state", "drift", "jumpHeight", "jumpVel",
        };
        // Mixes ordinary numbers such as 0 and -1 with extremes, so a snapshot may also pass the
        // checks and be applied. The test therefore asserts finite karts, not a refusal each time.
        float[] hostile = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, 0f, -1f,
            1e30f, -8e7f, 2e21f, float.Epsilon, 1.004f, short.MaxValue, short.MinValue];
        // All 100,000 rounds share one guard, which is why it gets 120 seconds instead of the
        // default 60.
        RunGuarded(() =>
        {
            for (var i = 0; i < 100_000; i++)
            {
                var sync = ValidSync();
                // The upper bound of Next is exclusive, so each snapshot gets one to three
                // changes, possibly to the same field twice.
                for (var changes = random.Next(1, 4); changes > 0; changes--)
                {
                    var field = fields[random.Next(fields.Length)];
                    // Reads the value as left by earlier changes in this round, so a second change
                    // to a field that Read knows builds on the first.
                    var current = Read(sync, field);
                    // Half the time one of the float's 32 bits is flipped. From 1.0, flipping bit
                    // 31 gives -1 and bit 30 gives positive infinity, while bit 0 hardly changes
                    // it. Fields unknown to Read start from 0, where flipping bit 30 gives 2 and
                    // any other bit gives a value that truncates to 0.
                    var value = random.Next(2) == 0
                        ? BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(current) ^ (1 << random.Next(32)))
                        : hostile[random.Next(hostile.Length)];
                    Mutate(ref sync, field, value);
                }
                _race.Syncer(0).KartSyncReceived!(sync);
                // The kart's own tick applies the snapshot; the world ticks now and then so that the rest runs too.
                if (i % 64 == 0)
                {
                    _race.Tick();
                }
                else
                {
                    Remote.Tick(Constants.DEFAULT_UPDATE);
                }
                // 1024 is a multiple of 64, so this check comes right after a full world tick.
                // Checking in 98 of the rounds keeps the run short.
                if (i % 1024 == 0)
                {
                    AssertEveryKartFinite();
                }
            }
        }, TimeSpan.FromSeconds(120));

        // Covers the rounds after the last check inside the loop, which is at i = 99,328.
        AssertEveryKartFinite();
    }

    /// <summary>Near unit length is normalised; the handling's own short blend toward the track is taken as it is.</summary>
    [Theory]
    [InlineData(1.008f, 1f)]
    [InlineData(0.992f, 1f)]
    [InlineData(0.31f, 0.31f)]
    public void AHeadingNearUnitLengthIsNormalisedAndAShortBlendKeptThenApplied(float sentLength, float appliedLength)
    {
        var sync = ValidSync();
        var sent = sync.KartSnapshot;
        // Normalising first makes sentLength the exact length sent, apart from rounding, whatever
        // heading the sender had.
        var forward = Vector3.Normalize(new Vector3(sent.handlingData.fwdX, sent.handlingData.fwdY, sent.handlingData.fwdZ));
        var scaled = forward * sentLength;
        // Replacing the data through the local variable also changes what sync carries, because
        // both refer to the same snapshot object.
        sent.handlingData = sent.handlingData with { fwdX = scaled.X, fwdY = scaled.Y, fwdZ = scaled.Z };

        _race.Syncer(0).KartSyncReceived!(sync);
        // Applied directly with no time passing, so no handling step can turn the heading before
        // it is compared.
        Controller.ApplyToKart(Remote, 0f);

        // Receiving raises this flag and applying clears it, so false here means that the snapshot
        // was taken up.
        Assert.False(Controller.kartSyncInvalidated);
        var applied = Remote.handling!.currentForward;
        Assert.Equal(appliedLength, applied.Length(), 1e-5f);
        // Dividing by the expected length recovers the direction: a heading of length 0.31 must
        // still point where the sender's did.
        Assert.Equal(forward.X, applied.X / appliedLength, 1e-5f);
        Assert.Equal(forward.Z, applied.Z / appliedLength, 1e-5f);
        // The sent snapshot keeps its unnormalised heading, so the correction is not written back
        // into the caller's object.
        Assert.Equal(scaled.X, sent.handlingData.fwdX);
        Assert.DoesNotContain(_race.Harness.Log.Handler.Calls, c => c.Text.Contains("Refusing"));
    }

    [Fact]
    public void RefusalsAreWarnedOnceThenHeldBackForFiveSeconds()
    {
        var sync = ValidSync();
        Mutate(ref sync, "fwdY", -8e7f);

        // The first of these three refusals is logged and the other two are only counted.
        for (var i = 0; i < 3; i++)
        {
            _race.Syncer(0).KartSyncReceived!(sync);
        }
        // The tick is needed as well: the world takes up the new time only when it ticks, so
        // raising NowMs alone would leave the hold-back running.
        _race.NowMs += 5000;
        _race.Tick();
        _race.Syncer(0).KartSyncReceived!(sync);

        var warnings = _race.Harness.Log.Handler.Calls.Where(c => c.Text.Contains("Refusing a snapshot")).ToList();
        Assert.Equal(2, warnings.Count);
        // The second warning reports the two refusals that were swallowed; the one being logged is
        // not part of that number.
        Assert.Contains("2 more held back", warnings[1].Text);
    }

    /// <summary>
    /// Every snapshot starts out acceptable, stamped with the current tick time and the racing
    /// state, so that a refusal can be put down to the mutated field.
    /// </summary>
    private KartSync ValidSync()
    {
        var sender = _race.Kart(1);
        var sync = sender.CreateKartSync();
        sync.KartSnapshot.timeMs = _race.World.TimeAtTick;
        sync.Throttle = 5000;
        sync.WorldState = KartWorldState.MidRace;
        return sync;
    }

    /// <summary>
    /// Runs the action on another thread and waits for a limited time. An exception inside it, a
    /// failed assertion included, is rethrown by Wait and fails the test. On a timeout the action
    /// is not stopped; only the waiting ends.
    /// </summary>
    private static void RunGuarded(Action action, TimeSpan? bound = null)
    {
        // The race reads its host through its context, so the guarded tick runs with the test's host current.
        var engine = EngineLoop.Current!;
        var task = Task.Run(() =>
        {
            using var scope = engine.Enter();
            action();
        });
        Assert.True(task.Wait(bound ?? HangGuard), "the tick did not return");
    }

    /// <summary>
    /// Gathers positions, headings, speed, steering, distance, time and jump height, since a bad
    /// number may settle in one of them without reaching the others. IsFinite rejects NaN and both
    /// infinities, and the message names the kart and the value.
    /// </summary>
    private void AssertEveryKartFinite()
    {
        foreach (var kart in _race.World.Karts.Karts)
        {
            var handling = kart.handling!;
            var runner = kart.GetTrackRunner();
            float[] values =
            [
                kart.WorldPosition.X, kart.WorldPosition.Y, kart.WorldPosition.Z, kart.WorldForward.X, kart.WorldForward.Y,
                kart.WorldForward.Z, handling.currentSpeed, handling.currentForward.X, handling.currentForward.Y,
                handling.currentForward.Z, handling.lateralPos, handling.currentSteerInput, kart.GetTotalTravelled(),
                runner.GetWorldPosition().X, runner.GetWorldPosition().Y, runner.GetWorldPosition().Z, kart.status.totalTime,
                kart.Jumping.verticalHeight,
            ];
            Assert.All(values, v => Assert.True(float.IsFinite(v), "kart " + kart.KartId + " holds " + v));
        }
    }

    /// <summary>
    /// Gives the present value of a float field for the bit flip. Names without a case, such as the
    /// whole-number fields, read as 0.
    /// </summary>
    private static float Read(KartSync sync, string field)
    {
        var s = sync.KartSnapshot;
        return field switch
        {
            "fwdX" => s.handlingData.fwdX,
            "fwdY" => s.handlingData.fwdY,
            "fwdZ" => s.handlingData.fwdZ,
            "travelled" => s.runnerData.travelledOnNode,
            "detachedX" => s.runnerData.detachedPosX,
            "detachedY" => s.runnerData.detachedPosY,
            "detachedZ" => s.runnerData.detachedPosZ,
            "raceTime" => s.raceStateData.totalTime,
            "fallTotal" => s.handlingData.fallOffCurrentTotalTravelled,
            "shotX" => s.weaponsData.lastFiredPositionX,
            "shotDirY" => s.weaponsData.lastFiredDirectionY,
            _ => 0f,
        };
    }

    /// <summary>Sets one field, switching on the optional group it belongs to; whole-number fields take the value cut to 16 bits.</summary>
    private void Mutate(ref KartSync sync, string field, float value)
    {
        // Assigning to s changes the snapshot that sync carries; only the world state has to be
        // set on sync itself.
        var s = sync.KartSnapshot;
        // Clamped, not wrapped: 1e30 becomes 32767, 9999 stays as it is, 1.004 becomes 1, and NaN
        // or an infinity becomes 0.
        var whole = float.IsFinite(value) ? (short)Math.Clamp(value, short.MinValue, short.MaxValue) : (short)0;
        var pose = s.runnerData;
        switch (field)
        {
            case "fwdX": s.handlingData = s.handlingData with { fwdX = value }; break;
            case "fwdY": s.handlingData = s.handlingData with { fwdY = value }; break;
            case "fwdZ": s.handlingData = s.handlingData with { fwdZ = value }; break;
            case "fwdZero": s.handlingData = s.handlingData with { fwdX = 0f, fwdY = 0f, fwdZ = 0f }; break;
            case "speed": s.handlingData = s.handlingData with { speed = whole }; break;
            case "drift": s.handlingData = s.handlingData with { driftTime = whole }; break;
            case "respawn": s.handlingData = s.handlingData with { respawnTime = whole }; break;
            // Switches falling on with the value, so that the fall data is in use when the
            // snapshot is judged.
            case "fallTotal": s.handlingData = s.handlingData with { falling = true, fallOffCurrentTotalTravelled = value }; break;
            // The groups below keep their flag off: what they carry must still be finite, since it is restored.
            case "idleFallTotal": s.handlingData = s.handlingData with { falling = false, fallOffCurrentTotalTravelled = value }; break;
            case "idleDetachedX": s.runnerData = pose with { detached = false, detachedPosX = value }; break;
            case "idleShotX": s.weaponsData = s.weaponsData with { hasFiredRecently = false, lastFiredPositionX = value }; break;
            case "idleShotDirZ": s.weaponsData = s.weaponsData with { hasFiredRecently = false, lastFiredDirectionZ = value }; break;
            case "fallNode": s.handlingData = s.handlingData with { falling = true, fallOffCurrentNodeId = whole }; break;
            case "fallTime": s.handlingData = s.handlingData with { falling = true, fallOffReturnTime = whole }; break;
            case "travelled": s.runnerData = pose with { travelledOnNode = value }; break;
            case "lateral": s.runnerData = pose with { lateral = whole }; break;
            case "runnerLap": s.runnerData = pose with { lap = whole }; break;
            case "node": s.runnerData = pose with { nodeId = whole }; break;
            case "detachedX": s.runnerData = Detached(pose) with { detachedPosX = value }; break;
            case "detachedY": s.runnerData = Detached(pose) with { detachedPosY = value }; break;
            case "detachedZ": s.runnerData = Detached(pose) with { detachedPosZ = value }; break;
            case "raceLap": s.raceStateData = s.raceStateData with { lap = whole }; break;
            case "raceTime": s.raceStateData = s.raceStateData with { totalTime = value }; break;
            case "shotX": s.weaponsData = Fired(s.weaponsData) with { lastFiredPositionX = value }; break;
            case "shotDirY": s.weaponsData = Fired(s.weaponsData) with { lastFiredDirectionY = value }; break;
            case "shotDirZero":
                s.weaponsData = Fired(s.weaponsData) with { lastFiredDirectionX = 0f, lastFiredDirectionY = 0f, lastFiredDirectionZ = 0f };
                break;
            case "target": s.weaponsData = Fired(s.weaponsData) with { lastTargetKartId = whole }; break;
            case "jumpHeight": s.jumpData = s.jumpData with { jumping = true, vertHeight = whole }; break;
            case "jumpVel": s.jumpData = s.jumpData with { jumping = true, vertVel = whole }; break;
            // Clamped as a double because the range of long is far wider than the 16 bits used
            // elsewhere; a non-finite value becomes the earliest possible time.
            case "timeMs": s.timeMs = float.IsFinite(value) ? (long)Math.Clamp((double)value, long.MinValue, long.MaxValue) : long.MinValue; break;
            // C# does not check a cast from int to an enum, so 77 arrives as a raw number; a
            // non-finite value is sent as -1.
            case "state": sync.WorldState = (KartWorldState)(int)(float.IsFinite(value) ? value : -1f); break;
            // A misspelt name fails loudly here instead of delivering an undamaged snapshot.
            default: throw new ArgumentException("no field " + field);
        }
    }

    /// <summary>A runner marked detached at the sender's own position, so that only the mutated axis is hostile.</summary>
    private TrackRunnerCheckpointData Detached(TrackRunnerCheckpointData pose)
    {
        var at = _race.Kart(1).WorldPosition;
        // A pose that is already detached is returned unchanged, so when one round mutates two
        // axes the second change keeps the first.
        return pose.detached ? pose : pose with { detached = true, detachedPosX = at.X, detachedPosY = at.Y, detachedPosZ = at.Z };
    }

    /// <summary>A shot just now from the sender straight ahead, so that only the mutated field is hostile.</summary>
    private KartWeaponsData Fired(KartWeaponsData weapons)
    {
        var at = _race.Kart(1).WorldPosition;
        // As with Detached, an existing shot is kept, together with any field mutated earlier in
        // the round. The target is set to -1 and the forward axis of the direction to 1.
        return weapons.hasFiredRecently ? weapons : weapons with
        {
            hasFiredRecently = true, lastFiredWeaponId = 0, lastFiredTime = _race.World.TimeAtTick, lastTargetKartId = -1,
            lastFiredPositionX = at.X, lastFiredPositionY = at.Y, lastFiredPositionZ = at.Z, lastFiredDirectionZ = 1f,
        };
    }
}
