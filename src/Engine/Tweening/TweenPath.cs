/*
 * Samples the curve once, in the constructor, and answers later queries from that table alone.
 * PointOnSegment supplies the sample points, and a running sum of the straight distances between
 * them gives the arc length at each. Evaluate turns a fraction into a distance, searches the sums
 * for the samples around it and interpolates, so a finer resolution follows the curve more
 * closely.
 */
using System.Numerics;

namespace Turbolt.Engine.Tweening;

/// <summary>
/// A path through points in 3D, sampled <see cref="Resolution"/> times per segment and walked at constant
/// speed by arc length. The first point is where the tween starts.
/// </summary>
public sealed class TweenPath
{
    private readonly Vector3[] _points;
    private readonly Vector3[] _samples;
    /// <summary>
    /// Distance travelled up to the sample at the same index; starts at 0 and never decreases,
    /// which the binary search relies on.
    /// </summary>
    private readonly float[] _lengths;

    public TweenPath(IReadOnlyList<Vector3> points, PathType type = PathType.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 1)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        _points = points.ToArray();
        Type = type;
        // A straight segment needs only its ends, so a linear path ignores the requested
        // resolution.
        Resolution = type == PathType.Linear ? 1 : resolution;
        var segments = Math.Max(1, _points.Length - 1);
        // Four points at resolution 10 give 3 * 10 + 1 = 31 samples; the loop stops short of t =
        // 1, leaving the last slot for the end point.
        _samples = new Vector3[segments * Resolution + 1];
        _lengths = new float[_samples.Length];
        for (var s = 0; s < segments; s++)
        {
            for (var r = 0; r < Resolution; r++)
            {
                _samples[s * Resolution + r] = PointOnSegment(s, r / (float)Resolution);
            }
        }
        _samples[^1] = _points[^1];
        for (var i = 1; i < _samples.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    public PathType Type { get; }

    public int Resolution { get; }

    public IReadOnlyList<Vector3> Points => _points;

    public float Length => _lengths[^1];

    /// <summary>The point at a fraction 0..1 of the length.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (_samples.Length == 1 || Length <= 0f)
        {
            return _points[^1];
        }
        var distance = Math.Clamp(fraction, 0f, 1f) * Length;
        var index = Array.BinarySearch(_lengths, distance);
        if (index >= 0)
        {
            return _samples[index];
        }
        // A miss returns the complement of the first larger entry. With lengths 0, 3, 4 and
        // fraction 0.5, distance 2 gives upper 1 and t = 2/3.
        var upper = Math.Min(~index, _samples.Length - 1);
        var lower = upper - 1;
        var span = _lengths[upper] - _lengths[lower];
        var t = span > 0f ? (distance - _lengths[lower]) / span : 0f;
        return Vector3.Lerp(_samples[lower], _samples[upper], t);
    }

    private Vector3 PointOnSegment(int segment, float t)
    {
        if (_points.Length == 1)
        {
            return _points[0];
        }
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (Type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }
        // The missing neighbours at the ends are mirrored so the curve leaves and enters straight.
        var p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : p2 + (p2 - p1);
        var t2 = t * t;
        var t3 = t2 * t;
        // Yields p1 at t = 0 and p2 at t = 1, so neighbouring segments meet at the given points.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
