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

    /// <summary>Segments per block of the walk's skip test.</summary>
    private const int BlockSize = 16;

    /// <summary>Segments per group of blocks, tested first: most of a lap lies far from the plane.</summary>
    private const int GroupSize = BlockSize * 8;

    /// <summary>
    /// How far (in metres, for a unit normal) a block's bounds must clear the plane to be skipped: far above the
    /// rounding of a crossing test at track coordinates, so a skipped segment is one the test would refuse.
    /// </summary>
    private const float BlockClearance = 0.05f;

    public List<RacingLinePoint> Points;

    private RacingLinePoint current;

    // Per block of BlockSize segments from a multiple of BlockSize on: a sphere holding its points, the next block's
    // first point included. Made once the points stand; the line's points do not move after construction.
    private readonly Vector3[] _blockCentres;
    private readonly float[] _blockRadii;
    private readonly Vector3[] _groupCentres;
    private readonly float[] _groupRadii;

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
        (_blockCentres, _blockRadii) = BlockBounds(Points, BlockSize);
        (_groupCentres, _groupRadii) = BlockBounds(Points, GroupSize);
    }

    /// <summary>
    /// How many points from <paramref name="id"/> the walk may step over because the group of blocks, or else the
    /// block, starting there lies wholly on one side of the plane (so holds no crossing) and the walk does not end
    /// inside it; 0 when neither does.
    /// </summary>
    private int ClearSpan(int id, int ahead, Vector3 currentPosition, Vector3 trackForward, float clearance)
    {
        if (LiesClear(id, ahead, GroupSize, _groupCentres, _groupRadii, currentPosition, trackForward, clearance))
        {
            return GroupSize;
        }
        return LiesClear(id, ahead, BlockSize, _blockCentres, _blockRadii, currentPosition, trackForward, clearance) ? BlockSize : 0;
    }

    private static bool LiesClear(int id, int ahead, int size, Vector3[] centres, float[] radii, Vector3 currentPosition,
        Vector3 trackForward, float clearance) =>
        id % size == 0 && ahead > size
        && MathF.Abs(Vector3.Dot(centres[id / size] - currentPosition, trackForward)) > radii[id / size] * trackForward.Length() + clearance;

    private static (Vector3[] Centres, float[] Radii) BlockBounds(List<RacingLinePoint> points, int size)
    {
        var blocks = (points.Count + size - 1) / size;
        var centres = new Vector3[blocks];
        var radii = new float[blocks];
        for (var b = 0; b < blocks; b++)
        {
            var first = b * size;
            var end = Math.Min(first + size, points.Count);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = first; i <= end; i++)
            {
                var position = points[i % points.Count].Position;
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }
            var centre = (min + max) * 0.5f;
            var radius = 0f;
            for (var i = first; i <= end; i++)
            {
                radius = MathF.Max(radius, Vector3.Distance(centre, points[i % points.Count].Position));
            }
            centres[b] = centre;
            radii[b] = radius;
        }
        return (centres, radii);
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
        var count = Points.Count;
        var clearance = BlockClearance * trackForward.Length();
        while (next != start)
        {
            // A group of blocks, or a block, that lies wholly on one side of the plane holds no crossing: the walk
            // steps over it, unless it would end inside it.
            var ahead = (start.Id - point.Id + count - 1) % count + 1;
            var span = ClearSpan(point.Id, ahead, currentPosition, trackForward, clearance);
            if (span > 0)
            {
                point = Points[Math.Min(point.Id + span, count) % count];
                next = GetNext(point);
                continue;
            }
            var seg = next.Position - point.Position;
            if (SegmentIntersectsPlane(trackForward, currentPosition, seg, point.Position, out var t))
            {
                var steps = NodeSteps(current.Node, point.Node, bestSteps);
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
    /// nodes (an open or broken ring), counting the target as unreachable. Only a count below
    /// <paramref name="bound"/> matters to the caller: the walk stops there and returns the bound itself.
    /// </summary>
    private static int NodeSteps(SplinePoint? from, SplinePoint? to, int bound)
    {
        if (from is null || to is null)
        {
            return 0;
        }
        var limit = from.SplineMap?.Points.Count ?? 0;
        var node = from;
        for (var steps = 0; steps <= limit; steps++)
        {
            if (steps >= bound)
            {
                return bound;
            }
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
