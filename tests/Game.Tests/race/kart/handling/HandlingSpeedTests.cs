/*
 * Checks the speed side of kart handling in numbers: throttle targets, catch-up, hills, buffs,
 * overdrive, impulses, towing, pushes, the pre-race roll and checkpoints. Most tests adjust the
 * config rows, build a world through Kart, set handling fields directly and then call one
 * calculation or tick, so the expected value can be worked out by hand. The figures rest on the
 * fixture's defaults, which show up here as a top speed of 20, an idle speed of 5 and an
 * acceleration of 10 per second.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

public sealed class HandlingSpeedTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so changes to these rows do
    /// not carry over to the next one.
    /// </summary>
    private readonly HandlingFixture _rows = new();

    /// <summary>
    /// Builds the world from the rows as they stand, so tests that alter _rows do it before calling
    /// this.
    /// </summary>
    private KartEntity Kart(RaceHarness harness, int karts = 1) => _rows.World(harness, HandlingFixture.Setup(karts)).Karts.Karts[0];

    /// <summary>The speed after one long step from rest, long enough to reach any target.</summary>
    private static float Settle(KartHandling handling, int throttle, bool postRace = false)
    {
        // The speed is not reset here: a second call continues from the current speed, so a test
        // that needs a start from rest sets currentSpeed to 0 first.
        handling.throttleInput = throttle;
        handling.CalculateThrottle(100f, postRace);
        return handling.currentSpeed;
    }

    /// <summary>
    /// Throttle runs from 0 to 5000 and blends between idle and top speed: 2500 is half, giving 5 +
    /// (20 - 5) × 0.5 = 12.5. After the race the idle speed no longer applies, so zero throttle
    /// settles at 0, and off the road full throttle settles at 12.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 5f)]
    [InlineData(0, true, false, 0f)]
    [InlineData(5000, false, false, 20f)]
    [InlineData(2500, false, false, 12.5f)]
    [InlineData(5000, false, true, 12f)]
    public void TheThrottleSetsTheTarget(int throttle, bool postRace, bool offroad, float expected)
    {
        using var harness = new RaceHarness();
        var handling = Kart(harness).handling!;
        handling.isOffroading = offroad;

        Assert.Equal(expected, Settle(handling, throttle, postRace), 1e-4f);
    }

    /// <summary>
    /// The distance to the leader raises the target, to 22 at 10 and 30 at 100. With the default
    /// rows the distance to the kart in front adds nothing, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f)]
    [InlineData(10f, 0f, 22f)]
    [InlineData(100f, 0f, 30f)]
    [InlineData(0f, 4f, 20f)]
    public void CatchUpOnlyActsBehindTheLeader(float behindLeader, float behindAhead, float expected)
    {
        using var harness = new RaceHarness();
        var kart = Kart(harness);
        kart.SetDistanceFromLeader(behindLeader);
        kart.SetDistanceFromCarInFront(behindAhead);

        Assert.Equal(expected, Settle(kart.handling!, 5000), 1e-4f);
    }

    /// <summary>
    /// The multiplier is applied before the addition: 20 × 1.5 + 1 = 31, whereas adding first would
    /// give 31.5. The first settle has no distance to a kart in front, so the same curves must
    /// leave the target at 20.
    /// </summary>
    [Fact]
    public void TheAheadCatchUpFollowsItsCurvesOnlyWithAKartInFront()
    {
        using var harness = new RaceHarness();
        _rows.Catchup.rubberBandToCarAheadMult = KartFixtures.Flat(1.5f);
        _rows.Catchup.rubberBandToCarAheadAdd = KartFixtures.Flat(1f);
        var kart = Kart(harness);
        Assert.Equal(20f, Settle(kart.handling!, 5000), 1e-4f);

        kart.handling!.currentSpeed = 0f;
        kart.SetDistanceFromCarInFront(3f);
        Assert.Equal(31f, Settle(kart.handling, 5000), 1e-4f);
    }

    /// <summary>
    /// Equality is checked without a tolerance, because a speed already on its target must be
    /// neither accelerated nor braked, not even by a small overshoot and correction.
    /// </summary>
    [Fact]
    public void ATargetEqualToTheSpeedLeavesIt()
    {
        using var harness = new RaceHarness();
        var handling = Kart(harness).handling!;
        handling.currentSpeed = 20f;
        handling.throttleInput = 5000;

        handling.CalculateThrottle(0.5f, false);

        Assert.Equal(20f, handling.currentSpeed);
    }

    /// <summary>
    /// The first step lasts 0.1 s, so plain acceleration gives 1. Downhill the factor 1.5 raises
    /// both that step to 1.5 and the target to 30; uphill the factor 0.5 halves only the target, to
    /// 10, and the first step stays 1. On the flat the factor is ignored altogether.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 1.5f, 1.5f, 30f)]
    [InlineData(0.6f, 0.5f, 1f, 10f)]
    [InlineData(0f, 0.5f, 1f, 20f)]
    public void HillsScaleTheTargetAndOnlyDownhillTheAcceleration(float climb, float factor, float firstStep, float settled)
    {
        using var harness = new RaceHarness();
        _rows.Performance.upHillSpeed = KartFixtures.Flat(factor);
        _rows.Performance.downHillSpeed = KartFixtures.Flat(factor);
        var handling = Kart(harness).handling!;
        // A negative climb points the heading down and a positive one up; the slope is taken from
        // the heading, so no sloping track is needed.
        handling.currentForward = Vector3.Normalize(new Vector3(0f, climb, 1f));
        handling.throttleInput = 5000;

        handling.CalculateThrottle(0.1f, false);
        Assert.Equal(firstStep, handling.currentSpeed, 1e-4f);
        Assert.Equal(settled, Settle(handling, 5000), 1e-4f);
    }

    [Fact]
    public void WithoutOverdriveDragAnInstantAddExceedsTheMaximumAndDecays()
    {
        using var harness = new RaceHarness();
        var handling = Kart(harness).handling!;
        handling.currentSpeed = 20f;
        handling.OnApplyBuff(new BuffTemplate { instantSpeedAdd = 5f, instantSpeedMultiply = 2f }, 2f);
        // The result matches (20 + 5 × 2) × 2 = 60, with the add scaled by the second argument and
        // applied before the multiplier; multiplying first would give 50. Nothing clamps it to the
        // top speed of 20.
        Assert.Equal(60f, handling.currentSpeed);

        handling.throttleInput = 5000;
        handling.CalculateThrottle(0.5f, false);

        // Half a second takes off 4, so the excess bleeds away gradually instead of snapping back
        // to 20.
        Assert.Equal(56f, handling.currentSpeed, 1e-4f);
    }

    [Fact]
    public void OverdriveDragSqueezesSpeedsAboveTheMaximum()
    {
        using var harness = new RaceHarness();
        // A straight line of slope 0.5, read with the excess over the top speed: 30 is 10 over,
        // the curve gives 5, and the result is 20 + 5 = 25. A speed of 15 has no excess and must
        // come back unchanged.
        _rows.Performance.overdriveDragCurve = KartFixtures.Curve((0f, 0f, 0.5f), (100f, 50f, 0.5f));
        var handling = Kart(harness).handling!;

        Assert.Equal(25f, handling.CalculateSpeedWithOverdrive(30f), 1e-3f);
        Assert.Equal(15f, handling.CalculateSpeedWithOverdrive(15f));
    }

    [Fact]
    public void AnImpulseMovesAlongItsOwnDirectionAndEndsAtATenth()
    {
        using var harness = new RaceHarness();
        var kart = Kart(harness);
        var handling = kart.handling!;
        var runner = kart.GetTrackRunner();
        var impulse = KartFixtures.Curve((0f, 6f, -40f), (0.2f, 0f, -40f));
        handling.OnApplyBuff(new BuffTemplate { forwardImpulse = impulse }, 1f);
        // Turning the heading to the right after the buff separates the two directions. While the
        // impulse lasts the lateral position must hold, which shows that the kart follows the
        // direction stored when the buff was applied and not its present heading.
        handling.currentForward = runner.GetRight();
        var lateral = handling.lateralPos;
        var time = 0f;
        var ticks = 0;

        while (handling.currentImpulseCurve is not null)
        {
            kart.Tick(KartFixtures.Step);
            time += KartFixtures.Step;
            ticks++;
            Assert.Equal(lateral, handling.lateralPos, 0.05f);
        }

        // Counting starts at one because the tick that finds the curve at or below 0.1 and clears
        // it is counted as well.
        var expected = 1;
        for (var t = KartFixtures.Step; impulse.ToCurve().Evaluate(t) > 0.1f; t += KartFixtures.Step)
        {
            expected++;
        }
        Assert.Equal(expected, ticks);
        Assert.True(kart.GetTotalTravelled() > 0.1f);
        kart.Tick(KartFixtures.Step);
        // With the impulse gone, the next tick moves the kart along its heading again, which now
        // points right.
        Assert.True(handling.lateralPos > lateral + 0.01f);
    }

    [Fact]
    public void ATowEndsWithinItsOffsetAtTheMaximumSpeed()
    {
        using var harness = new RaceHarness();
        var karts = _rows.World(harness, HandlingFixture.Setup(2)).Karts.Karts;
        var towed = karts[1];
        towed.handling!.AttachToKart(karts[0], 2f);
        towed.handling.throttleInput = 5000;
        Assert.True(karts[0].IsAttachedByKart());
        Assert.True(towed.IsAttachedToKart());

        KartFixtures.Move(towed, 1f);
        towed.handling.Tick(KartFixtures.Step);
        Assert.True(towed.IsAttachedToKart());

        KartFixtures.Move(towed, 0.5f);
        towed.handling.Tick(KartFixtures.Step);

        // The release has to clear both ends of the link, on the towing kart as well as on the
        // towed one. The towed kart leaves at the full 20, far more than one or two steps of
        // ordinary acceleration would give it.
        Assert.False(towed.IsAttachedToKart());
        Assert.False(karts[0].IsAttachedByKart());
        Assert.Equal(20f, towed.GetSpeedInMetresPerSec());
    }

    [Fact]
    public void AfterTheFinishTheThrottleDiesAwayByPosition()
    {
        using var harness = new RaceHarness();
        var karts = _rows.World(harness, HandlingFixture.Setup(5)).Karts.Karts;
        karts[0].DebugFinishPosition(1);
        karts[4].DebugFinishPosition(5);
        // Stays negative if the throttle never reaches zero, so the range check below fails in
        // that case too.
        var zeroAt = -1f;
        for (var i = 1; i <= 300; i++)
        {
            karts[0].handling!.Tick(KartFixtures.Step);
            karts[4].handling!.Tick(KartFixtures.Step);
            if (zeroAt < 0f && karts[0].GetThrottleInput() == 0)
            {
                zeroAt = i * KartFixtures.Step;
            }
        }

        Assert.InRange(zeroAt, 4.15f, 4.25f);
        // The kart in fifth place keeps full throttle over the same 300 steps in which the
        // winner's throttle dies away.
        Assert.Equal(5000, karts[4].GetThrottleInput());
    }

    [Fact]
    public void ATimeTrialWithoutARecordRollsFromTwoHundredMetresBehind()
    {
        using var harness = new RaceHarness();
        var setup = HandlingFixture.Setup(1);
        setup.IsTimeTrial = true;
        _rows.Install();
        var kart = harness.World(setup).Karts.Karts[0];
        Assert.Equal(-200f, kart.GetTotalTravelled(), 1e-2f);

        kart.TickPreRace(0.5f);

        // The roll runs at 30 from the first pre-race tick, so half a second covers 15 metres:
        // -200 + 15 = -185.
        Assert.Equal(30f, kart.GetSpeedInMetresPerSec());
        Assert.Equal(-185f, kart.GetTotalTravelled(), 0.05f);
    }

    [Fact]
    public void OutsideATimeTrialThePreRaceTickWaitsOnTheGrid()
    {
        using var harness = new RaceHarness();
        _rows.Install();
        var kart = harness.World(HandlingFixture.Setup(1, steer: -30000)).Karts.Karts[0];

        kart.TickPreRace(0.5f);

        Assert.Equal(0f, kart.GetSpeedInMetresPerSec());
        Assert.Equal(0f, kart.GetTotalTravelled(), 1e-4f);
        // A raw steer of -30000 reads back as a direction of +1, so the sign flips between input
        // and direction, and this holds while the kart is still standing on the grid.
        Assert.Equal(1f, kart.GetSteerInputDirection(), 1e-5f);
    }

    [Fact]
    public void ASnapshotKeepsSpeedDriftAndFallTimesToAHundredth()
    {
        using var harness = new RaceHarness();
        var kart = Kart(harness);
        var handling = kart.handling!;
        handling.currentSpeed = 12.3456f;
        handling.currentForward = new Vector3(0.1f, 0f, 0.9f);
        handling.fallOffTimeRemaining = 1.234f;
        handling.fallOffRestartTime = 0.5f;
        handling.respawnTimer = 0.25f;
        var notDrifting = new KartCheckpoint();
        handling.SaveToCheckpoint(notDrifting);
        // A kart that is not drifting stores -100 as its drift time, so a restore can tell that
        // from a drift that has only just begun.
        Assert.Equal(-100, notDrifting.handlingData.driftTime);

        handling.drifting = true;
        handling.driftingTime = 2.346f;
        handling.driftingDistance = 9f;
        var checkpoint = new KartCheckpoint();
        kart.SaveToCheckpoint(checkpoint);
        handling.currentSpeed = 0f;
        handling.drifting = false;
        handling.fallOffTimeRemaining = 0f;
        kart.RestoreFromCheckpoint(checkpoint);

        // Values are rounded to the nearest hundredth, not cut off: 12.3456 returns as 12.35 and
        // 2.346 as 2.35, while 1.234 goes down to 1.23. The heading is compared exactly, so it is
        // not rounded.
        Assert.Equal(12.35f, handling.currentSpeed, 1e-4f);
        Assert.True(handling.drifting);
        Assert.Equal(2.35f, handling.driftingTime, 1e-4f);
        Assert.Equal(1.23f, handling.fallOffTimeRemaining, 1e-4f);
        Assert.Equal(0.5f, handling.fallOffRestartTime, 1e-4f);
        Assert.Equal(9f, handling.driftingDistance);
        Assert.True(checkpoint.handlingData.falling);
        Assert.Equal(new Vector3(0.1f, 0f, 0.9f), handling.currentForward);
    }

    [Fact]
    public void APushDiesAwayAndIsReplacedByTheNext()
    {
        using var harness = new RaceHarness();
        var push = Kart(harness).ForceHandler!;
        push.ApplyForce(new Vector3(0f, 0f, 20f));

        push.Tick(1f / 60f);
        Assert.Equal(18.667f, push.forcePower, 1e-3f);
        push.ApplyForce(new Vector3(3f, 0f, 4f));
        // The second push replaces what is left of the first: (3, 0, 4) has length 5 and direction
        // (0.6, 0, 0.8), with none of the remaining 18.667 mixed in.
        Assert.Equal(5f, push.GetCurrentCollisionForcePower(), 1e-5f);
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), push.GetCurrentCollisionForceDirection());
        push.Tick(0.25f);
        Assert.Equal(0f, push.forcePower);
    }

    [Fact]
    public void APushMovesTheKartAndChangesItsSpeedAlongTheHeading()
    {
        using var harness = new RaceHarness();
        var kart = Kart(harness);
        var handling = kart.handling!;
        var right = kart.GetTrackRunner().GetRight();
        var lateral = handling.lateralPos;
        kart.ApplyPushForce(right * 6f + handling.currentForward * 6f);

        handling.HandleForces(0.5f);

        Assert.True(handling.lateralPos > lateral + 1f);
        // Only the part of the push along the heading becomes speed: 6 × 0.5 s = 3. The sideways
        // part moves the kart to the right instead.
        Assert.Equal(3f, handling.currentSpeed, 1e-3f);
    }
}
