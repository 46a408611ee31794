/*
 * Checks the spline helpers that turn arc length into a curve parameter, build orientation frames,
 * place points along and across the track, and lay out cross-section widths. Tests that need a
 * track take one from TrackFixtures, call SplineUtils directly and compare the result with values
 * worked out by hand or by a second route. On the oval, node 0 starts at (40, 0, 0) and runs 50
 * units along +Z with +X to its right, which gives the expected coordinates there. Walked is the
 * plain linear reference for the table look-up.
 */
using Turbolt.Tests.Shared;
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.race.track;

public sealed class SplineUtilsTests
{
    /// <summary>
    /// Inputs are multiples of the curve's length. A negative length gives 0, but a length past the
    /// end is not clamped: twice the length gives a parameter of 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void LengthTableTurnsArcLengthIntoTheParameter(float lengths, float expected)
    {
        var map = TrackFixtures.OpenChain(2, 30f);
        var data = map.Points[0].NodeData;

        var t = SplineUtils.QueryReparameterizedBezier(data.ReparameterizedBezierLengths, lengths * data.CurveLength);

        Assert.Equal(expected, t, 1e-4f);
    }

    /// <summary>
    /// The look-up bisects the cumulative table; it finds the sample a walk from the start finds, so every parameter
    /// is the same to the bit, at the samples themselves, between them, before the start and beyond the end.
    /// </summary>
    [Fact]
    public void LengthLookupFindsTheSampleAWalkFinds()
    {
        // The fixed seed repeats the same queries on each run, so a mismatch can be reproduced.
        var random = new Random(7);
        foreach (var map in new[] { TrackFixtures.Circle(8, 50f), TrackFixtures.Oval(), TrackFixtures.OpenChain(3, 30f) })
        {
            foreach (var point in map.Points)
            {
                if (point.NodeData.ReparameterizedBezierLengths is not { } lengths)
                {
                    continue;
                }
                // The table's own entries test exact hits, where a bisection could land one sample
                // off. The factor 1.1 sends some random queries past the end, and NaN must come
                // back as NaN, which Assert.Equal accepts as equal to itself.
                var queries = lengths.Concat([-1f, 0f, lengths[^1] * 1.5f, float.NaN])
                    .Concat(Enumerable.Range(0, 200).Select(_ => (float)(random.NextDouble() * 1.1 * lengths[^1])));
                foreach (var s in queries)
                {
                    Assert.Equal(Walked(lengths, s), SplineUtils.QueryReparameterizedBezier(lengths, s));
                }
            }
        }
    }

    /// <summary>
    /// Finds the first sample at or above s and interpolates from the one before it. With lengths
    /// 0, 10, 30 and s = 20, k is 2 and the result lies halfway between 0.5 and 1, so 0.75. Taking
    /// the first match means lengths[k - 1] is below s, so the divisor cannot be zero.
    /// </summary>
    private static float Walked(float[] lengths, float s)
    {
        var last = lengths.Length - 1;
        for (var k = 0; k <= last; k++)
        {
            if (lengths[k] >= s)
            {
                return k == 0 ? 0f : EngineMath.Clamp01(EngineMath.LerpUnclamped((k - 1) / (float)last, k / (float)last,
                    (s - lengths[k - 1]) / (lengths[k] - lengths[k - 1])));
            }
        }
        // Reached when s exceeds the last entry, and also for NaN, because comparing with it is
        // false at each sample.
        return s / lengths[last];
    }

    [Fact]
    public void LengthLookupAllocatesNothing()
    {
        var lengths = TrackFixtures.Circle(8, 50f).Points[0].NodeData.ReparameterizedBezierLengths;
        // One call before measuring keeps first-use costs, such as static initialisation, out of
        // the count.
        SplineUtils.QueryReparameterizedBezier(lengths, 3f);

        var sum = 0f;
        var allocated = Allocations.Fewest(() =>
        {
            // The curve is about 39.3 long (an eighth of a circle of radius 50), so steps of 0.4
            // up to 39.6 run through the whole table and just past its end.
            for (var i = 0; i < 100; i++)
            {
                sum += SplineUtils.QueryReparameterizedBezier(lengths, i * 0.4f);
            }
        });

        Assert.Equal(0, allocated);
        // Using the sum shows that the measured queries returned real parameters.
        Assert.True(sum > 0f);
    }

    [Fact]
    public void ZeroDirectionGivesTheIdentityFrame()
    {
        var map = TrackFixtures.Circle(8, 50f);

        // A zero vector cannot be normalised, so without a special case the frame would fill with
        // NaN.
        var frame = SplineUtils.CalculateRotationsFromDirection(map.Points[2], Vector3.Zero, 0.3f);

        Assert.Equal(new PointDirections(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), frame);
    }

    [Fact]
    public void FrameLooksAlongTheDirectionWithTheTrackUp()
    {
        // Node 1 is rolled 20 degrees about its own forward axis, so its up differs from node 0's
        // and the test can tell which node the frame used.
        var map = TrackFixtures.Circle(8, 50f, configure: (i, p) =>
        {
            if (i == 1)
            {
                p.Orientation = Rotations.AngleAxis(20f, p.Forward) * p.Orientation;
            }
        });

        // The direction has length 3 on purpose: the returned forward must still be a unit vector.
        var frame = SplineUtils.CalculateRotationsFromDirection(map.Points[0], new Vector3(3f, 0f, 0f), 1f);

        CurveMathsTests.AssertNear(Vector3.UnitX, frame.forward, 1e-6f);
        // Up as close as possible to node 1's banked up, which is the only one that counts at t = 1.
        var expected = Vectors.SafeNormalize(Vectors.ProjectOnPlane(map.Points[1].Up, Vector3.UnitX));
        CurveMathsTests.AssertNear(expected, frame.up, 1e-4f);
        // Pins the handedness: forward cross right gives up, so a mirrored right vector fails
        // here.
        CurveMathsTests.AssertNear(Vector3.Cross(frame.forward, frame.right), frame.up, 1e-5f);
    }

    [Fact]
    public void LateralPositionIsAlongTheTrackRight()
    {
        var map = TrackFixtures.Oval();

        // Lateral is positive to the right, so -3 moves x from 40 to 37, while 20 along the
        // straight becomes z and 1.5 becomes the height.
        var position = SplineUtils.GetWorldPositionFromLateral(map.Points[0], 20f, -3f, 1.5f);

        CurveMathsTests.AssertNear(new Vector3(37f, 1.5f, 20f), position, 1e-3f);
    }

    [Fact]
    public void PositionFromSplinePastTheFirstConnectionContinuesOnTheSecondNode()
    {
        var map = TrackFixtures.Oval();

        var position = SplineUtils.GetWorldPositionFromSpline(map, 60f, 2f);

        // The straight 0 -> 1 is 50 long, so 60 lies 10 into node 1's turn.
        CurveMathsTests.AssertNear(SplineUtils.GetWorldPositionFromLateral(map.Points[1], 10f, 2f, 0f), position, 1e-3f);
        CurveMathsTests.AssertNear(new Vector3(42f, 0f, 30f), SplineUtils.GetWorldPositionFromSpline(map, 30f, 2f), 1e-3f);
    }

    /// <summary>
    /// Samples are 10 apart, starting at 0. A total of 100 gives 0 to 90, so the end itself is left
    /// out; a total of 95 stops at 90 too. Overshooting adds the one sample at 100 in both cases.
    /// </summary>
    [Theory]
    [InlineData(100f, false, 10)]
    [InlineData(100f, true, 11)]
    [InlineData(95f, false, 10)]
    [InlineData(95f, true, 11)]
    public void PositionsStopAtTheTotalLengthUnlessOvershooting(float total, bool overshoot, int expected)
    {
        var map = TrackFixtures.Circle(16, 50f);

        var positions = SplineUtils.CalculatePositions(map.Points[0], 0f, 0f, total, 10f, overshoot, 0f, 0f);

        Assert.Equal(expected, positions.Count);
        for (var k = 0; k < positions.Count; k++)
        {
            // Node 0 sits at angle 0 and the track runs round the circle, so arc length d is at angle d / r.
            var a = k * 10f / 50f;
            var (sin, cos) = MathF.SinCos(a);
            CurveMathsTests.AssertNear(new Vector3(50f * sin, 0f, 50f * cos), positions[k].Position, 0.05f);
            CurveMathsTests.AssertNear(new Vector3(cos, 0f, -sin), Rotations.Rotate(positions[k].Rotation, Vector3.UnitZ), 5e-3f);
        }
    }

    [Fact]
    public void PositionsTakeTheOffsets()
    {
        var map = TrackFixtures.Oval();

        // The start distance 5 plus two steps of 10 gives z = 25 for the third sample. The lateral
        // position 1 and the lateral offset 2 add up, so x is 43.
        var positions = SplineUtils.CalculatePositions(map.Points[0], 5f, 1f, 30f, 10f, false, 2f, 0.5f);

        Assert.Equal(3, positions.Count);
        CurveMathsTests.AssertNear(new Vector3(43f, 0.5f, 25f), positions[2].Position, 1e-3f);
    }

    [Fact]
    public void OnePositionFollowsTheSuccessors()
    {
        var map = TrackFixtures.Oval();
        var turn = map.Points[1].NodeData.CurveLength;

        // The distance uses up node 0's 50 and node 1's whole turn, leaving 5 on node 2. The walk
        // must therefore cross more than one connection.
        var placed = SplineUtils.CalculatePosition(map.Points[0], 50f + turn + 5f, -1f, 0f, 0f, 0f);

        CurveMathsTests.AssertNear(SplineUtils.GetWorldPositionFromLateral(map.Points[2], 5f, -1f, 0f), placed.Position, 1e-3f);
        // A null start point gives the default placement instead of throwing.
        Assert.Equal(default, SplineUtils.CalculatePosition(null, 3f, 0f, 0f, 0f, 0f));
    }

    [Fact]
    public void TrackWidthsTakeEachSidesBands()
    {
        var a = new SplinePoint { LeftRoad = 1f, LeftKerb = 2f, LeftOffroad = 3f, LeftWall = 4f, RightRoad = 5f };
        var b = new SplinePoint { RightRoad = 7f, RightKerb = 8f, RightOffroad = 9f, RightWall = 10f };

        var widths = SplineUtils.CreateTrackWidths(a, b);

        Assert.Equal(new SplineUtils.TrackSideWidth(1f, 2f, 3f, 4f), widths.FirstLeft);
        Assert.Equal(new SplineUtils.TrackSideWidth(7f, 8f, 9f, 10f), widths.SecondRight);
        // Only the road was set on this side, so the other three bands show the widths used when
        // none are given.
        Assert.Equal(new SplineUtils.TrackSideWidth(5f, 0.5f, 2f, 0.5f), widths.FirstRight);
        // The cumulative widths run outwards from the centre: 7 + 8 = 15, then + 9 = 24, then + 10
        // = 34.
        Assert.Equal(15f, widths.SecondRight.GetCumulativeKerb());
        Assert.Equal(24f, widths.SecondRight.GetCumulativeOffTrack());
        Assert.Equal(34f, widths.SecondRight.GetCumulativeWall());
    }

    [Fact]
    public void CrossSectionLanesAreEachOffsetByTheirOwnBandOnTheRight()
    {
        // Nine lanes of two intervals each, stored lane by lane, so lane k begins at index 2 * k.
        var entries = new SplineUtils.TrackTransform[18];
        var start = new SplineUtils.TrackTransform(Vector3.Zero, Quaternion.Identity);
        var end = new SplineUtils.TrackTransform(new Vector3(0f, 0f, 30f), Quaternion.Identity);
        var side = new SplineUtils.TrackSideWidth(6f, 0.5f, 2f, 1f);
        var widths = new SplineUtils.TrackWidths(side, side, side with { Road = 4f }, side with { Road = 4f });

        SplineUtils.GenerateIntervals(entries, start, end, 2, widths, 0.5f, 0.1f, 1f / 3f, 1f / 3f);

        // Intervals start at 0.5 of the 30 units and advance by 0.1 of them, giving z = 15 and
        // then 18.
        CurveMathsTests.AssertNear(new Vector3(0f, 0f, 15f), entries[0].Position, 1e-3f);
        CurveMathsTests.AssertNear(new Vector3(0f, 0f, 18f), entries[1].Position, 1e-3f);
        // The centre lane comes first, followed by four bands for each side. The offsets are the
        // bands' own widths, not running sums, and are positive for both sides.
        float[] lanes = [0f, 6f, 0.5f, 2f, 1f, 4f, 0.5f, 2f, 1f];
        for (var k = 0; k < 9; k++)
        {
            CurveMathsTests.AssertNear(new Vector3(lanes[k], 0f, 15f), entries[2 * k].Position, 1e-3f);
        }
    }
}
