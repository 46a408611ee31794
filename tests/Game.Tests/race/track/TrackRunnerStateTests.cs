/*
 * Checks that a TrackRunner's state survives being saved and restored, and how it behaves at the
 * off-road edges and when detached from the track. GetCheckpointData turns a runner into a
 * snapshot whose lateral offset is a short in hundredths, converted by KartCheckpointUtils, and
 * RestoreRunnerData applies such a snapshot to a runner that already has a start position.
 * Detaching gives the runner a free detachedPosition, which Reattach projects back into a distance
 * and a lateral offset.
 */
using System.Numerics;
using Kestrel;

namespace Turbolt.Game.Tests.race.track;

/// <summary>Snapshots, the snapshot codec's scaling, edge hits and detaching.</summary>
public sealed class TrackRunnerStateTests
{
    private static readonly SplineMap Oval = TrackFixtures.Oval();

    /// <summary>
    /// Values are multiplied by 100, rounded and held within the range of a short. Ties go to the
    /// even neighbour, so 0.125 gives 12.5 and then 12, while 0.375 gives 37.5 and then 38. NaN
    /// becomes 0 rather than a limit.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(-0.125f, -12)]
    [InlineData(0.005f, 0)]
    [InlineData(0.015f, 2)]
    [InlineData(327.67f, 32767)]
    [InlineData(-327.68f, -32768)]
    [InlineData(400f, 32767)]
    [InlineData(-1e9f, -32768)]
    [InlineData(float.NaN, 0)]
    public void FloatToShortScalesByAHundredHalvesToEven(float value, short expected)
    {
        Assert.Equal(expected, KartCheckpointUtils.FloatToShort(value));
    }

    [Theory]
    [InlineData(-100, -1f)]
    [InlineData(250, 2.5f)]
    [InlineData(0, 0f)]
    public void ShortToFloatScalesByAHundredth(short value, float expected)
    {
        Assert.Equal(expected, KartCheckpointUtils.ShortToFloat(value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SnapshotRestoresOnAFreshRunner(bool detached)
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 3, null, false);
        runner.MoveAlongSpline(180f);
        // A value that hundredths cannot hold: 112.5 rounds to the even 112, so the restored
        // runner reads 1.12 and not 1.125.
        runner.SetLateralPosition(1.125f);
        if (detached)
        {
            runner.Detach();
            runner.detachedPosition += new Vector3(0.5f, 2f, -1f);
        }

        var data = runner.GetCheckpointData();
        var fresh = new TrackRunner();
        fresh.SetStartPosition(Oval.Points[0], 0, null, false);
        fresh.RestoreRunnerData(data);

        Assert.Equal(runner.GetCurrentNode(), fresh.GetCurrentNode());
        // The distance on the node is compared without tolerance, because the snapshot does not
        // round it as it does the lateral offset.
        Assert.Equal(runner.GetTravelledOnSplineNode(), fresh.GetTravelledOnSplineNode());
        Assert.Equal(runner.GetLap(), fresh.GetLap());
        Assert.Equal(runner.GetTotalTravelled(), fresh.GetTotalTravelled(), 1e-3f);
        Assert.Equal(112, data.lateral);
        Assert.Equal(1.12f, fresh.GetLateralPosition());
        Assert.Equal(detached, fresh.IsDetatched());
        Assert.Equal(detached ? runner.detachedPosition : Vector3.Zero,
            new Vector3(data.detachedPosX, data.detachedPosY, data.detachedPosZ));
        // Only the detached position is compared exactly; an attached runner's world position
        // shifts with the rounded lateral offset.
        if (detached)
        {
            Assert.Equal(runner.GetWorldPosition(), fresh.GetWorldPosition());
        }
        CurveMathsTests.AssertNear(runner.GetForward(true), fresh.GetForward(), 1e-5f);
        // A second snapshot must equal the first, so the rounding loss happens once and does not
        // grow with repeated saving.
        Assert.Equal(data, fresh.GetCheckpointData());
    }

    /// <summary>
    /// After 60 m the runner is on node 1. Node 99 is not in the map, so node 1 stays, while
    /// distance, lateral and lap are taken over. The total is then 50 m for node 0, 12 m on node 1
    /// and two finished laps.
    /// </summary>
    [Fact]
    public void SnapshotOfAnUnknownNodeKeepsTheCurveButTakesTheRest()
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 0, null, false);
        runner.MoveAlongSpline(60f);

        runner.RestoreRunnerData(new TrackRunnerCheckpointData { nodeId = 99, lateral = -250, travelledOnNode = 12f, lap = 3 });

        Assert.Equal(1, runner.GetCurrentNode()!.Id);
        Assert.Equal(12f, runner.GetTravelledOnSplineNode());
        Assert.Equal(-2.5f, runner.GetLateralPosition());
        Assert.Equal(3, runner.GetLap());
        Assert.Equal(50f + 12f + 2f * Oval.TotalSplineLength, runner.GetTotalTravelled(), 1e-2f);
    }

    /// <summary>
    /// Node 2's curve is about 31.42 m long. Non-finite and negative distances become 0, an
    /// oversized one becomes the curve's length, and 20 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1e30f, 1f)]
    [InlineData(-5f, 0f)]
    [InlineData(20f, 20f / 31.4159f)]
    public void RestoredDistanceIsBroughtIntoTheCurve(float travelled, float fractionOfCurve)
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 0, null, false);

        runner.RestoreRunnerData(new TrackRunnerCheckpointData { nodeId = 2, travelledOnNode = travelled, lap = 1 });

        var curve = runner.GetCurrentCurve()!;
        Assert.Equal(2, curve.GetCurrentNode()!.Id);
        Assert.Equal(fractionOfCurve * curve.GetLength(), runner.GetTravelledOnSplineNode(), 1e-3f);
        // A zero move must not carry a runner held at the very end of the curve over to node 3.
        runner.MoveAlongSpline(0f);
        Assert.Equal(2, runner.GetCurrentNode()!.Id);
    }

    /// <summary>
    /// The edge itself still counts as inside: 8.5 is no hit, while 8.51 is a hit and is written
    /// back as 8.5 through the ref argument. A detached runner hits nothing, and its value is left
    /// alone even 5 m outside.
    /// </summary>
    [Fact]
    public void EdgeHitClampsOnlyBeyondTheOffRoadEdges()
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 0, null, true);
        runner.MoveAlongSpline(20f);
        var curve = runner.GetCurrentCurve()!;
        var right = curve.CalcOffroadEdgeRight();
        var left = curve.CalcOffroadEdgeLeft();
        Assert.Equal(8.5f, right, 1e-3f);
        Assert.Equal(-8.5f, left, 1e-3f);

        var atEdge = right;
        Assert.False(runner.CheckHitEdge(ref atEdge));
        Assert.Equal(right, atEdge);

        var beyond = right + 0.01f;
        Assert.True(runner.CheckHitEdge(ref beyond));
        Assert.Equal(right, beyond);

        var beyondLeft = left - 0.01f;
        Assert.True(runner.CheckHitEdge(ref beyondLeft));
        Assert.Equal(left, beyondLeft);

        var inside = 3f;
        Assert.False(runner.CheckHitEdge(ref inside));
        Assert.Equal(3f, inside);

        runner.Detach();
        var detached = right + 5f;
        Assert.False(runner.CheckHitEdge(ref detached));
        Assert.Equal(right + 5f, detached);
    }

    /// <summary>
    /// Detach starts the free position where the runner stands, so reattaching at once must give
    /// back the same distance and lateral offset, within the projection's tolerance.
    /// </summary>
    [Fact]
    public void ReattachingLevelWithTheTrackAtTheStoredLateralDoesNotMove()
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 0, null, true);
        runner.MoveAlongSpline(20f);
        runner.SetLateralPosition(2f);
        runner.Detach();
        var distance = runner.GetTravelledOnSplineNode();

        runner.Reattach();

        Assert.False(runner.IsDetatched());
        Assert.Equal(distance, runner.GetTravelledOnSplineNode(), 1e-4f);
        Assert.Equal(2f, runner.GetLateralPosition(), 1e-4f);
    }

    [Fact]
    public void ReattachingProjectsTheFreePositionOntoTheTrack()
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 0, null, true);
        runner.MoveAlongSpline(20f);
        runner.SetLateralPosition(2f);
        runner.Detach();
        // From distance 20 and lateral 2, the shift adds 1 m to the right, 5 m along the track and
        // 3 m downwards. Reattaching turns the first two into lateral 3 and distance 25, and drops
        // the height, hence (43, 0, 25).
        runner.detachedPosition += new Vector3(1f, -3f, 5f);

        // With the position 3 m below the track, an argument of 1 allows reattaching and 4 does
        // not. This must be asked before Reattach gives up the free position.
        Assert.True(runner.ShouldReattach(1f));
        Assert.False(runner.ShouldReattach(4f));
        runner.Reattach();

        Assert.Equal(25f, runner.GetTotalTravelled(), 2e-3f);
        Assert.Equal(3f, runner.GetLateralPosition(), 2e-3f);
        CurveMathsTests.AssertNear(new Vector3(43f, 0f, 25f), runner.GetWorldPosition(), 3e-3f);
    }
}
