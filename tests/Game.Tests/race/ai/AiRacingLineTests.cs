/*
 * Pins down which crossing of the look-ahead plane AiRacingLine.UpdateKartPosition takes, how the
 * constructor bends its copies of the points, and how the plane test treats segment ends. Cursor
 * rules are tried on small hand-placed loops from Ring, where distances can be worked out by hand;
 * the fixture oval serves for whole laps and the cornering strategy. The cursor and perfect point
 * persist between updates, so in tests with several updates the order of the calls is part of the
 * case.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.race.ai;

public sealed class AiRacingLineTests
{
    [Fact]
    public void ALookAheadCarriedTwiceRoundTheLapOnlyMovesTheCursorForward()
    {
        var map = TrackFixtures.Oval();
        var line = new AiRacingLine(map, null);
        var runner = new TrackRunner();
        runner.SetStartPosition(map.Points[0], 0, null, true);
        var count = line.Points.Count;
        var previous = line.CurrentPoint.Id;
        var advanced = 0;

        for (var travelled = 0f; travelled < 2f * map.TotalSplineLength; travelled += 2f)
        {
            runner.MoveAlongSpline(2f);
            var p = runner.GetWorldPositionOnTrack();
            var f = runner.GetForward(true);

            Assert.True(line.UpdateKartPosition(p, f));

            // The modulo turns the wrap from the last id to 0 into a small step: with 100 points,
            // 99 to 1 gives 2. A move back by one would give 99 and fail the check below.
            var step = (line.CurrentPoint.Id - previous + count) % count;
            Assert.True(step < count / 4, "the cursor jumped by " + step);
            advanced += step;
            previous = line.CurrentPoint.Id;
            // The perfect point must lie in the plane through p at right angles to f, so its
            // offset from p has no forward part.
            Assert.Equal(0f, Vector3.Dot(line.PerfectPoint - p, f), 1e-2f);
            Assert.True(Vector3.Distance(line.PerfectPoint, p) < 8f);
        }
        // Two laps should add up to twice the point count, give or take the one segment on which
        // the run begins and ends.
        Assert.InRange(advanced, 2 * count - 1, 2 * count + 1);
    }

    /// <summary>A supplied ring of points on one node, so that every crossing counts zero node steps.</summary>
    private static AiRacingLine Ring(params Vector3[] positions)
    {
        // The builder supplies just the map and the shared node. Laterals equal the point's index,
        // so an interpolated lateral tells where on a segment the crossing fell.
        var builder = TrackFixtures.OvalBuilder();
        var node = builder.Points[0];
        var points = positions.Select((p, i) => new RacingLinePoint { Id = i, Position = p, PositionOnSpline = p, Node = node, LateralPosition = i })
            .ToList();
        var map = builder.Build(racingLine: points);
        return new AiRacingLine(map, null);
    }

    /// <summary>
    /// The plane x = 10 cuts this loop twice, at (10, 0, 10) between points 1 and 2 and at (10, 0,
    /// 0) on the closing segment. The closing segment ends at the initial cursor and is therefore
    /// not tested.
    /// </summary>
    private static readonly Vector3[] s_square =
        [Vector3.Zero, new(0f, 0f, 10f), new(20f, 0f, 10f), new(20f, 0f, 0f)];

    [Theory]
    // e0 = 101, the crossing at (10, 0, 10) is 121 away: within the threshold.
    [InlineData(-1f, true)]
    // e0 = 136 and 256: a farther crossing by more than 100 is refused.
    [InlineData(-6f, false)]
    public void AFartherCrossingBeyondTheJumpThresholdIsRefused(float z, bool taken)
    {
        var line = Ring(s_square);

        // True in both cases: the result reports that a crossing was found, even if it was then
        // refused for distance.
        Assert.True(line.UpdateKartPosition(new Vector3(10f, 0f, z), Vector3.UnitX));

        Assert.Equal(taken ? 1 : 0, line.CurrentPoint.Id);
        Assert.Equal(taken ? new Vector3(10f, 0f, 10f) : Vector3.Zero, line.PerfectPoint);
        // Halfway from point 1 to point 2 the lateral is 1 + 0.5 * (2 - 1) = 1.5; after a refusal
        // it keeps its initial 0.
        Assert.Equal(taken ? 1.5f : 0f, line.PerfectLateral, 1e-5f);
    }

    [Fact]
    public void OfTwoCrossingsFromOneNodeOnlyTheFirstCounts()
    {
        var line = Ring(Vector3.Zero, new(0f, 0f, 10f), new(20f, 0f, 10f), new(20f, 0f, 0f), new(0f, 0f, 0.5f),
            new(-1f, 0f, -1f));

        // The start is 109 away squared and the first crossing 49, so it is taken. The second, at
        // about 7.6, also counts zero node steps, which is no fewer than the first, and the walk
        // ends there.
        line.UpdateKartPosition(new Vector3(10f, 0f, 3f), Vector3.UnitX);

        // The crossing at (10, 0, 0.25) is nearer but comes second.
        Assert.Equal(new Vector3(10f, 0f, 10f), line.PerfectPoint);
        Assert.Equal(1, line.CurrentPoint.Id);
    }

    [Fact]
    public void TheSegmentEndingAtTheCursorIsNotTestedUntilTheCursorMoves()
    {
        // The plane x = 10 meets B-C at its end (t = 1), contains C-D and meets D-A at its start.
        var line = Ring(Vector3.Zero, new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f));

        Assert.False(line.UpdateKartPosition(new Vector3(10f, 0f, 5f), Vector3.UnitX));
        Assert.Equal(Vector3.Zero, line.PerfectPoint);

        // The plane x = 0 contains A-B and meets B-C at its start (t = 0), which counts, so the
        // cursor moves to B.
        Assert.True(line.UpdateKartPosition(new Vector3(0f, 0f, 5f), Vector3.UnitX));
        Assert.Equal(1, line.CurrentPoint.Id);

        // Same position as the first call, but from B the walk now reaches D-A, which it meets at
        // t = 0.
        Assert.True(line.UpdateKartPosition(new Vector3(10f, 0f, 5f), Vector3.UnitX));
        Assert.Equal(3, line.CurrentPoint.Id);
        Assert.Equal(new Vector3(10f, 0f, 0f), line.PerfectPoint);
    }

    [Fact]
    public void WithoutACrossingTheCursorAndPerfectPointStay()
    {
        var line = Ring(s_square);

        // The loop spans x from 0 to 20, so the plane x = 50 misses it entirely.
        Assert.False(line.UpdateKartPosition(new Vector3(50f, 0f, 5f), Vector3.UnitX));

        Assert.Equal(0, line.CurrentPoint.Id);
        Assert.Equal(Vector3.Zero, line.PerfectPoint);
        Assert.Same(line.Points[0], line.GetNext(line.Points[^1]));
    }

    [Fact]
    public void TheCorneringStrategyMovesCornerPointsTowardTheCentreAndKeepsTheirLaterals()
    {
        var map = TrackFixtures.Oval();
        var strategy = AnimationCurve.Constant(0f, 1f, 0.5f);

        var line = new AiRacingLine(map, strategy);

        var moved = 0;
        for (var i = 0; i < line.Points.Count; i++)
        {
            var original = map.RacingLinePoints![i];
            var copy = line.Points[i];
            Assert.NotSame(original, copy);
            Assert.Equal(original.LateralPosition, copy.LateralPosition);
            var corner = map.Corners!.FirstOrDefault(c => c.Points.Contains(original));
            // The pull grows with the corner's total angle up to a half turn: with the strategy at
            // 0.5, a 180 degree corner moves its points half the way to the centre and a 90 degree
            // one a quarter.
            var f = corner is null ? 0f : Math.Clamp(corner.TotalAngle, 0f, 180f) / 180f;
            var expected = original.Position + (original.PositionOnSpline - original.Position) * 0.5f * f;
            Assert.True(Vector3.Distance(expected, copy.Position) < 1e-4f, "point " + i);
            // Counts visible shifts, so that the test cannot pass on a line where nothing moved.
            if (Vector3.Distance(original.Position, copy.Position) > 0.5f)
            {
                moved++;
            }
        }
        Assert.True(moved > 4);
    }

    [Fact]
    public void ASplineWithoutRacingLinePointsGetsNoFollower()
    {
        var map = TrackFixtures.OvalBuilder().Build(racingLine: []);

        Assert.Throws<ArgumentException>(() => new AiRacingLine(map, null));
    }

    /// <summary>
    /// On a segment from z = 0 to 10, t is planeZ / 10. Zero counts and one does not, so a plane
    /// through a point shared by two segments is not crossed twice. The value of t is given even
    /// when the answer is false.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0f)]
    [InlineData(9.999f, true, 0.9999f)]
    [InlineData(10f, false, 1f)]
    [InlineData(-0.001f, false, -0.0001f)]
    public void ASegmentCrossesThePlaneForTFromZeroBelowOne(float planeZ, bool crosses, float t)
    {
        var result = AiRacingLine.SegmentIntersectsPlane(Vector3.UnitZ, new Vector3(3f, 1f, planeZ), new Vector3(0f, 0f, 10f),
            Vector3.Zero, out var found);

        Assert.Equal(crosses, result);
        Assert.Equal(t, found, 1e-5f);
    }

    /// <summary>
    /// The segment is at right angles to the plane's normal, so there is no single t at which it
    /// crosses.
    /// </summary>
    [Fact]
    public void ASegmentLyingInThePlaneDoesNotCross()
    {
        Assert.False(AiRacingLine.SegmentIntersectsPlane(Vector3.UnitX, Vector3.Zero, new Vector3(0f, 0f, 10f), Vector3.Zero,
            out _));
    }
}
