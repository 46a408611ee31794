using System.Collections.Concurrent;
using System.Numerics;

namespace Kestrel;

/// <summary>
/// Curve functions on 3-vectors: the cubic Bezier every track curve is made of, uniform Catmull-Rom through a list of
/// points, and an arc-length-normalised Bezier backed by cached 5000-sample length tables.
/// </summary>
public static class CurveMaths
{
    /// <summary>Samples of a normalised-Bezier length table.</summary>
    public const int NUM_INTERVALS = 5000;

    private const float TableStep = 0.00020004001f; // 1 / 4999

    /// <summary>
    /// Length tables (rising from 0 to 1) by curve, kept for the run. Keyed on the four points in order: a curve and
    /// its reverse are different curves with different tables. Concurrent only because test runs and tools may touch
    /// it from more than one thread; the game reads it on the main thread.
    /// </summary>
    private static readonly ConcurrentDictionary<CurveKey, float[]> reparamaterizedCurves = new();

    /// <summary>The cubic Bezier point at t; t is not clamped, so values outside [0, 1] extrapolate.</summary>
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var s = 1f - t;
        return p3 * (t * t * t) + p2 * (3f * s * t * t) + p0 * (s * s * s) + p1 * (3f * s * s * t);
    }

    /// <summary>The uniform Catmull-Rom point between start (t = 0) and end (t = 1).</summary>
    public static Vector3 CatmullRom(Vector3 previous, Vector3 start, Vector3 end, Vector3 next, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return previous * (t2 - t3 * 0.5f - t * 0.5f)
            + start * (1.5f * t3 - 2.5f * t2 + 1f)
            + end * (t * 0.5f + 2f * t2 - 1.5f * t3)
            + next * (t3 * 0.5f - t2 * 0.5f);
    }

    public static Vector3 CatmullRom(ref Vector3 previous, ref Vector3 start, ref Vector3 end, ref Vector3 next, float t) =>
        CatmullRom(previous, start, end, next, t);

    public static Vector3[] CatmullRom(int samplesPerSegment, bool closeLoop, IReadOnlyList<Vector3> points) =>
        CatmullRom(points, samplesPerSegment, closeLoop);

    /// <summary>
    /// n × (count - 1) + 1 points through the list: n per segment, then the last point. The close-loop flag only wraps
    /// the neighbours used at the two ends; it adds no closing segment.
    /// </summary>
    public static Vector3[] CatmullRom(IReadOnlyList<Vector3> points, int samplesPerSegment, bool closeLoop)
    {
        ArgumentNullException.ThrowIfNull(points);
        var m = points.Count;
        if (m == 0)
        {
            throw new ArgumentException("A Catmull-Rom line needs at least one point", nameof(points));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(samplesPerSegment);
        var n = samplesPerSegment;
        var result = new Vector3[n * (m - 1) + 1];
        for (var a = 0; a < m - 1; a++)
        {
            var previous = a > 0 ? points[a - 1] : closeLoop ? points[m - 1] : points[0];
            var next = a + 2 < m ? points[a + 2] : closeLoop ? points[0] : points[m - 1];
            for (var j = 0; j < n; j++)
            {
                result[a * n + j] = CatmullRom(previous, points[a], points[a + 1], next, j / (float)n);
            }
        }
        result[^1] = points[m - 1];
        return result;
    }

    /// <summary>
    /// Writes n samples of each segment of points[first .. first + count - 1] into results from firstResult on; each
    /// segment's samples run from t = 0 to t = 1, so each repeats its end point.
    /// </summary>
    public static void CatmullRom(IReadOnlyList<Vector3> points, int first, int count, Vector3[] results, int firstResult,
        int samplesPerSegment)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(results);
        var n = samplesPerSegment;
        var step = n > 1 ? 1f / (n - 1) : 0f;
        for (var j = 0; j < count - 1; j++)
        {
            var previous = points[Math.Max(first + j - 1, first)];
            var start = points[first + j];
            var end = points[first + j + 1];
            var next = points[Math.Min(first + j + 2, first + count - 1)];
            var t = 0f;
            for (var k = 0; k < n; k++)
            {
                results[firstResult + j * n + k] = CatmullRom(previous, start, end, next, t);
                t += step;
            }
        }
    }

    /// <summary>The point of the Bezier A, H1, H2, B at arc-length fraction f (0.5 is halfway along its length).</summary>
    public static Vector3 NormalisedBezier(Vector3 a, Vector3 h1, Vector3 h2, Vector3 b, float f) =>
        Bezier(a, h1, h2, b, InverseNormalisedBezierIndex(a, h1, h2, b, f));

    /// <summary>The curve parameter at arc-length fraction f; f itself outside (0, 1).</summary>
    public static float InverseNormalisedBezierIndex(Vector3 a, Vector3 h1, Vector3 h2, Vector3 b, float f)
    {
        if (f >= 1f || f <= 0f)
        {
            return f;
        }
        var table = reparamaterizedCurves[EnsureParamCurve(a, h1, h2, b)];
        int lo = 0, hi = NUM_INTERVALS - 1, mid = 0;
        while (lo < hi)
        {
            mid = (lo + hi) / 2;
            if (table[mid] < f)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
                // table[0] is 0 and f > 0, so a sample at or above f always has one before it.
                if (mid > 0 && table[mid - 1] < f)
                {
                    return (mid - 1 + (f - table[mid - 1]) / (table[mid] - table[mid - 1])) / (NUM_INTERVALS - 1);
                }
            }
        }
        // The search narrows to lo == hi without probing that last sample; it still brackets f, so interpolate there
        // rather than answer the neighbour probed last.
        if (lo > 0 && lo < NUM_INTERVALS && table[lo - 1] < f && table[lo] >= f)
        {
            return (lo - 1 + (f - table[lo - 1]) / (table[lo] - table[lo - 1])) / (NUM_INTERVALS - 1);
        }
        return mid / (float)(NUM_INTERVALS - 1);
    }

    /// <summary>The curve's key, after making sure its length table is cached.</summary>
    public static CurveKey EnsureParamCurve(Vector3 a, Vector3 h1, Vector3 h2, Vector3 b)
    {
        var key = new CurveKey(a, h1, h2, b);
        if (!reparamaterizedCurves.ContainsKey(key))
        {
            reparamaterizedCurves.TryAdd(key, BuildLengthTable(a, h1, h2, b));
        }
        return key;
    }

    private static float[] BuildLengthTable(Vector3 a, Vector3 h1, Vector3 h2, Vector3 b)
    {
        var table = new float[NUM_INTERVALS];
        var previous = a;
        for (var j = 1; j < NUM_INTERVALS; j++)
        {
            var point = Bezier(a, h1, h2, b, j * TableStep);
            table[j] = table[j - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
        var length = table[NUM_INTERVALS - 1];
        // A curve whose four points coincide has every parameter at the same point (its sampled length is rounding
        // noise or 0, which would divide into NaN): map fractions to themselves.
        var degenerate = a == h1 && a == h2 && a == b || !(length > 0f);
        for (var j = 0; j < NUM_INTERVALS; j++)
        {
            table[j] = degenerate ? j * TableStep : table[j] / length;
        }
        return table;
    }

    /// <summary>A curve by its four points, in order, compared by value.</summary>
    public readonly record struct CurveKey(Vector3 A, Vector3 H1, Vector3 H2, Vector3 B);

    /// <summary>Orders any comparable type in descending order.</summary>
    public sealed class InvNormComparer<T> : IComparer<T>
    {
        public int Compare(T? x, T? y) => Comparer<T>.Default.Compare(y, x);
    }
}
