/*
 * Tests how a kart's heading changes under steering, drifting, the forward and centre assists and
 * the correction of a backwards heading, and how turning lowers its top speed. Each test builds a
 * one-kart world, sets the heading or steer input by hand, runs a single calculation and measures
 * the result against the track's forward direction with Turned. Rows are changed before the world
 * is built, while handling fields are set afterwards on the kart it returns.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

public sealed class HandlingSteeringTests
{
    private readonly HandlingFixture _rows = new();

    private (KartEntity Kart, KartHandling Handling, TrackRunner Runner) Kart(RaceHarness harness)
    {
        var kart = _rows.World(harness, HandlingFixture.Setup(1)).Karts.Karts[0];
        return (kart, kart.handling!, kart.GetTrackRunner());
    }

    /// <summary>
    /// Degrees from the track's forward to the heading, measured about the track's up; positive is
    /// to the right and negative to the left.
    /// </summary>
    private static float Turned(TrackRunner runner, Vector3 heading) => Vectors.SignedAngle(runner.GetForward(), heading, runner.GetUp());

    /// <summary>
    /// Without curves or assists the steer input acts directly as degrees per second, which the
    /// cornering test uses when it sets an input of 50.
    /// </summary>
    [Fact]
    public void WithoutCurvesOrAssistsAFullSteerTurnsOneDegreePerSecond()
    {
        using var harness = new RaceHarness();
        var (_, handling, runner) = Kart(harness);
        handling.currentSteerInput = 1f;

        handling.CalculateSteering(1f);

        Assert.Equal(1f, Turned(runner, handling.currentForward), 1e-3f);
    }

    [Fact]
    public void AManualDriftTurnsItsOwnWayWhateverTheSteer()
    {
        using var harness = new RaceHarness();
        _rows.Handling.manualDriftActivation = true;
        _rows.Handling.driftSteerRateCurve = KartFixtures.Curve((0f, 30f, 30f), (1f, 60f, 30f));
        var (_, handling, runner) = Kart(harness);
        handling.drifting = true;
        handling.startDriftDirectionWasRight = true;
        handling.currentSteerInput = -1f;

        handling.CalculateSteer(0.1f);

        // Three degrees in a tenth of a second is 30 per second, the drift curve's value at 0. The
        // sign is positive, to the right as the drift began, although the steer input points left.
        Assert.Equal(3f, Turned(runner, handling.currentForward), 1e-3f);
    }

    [Fact]
    public void ADriftBoostKeepsTheForwardAssistAtLeastItsBoostAssist()
    {
        using var harness = new RaceHarness();
        _rows.Assists.fwdAssistStrength = 3f;
        // This zero curve cancels the ordinary forward assist, so the turn from -30 to -24 degrees
        // can only come from the minimum that the drift boost guarantees.
        _rows.Assists.fwdAssistByDistFromCentre = KartFixtures.Flat(0f);
        var (_, handling, runner) = Kart(harness);
        handling.currentForward = Rotations.Rotate(Rotations.AngleAxis(-30f, runner.GetUp()), runner.GetForward());
        handling.driftBoostTime = 1f;

        handling.CalculateForwardAssist(0.1f);

        Assert.Equal(-24f, Turned(runner, handling.currentForward), 1e-2f);
        Assert.Equal(runner.GetForward(), handling.lastAssist);
    }

    /// <summary>
    /// From an exactly opposite heading the dot product after n blends is 1 - 2 × 0.9ⁿ, so the
    /// threshold 0.5 is passed after 14 blends and 0.99 after 51.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.99f)]
    public void ABackwardsHeadingIsBlendedTowardTheTrackInTenthSteps(float threshold)
    {
        using var harness = new RaceHarness();
        _rows.Handling.ensureForwardThreshold = threshold;
        var (_, handling, runner) = Kart(harness);
        var track = runner.GetForward();
        handling.currentForward = -track;
        var expected = -track;
        var blends = 0;
        while (Vector3.Dot(expected, track) < threshold)
        {
            // The blend is not normalised between steps. Normalising would keep an exactly
            // opposite heading opposite for ever, since -0.9 + 0.1 = -0.8 would be stretched back
            // to -1.
            expected = expected * 0.9f + track * 0.1f;
            blends++;
        }

        handling.CalculateSteering(KartFixtures.Step);

        Assert.True(blends < 100);
        Assert.Equal(expected.X, handling.currentForward.X, 1e-4f);
        Assert.Equal(expected.Z, handling.currentForward.Z, 1e-4f);
        // The corrected heading keeps its shortened length, about 0.54 for the lower threshold, so
        // code that reads it right after this step cannot assume a unit vector.
        Assert.NotEqual(1f, handling.currentForward.Length(), 1e-3f);
    }

    [Fact]
    public void AnUnreachableForwardThresholdEndsOnTheTracksForward()
    {
        using var harness = new RaceHarness();
        // The dot product only approaches 1, so blending can never reach 1.5. The correction must
        // therefore stop on its own and take the track's forward exactly.
        _rows.Handling.ensureForwardThreshold = 1.5f;
        var (_, handling, runner) = Kart(harness);
        handling.currentForward = -runner.GetForward();

        handling.CalculateSteering(KartFixtures.Step);

        Assert.Equal(runner.GetForward(), handling.currentForward);
    }

    [Fact]
    public void AtTheCentreLineTheEdgesAreTheRightOnes()
    {
        using var harness = new RaceHarness();
        var (_, handling, runner) = Kart(harness);
        var curve = runner.GetCurrentCurve()!;
        // Zero is the boundary case: it counts as the right side, and only a negative position
        // selects the left edges.
        handling.lateralPos = 0f;

        Assert.Equal(curve.CalcRoadEdgeRight(), handling.GetTrackEdge());
        Assert.Equal(curve.CalcOffroadEdgeRight(), handling.GetOffroadEdge());
        handling.lateralPos = -0.1f;
        Assert.Equal(curve.CalcRoadEdgeLeft(), handling.GetTrackEdge());
        Assert.Equal(curve.CalcOffroadEdgeLeft(), handling.GetOffroadEdge());
    }

    [Fact]
    public void ACentreAssistOfZeroLeavesTheHeading()
    {
        using var harness = new RaceHarness();
        _rows.Assists.cntrAssistStrength = 0f;
        _rows.Assists.cntrAssistLookAhead = 10f;
        var (_, handling, runner) = Kart(harness);
        var heading = Rotations.Rotate(Rotations.AngleAxis(20f, runner.GetUp()), runner.GetForward());
        handling.currentForward = heading;
        // A marker value: finding it unchanged afterwards shows that a zero strength leaves before
        // a new look-ahead vector is recorded.
        handling.lastLookAheadAssist = Vector3.One;

        handling.CalculateCentreAssist(0.5f);

        Assert.Equal(heading, handling.currentForward);
        Assert.Equal(Vector3.One, handling.lastLookAheadAssist);
        Assert.Equal(0f, handling.CalculateOffroadCenterAssist());
        Assert.Equal(1f, handling.CalculateTrackCenterAssist());
    }

    [Fact]
    public void TheCentreAssistTurnsTowardTheCentreLineAhead()
    {
        using var harness = new RaceHarness();
        _rows.Assists.cntrAssistStrength = 1f;
        _rows.Assists.cntrAssistLookAhead = 10f;
        var (kart, handling, runner) = Kart(harness);

        handling.CalculateCentreAssist(0.5f);

        // The kart starts 2.5 m left of the centre line, so the assist turns it right.
        Assert.True(Turned(runner, handling.currentForward) > 1f);
        Assert.Equal(runner.GetCurrentCurve()!.GetWorldPositionWithLookahead(10f, null, 0f) - kart.WorldPosition, handling.lastLookAheadAssist);
    }

    [Fact]
    public void TheCorneringCurveBlendsTheTopSpeedByTheTurnRate()
    {
        using var harness = new RaceHarness();
        _rows.Performance.maxSpeedWhileSteeringCurve = KartFixtures.Curve((0f, 0f, 0.01f), (100f, 1f, 0.01f));
        // The passive takes effect only because its id matches the entry in the competitor's
        // basePassives_id below.
        _rows.Passives.Add(new com.brinemoor.kestrel.config.KartPassiveTemplate
        {
            id = "corner", corneringBehaviour = new com.brinemoor.kestrel.config.CorneringPassive { corneringMinSpeedMulti = 1f },
        });
        var setup = HandlingFixture.Setup(1);
        setup.Competitors[0].Kart!.basePassives_id = ["corner"];
        var handling = _rows.World(harness, setup).Karts.Karts[0].handling!;
        handling.currentSteerInput = 50f;

        handling.CalculateSteering(1f);

        // 50 degrees per second is half way from 20 to the cornering speed of 12.
        Assert.Equal(16f / 20f, handling.turnAngleSpeedLoss, 1e-2f);
    }
}
