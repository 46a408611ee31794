using System.Numerics;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One AI driver's own copy of the track's racing line, bent in corners by the cornering strategy, with a cursor on
/// it. Each tick the driver hands in its look-ahead point and the track's forward there; the crossing of the plane
/// through that point, square to the track, with the line ahead of the cursor becomes the perfect point.
/// </summary>
public sealed class AiRacingLine
{
    /// <summary>The largest change of the squared distance to the look-ahead point a farther crossing may bring.</summary>
    public const float LARGE_JUMP_THRESHOLD = 100f;

    private const float ParallelDenominator = 0.00001f;

    public List<RacingLinePoint> Points;

    private RacingLinePoint current;

    /// <summary>Copies the map's line, bent by the live settings' cornering strategy when one is set.</summary>
    public AiRacingLine(SplineMap splineMap)
        : this(splineMap, AiSettingsSource.Current?.defaultCorneringStrategy?.ToCurve())
    {
    }

    /// <param name="corneringStrategy">Over a corner's progress, how far its points move towards the centre line; none keeps the line.</param>
    public AiRacingLine(SplineMap splineMap, AnimationCurve? corneringStrategy)
    {
        var source = splineMap.RacingLinePoints ?? throw new ArgumentException("The spline has no racing line", nameof(splineMap));
        if (source.Count == 0)
        {
            throw new ArgumentException("The spline's racing line has no points", nameof(splineMap));
        }
        Points = new List<RacingLinePoint>(source.Count);
        foreach (var point in source)
        {
            Points.Add(point.Clone());
        }
        if (corneringStrategy is not null && splineMap.Corners is { } corners)
        {
            foreach (var corner in corners)
            {
                var f = Math.Clamp(corner.TotalAngle, 0f, 180f) / 180f;
                foreach (var original in corner.Points)
                {
                    if (original.Id < 0 || original.Id >= Points.Count)
                    {
                        continue;
                    }
                    var p = Points[original.Id];
                    p.Position += (p.PositionOnSpline - p.Position) * corneringStrategy.Evaluate(p.CornerPercentage) * f;
                }
            }
        }
        current = Points[0];
        PerfectPoint = current.Position;
        PerfectLateral = 0f;
    }

    /// <summary>The point at the start of the segment last matched.</summary>
    public RacingLinePoint CurrentPoint => current;

    public Vector3 PerfectPoint { get; private set; }

    public float PerfectLateral { get; private set; }

    /// <summary>The point after the given one, wrapping to the first after the last.</summary>
    public RacingLinePoint GetNext(RacingLinePoint point) => Points[(point.Id + 1) % Points.Count];

    /// <summary>
    /// Takes the first crossing ahead of the cursor of the plane through <paramref name="currentPosition"/> square to
    /// <paramref name="trackForward"/>; a later crossing ends the search once its node count from the cursor is not
    /// below the first one's. A crossing that moves the perfect point away by more than the threshold is refused.
    /// True when a crossing was met.
    /// </summary>
    public bool UpdateKartPosition(Vector3 currentPosition, Vector3 trackForward)
    {
        var start = current;
        var next = GetNext(start);
        var e0 = Vector3.DistanceSquared(currentPosition, PerfectPoint);
        var bestSteps = int.MaxValue;
        var bestSq = float.MaxValue;
        var point = start;
        while (next != start)
        {
            var seg = next.Position - point.Position;
            if (SegmentIntersectsPlane(trackForward, currentPosition, seg, point.Position, out var t))
            {
                var steps = NodeSteps(current.Node, point.Node);
                if (steps >= bestSteps)
                {
                    break;
                }
                var crossing = point.Position + seg * t;
                var sq = Vector3.DistanceSquared(crossing, currentPosition);
                if (sq < bestSq && (sq <= e0 || MathF.Abs(sq - e0) <= LARGE_JUMP_THRESHOLD))
                {
                    current = point;
                    bestSq = sq;
                    PerfectPoint = crossing;
                    PerfectLateral = point.LateralPosition + t * (next.LateralPosition - point.LateralPosition);
                }
                bestSteps = steps;
            }
            point = next;
            next = GetNext(next);
        }
        return bestSteps != int.MaxValue;
    }

    /// <summary>Whether the segment from linePoint along lineDir crosses the plane at a t in [0, 1).</summary>
    public static bool SegmentIntersectsPlane(Vector3 planeNormal, Vector3 planePoint, Vector3 lineDir, Vector3 linePoint,
        out float t)
    {
        var denom = Vector3.Dot(lineDir, planeNormal);
        if (denom > -ParallelDenominator && denom < ParallelDenominator)
        {
            t = 0f;
            return false;
        }
        t = Vector3.Dot(planePoint - linePoint, planeNormal) / denom;
        return t >= 0f && t < 1f;
    }

    /// <summary>
    /// Successor moves from one node to the other along the node ring; the walk gives up after one lap of the map's
    /// nodes (an open or broken ring), counting the target as unreachable.
    /// </summary>
    private static int NodeSteps(SplinePoint? from, SplinePoint? to)
    {
        if (from is null || to is null)
        {
            return 0;
        }
        var limit = from.SplineMap?.Points.Count ?? 0;
        var node = from;
        for (var steps = 0; steps <= limit; steps++)
        {
            if (node == to)
            {
                return steps;
            }
            node = node.GetNextNode();
            if (node is null)
            {
                break;
            }
        }
        return int.MaxValue - 1;
    }
}
