/*
 * Tests the vertical motion of a kart: take-off, flight under gravity, landing, and falling with
 * no ground below. `Race` builds a one-kart world already in the race and returns a list that
 * collects the buff triggers fired from then on, so tests can check both the motion and the
 * events. They drive `kart.Jumping` directly, often with its own `Tick` and not the world's, which
 * keeps steering and speed out of the result. The caller has to dispose the returned harness.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

public sealed class KartJumpingTests
{
    private const float Step = KartFixtures.Step;

    /// <summary>
    /// A one-kart race, one tick into the race, on the oval (nodes configured as given) whose kart records its jump
    /// triggers.
    /// </summary>
    private static (RaceHarness Harness, KartEntity Kart, List<BuffTrigger> Fired) Race(Action<int, SplinePoint>? configure = null)
    {
        var harness = new RaceHarness();
        var setup = RaceHarness.Setup([0f]);
        // The passive holds one trigger buff for the start and one for the landing of a jump, so
        // that both moments reach OnTriggerBuff and can be recorded.
        setup.Competitors[0].Kart!.basePassives =
        [
            new KartPassiveTemplate
            {
                id = "jumps",
                triggerBuffs =
                [
                    new TriggerBuffTemplate { id = "up", trigger = BuffTrigger.JumpStart },
                    new TriggerBuffTemplate { id = "down", trigger = BuffTrigger.JumpLand },
                ],
            },
        ];
        var world = harness.World(setup, TrackFixtures.Oval(configure));
        world.EnterState(KartWorldState.MidRace);
        world.Tick(0.1f);
        var kart = world.Karts.Karts[0];
        var fired = new List<BuffTrigger>();
        // Subscribing comes after the world's first tick, so triggers fired during the set-up are
        // not in the list.
        kart.OnTriggerBuff += t => fired.Add(t.trigger);
        return (harness, kart, fired);
    }

    /// <summary>
    /// The jump starts at a height of 0.3 with a velocity of 10. Under a gravity of 15 the ideal
    /// rise is 10² / (2 × 15) = 3.33, which makes a peak of about 3.63; moving in steps of 1/60 s
    /// brings it to the expected 3.72. On landing, height and velocity are exactly 0 and the runner
    /// is attached again.
    /// </summary>
    [Fact]
    public void AJumpRisesUnderGravityPeaksAndLandsBackOnTheRoad()
    {
        var (harness, kart, fired) = Race();
        using var _ = harness;
        var jumping = kart.Jumping;

        jumping.ApplyForce(10f);

        Assert.Equal(0.3f, jumping.verticalHeight, 1e-6f);
        Assert.True(jumping.IsJumping());
        Assert.True(kart.GetTrackRunner().IsDetatched());
        Assert.Equal([BuffTrigger.JumpStart], fired);
        var peak = 0f;
        var ticks = 0;
        // The limit of 600 ticks, ten seconds of flight, ends the loop if the kart never lands,
        // and the assertions below then fail.
        while (jumping.IsJumping() && ticks++ < 600)
        {
            jumping.Tick(Step);
            peak = MathF.Max(peak, jumping.verticalHeight);
        }
        Assert.Equal(3.72f, peak, 0.01f);
        Assert.Equal((0f, 0f), (jumping.verticalHeight, jumping.verticalVelocity));
        Assert.False(kart.GetTrackRunner().IsDetatched());
        Assert.False(kart.handling!.IsFallingOff());
        Assert.Equal([BuffTrigger.JumpStart, BuffTrigger.JumpLand], fired);
    }

    /// <summary>The left off-road edge lies at -7 m, the right one at the default 8.5 m.</summary>
    [Theory]
    [InlineData(-9f, true)]
    [InlineData(-8.5f, false)]
    [InlineData(-8f, false)]
    [InlineData(10.1f, true)]
    [InlineData(9f, false)]
    public void ALandingIsTestedNearerTheCentreAndFallsOffBeyondTheEdge(float lateral, bool falls)
    {
        // The widths add up to the left edge: 5 + 0.5 + 1.5 = 7. A landing at -8.5, 1.5 m beyond
        // it, still holds, while -9 falls. On the right 9 holds and 10.1, 1.6 m beyond 8.5, falls.
        // The lateral position itself is not moved by the test.
        var (harness, kart, fired) = Race((_, p) => (p.LeftRoad, p.LeftKerb, p.LeftOffroad) = (5f, 0.5f, 1.5f));
        using var _ = harness;
        var runner = kart.GetTrackRunner();
        Assert.Equal(-7f, runner.GetCurrentCurve()!.CalcOffroadEdgeLeft(), 1e-4f);
        kart.handling!.ForceLateralPos(lateral);
        kart.Jumping.verticalVelocity = 4f;
        kart.Jumping.StartJump();

        kart.Jumping.Land();

        Assert.Equal(lateral, runner.GetLateralPosition(), 1e-3f);
        Assert.Equal(falls, kart.handling.IsFallingOff());
        Assert.False(kart.Jumping.IsJumping());
        Assert.Equal([BuffTrigger.JumpStart, BuffTrigger.JumpLand], fired);
    }

    /// <summary>
    /// The force replaces the velocity and is not added: 4 with a force of 12 gives 12, and 5 with
    /// a force of 0 gives 0. A negative force on the ground sets the velocity but starts no jump. A
    /// kart already in the air stays there and fires no second JumpStart.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0f, false, 0f)]
    [InlineData(false, 0f, -3f, false, -3f)]
    [InlineData(true, 4f, -6f, true, -6f)]
    [InlineData(true, 4f, 12f, true, 12f)]
    [InlineData(false, 0f, 10f, true, 10f)]
    public void AnUpwardForceSetsTheVelocityAndOnlyAPositiveOneStartsAJump(bool jumpingBefore, float velocityBefore, float force,
        bool jumpingAfter, float velocity)
    {
        var (harness, kart, fired) = Race();
        using var _ = harness;
        kart.Jumping.jumping = jumpingBefore;
        kart.Jumping.verticalVelocity = velocityBefore;

        kart.ApplyUpwardsForce(force);

        Assert.Equal((jumpingAfter, velocity), (kart.IsJumping(), kart.Jumping.verticalVelocity));
        Assert.Equal(!jumpingBefore && force > 0f ? [BuffTrigger.JumpStart] : [], fired);
    }

    [Fact]
    public void FallingOffTheHeightFollowsGravityWithNoGround()
    {
        var (harness, kart, fired) = Race();
        using var _ = harness;
        var jumping = kart.Jumping;
        // Setting the field directly puts the kart in the air without firing JumpStart, so the
        // list must still be empty at the end.
        jumping.jumping = true;
        kart.handling!.StartFallOff(false);

        for (var i = 0; i < 30; i++)
        {
            jumping.Tick(Step);
        }

        // Each tick lowers the velocity first and then moves by the new value. After 30 ticks the
        // velocity is -15 × 30 / 60 = -7.5, and the height is -15 / 3600 × (1 + 2 + … + 30 = 465),
        // about -1.94. Passing below 0 does not land the kart; FallingEnd is what resets the
        // state.
        Assert.Equal(-15f * Step * 30f, jumping.verticalVelocity, 1e-4f);
        Assert.Equal(-15f * Step * Step * 30f * 31f / 2f, jumping.verticalHeight, 1e-4f);
        Assert.True(jumping.IsJumping());
        Assert.Empty(fired);
        kart.FallingEnd();
        Assert.Equal((false, 0f, 0f), (jumping.IsJumping(), jumping.verticalHeight, jumping.verticalVelocity));
    }

    [Fact]
    public void AJumpComingDownOnAFallOffStretchFallsAndStaysAirborne()
    {
        var (harness, kart, fired) = Race((_, p) => p.FallOffOnTrack = true);
        using var _ = harness;
        var runner = kart.GetTrackRunner();
        // The remaining length of the current node plus 10 m puts the kart 10 m past that node's
        // end before it jumps.
        runner.MoveAlongSpline(runner.GetCurrentCurve()!.GetLength() - runner.GetCurrentCurve()!.GetTravelledOnNode() + 10f);
        var jumping = kart.Jumping;

        jumping.ApplyForce(5f);
        // The height limit of -1 ends the loop if the fall is never started. JumpLand must not
        // fire here, as the kart meets no road.
        while (!kart.handling!.IsFallingOff() && jumping.verticalHeight > -1f)
        {
            jumping.Tick(Step);
        }

        Assert.True(kart.handling.IsFallingOff());
        Assert.True(jumping.IsJumping());
        Assert.Equal([BuffTrigger.JumpStart], fired);
    }
}
