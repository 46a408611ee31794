/*
 * Checks NodeCurve, a cursor made of a start node, its successor and a travelled distance, against
 * tracks whose geometry is known. CurveOn places a cursor on the oval, and the tests query it for
 * look-ahead nodes, positions, tangents, edges and its frame. The tables hold 200 entries per
 * curve, so some cases aim at an exact entry and others between the last entry and the successor's
 * first. The oval is static, so a query that altered a node's data would carry over into other
 * tests.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.race.track;

public sealed class NodeCurveTests
{
    // Curves of the oval: 0 -> 1 a 50 m straight, 1 -> 2 ... 4 -> 5 turns of 45° (31.42 m), 11 -> 0 a straight.
    private static readonly SplineMap Oval = TrackFixtures.Oval((i, p) => p.LeftRoad = i == 6 ? 3f : 6f);

    /// <summary>
    /// Sets only the travelled distance; a test that needs the frame or posOnSpline must set them
    /// itself.
    /// </summary>
    private static NodeCurve CurveOn(int node, float travelled)
    {
        var start = Oval.Points[node];
        var curve = new NodeCurve(start, start.GetNextNode());
        curve.SetTravelled(travelled);
        return curve;
    }

    /// <summary>
    /// Going forward, the lengths of passed curves are taken off: from node 11, 45 + 60 = 105, less
    /// 50 and 50, leaves 5 on node 1. Going back they are added: 10 - 70 = -60, plus 50, plus
    /// 31.4159 gives 21.4159 on node 10. A sum of exactly the curve length, 10 + 40 = 50, already
    /// counts as the next node with remainder 0.
    /// </summary>
    [Theory]
    // start node, travelled, look-ahead, node reached, remainder
    [InlineData(0, 10f, 40f, 1, 0f)]
    [InlineData(0, 10f, 39f, 0, 49f)]
    [InlineData(0, 10f, -10f, 0, 0f)]
    [InlineData(0, 10f, -15f, 11, 45f)]
    [InlineData(0, 10f, -60f, 11, 0f)]
    [InlineData(0, 10f, -70f, 10, 21.4159f)]
    [InlineData(11, 45f, 6f, 0, 1f)]
    [InlineData(11, 45f, 60f, 1, 5f)]
    public void LookAheadFindsTheNodeAndTheRemainder(int start, float travelled, float lookahead, int node, float remainder)
    {
        var curve = CurveOn(start, travelled);

        var found = curve.GetPointWithLookahead(lookahead, out var r);

        Assert.Equal(node, found!.Id);
        Assert.Equal(remainder, r, 1e-3f);
    }

    /// <summary>
    /// Behind node 0 there is nothing to step back to, so 10 - 30 = -20 comes back unclamped.
    /// Ahead, 10 + 35 = 45 runs past both 20 m curves and the result is null.
    /// </summary>
    [Fact]
    public void LookBehindTheFirstNodeOfAnOpenChainKeepsANegativeRemainder()
    {
        var chain = TrackFixtures.OpenChain(3, 20f);
        var curve = new NodeCurve(chain.Points[0], chain.Points[1]);
        curve.SetTravelled(10f);

        Assert.Same(chain.Points[0], curve.GetPointWithLookahead(-30f, out var remainder));
        Assert.Equal(-20f, remainder, 1e-4f);
        Assert.Null(curve.GetPointWithLookahead(35f, out _));
    }

    [Fact]
    public void PositionInTheLastSampleIntervalLeansTowardsTheSuccessor()
    {
        var turn = Oval.Points[1];
        var length = turn.NodeData.CurveLength;
        var curve = CurveOn(1, 0f);

        // The third argument is a distance along the given node's curve. This one lies half way
        // between entry 199 and the curve's end, and with no entry 200 the end is entry 0 of the
        // next node.
        var position = curve.GetWorldPositionWithLookahead(0f, turn, length * 199.5f / 200f);

        var expected = Vectors.LerpUnclamped(turn.NodeData.Positions![199], Oval.Points[2].NodeData.Positions![0], 0.5f);
        CurveMathsTests.AssertNear(expected, position, 1e-5f);
        Assert.Equal(TrackFixtures.OvalTurnRadius, Vector3.Distance(position, new Vector3(0f, 0f, 50f)), 0.01f);
    }

    /// <summary>
    /// With a null node the place follows from the travelled 10 m plus the look-ahead. The -20 case
    /// ends at -10, so it has to cross back onto the curve from node 11.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(20f, 30f)]
    [InlineData(-20f, -10f)]
    public void PositionWithLookAheadFollowsTheCentreLine(float lookahead, float z)
    {
        var curve = CurveOn(0, 10f);

        CurveMathsTests.AssertNear(new Vector3(40f, 0f, z), curve.GetWorldPositionWithLookahead(lookahead, null, 0f), 1e-3f);
    }

    [Fact]
    public void TangentAtAnExactSampleIsThatSample()
    {
        var turn = Oval.Points[1];
        var curve = CurveOn(1, 0f);

        // A quarter of the length is entry 200 / 4 = 50 exactly, so no blend with entry 51 may
        // show.
        var forward = curve.CalcFwd(0f, turn, turn.NodeData.CurveLength / 4f);

        CurveMathsTests.AssertNear(turn.NodeData.Fwds![50], forward, 1e-6f);
    }

    [Fact]
    public void TangentInTheLastIntervalTurnsTowardsTheSuccessor()
    {
        var turn = Oval.Points[1];
        var curve = CurveOn(1, 0f);

        var forward = curve.CalcFwd(0f, turn, turn.NodeData.CurveLength * 199.5f / 200f);

        CurveMathsTests.AssertNear(Vectors.Slerp(turn.NodeData.Fwds![199], Oval.Points[2].NodeData.Fwds![0], 0.5f), forward, 1e-6f);
        Assert.Equal(Vector3.UnitZ, new NodeCurve(TrackFixtures.OpenChain(2, 20f).Points[0], null).CalcFwd(5f, null, 0f));
    }

    /// <summary>
    /// Node 1 starts 50 - 10 = 40 m ahead, and a look-ahead of exactly 40 counts as reaching it.
    /// Node 2 starts 31.416 m further on, at 71.416, which 71.4 misses and 71.5 passes.
    /// </summary>
    [Theory]
    [InlineData(40f, 1, true)]
    [InlineData(39.9f, 1, false)]
    [InlineData(40f + 31.4f, 2, false)]
    [InlineData(40f + 31.5f, 2, true)]
    // The start node of the current curve is never found within a lap.
    [InlineData(300f, 0, false)]
    public void ReachesANodeWhenItsCurveStartsWithinTheLookAhead(float lookahead, int node, bool expected)
    {
        var curve = CurveOn(0, 10f);

        Assert.Equal(expected, curve.ReachesNodeWithinDistance(lookahead, Oval.Points[node]));
    }

    [Fact]
    public void EdgesReadTheFirstEntryAtTheStartAndTheLastAtTheEnd()
    {
        // Node 6 narrows the left road to 3, so the curve 5 -> 6 tapers from 6.5 to 3.5 on the left.
        var start = CurveOn(5, 0f);
        var end = CurveOn(5, Oval.Points[5].NodeData.CurveLength);
        var data = Oval.Points[5].NodeData;

        // Edges are signed offsets along the right axis: the left ones are negated widths, the
        // right ones positive.
        Assert.Equal(-data.LeftWidths![0], start.CalcRoadEdgeLeft());
        Assert.Equal(-data.LeftWidths[199], end.CalcRoadEdgeLeft(), 1e-5f);
        Assert.Equal(-3.5f, end.CalcRoadEdgeLeft(), 1e-3f);
        Assert.Equal(data.RightWidths![0], start.CalcRoadEdgeRight());
        Assert.Equal(-data.LeftEdges![199], end.CalcOffroadEdgeLeft(), 1e-5f);
        Assert.Equal(data.RightEdges![199], end.CalcOffroadEdgeRight(), 1e-5f);
        Assert.InRange(CurveOn(5, 25f).CalcRoadEdgeLeft(), -6.5f, -3.5f);
    }

    [Fact]
    public void CurveCopiesTheNodesDataAndSharesItsTables()
    {
        var curve = CurveOn(3, 12f);

        // The data compares equal while the position table is the same array, so an entry changed
        // through one is changed for the other.
        Assert.Equal(Oval.Points[3].NodeData, curve.curveData);
        Assert.Same(Oval.Points[3].NodeData.Positions, curve.curveData.Positions);
        Assert.Equal(Oval.Points[3].NodeData.CurveLength, curve.GetLength());
        Assert.Equal(Oval.Points[3].DistanceAlongSpline + 12f, curve.GetTravelledOnLap());
        Assert.Same(Oval.Points[4], curve.GetDestinationNode());
        CurveMathsTests.AssertNear(Vector3.UnitY, Vector3.Normalize(curve.CalcUp()), 1e-4f);
        // This adds to the 12 m already set: 42 m on a 31.42 m turn, an overshoot of about 10.58.
        curve.UpdateTravelled(30f);
        Assert.True(curve.HasTravelledPastNode());
        Assert.Equal(42f - curve.GetLength(), curve.GetOvershootAmount(), 1e-4f);
    }

    [Fact]
    public void FrameFollowsTheDirectionAndUpdatesFromThePreviousCurve()
    {
        var curve = CurveOn(0, 10f);
        // The direction has length 2, yet Right must have length 1, or the steering offset of 2
        // would not end at x = 42.
        curve.CalculateRotationsFromDirection(new Vector3(0f, 0f, 2f));
        curve.SetPosOnSpline(new Vector3(40f, 0f, 10f));

        CurveMathsTests.AssertNear(Vector3.UnitX, curve.Right, 1e-5f);
        CurveMathsTests.AssertNear(new Vector3(42f, 0f, 10f), curve.GetWorldPositionForSteering(2f), 1e-4f);

        var next = CurveOn(1, 0f);
        next.UpdateFromPrevious(curve);
        Assert.Equal((curve.Up, curve.Forward, curve.Right, curve.posOnSpline), (next.Up, next.Forward, next.Right, next.posOnSpline));

        // A zero vector cannot be normalised, so the world axes are expected here and not NaN.
        curve.CalculateRotationsFromDirection(Vector3.Zero);
        Assert.Equal((Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (curve.Forward, curve.Right, curve.Up));
    }
}
