/*
 * Feeds node curves and track runners broken links, endless distances and missing settings, and
 * checks that they stop in a valid place and log what happened. Most tests take the oval fixture
 * or a chain whose last node leads to itself, then open a LogCapture around the failing calls and
 * compare its errors. The last two tests instead write a game config through Config.GameHandle
 * inside a ConfigTestScope and ask the runner whether it is near the end of its lap.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track;

/// <summary>Logged errors of node curves and runners, the bounds that keep bad data from hanging a runner, and settings.</summary>
public sealed class TrackRunnerFailureTests
{
    /// <summary>
    /// The captured text is compared whole, prefix included, so rewording the message or changing
    /// its level fails the test.
    /// </summary>
    private const string SelfConnected = "World|9|Looks like a node was connected to itself";

    [Fact]
    public void CurveBetweenUnconnectedNodesIsZeroedWithItsError()
    {
        var oval = TrackFixtures.Oval();
        // Capturing starts after the map is built, so only errors from the two curves below are
        // compared.
        using var log = new LogCapture();

        var curve = new NodeCurve(oval.Points[0], oval.Points[5]);
        var empty = new NodeCurve(null, oval.Points[5]);

        // A curve that cannot be built is still an object: its data is zeroed, its length is 0 and
        // it keeps the start node it was given, even if that is null. The error names the end node
        // before the start node, hence 5 and 0.
        Assert.Equal(default, curve.curveData);
        Assert.Equal(0f, curve.GetLength());
        Assert.Same(oval.Points[0], curve.GetCurrentNode());
        Assert.Null(empty.GetCurrentNode());
        Assert.Equal(
        [
            "World|9|Tried to create a node curve between two unconnected spline points 5 and 0",
            "World|9|Tried to create a node curve between with a null start or end",
        ], log.Errors);
    }

    [Fact]
    public void NodeConnectedToItselfStopsTheWalks()
    {
        var (chain, self) = ChainEndingInASelfLoop();
        using var log = new LogCapture();
        // The curve from node 1 to node 2 is 20 m long, so from 5 m in the walk reaches node 2
        // after 15 m and finds no other node to go on to.
        var curve = new NodeCurve(chain.Points[1], self);
        curve.SetTravelled(5f);

        Assert.Same(self, curve.GetPointWithLookahead(1000f, out _));
        Assert.False(curve.ReachesNodeWithinDistance(1000f, chain.Points[0]));
        // Each of the two walks logs the error once, rather than once per attempt to go on.
        Assert.Equal([SelfConnected, SelfConnected], log.Errors);
    }

    [Fact]
    public void RunnerOnANodeConnectedToItselfStaysPut()
    {
        var (chain, self) = ChainEndingInASelfLoop();
        var runner = new TrackRunner();
        runner.SetStartPosition(chain.Points[0], 0, null, true);

        runner.MoveAlongSpline(1000f);
        Assert.Same(self, runner.GetCurrentNode());

        // Node 2 is the last node leading to itself, so it is its own predecessor: backing out stops at its start.
        runner.MoveAlongSpline(-5000f);
        Assert.Same(self, runner.GetCurrentNode());
        Assert.Equal(0f, runner.GetTravelledOnSplineNode());
    }

    /// <summary>
    /// Taking a curve of at most 50 m off 1e30 leaves the float unchanged, and infinity stays
    /// infinite, so the distance left never runs out. Only the bound on curve changes ends such a
    /// move, in either direction.
    /// </summary>
    [Theory]
    [InlineData(1e30f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1e30f)]
    public void EndlessMovesStopAfterTheBoundWithAnError(float distance)
    {
        var oval = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(oval.Points[0], 0, null, true);
        using var log = new LogCapture();

        runner.MoveAlongSpline(distance);

        // Even a move that was cut short must leave the runner within its current curve.
        Assert.InRange(runner.GetTravelledOnSplineNode(), 0f, runner.GetCurrentCurve()!.GetLength());
        Assert.StartsWith("World|9|Track runner stopped after 112 curve changes", Assert.Single(log.Errors));
    }

    [Fact]
    public void EndlessLookAheadsStopAfterTheBoundWithAnError()
    {
        var oval = TrackFixtures.Oval();
        var curve = new NodeCurve(oval.Points[0], oval.Points[1]);
        // This node belongs to another map, so a walk round the oval can never meet it and has to
        // end at the bound.
        var stranger = TrackFixtures.OpenChain(2, 10f).Points[0];
        using var log = new LogCapture();

        curve.GetPointWithLookahead(1e30f, out _);
        curve.GetPointWithLookahead(-1e30f, out _);
        Assert.False(curve.ReachesNodeWithinDistance(1e30f, stranger));

        Assert.Equal(3, log.Errors.Length);
        Assert.All(log.Errors, e => Assert.StartsWith("World|9|Stopped a look-ahead of ", e));
    }

    [Fact]
    public void HugeSpeedDoesNotHangAnIntegration()
    {
        var oval = TrackFixtures.Oval();
        var runner = new TrackRunner();
        runner.SetStartPosition(oval.Points[0], 0, null, true);
        using var log = new LogCapture();
        var lateral = 0f;

        runner.Integrate(Vector3.UnitZ, 1e30f, ref lateral, 1f / 60f, false);
        runner.Integrate(Vector3.UnitZ, float.PositiveInfinity, ref lateral, 1f / 60f, false);

        // The result of such a step is left open; what counts is that both calls return, the
        // runner is still on its curve and something was logged.
        Assert.InRange(runner.GetTravelledOnSplineNode(), 0f, runner.GetCurrentCurve()!.GetLength());
        Assert.NotEmpty(log.Errors);
    }

    /// <summary>
    /// With 50 m on the last curve the distance left is 50 - travelled: 25 and 30 are within 30, so
    /// the limit itself counts, while 35 is not. A phase-one distance of 0 leaves even the last
    /// metre out.
    /// </summary>
    [Theory]
    // distance on the last curve (11 -> 0, 50 long), phase-one distance, near the end of the lap
    [InlineData(25f, 30f, true)]
    [InlineData(20f, 30f, true)]
    [InlineData(15f, 30f, false)]
    [InlineData(49f, 0f, false)]
    public void NearTheEndOfALapWhenTheStartNodeIsWithinPhaseOne(float travelled, float phaseOne, bool expected)
    {
        var oval = TrackFixtures.Oval();
        using var scope = new ConfigTestScope(withBuiltIns: false);
        var settings = new Settings { PhotoFinish = new PhotoFinishConfig { phaseOneDistance = phaseOne } };
        Config.GameHandle.Set(new GameConfig { Settings = settings }.ToBytes());
        var runner = new TrackRunner();
        runner.SetStartPosition(oval.Points[0], 0, null, true);
        // A negative distance backs from node 0 onto the curve before it: 25 - 50 = -25 puts the
        // runner 25 m along the curve from node 11.
        runner.InitPosition(0f, travelled - 50f);

        Assert.Equal(11, runner.GetCurrentNode()!.Id);
        Assert.Equal(expected, runner.IsNearEndOfLap(Config.Shared));
    }

    [Fact]
    public void MissingSettingsReadAsADefaultPhotoFinish()
    {
        var oval = TrackFixtures.Oval();
        using var scope = new ConfigTestScope(withBuiltIns: false);
        Config.GameHandle.Set(new GameConfig().ToBytes());
        var runner = new TrackRunner();
        runner.SetStartPosition(oval.Points[0], 0, null, true);
        // Half a metre before the line, the overload given 1 m answers true, so the false answers
        // come from the distance read out of the config and not from the runner's place.
        runner.InitPosition(0f, -0.5f);

        Assert.False(runner.IsNearEndOfLap(Config.Shared));
        Assert.True(runner.IsNearEndOfLap(1f));

        // Settings are present this time but without a photo finish, which must read the same as
        // no settings at all.
        Config.GameHandle.Set(new GameConfig { Settings = new Settings() }.ToBytes());
        Assert.False(runner.IsNearEndOfLap(Config.Shared));
    }

    /// <summary>0 -> 1 -> 2, and node 2 leads to itself.</summary>
    private static (SplineMap Map, SplinePoint Self) ChainEndingInASelfLoop()
    {
        var builder = new SplineMapBuilder();
        for (var i = 0; i < 3; i++)
        {
            builder.Add(new Vector3(0f, 0f, i * 20f), Vector3.UnitZ, 1f / 3f, 1f / 3f);
        }
        // Link connects the nodes without finalising the map, which leaves room to point node 2 at
        // itself first. Finalise must come after that change so that it works on the looped links.
        var map = builder.Link(closed: false);
        map.Points[2].NextPointMain = new PointConnection(map.Points[2]);
        map.Finalise(null);
        return (map, map.Points[2]);
    }
}
