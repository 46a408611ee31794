/*
 * Checks what SplineMap.Finalise derives from linked nodes: distances, lap length, per-curve
 * tables, fall-off flags and a racing line, plus the lookups and rotations that read them.
 * TrackFixtures supplies circles, an oval and open chains as finished maps, with a callback to
 * adjust nodes. Where links must be rewired, SplineMapBuilder.Link joins the nodes, the test edits
 * them and then calls Finalise, which walks the links and so needs them in place. Expected values
 * come from geometry, and tolerances allow for Bézier curves only approximating arcs.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.race.track;

public sealed class SplineMapTests
{
    private const float Radius = 50f;
    private static readonly float Circumference = 2f * MathF.PI * Radius;

    [Fact]
    public void MatchedCircleHasTheCircumferenceAndEvenDistances()
    {
        var map = TrackFixtures.Circle(16, Radius, 0.343f);

        Assert.InRange(map.TotalSplineLength, Circumference * 0.9995f, Circumference * 1.0005f);
        for (var i = 0; i < 16; i++)
        {
            Assert.Same(map, map.Points[i].SplineMap);
            Assert.Equal(i * map.TotalSplineLength / 16f, map.Points[i].DistanceAlongSpline, 0.01f);
            // The link's Distance is the straight chord, 2 * 50 * sin(π / 16) = 19.51 m, not the
            // 314.16 / 16 = 19.63 m along the arc. A position's length is the radius because the
            // circle is centred on the origin.
            Assert.Equal(map.Points[(i + 1) % 16].Position.Length() * 2f * MathF.Sin(MathF.PI / 16f),
                map.Points[i].NextPointMain!.Distance, 1e-3f);
        }
    }

    /// <summary>
    /// Handles longer than the 0.343 above make the curves bulge, and the lap comes out about 1.5
    /// to 1.9 m over 314.16 m. The lower bound counts too: an exact lap would mean the factor was
    /// ignored.
    /// </summary>
    [Fact]
    public void DefaultHandlesMakeTheCircleLong()
    {
        var map = TrackFixtures.Circle(16, Radius, 0.5f);

        Assert.InRange(map.TotalSplineLength / Circumference - 1f, 0.0049f, 0.0059f);
    }

    [Fact]
    public void CircleTablesHoldTheWidthsAndTheFrames()
    {
        var map = TrackFixtures.Circle(16, Radius, 0.343f);

        foreach (var point in map.Points)
        {
            var data = point.NodeData;
            Assert.All(data.LeftWidths!, w => Assert.Equal(6.5f, w, 0.01f));
            Assert.All(data.RightWidths!, w => Assert.Equal(6.5f, w, 0.01f));
            Assert.All(data.LeftEdges!, w => Assert.Equal(8.5f, w, 0.01f));
            Assert.All(data.RightEdges!, w => Assert.Equal(8.5f, w, 0.01f));
            // This table reaches the curve's very end at entry 199, unlike Positions, whose entry
            // 199 lies one step of 1/200 short of it.
            Assert.Equal(0f, data.ReparameterizedBezierLengths![0]);
            Assert.Equal(data.CurveLength, data.ReparameterizedBezierLengths[199]);
            for (var i = 0; i < 200; i++)
            {
                // With the centre at the origin, a position's own direction is the radius there,
                // and a tangent must be square to it.
                var radial = Vector3.Normalize(data.Positions![i]);
                Assert.Equal(Radius, data.Positions[i].Length(), 0.02f);
                Assert.Equal(1f, data.Fwds![i].Length(), 1e-4f);
                Assert.Equal(0f, Vector3.Dot(data.Fwds[i], radial), 0.01f);
                // Ups are normalised before the comparison, so the test pins their direction and
                // not their length.
                CurveMathsTests.AssertNear(Vector3.UnitY, Vector3.Normalize(data.Ups![i]), 1e-4f);
            }
            // Positions are spread by arc length: entry i lies i/200 of the curve along.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(data.Positions![100]),
                Vector3.Normalize(point.Position)), -1f, 1f));
            // A curve spans 2π / 16, so entry 100, half way along, is π / 16 or 11.25° from the
            // node.
            Assert.Equal(MathF.PI / 16f, angle, 2e-3f);
        }
    }

    [Fact]
    public void OvalFixtureHasItsLapAndTakesPerNodeSettings()
    {
        var map = TrackFixtures.Oval((i, p) =>
        {
            p.LeftRoad = i == 6 ? 3f : 6f;
            p.FallOffRight = i == 2;
            p.FallOffRecoverBehaviour = i == 2 ? SplineFallOffBehaviour.SpawnAhead : SplineFallOffBehaviour.SpawnHere;
        });

        Assert.Equal(12, map.Points.Count);
        Assert.InRange(map.TotalSplineLength, TrackFixtures.OvalLapLength * 0.9995f, TrackFixtures.OvalLapLength * 1.0005f);
        Assert.Equal(50f, map.Points[0].NodeData.CurveLength, 1e-3f);
        // A 45° turn of radius 40 is 40 * π / 4 = 10π long; four of them after the 50 m straight
        // put node 5 at about 175.66.
        Assert.Equal(50f + 4f * MathF.PI * 10f, map.Points[5].DistanceAlongSpline, 0.05f);
        // Node 6 narrows the left road from 6 to 3: the curve arriving at it and the one leaving it taper.
        Assert.Equal(3.5f, map.Points[6].NodeData.LeftWidths![0], 1e-3f);
        Assert.Equal(6.5f, map.Points[6].NodeData.LeftWidths![199], 1e-3f);
        Assert.Equal(3.5f, map.Points[5].NodeData.LeftWidths![199], 1e-3f);
        Assert.True(map.Points[2].FallOffRight);
        Assert.Equal(SplineFallOffBehaviour.SpawnAhead, map.Points[2].FallOffRecoverBehaviour);
    }

    /// <summary>
    /// Node 3 is turned half round. It shapes the curve arriving from node 2 and the one leaving
    /// it, so both are compared: the handles must follow the direction of travel whichever way the
    /// node faces.
    /// </summary>
    [Fact]
    public void BackwardFacingFrameGivesTheSameCurve()
    {
        var forwards = TrackFixtures.Circle(8, Radius);
        var backwards = TrackFixtures.Circle(8, Radius, configure: (i, p) =>
        {
            if (i == 3)
            {
                p.Orientation = Rotations.AngleAxis(180f, Vector3.UnitY) * p.Orientation;
            }
        });

        for (var i = 2; i <= 3; i++)
        {
            var expected = forwards.Points[i].NodeData;
            var actual = backwards.Points[i].NodeData;
            CurveMathsTests.AssertNear(expected.BezierPoint1, actual.BezierPoint1, 1e-4f);
            CurveMathsTests.AssertNear(expected.BezierPoint2, actual.BezierPoint2, 1e-4f);
            Assert.Equal(expected.CurveLength, actual.CurveLength, 1e-3f);
        }
    }

    /// <summary>
    /// Curve 1 -&gt; 2 takes node 1's forward factor and node 2's backward one. At 0 the control
    /// points fall on the ends. Half way, the cubic weights 1, 3, 3, 1 over 8 then give each end
    /// 4/8, hence the plain average below.
    /// </summary>
    [Fact]
    public void ZeroHandleFactorsGiveTheChord()
    {
        var map = TrackFixtures.Circle(8, Radius, configure: (i, p) =>
        {
            if (i == 1)
            {
                p.BezierForward = 0f;
            }
            if (i == 2)
            {
                p.BezierBackward = 0f;
            }
        });

        var data = map.Points[1].NodeData;
        Assert.Equal(data.CurrNodePos, data.BezierPoint1);
        Assert.Equal(data.NextNodePos, data.BezierPoint2);
        Assert.Equal(Vector3.Distance(data.CurrNodePos, data.NextNodePos), data.CurveLength, 1e-3f);
        var midway = data.Evaluate(0.5f);
        CurveMathsTests.AssertNear((data.CurrNodePos + data.NextNodePos) / 2f, midway, 1e-4f);
    }

    /// <summary>
    /// No link leads back to node 0, so there is no lap. The last node still gets its position, but
    /// its length table is null, which a reader has to allow for.
    /// </summary>
    [Fact]
    public void OpenChainHasNoLapAndNoCurveAtItsEnd()
    {
        var map = TrackFixtures.OpenChain(4, 20f);

        Assert.Equal(0f, map.TotalSplineLength);
        Assert.Equal([0f, 20f, 40f, 60f], map.Points.Select(p => p.DistanceAlongSpline).ToArray(), new ToleranceComparer(1e-3f));
        var last = map.Points[3].NodeData;
        Assert.Equal(0f, last.CurveLength);
        Assert.Null(last.NextNode);
        Assert.Null(last.ReparameterizedBezierLengths);
        Assert.Equal(map.Points[3].Position, last.CurrNodePos);
    }

    [Fact]
    public void NodesTheWalkDoesNotReachKeepMinusOne()
    {
        // 0 -> 1, then a separate piece 2 -> 3.
        var builder = new SplineMapBuilder();
        for (var i = 0; i < 4; i++)
        {
            builder.Add(new Vector3(0f, 0f, i * 10f), Vector3.UnitZ);
        }
        var map = builder.Link(closed: false);
        // Cutting this link before Finalise puts nodes 2 and 3 out of reach of the walk from node
        // 0; -1 marks a distance that was not set.
        map.Points[1].NextPointMain = null;

        map.Finalise(null);

        Assert.Equal([0f, 10f, -1f, -1f], map.Points.Select(p => p.DistanceAlongSpline).ToArray(), new ToleranceComparer(1e-3f));
        Assert.Equal(0f, map.TotalSplineLength);
    }

    /// <summary>
    /// The lap is the distance plus the curve length of the last node in list order that links to
    /// the first. With the spur at index 1 that is the ring's last node; at index 4 it is the spur,
    /// whose -1 goes into the sum.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void OfTwoNodesLeadingToTheFirstTheLaterOneSetsTheLap(int spurIndex)
    {
        // A closed square 0 -> a -> b -> c -> 0 and a spur node, never reached, that also leads to node 0.
        var builder = new SplineMapBuilder();
        var square = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f), new Vector3(40f, 0f, 40f), new Vector3(40f, 0f, 0f) };
        var nodes = new List<SplinePoint>();
        for (var i = 0; i < 5; i++)
        {
            // Counting the corners already placed skips the spur's slot: with the spur at index 1,
            // node 2 finds one corner placed and takes square[1].
            var position = i == spurIndex ? new Vector3(-30f, 0f, -30f) : square[nodes.Count(n => n.Id != spurIndex)];
            nodes.Add(builder.Add(position, Vector3.UnitZ));
        }
        var map = builder.Link();
        var ring = nodes.Where(n => n.Id != spurIndex).ToList();
        for (var i = 0; i < ring.Count; i++)
        {
            // Link joined the nodes in list order, spur included, so the ring's links are
            // overwritten to bypass it.
            ring[i].NextPointMain = new PointConnection(ring[(i + 1) % ring.Count]);
        }
        var spur = nodes[spurIndex];
        spur.NextPointMain = new PointConnection(nodes[0]);

        map.Finalise(null);

        var later = spurIndex == 4 ? spur : ring[^1];
        Assert.Equal(-1f, spur.DistanceAlongSpline);
        Assert.Equal(later.DistanceAlongSpline + later.NodeData.CurveLength, map.TotalSplineLength);
    }

    /// <summary>
    /// The lookup goes by Id, not by list position: index 4 carries id 2, so nothing answers to 4,
    /// and 2 finds the earlier node. An empty map gives null as its first point.
    /// </summary>
    [Fact]
    public void FindPointTakesTheFirstOfADuplicatedId()
    {
        var map = TrackFixtures.Circle(6, Radius, configure: (i, p) => p.Id = (short)(i == 4 ? 2 : i));

        Assert.Same(map.Points[2], map.FindPoint(2));
        Assert.Same(map.Points[5], map.FindPoint(5));
        Assert.Null(map.FindPoint(4));
        Assert.Same(map.Points[0], map.GetFirstPoint());
        Assert.Null(new SplineMap().GetFirstPoint());
    }

    /// <summary>
    /// Index -1 matches no node and is the case without a fall-off. Otherwise the flag must reach
    /// nodes before and after the marked one, since following successors leads round the whole
    /// loop.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    public void OneFallOffNodeMarksEveryNodeOfAClosedChain(int fallOffNode, bool expected)
    {
        var map = TrackFixtures.Oval((i, p) => p.FallOffOnTrack = i == fallOffNode);

        Assert.All(map.Points, p => Assert.Equal(expected, p.NodeData.AiData.containsFallOffSmallJumps));
    }

    /// <summary>
    /// Corners are filled along with the computed line; with a supplied line, as in the next test,
    /// they stay null.
    /// </summary>
    [Fact]
    public void WithoutASuppliedLineTheMapComputesItsOwn()
    {
        var map = TrackFixtures.Circle(8, Radius);

        Assert.NotNull(map.RacingLinePoints);
        Assert.NotEmpty(map.RacingLinePoints);
        Assert.NotNull(map.Corners);
        Assert.All(map.RacingLinePoints, p => Assert.Contains(p.Node!, map.Points));
    }

    [Fact]
    public void ASuppliedRacingLineIsKeptAndSurvivesAnotherFinalise()
    {
        var line = new List<RacingLinePoint> { new() { Id = 0, Position = new Vector3(1f, 0f, 2f) } };
        var map = new SplineMapBuilder();
        map.Add(Vector3.Zero, Vector3.UnitZ);
        map.Add(new Vector3(0f, 0f, 30f), Vector3.UnitZ);
        var built = map.Build(closed: false, racingLine: line);
        var distances = built.Points.Select(p => p.DistanceAlongSpline).ToArray();

        // Finalising again with null must neither replace the supplied line nor add to the
        // distances, which are compared without a tolerance.
        built.Finalise(null);

        Assert.Same(line, built.RacingLinePoints);
        Assert.Null(built.Corners);
        Assert.Equal(distances, built.Points.Select(p => p.DistanceAlongSpline).ToArray());
    }

    [Fact]
    public void RotationNearACurveEndLooksAlongTheSameCurve()
    {
        // Node 0's curve is the straight up to the first turn: 0.5 further on, extrapolated on the straight, is still
        // straight ahead, while the turn that follows would pull the look-ahead point inwards.
        var map = TrackFixtures.Oval();
        var straight = map.Points[0];

        // The query starts at 49.8 and looks to 50.3, beyond the 50 m curve. Following the turn
        // would move that point 0.3² / 80 = 0.0011 m sideways, an X of about 0.002 over 0.5 m, far
        // outside the 1e-4 allowed.
        var rotation = map.GetRotation(0, straight.NodeData.CurveLength - 0.2f, 1f);

        var forward = Rotations.Rotate(rotation, Vector3.UnitZ);
        Assert.Equal(0f, forward.X, 1e-4f);
        Assert.Equal(1f, forward.Z, 1e-4f);
    }

    [Fact]
    public void RotationFollowsTheTrackOnACurve()
    {
        var map = TrackFixtures.Circle(16, Radius);
        var node = map.Points[4];

        var rotation = map.GetRotation(4, node.NodeData.CurveLength / 2f, 0f);

        // Along the chord from half way to 0.5 further: the circle's tangent a quarter metre on from half way.
        var a = MathF.PI / 2f + MathF.PI / 16f + 0.25f / 50f;
        // Node 4 of 16 sits at π / 2, half a curve adds π / 16, and 0.25 m at radius 50 adds
        // 0.005. Nodes lie at x = sin a, z = cos a, so the tangent is (cos a, -sin a).
        CurveMathsTests.AssertNear(new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a)), Rotations.Rotate(rotation, Vector3.UnitZ), 1e-3f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash, and with a tolerance no hash of the number
        /// itself can promise that, so it is constant.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
