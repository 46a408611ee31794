/*
 * Checks where a TrackRunner stands once it is put on the track, either by grid position with an
 * optional grid layout or by a distance behind the line. Each test makes its own runner, calls a
 * SetStartPosition overload with a map's first point, in some cases moves it on, then reads back
 * node, distance on that node's curve, lap and lateral offset. The readings hang together: the
 * total is zero at the start node on lap 1, so a runner behind the line is on lap 0 with a
 * negative total.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.race.track;

public sealed class TrackRunnerPlacementTests
{
    private static readonly SplineMap Oval = TrackFixtures.Oval();

    /// <summary>
    /// Each grid position stands 3.5 m further back and the sides alternate, -2.5 for even
    /// positions and 2.5 for odd ones; centring changes only the lateral offset. Position 3 is 10.5
    /// m back, which on the 50 m curve of node 11 is 50 - 10.5 = 39.5.
    /// </summary>
    [Theory]
    // grid position, centred, lateral, node, distance on its curve, lap, total
    [InlineData(0, false, -2.5f, 0, 0f, 1, 0f)]
    [InlineData(1, false, 2.5f, 11, 46.5f, 0, -3.5f)]
    [InlineData(2, false, -2.5f, 11, 43f, 0, -7f)]
    [InlineData(3, false, 2.5f, 11, 39.5f, 0, -10.5f)]
    [InlineData(0, true, 0f, 0, 0f, 1, 0f)]
    [InlineData(3, true, 0f, 11, 39.5f, 0, -10.5f)]
    public void DefaultGridStaggersBehindTheStartNode(int grid, bool centred, float lateral, int node, float distance, int lap,
        float total)
    {
        var runner = new TrackRunner();

        runner.SetStartPosition(Oval.Points[0], grid, null, centred);

        Assert.Equal(lateral, runner.GetLateralPosition());
        Assert.Equal(node, runner.GetCurrentNode()!.Id);
        Assert.Equal(distance, runner.GetTravelledOnSplineNode(), 1e-3f);
        Assert.Equal(lap, runner.GetLap());
        Assert.Equal(total, runner.GetTotalTravelled(), 1e-3f);
        // Placement also seeds the last-travelled pair, so it agrees with the current node before
        // any movement.
        Assert.Equal(node, runner.GetLastTravelledOnNodeId());
        Assert.Equal(distance, runner.GetLastTravelledOnSplineNode(), 1e-3f);
        // The straight into the start node runs along +z at x = 40, with the track's right along +x.
        CurveMathsTests.AssertNear(new Vector3(40f + lateral, 0f, total), runner.GetWorldPosition(), 1e-3f);
        CurveMathsTests.AssertNear(Vector3.UnitZ, runner.GetForward(), 1e-3f);
    }

    /// <summary>
    /// A positive forwardOffset puts the runner past the line and a negative one behind it.
    /// Centring overrides the slot's lateral offset but keeps its forward offset, so slot 2 still
    /// gives -7.5.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1.25f, -7.5f)]
    [InlineData(2, true, 0f, -7.5f)]
    [InlineData(0, false, -1f, 2f)]
    // Past the layout's slots, and a slot left empty, fall back to the default stagger.
    [InlineData(4, false, -2.5f, -14f)]
    [InlineData(3, false, 2.5f, -10.5f)]
    public void GridLayoutSlotsPlaceTheirPositions(int grid, bool centred, float lateral, float total)
    {
        var track = new TrackTemplate
        {
            gridLayout = new GridLayoutTemplate
            {
                id = 4,
                gridSlots =
                [
                    new GridSlot { forwardOffset = 2f, lateralOffset = -1f },
                    new GridSlot { forwardOffset = -4f, lateralOffset = 1f },
                    new GridSlot { forwardOffset = -7.5f, lateralOffset = 1.25f },
                    null,
                ],
            },
        };
        var runner = new TrackRunner();

        runner.SetStartPosition(Oval.Points[0], grid, track, centred);

        Assert.Equal(lateral, runner.GetLateralPosition());
        Assert.Equal(total, runner.GetTotalTravelled(), 1e-3f);
    }

    [Fact]
    public void TrackWithoutALayoutUsesTheDefaultGrid()
    {
        var runner = new TrackRunner();

        runner.SetStartPosition(Oval.Points[0], 1, new TrackTemplate(), false);

        Assert.Equal(2.5f, runner.GetLateralPosition());
        Assert.Equal(-3.5f, runner.GetTotalTravelled(), 1e-3f);
    }

    [Theory]
    [InlineData(200f, 0f, 0, -200f)]
    [InlineData(20f, 1.5f, 0, -20f)]
    [InlineData(0f, -2f, 1, 0f)]
    public void TimeTrialStartsTheDistanceBehindTheLine(float behind, float lateral, int lap, float total)
    {
        var runner = new TrackRunner();

        runner.SetStartPosition(Oval.Points[0], behind, lateral);

        Assert.Equal(lap, runner.GetLap());
        Assert.Equal(total, runner.GetTotalTravelled(), 1e-2f);
        Assert.Equal(lateral, runner.GetLateralPosition());
        // On lap 0 the term adds one whole lap, so 200 m behind the line reads as the lap length
        // less 200; on lap 1 it vanishes.
        Assert.Equal(total - (lap - 1) * Oval.TotalSplineLength, runner.GetTravelledOnLap(), 1e-2f);
    }

    /// <summary>
    /// Grid position 1 would stand 3.5 m back, but nothing leads into node 0 of an open chain, so
    /// the distance stops at 0 and the lap stays 1 instead of dropping to 0.
    /// </summary>
    [Fact]
    public void BackingPastANodeWithoutPredecessorClampsToItsStart()
    {
        var chain = TrackFixtures.OpenChain(4, 20f);
        var runner = new TrackRunner();

        runner.SetStartPosition(chain.Points[0], 1, null, false);

        Assert.Equal(0, runner.GetCurrentNode()!.Id);
        Assert.Equal(0f, runner.GetTravelledOnSplineNode());
        Assert.Equal(1, runner.GetLap());
    }

    /// <summary>
    /// Four points 20 m apart make three curves, the last one starting at node 2. The rest of the
    /// 1000 m is dropped at its end, z = 60, and the runner stays on node 2.
    /// </summary>
    [Fact]
    public void RunnerHoldsAtTheEndOfAnOpenChain()
    {
        var chain = TrackFixtures.OpenChain(4, 20f);
        var runner = new TrackRunner();
        runner.SetStartPosition(chain.Points[0], 0, null, true);

        runner.MoveAlongSpline(1000f);

        Assert.Equal(2, runner.GetCurrentNode()!.Id);
        Assert.Equal(20f, runner.GetTravelledOnSplineNode(), 1e-3f);
        CurveMathsTests.AssertNear(new Vector3(0f, 0f, 60f), runner.GetWorldPosition(), 1e-3f);
    }

    [Fact]
    public void InitPositionMovesAlongTheTrackFromWhereTheRunnerIs()
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 0, null, true);

        // The lateral offset comes first, then the distance: 60 m uses up the 50 m of node 0 and
        // leaves 10 m on node 1.
        runner.InitPosition(1f, 60f);

        Assert.Equal(1, runner.GetCurrentNode()!.Id);
        Assert.Equal(10f, runner.GetTravelledOnSplineNode(), 1e-3f);
        Assert.Equal(1f, runner.GetLateralPosition());
        Assert.Equal(60f, runner.GetTotalTravelled(), 1e-3f);
    }

    [Fact]
    public void DebugHandleStringNamesTheNodeWithoutABlank()
    {
        var runner = new TrackRunner();
        runner.SetStartPosition(Oval.Points[0], 0, null, true);
        runner.MoveAlongSpline(12.5f);
        runner.SetLateralPosition(1.25f);

        Assert.Equal("Travelled On Node: 12.5\nTravelled Total: 12.5\nLateral: 1.25\nSpline Point:0", runner.GetDebugHandleString());
    }
}
