/*
 * Checks the queries that turn a world position into a place on the spline and back, and the
 * errors the track code logs when it cannot answer. The _log field swaps the static Logger's ring
 * for a recording one before a test body runs, so errors from building a map are captured too, and
 * Dispose resets it. Results are compared with known geometry or with exact "channel|code|text"
 * lines. The failing queries here return -1 or leave their ref arguments alone instead of
 * throwing.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track;

/// <summary>The world-position search and the cross-section queries, and the track model's logged errors.</summary>
public sealed class SplineSectionQueryTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(0, 0.5f, 4f, 0f)]
    [InlineData(3, 0.3f, -3f, 0f)]
    [InlineData(9, 0.7f, 5f, 1.5f)]
    [InlineData(15, 0.5f, -5f, -1f)]
    public void WorldPositionSearchFindsTheNodeAndDistanceBack(int node, float fraction, float lateral, float vertical)
    {
        var map = TrackFixtures.Circle(16, 50f);
        var point = map.Points[node];
        var s = fraction * point.NodeData.CurveLength;
        var world = SplineUtils.GetWorldPositionFromLateral(point, s, lateral, vertical);
        // None of the cases expects -5 as an output, so one that was never written fails its
        // check.
        int foundNode = -5;
        float distance = -5f, cross = -5f, height = -5f;

        map.GetSplineAndOffsetAndLateralFromWorldPosition(world, ref foundNode, ref distance, ref cross, ref height);

        Assert.Equal(node, foundNode);
        Assert.InRange(distance, s - 0.1f, s + 0.1f);
        Assert.Equal(vertical, height, 0.02f);
        // The lateral output is the cross-section cosine: the left road lane lies at +6 and the left kerb lane at +0.5
        // along the right axis, so a point level with the track right of the kerb lane gives +1, left of it -1.
        var across = lateral - 0.5f;
        // For lateral 5 and vertical 1.5 this is 4.5 / sqrt(20.25 + 2.25) = 0.949; at vertical 0
        // it is 1 or -1.
        Assert.Equal(across / MathF.Sqrt(across * across + vertical * vertical), cross, 0.01f);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void PointBehindEveryCoarseSampleLeavesTheOutputsUntouched()
    {
        var map = TrackFixtures.OpenChain(4, 20f);
        int node = 77;
        float distance = 5.5f, lateral = 6.5f, vertical = 7.5f;

        // The chain starts at z = 0 and runs along +z, so z = -10 is behind all of it. A caller
        // can only spot such a miss, or an empty map, by passing in values it will recognise.
        map.GetSplineAndOffsetAndLateralFromWorldPosition(new Vector3(1f, 0f, -10f), ref node, ref distance, ref lateral, ref vertical);
        new SplineMap().GetSplineAndOffsetAndLateralFromWorldPosition(Vector3.Zero, ref node, ref distance, ref lateral, ref vertical);

        Assert.Equal((77, 5.5f, 6.5f, 7.5f), (node, distance, lateral, vertical));
    }

    [Fact]
    public void CrossSectionBeforeFinaliseIsMinusOneWithItsError()
    {
        var builder = new SplineMapBuilder();
        builder.Add(Vector3.Zero, Vector3.UnitZ);
        builder.Add(new Vector3(0f, 0f, 20f), Vector3.UnitZ);
        var map = builder.Link();

        Assert.Equal(-1f, map.GetSplineLatFromPosition(0, new Vector3(3f, 0f, 5f), 0.25f));
        // This error has no channel, so the line begins with the bar, unlike the World errors
        // below.
        Assert.Equal(["|9|Need to call Finalize() on the SplineMap to use this function."], _log.Errors);
    }

    [Fact]
    public void CrossSectionOfAMissingCurveIsMinusOneWithAnError()
    {
        var map = TrackFixtures.OpenChain(3, 20f);

        Assert.Equal(-1f, map.GetSplineLatFromPosition(2, new Vector3(3f, 0f, 45f), 0.25f));
        Assert.Equal(-1f, map.GetSplineLatFromPosition(40, new Vector3(3f, 0f, 45f), 0.25f));
        // Building the open chain has already logged dead-end errors, so the list is filtered by
        // message. Id 2 is the end node without a curve and id 40 does not exist; both must
        // report.
        var errors = _log.Errors.Where(e => e.StartsWith("World|9|No curve from spline point ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("World|9|No curve from spline point 2 ", errors[0]);
    }

    [Fact]
    public void TrackSectionAndWorldPositionMeasureFromTheLaneMidpoint()
    {
        // On the oval's first straight (frame +z, right +x) entry 2 lies at +6 and entry 4 at +0.5.
        var map = TrackFixtures.Oval();

        var section = map.GetTrackSectionAtPosition(map.Points[0], 10f);
        var position = map.GetWorldPosition(map.Points[0], 10f, 1f, 2f);

        // The section is the vector from entry 4 to entry 2, 6 - 0.5 = 5.5. The position starts at
        // their midpoint, x = 40 + 3.25, and lateral 1 takes it to 44.25.
        CurveMathsTests.AssertNear(new Vector3(5.5f, 0f, 0f), section, 1e-3f);
        CurveMathsTests.AssertNear(new Vector3(44.25f, 2f, 10f), position, 1e-3f);
    }

    [Fact]
    public void CrossSectionIsDrawnAsAGreenLineForTwentySeconds()
    {
        using var host = new TestGameHost();
        var debug = RenderWorld.For(host.Host.Engine).Debug;
        var map = TrackFixtures.Oval();
        // The line must reach this host's render world, so the map is given the DebugLines of the
        // host's own race context before the query.
        map.DebugLines = host.Host.Engine.SharedRaceContext().DebugLines;

        map.GetSplineLatFromPosition(0, new Vector3(45f, 0f, 10f), 0.2f);

        var line = Assert.Single(debug.Shapes);
        Assert.Equal(Color.Green, line.Color);
        Assert.Equal(20d, line.ExpiresAt - host.Host.Engine.Time.TimeSinceStart, 1e-6);
        CurveMathsTests.AssertNear(new Vector3(40.5f, 0f, 10f), line.Start, 1e-3f);
        CurveMathsTests.AssertNear(new Vector3(46f, 0f, 10f), line.End, 1e-3f);
    }

    /// <summary>
    /// The end node of an open chain has a null length table, so this input can occur.
    /// </summary>
    [Fact]
    public void NullLengthTableIsMinusOneWithItsError()
    {
        Assert.Equal(-1f, SplineUtils.QueryReparameterizedBezier(null, 3f));
        Assert.Equal(["|9|Trying to query null reparameterized bezier curve"], _log.Errors);
    }

    [Fact]
    public void SuccessorsCyclingPastTheStartEndTheAiWalkWithTheDeadEndError()
    {
        // 0 -> 1 -> 2 -> 3 -> 2: the walk from node 1 never comes back to it.
        var builder = new SplineMapBuilder();
        for (var i = 0; i < 4; i++)
        {
            builder.Add(new Vector3(i * 7f, 0f, i * 20f), Vector3.UnitZ);
        }
        var map = builder.Link(closed: false);
        map.Points[3].NextPointMain = new PointConnection(map.Points[2]);

        // The walk from node 1 goes 2, 3, 2, 3, so waiting only for node 1 to return would hang
        // here. No node links to node 0 either, which leaves the lap at 0.
        map.Finalise(null);

        Assert.False(map.Points[0].NodeData.AiData.containsFallOffSmallJumps);
        Assert.Contains("World|9|Trying to generate AI data but a node didn't have a next or alt next. Aborting.", _log.Errors);
        Assert.Equal(0f, map.TotalSplineLength);
    }

    /// <summary>
    /// Building the chain finalises it, so the map itself is not needed. Three nodes give two
    /// reports, as many as there are curves.
    /// </summary>
    [Fact]
    public void AnOpenChainsDeadEndIsLoggedByTheAiWalk()
    {
        TrackFixtures.OpenChain(3, 20f);

        Assert.Equal(2, _log.Errors.Count(e => e == "World|9|Trying to generate AI data but a node didn't have a next or alt next. Aborting."));
    }

    [Fact]
    public void CurveOfNoLengthIsLoggedWhenFinalising()
    {
        TrackFixtures.Circle(6, 30f, configure: (i, p) =>
        {
            if (i == 2)
            {
                // Node 1 of 6 sits at π / 3 on radius 30; with node 2 moved there, curve 1 -> 2
                // starts and ends on one spot.
                p.Position = new Vector3(30f * MathF.Sin(MathF.PI / 3f), 0f, 30f * MathF.Cos(MathF.PI / 3f));
            }
        });

        Assert.Equal(["World|9|Spline point 1 has a curve of length 0 to spline point 2"], _log.Errors);
    }

    [Fact]
    public void SpacingOfZeroPlacesNothing()
    {
        var map = TrackFixtures.Oval();

        // The fifth argument is the spacing. At 0 a walk over the 50 m would not move on, so the
        // list must come back empty with one error.
        Assert.Empty(SplineUtils.CalculatePositions(map.Points[0], 0f, 0f, 50f, 0f, true, 0f, 0f));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void StepsThatRoundingSwallowsStillEndTheWalks()
    {
        var map = TrackFixtures.Oval();
        map.kFindFromWorldPositionIntervalAmount = 0f;
        // Near 10 neighbouring floats are about 1e-6 apart, so adding 1e-9 changes nothing, and
        // the coarse interval of 0 does not advance either. The search must still end and find
        // node 0.
        map.kFindFromWorldPositionFineIntervalDistance = 1e-9f;
        int node = -1;
        float distance = 0f, lateral = 0f, vertical = 0f;

        map.GetSplineAndOffsetAndLateralFromWorldPosition(new Vector3(40f, 0f, 10f), ref node, ref distance, ref lateral, ref vertical);
        // A billion metres at 1 m spacing is cut off at 10,000 positions. The single error
        // expected below is the total for both calls.
        var positions = SplineUtils.CalculatePositions(map.Points[0], 0f, 0f, 1e9f, 1f, false, 0f, 0f);

        Assert.Equal(0, node);
        Assert.Equal(10_000, positions.Count);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void EndlessDistanceAlongTheSplineStopsWalking()
    {
        var map = TrackFixtures.Oval();

        // Taking curve lengths of tens of metres off 1e30 leaves the float unchanged, so using up
        // the distance cannot end the walk. It must stop by another limit and log once; the
        // returned position is not checked.
        SplineUtils.GetWorldPositionFromSpline(map, 1e30f, 0f);

        Assert.Single(_log.Errors);
    }
}
