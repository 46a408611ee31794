/*
 * Checks the curve functions of CurveMaths against values worked out by hand or measured
 * independently. It covers plain Bezier points, the single, list and array forms of Catmull-Rom,
 * and the mapping from a fraction of a curve's length to the Bezier parameter. That mapping reads
 * tables which EnsureParamCurve provides for four control points in their given order. Results are
 * compared exactly where an input must pass through unchanged or two forms must agree, and within
 * a tolerance where rounding or table steps come in.
 */
using System.Numerics;
using Kestrel;

namespace Turbolt.Game.Tests.race.track;

public sealed class CurveMathsTests
{
    private static readonly Vector3 P0 = new(0f, 0f, 0f);
    private static readonly Vector3 P1 = new(1f, 2f, 0f);
    private static readonly Vector3 P2 = new(3f, 2f, 1f);
    private static readonly Vector3 P3 = new(4f, 0f, 3f);

    /// <summary>
    /// At t = 0.5 the weights are 1, 3, 3 and 1 over 8, so x = (0 + 3 + 9 + 4) / 8 = 2. At t = -1
    /// the sum is 8·P0 - 12·P1 + 6·P2 - P3, so y = -24 + 12 - 0 = -12. Clamping t would break the
    /// last two cases.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 4f, 0f, 3f)]
    [InlineData(0.5f, 2f, 1.5f, 0.75f)]
    // Beyond the ends the cubic goes on: t = 2 gives 8·P3 - 12·P2 + 6·P1 - P0.
    [InlineData(2f, 2f, -12f, 12f)]
    [InlineData(-1f, 2f, -12f, 3f)]
    public void BezierPassesItsEndsAndExtrapolatesOutsideThem(float t, float x, float y, float z)
    {
        AssertNear(new Vector3(x, y, z), CurveMaths.Bezier(P0, P1, P2, P3, t), 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void CatmullRomRunsFromStartToEnd(float t)
    {
        // The outer points only shape the bend between start and end, so they lie far off: any
        // share of them at t = 0 or 1 would show.
        var previous = new Vector3(-5f, 3f, 1f);
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(2f, 0f, 4f);
        var next = new Vector3(9f, -2f, 2f);

        var point = CurveMaths.CatmullRom(previous, start, end, next, t);

        AssertNear(t == 0f ? start : end, point, 1e-5f);
        // The by-reference overload has to agree to the last bit, so no tolerance is given.
        Assert.Equal(point, CurveMaths.CatmullRom(ref previous, ref start, ref end, ref next, t));
    }

    [Fact]
    public void ListFormGivesNSamplesPerSegmentAndTheLastPoint()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 4f)];

        var line = CurveMaths.CatmullRom(points, 4, false);

        // Three points make two segments of 4 samples each, plus the last point: 2 * 4 + 1 = 9.
        // Sample 4 therefore starts the second segment.
        Assert.Equal(9, line.Length);
        Assert.Equal(points[0], line[0]);
        AssertNear(points[1], line[4], 1e-5f);
        Assert.Equal(points[2], line[8]);
        Assert.Equal(line, CurveMaths.CatmullRom(4, false, points));
    }

    [Fact]
    public void CloseLoopFlagChangesOnlyTheEndNeighbours()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(8f, 0f, 4f), new(8f, 0f, 10f), new(2f, 0f, 12f)];

        var open = CurveMaths.CatmullRom(points, 4, false);
        var closed = CurveMaths.CatmullRom(points, 4, true);

        // Closing the loop adds no segment back to the start; it only changes which neighbours the
        // end segments bend by.
        Assert.Equal(open.Length, closed.Length);
        // Segments 1 and 2 use inner neighbours only; the first and last segments (but their start samples) differ.
        Assert.Equal(open[4..12], closed[4..12]);
        // Five points give 17 samples. Samples 1 and 13 are the first ones past the start of
        // segments 0 and 3; samples 0 and 12 would not do, since a segment's start is the point
        // itself.
        Assert.NotEqual(open[1], closed[1]);
        Assert.NotEqual(open[13], closed[13]);
        Assert.Equal(open[^1], closed[^1]);
    }

    [Fact]
    public void SinglePointListGivesThatPoint()
    {
        // With no segment to sample, only the closing last point is left.
        Assert.Equal([new Vector3(1f, 2f, 3f)], CurveMaths.CatmullRom([new Vector3(1f, 2f, 3f)], 4, false));
    }

    [Fact]
    public void ArrayFormRepeatsEachSegmentsEnd()
    {
        Vector3[] points = [new(9f, 9f, 9f), new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 4f)];
        // Points 1 to 3 make two segments of 5 samples, written from index 2 on, so 12 places are
        // needed and the first two stay untouched.
        var results = new Vector3[2 + 2 * 5];

        CurveMaths.CatmullRom(points, 1, 3, results, 2, 5);

        // The samples include both ends of a segment, at steps of 1/4: the first fills 2 to 6 and
        // the second 7 to 11, so points[2] appears at 6 and again at 7.
        Assert.Equal(Vector3.Zero, results[0]);
        AssertNear(points[1], results[2], 1e-5f);
        AssertNear(points[2], results[6], 1e-4f);
        AssertNear(points[2], results[7], 1e-5f);
        AssertNear(points[3], results[11], 1e-4f);
        // Neighbours stay inside the range: the point before it (9, 9, 9) is never used.
        Assert.Equal(CurveMaths.CatmullRom(points[1], points[1], points[2], points[3], 0.25f), results[3]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void InverseIndexKeepsFractionsOutsideTheCurve(float f)
    {
        // Fractions at or beyond the ends come back exactly as given, so callers can run past a
        // curve and Bezier extrapolates from there.
        Assert.Equal(f, CurveMaths.InverseNormalisedBezierIndex(P0, P1, P2, P3, f));
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(0.9999f)]
    public void EvenlyHandledStraightIsParameterisedByLength(float f)
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(31f, -7f, 15f);

        // Handles at one and two thirds make the speed constant, so parameter and fraction of
        // length are equal. The tolerance is one table step, 1/4999; 0.9999 falls inside the last
        // step.
        var t = CurveMaths.InverseNormalisedBezierIndex(a, Vector3.Lerp(a, b, 1f / 3f), Vector3.Lerp(a, b, 2f / 3f), b, f);

        Assert.InRange(t, f - 1f / 4999f, f + 1f / 4999f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void ACurveAndItsReverseMeetAtComplementaryFractions(float f)
    {
        // Unevenly handled, so the fraction of length differs from the parameter; the reverse shares the four points
        // in the other order and must get a table of its own.
        var a = new Vector3(0f, 0f, 0f);
        var h1 = new Vector3(1f, 0f, 0f);
        var h2 = new Vector3(8f, 0f, 9f);
        var b = new Vector3(10f, 0f, 10f);

        // A fraction of 0.3 from a is the same spot as 0.7 from b. One table step at speed 36 is
        // about 0.007 long, so an error of one step in each table stays under the 0.02 allowed.
        var forward = CurveMaths.NormalisedBezier(a, h1, h2, b, f);
        var reverse = CurveMaths.NormalisedBezier(b, h2, h1, a, 1f - f);

        // Within the tables' resolution (a step of 1/4999 of the parameter at a speed of up to 36 per unit); a table
        // shared with the reverse would miss by metres.
        AssertNear(forward, reverse, 0.02f);
        // Uses the forward table for the reversed curve on purpose; the gap of over 0.1 proves
        // that the check above can tell a shared table from a separate one.
        var sharedTable = CurveMaths.Bezier(b, h2, h1, a, CurveMaths.InverseNormalisedBezierIndex(a, h1, h2, b, 1f - f));
        Assert.True(Vector3.Distance(forward, sharedTable) > 0.1f, $"{Vector3.Distance(forward, sharedTable)}");
        Assert.NotEqual(CurveMaths.EnsureParamCurve(a, h1, h2, b), CurveMaths.EnsureParamCurve(b, h2, h1, a));
    }

    [Fact]
    public void HalfTheFractionIsHalfTheLength()
    {
        var a = new Vector3(0f, 0f, 0f);
        // The speed is 3 at the start and 30 at the end, so half the length lies past parameter
        // 0.5 and returning the fraction unchanged would fail.
        var h1 = new Vector3(0f, 0f, 1f);
        var h2 = new Vector3(20f, 0f, 20f);
        var b = new Vector3(20f, 0f, 30f);
        var length = ChordLength(a, h1, h2, b, 0f, 1f);

        var t = CurveMaths.InverseNormalisedBezierIndex(a, h1, h2, b, 0.5f);

        Assert.Equal(length / 2f, ChordLength(a, h1, h2, b, 0f, t), 0.05f);
    }

    [Fact]
    public void CurveOfNoLengthMapsFractionsToThemselves()
    {
        var p = new Vector3(3f, 3f, 3f);

        // The total length is zero, so there is no share of length to look up, yet the result must
        // stay a usable number near the fraction.
        Assert.Equal(0.4f, CurveMaths.InverseNormalisedBezierIndex(p, p, p, p, 0.4f), 1e-3f);
        Assert.Equal(p, CurveMaths.NormalisedBezier(p, p, p, p, 0.7f));
    }

    [Fact]
    public void InvNormComparerSortsDescending()
    {
        var values = new List<float> { 2f, -1f, 7f, 3f };

        // A list searched with this comparer has to be sorted with it too, largest value first.
        values.Sort(new CurveMaths.InvNormComparer<float>());

        Assert.Equal([7f, 3f, 2f, -1f], values);
    }

    /// <summary>
    /// Adds up 20000 straight chords, about four times finer than the table's 4999 steps when the
    /// whole curve is measured, so it can serve as an independent measure of length.
    /// </summary>
    private static float ChordLength(Vector3 a, Vector3 h1, Vector3 h2, Vector3 b, float from, float to)
    {
        var length = 0f;
        var previous = CurveMaths.Bezier(a, h1, h2, b, from);
        for (var i = 1; i <= 20000; i++)
        {
            // Each parameter is worked out from i and not by adding steps, so rounding errors do
            // not pile up towards the end.
            var point = CurveMaths.Bezier(a, h1, h2, b, from + (to - from) * i / 20000f);
            length += Vector3.Distance(previous, point);
            previous = point;
        }
        return length;
    }

    /// <summary>
    /// Compares the straight distance, not each axis. A NaN in either vector fails too, because NaN
    /// &lt;= tolerance is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
