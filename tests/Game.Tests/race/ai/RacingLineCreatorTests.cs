/*
 * Checks the line that RacingLineCreator builds from a spline and a kart width: corners, apexes,
 * corridor edges, signed laterals, trimming and node assignment. The constructor runs the whole
 * build, so several tests just inspect its result on the fixture oval. Others take such a finished
 * creator, replace or disturb its RacingLine, and call a single stage again. DetectCorners then
 * has to run on the new line first, because Corners still describes the oval until it does.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.race.ai;

public sealed class RacingLineCreatorTests
{
    private const float KartWidth = 2f;

    /// <summary>
    /// The optional callback adjusts the oval's spline points before the creator reads them.
    /// </summary>
    private static RacingLineCreator OvalLine(Action<int, SplinePoint>? configure = null) =>
        new(TrackFixtures.Oval(configure), KartWidth);

    [Fact]
    public void TheOvalHasTwoHalfTurnCornersOnTheSideItTurns()
    {
        var creator = OvalLine();

        Assert.Equal(2, creator.Corners.Count);
        Assert.All(creator.Corners, c =>
        {
            // The range leaves room around 180 degrees, since the turn is summed over samples and
            // those that bend too little open no corner.
            Assert.InRange(c.TotalAngle, 160f, 190f);
            Assert.False(c.Right);
            Assert.Equal(0f, c.Points[0].CornerPercentage);
            Assert.Equal(1f, c.Points[^1].CornerPercentage);
            Assert.All(c.Points, p => Assert.True(p.IsCorner));
            Assert.InRange(c.ApexPoints.Length, 1, 3);
            Assert.All(c.ApexPoints, a =>
            {
                Assert.True(a.IsApex);
                Assert.Equal(1f, a.Apex.Length(), 1e-4f);
            });
        });
    }

    [Fact]
    public void EveryOptimisedPointLiesOnItsCorridorWithItsSignedLateral()
    {
        var creator = OvalLine();

        // Projecting a point of the corridor onto the corridor must return the point itself. The
        // lateral is the offset along Right, negative to the left, and its size equals the
        // offset's whole length, so the line leaves the centre purely sideways.
        Assert.All(creator.RacingLine, p =>
        {
            var onCorridor = RacingLineCreator.DoProjection(p.Position, p.LeftEdge, p.RightEdge, true);
            Assert.True(Vector3.Distance(onCorridor, p.Position) < 1e-3f, "off its corridor at " + p.Id);
            var offset = p.Position - p.PositionOnSpline;
            Assert.Equal(Vector3.Dot(offset, p.Right), p.LateralPosition, 1e-3f);
            Assert.Equal(offset.Length(), MathF.Abs(p.LateralPosition), 1e-3f);
        });
        // The tightened line cuts the turns: the inside of a left turn lies to the left.
        Assert.Contains(creator.RacingLine, p => p.IsApex && p.LateralPosition < -3f);
    }

    [Fact]
    public void TheCorridorKeepsTwoKartWidthsWhereTheOffroadStripIsNarrow()
    {
        // The left strip of 0.3 is far narrower than a kart, and there the margin is two widths:
        // 6.2 - 4 = 2.2. The untouched right side keeps a margin of one width: 6.5 - 2 = 4.5.
        var creator = OvalLine((_, p) =>
        {
            p.LeftKerb = 0.2f;
            p.LeftOffroad = 0.3f;
        });

        Assert.All(creator.RacingLine, p =>
        {
            // Road plus kerb, less the margin.
            Assert.Equal(6.2f - 2f * KartWidth, Vector3.Distance(p.LeftEdge, p.PositionOnSpline), 0.05f);
            Assert.Equal(6.5f - KartWidth, Vector3.Distance(p.RightEdge, p.PositionOnSpline), 0.05f);
        });
    }

    [Fact]
    public void TheLineIsShorterThanTheCentreLineAndTrimmedOnTheStraights()
    {
        var map = TrackFixtures.Oval();
        var creator = new RacingLineCreator(map, KartWidth);

        Assert.True(creator.RacingLineLength < map.TotalSplineLength - 5f);
        // Trimming drops only points where the line runs all but straight on.
        Assert.Equal(RacingLineCreator.GetLength(creator.RacingLine), creator.RacingLineLength, 0.5f);
        Assert.True(creator.RacingLine.Count < 10 * map.Points.Count);
        // Ids run from 0 without gaps after trimming, so an id can serve as an index into
        // RacingLine.
        Assert.Equal(Enumerable.Range(0, creator.RacingLine.Count), creator.RacingLine.Select(p => p.Id));
    }

    [Fact]
    public void EachPointBelongsToTheNodeNearestItsPosition()
    {
        var map = TrackFixtures.Oval();
        var creator = new RacingLineCreator(map, KartWidth);

        Assert.All(creator.RacingLine, p =>
        {
            // OrderBy is stable, so of two equally near nodes the earlier one on the spline is
            // expected.
            var nearest = map.Points.OrderBy(n => Vector3.DistanceSquared(n.Position, p.Position)).First();
            Assert.Same(nearest, p.Node);
        });
    }

    [Fact]
    public void TheFirstOptimisationPassRunsEvenWhenNoGainIsPossible()
    {
        var creator = OvalLine();
        // Puts one optimised apex back on the centre line, so that a pass has something visible to
        // correct.
        var point = creator.RacingLine[creator.Corners[0].ApexPoints[0].Id];
        var optimised = point.Position;
        point.Position = point.PositionOnSpline;
        // With a recorded length of zero no pass can shorten the line, so any movement of the
        // point comes from a pass that runs before the gain is judged.
        creator.RacingLineLength = 0f;

        creator.OptimiseRacingLine();

        Assert.NotEqual(point.PositionOnSpline, point.Position);
        Assert.True(Vector3.Distance(optimised, point.Position) < 1f);
    }

    /// <summary>A ring of samples along +z that turns by the given angles (degrees, positive right) at points 1, 2, ...</summary>
    private static List<RacingLinePoint> Polyline(params float[] turns)
    {
        var points = new List<RacingLinePoint>();
        var position = Vector3.Zero;
        var heading = 0f;
        points.Add(new RacingLinePoint { Id = 0, Position = position, PositionOnSpline = position });
        // Runs once more than there are turns, so that the last turn also has a segment leaving
        // it: four turns give six points.
        for (var i = 0; i <= turns.Length; i++)
        {
            // Heading 0 points along +z and a positive angle swings towards +x, which is the
            // right-hand side.
            var (sin, cos) = MathF.SinCos(heading * EngineMath.Deg2Rad);
            position += new Vector3(sin, 0f, cos) * 10f;
            points.Add(new RacingLinePoint { Id = points.Count, Position = position, PositionOnSpline = position });
            if (i < turns.Length)
            {
                heading += turns[i];
            }
        }
        return points;
    }

    /// <summary>
    /// In the first case the 5 at point 2 opens nothing, the 6 at point 3 opens a corner and the 5
    /// at point 4 extends it: two points, 6 + 5 = 11 degrees. In the second, 6 + 7 = 13 closes at
    /// the -8, which is left as a one-point corner.
    /// </summary>
    [Theory]
    // Exactly 5 opens nothing but continues an open corner turning the same way.
    [InlineData(new[] { 0f, 5f, 6f, 5f, 0f, 0f }, 1, 2, 11f)]
    // A change of side closes the corner; a one-point corner is dropped.
    [InlineData(new[] { 0f, 6f, 7f, -8f, 0f, 0f }, 1, 2, 13f)]
    [InlineData(new[] { 0f, 6f, 0f, 0f }, 0, 0, 0f)]
    // A straight run has none.
    [InlineData(new[] { 0f, 0f, 0f, 0f }, 0, 0, 0f)]
    public void CornersOpenAboveFiveDegreesAndContinueFromFive(float[] turns, int corners, int points, float angle)
    {
        var creator = OvalLine();
        creator.RacingLine = Polyline(turns);

        // Must replace the oval's two corners rather than add to them, or the counts below would
        // be too high.
        creator.DetectCorners();

        Assert.Equal(corners, creator.Corners.Count);
        if (corners > 0)
        {
            Assert.Equal(points, creator.Corners[0].Points.Count);
            Assert.Equal(angle, creator.Corners[0].TotalAngle, 0.01f);
            Assert.True(creator.Corners[0].Right);
        }
    }

    [Fact]
    public void AStraightRunKeepsOnlyItsEnds()
    {
        var creator = OvalLine();
        creator.RacingLine = Polyline(0f, 0f, 0f, 0f);
        var first = creator.RacingLine[0];
        var last = creator.RacingLine[^1];

        creator.DetectCorners();
        creator.TrimRedundantPoints();

        Assert.Empty(creator.Corners);
        Assert.Equal([first, last], creator.RacingLine);
        // The last point had id 5 before trimming; the points that remain are renumbered.
        Assert.Equal(1, last.Id);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void ACornerOverNNodesHasAtMostNMinusTwoApexes(int nodes, int apexes)
    {
        var creator = OvalLine();
        var map = creator.SplineMap;
        creator.RacingLine = Polyline(0f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 0f, 0f);
        // Corner points 2 to 8 spread over nodes 1 .. nodes.
        for (var id = 2; id <= 8; id++)
        {
            // Integer division spreads the seven points in order: with three nodes, points 2 to 4
            // go to node 1, 5 to 7 to node 2 and 8 to node 3. The first and last nodes thus hold
            // the corner's ends, and the nodes between them give the apexes.
            creator.RacingLine[id].Node = map.Points[1 + (id - 2) * (nodes - 1) / 6];
        }

        creator.DetectCorners();

        var corner = Assert.Single(creator.Corners);
        Assert.Equal(apexes, corner.ApexPoints.Length);
    }

    [Fact]
    public void ProjectionClampsToTheNearerEndOfTheSegment()
    {
        var a = Vector3.Zero;
        var b = new Vector3(10f, 0f, 0f);

        Assert.Equal(new Vector3(4f, 0f, 0f), RacingLineCreator.DoProjection(new Vector3(4f, 0f, 3f), a, b, true));
        Assert.Equal(b, RacingLineCreator.DoProjection(new Vector3(14f, 0f, 3f), a, b, true));
        Assert.Equal(a, RacingLineCreator.DoProjection(new Vector3(-4f, 0f, 3f), a, b, true));
        Assert.Equal(new Vector3(-4f, 0f, 0f), RacingLineCreator.DoProjection(new Vector3(-4f, 0f, 3f), a, b, false));
        // A segment of zero length has no direction to project on, so its start is returned even
        // without clamping.
        Assert.Equal(a, RacingLineCreator.DoProjection(new Vector3(-4f, 0f, 3f), a, a, false));
    }

    [Fact]
    public void CloneCopiesEverythingButTheApexDirection()
    {
        // All the properties get values other than their defaults, so that one left out of the
        // copy shows up.
        var node = new SplinePoint();
        var point = new RacingLinePoint
        {
            Id = 3, Position = Vector3.One, PositionOnSpline = Vector3.UnitX, Node = node, LateralPosition = -2f,
            IsCorner = true, IsApex = true, Apex = Vector3.UnitZ, Right = Vector3.UnitY, LeftEdge = -Vector3.One,
            RightEdge = new Vector3(2f, 0f, 0f), CornerPercentage = 0.5f,
        };

        var copy = point.Clone();

        Assert.NotSame(point, copy);
        Assert.Equal((3, Vector3.One, Vector3.UnitX, -2f, true, true, Vector3.UnitY, -Vector3.One, new Vector3(2f, 0f, 0f), 0.5f),
            (copy.Id, copy.Position, copy.PositionOnSpline, copy.LateralPosition, copy.IsCorner, copy.IsApex, copy.Right,
                copy.LeftEdge, copy.RightEdge, copy.CornerPercentage));
        // The node is shared by reference, not cloned with the point.
        Assert.Same(node, copy.Node);
        Assert.Equal(Vector3.Zero, copy.Apex);
    }
}
