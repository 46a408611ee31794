using System.Numerics;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Computes a track's AI racing line from its spline: samples the centre line into a ring of points with corridors
/// between the road edges (narrowed by a kart-width margin), finds the corners, pulls the ring tight inside the
/// corridors, re-attaches each point to its nearest node and drops points on straight runs. The constructor does
/// all the work; the caller takes <see cref="RacingLine"/> and <see cref="Corners"/>.
/// </summary>
/// <remarks>The sampling and the node walks need a closed node ring; every walk is bounded by the node count.</remarks>
public sealed class RacingLineCreator
{
    private const float CornerAngle = 5f;
    private const float StraightDot = 0.999f;
    private const float NarrowOffroad = 0.5f;

    public SplineMap SplineMap;

    /// <summary>The line's closed length.</summary>
    public float RacingLineLength;

    public float OptimiserTolerance;

    public List<RacingLinePoint> RacingLine;

    public List<Corner> Corners;

    private readonly float _kartWidth;

    /// <summary>The AI settings' kart width when a map is built without settings.</summary>
    public const float DefaultAvoidKartWidth = 2f;

    public RacingLineCreator(SplineMap splineMap, float avoidKartWidth)
    {
        OptimiserTolerance = 0.005f;
        RacingLine = [];
        Corners = [];
        SplineMap = splineMap;
        _kartWidth = avoidKartWidth;
        ProcessRacingLine(10);
        DetectCorners();
        OptimiseRacingLine();
        CorrectSplinePoints();
        TrimRedundantPoints();
    }

    /// <summary>Samples the centre line at even distances, <paramref name="pointsPerSplinePoint"/> per node.</summary>
    public void ProcessRacingLine(int pointsPerSplinePoint)
    {
        RacingLine.Clear();
        RacingLineLength = 0f;
        // An open chain has no lap length to sample.
        if (SplineMap.GetFirstPoint() is not { } first || first.GetNextNode() is null || !(SplineMap.GetTotalSplineLength() > 0f))
        {
            return;
        }
        var runner = new TrackRunner();
        runner.SetStartPosition(first, 0, null, false);
        runner.InitPosition(0f, 0f);

        var n = pointsPerSplinePoint * SplineMap.Points.Count;
        var step = SplineMap.GetTotalSplineLength() / n;
        var k = _kartWidth;
        for (var i = 0; i < n; i++)
        {
            var node = runner.GetCurrentNode()!;
            var curve = runner.GetCurrentCurve()!;
            var roadLeft = curve.CalcRoadEdgeLeft();
            var roadRight = curve.CalcRoadEdgeRight();
            var left = roadLeft + k;
            if (MathF.Abs(curve.CalcOffroadEdgeLeft() - roadLeft) <= NarrowOffroad)
            {
                left += k;
            }
            var right = roadRight - k;
            if (MathF.Abs(curve.CalcOffroadEdgeRight() - roadRight) <= NarrowOffroad)
            {
                right -= k;
            }
            var centre = runner.GetWorldPositionOnTrack();
            var travelled = runner.GetTravelledOnSplineNode();
            var leftPos = SplineUtils.GetWorldPositionFromLateral(node, travelled, left, 0f);
            var rightPos = SplineUtils.GetWorldPositionFromLateral(node, travelled, right, 0f);
            RacingLine.Add(new RacingLinePoint
            {
                Id = i,
                Position = centre,
                PositionOnSpline = centre,
                Node = node,
                LateralPosition = runner.GetLateralPosition(),
                IsCorner = false,
                Right = Vectors.SafeNormalize(rightPos - centre),
                LeftEdge = leftPos,
                RightEdge = rightPos,
            });
            runner.MoveAlongSpline(step);
        }
        RacingLineLength = GetLength(RacingLine);
    }

    /// <summary>Opens a corner where the centre line turns more than 5° at a sample and closes it where it stops or changes side.</summary>
    public void DetectCorners()
    {
        Corners.Clear();
        var count = RacingLine.Count;
        Corner? open = null;
        for (var a = 0; a < count; a++)
        {
            var p = RacingLine[a];
            var prev = RacingLine[(a + count - 1) % count];
            var next = RacingLine[(a + 1) % count];
            var dIn = p.PositionOnSpline - prev.PositionOnSpline;
            var dOut = next.PositionOnSpline - p.PositionOnSpline;
            var angle = Vectors.Angle(dIn, dOut);
            var right = Vector3.Cross(dIn, dOut).Y >= 0f;
            if (open is null)
            {
                if (angle > CornerAngle)
                {
                    open = new Corner { TotalAngle = angle, Right = right, Points = [p] };
                }
            }
            else if (angle >= CornerAngle && right == open.Right)
            {
                open.TotalAngle += angle;
                open.Points.Add(p);
            }
            else
            {
                if (open.Points.Count >= 2)
                {
                    FinishCorner(open);
                    Corners.Add(open);
                }
                open = null;
            }
        }

        foreach (var corner in Corners)
        {
            var n = corner.Points.Count;
            for (var i = 0; i < n; i++)
            {
                corner.Points[i].IsCorner = true;
                corner.Points[i].CornerPercentage = i / (float)(n - 1);
            }
        }
    }

    /// <summary>Passes of <see cref="TryAndNudgePoint"/> over the ring until one gains no more than the tolerance.</summary>
    public void OptimiseRacingLine()
    {
        var count = RacingLine.Count;
        if (count == 0)
        {
            return;
        }
        float gain;
        do
        {
            for (var i = 0; i < count; i++)
            {
                var point = RacingLine[i];
                var a = RacingLine[i == 0 ? count - 1 : i - 1].Position;
                var b = RacingLine[i == count - 1 ? 0 : i + 1].Position;
                point.Position = TryAndNudgePoint(a, b, point, out point.LateralPosition);
            }
            var length = GetLength(RacingLine);
            gain = RacingLineLength - length;
            RacingLineLength = length;
        }
        while (gain > OptimiserTolerance);
    }

    /// <summary>Re-attaches each point to the node nearest its optimised position (the earlier node on a tie).</summary>
    public void CorrectSplinePoints()
    {
        if (SplineMap.GetFirstPoint() is not { } first)
        {
            return;
        }
        var limit = SplineMap.Points.Count;
        foreach (var point in RacingLine)
        {
            var best = float.MaxValue;
            var node = first;
            for (var steps = 0; node is not null && steps < limit; steps++)
            {
                var sq = Vector3.DistanceSquared(node.Position, point.Position);
                if (sq < best)
                {
                    best = sq;
                    point.Node = node;
                }
                node = node.GetNextNode();
                if (node == first)
                {
                    break;
                }
            }
        }
    }

    /// <summary>Drops non-corner points where the line runs straight on, keeps the ends, renumbers.</summary>
    public void TrimRedundantPoints()
    {
        var count = RacingLine.Count;
        var marked = new bool[count];
        for (var i = 1; i < count - 1; i++)
        {
            var p = RacingLine[i];
            if (p.IsCorner)
            {
                continue;
            }
            var dIn = Vectors.SafeNormalize(p.Position - RacingLine[i - 1].Position);
            var dOut = Vectors.SafeNormalize(RacingLine[i + 1].Position - p.Position);
            marked[i] = Vector3.Dot(dIn, dOut) > StraightDot;
        }
        var kept = new List<RacingLinePoint>(count);
        for (var i = 0; i < count; i++)
        {
            if (!marked[i])
            {
                kept.Add(RacingLine[i]);
            }
        }
        for (var i = 0; i < kept.Count; i++)
        {
            kept[i].Id = i;
        }
        RacingLine = kept;
    }

    /// <summary>The closed length of the points' positions; 0 for none.</summary>
    public static float GetLength(List<RacingLinePoint> points)
    {
        var length = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i].Position, points[(i + 1) % points.Count].Position);
        }
        return length;
    }

    /// <summary>The point projected on the line through its neighbours, then clamped into its corridor.</summary>
    public static Vector3 TryAndNudgePoint(Vector3 a, Vector3 b, RacingLinePoint point, out float lateral)
    {
        var q = DoProjection(point.Position, a, b, false);
        var r = DoProjection(q, point.LeftEdge, point.RightEdge, true);
        var offset = r - point.PositionOnSpline;
        lateral = offset.Length();
        if (Vector3.Dot(point.Right, offset) < 0f)
        {
            lateral = -lateral;
        }
        return r;
    }

    /// <summary>The projection of the point on the line start-end; with clamp, kept on the segment.</summary>
    public static Vector3 DoProjection(Vector3 point, Vector3 start, Vector3 end, bool clamp)
    {
        var line = end - start;
        var lengthSq = line.LengthSquared();
        var proj = lengthSq > 0f ? start + line * (Vector3.Dot(point - start, line) / lengthSq) : start;
        if (clamp)
        {
            var toStart = Vector3.DistanceSquared(proj, start);
            var toEnd = Vector3.DistanceSquared(proj, end);
            if (toStart > lengthSq || toEnd > lengthSq)
            {
                return toStart <= toEnd ? start : end;
            }
        }
        return proj;
    }

    /// <summary>Appends the point at startIndex + offSet, wrapped once into range, to the corner.</summary>
    public void AddSmoothingPoint(Corner corner, int startIndex, int offSet)
    {
        var count = RacingLine.Count;
        var index = startIndex + offSet;
        if (index >= count)
        {
            index -= count;
        }
        else if (index < 0)
        {
            index += count;
        }
        corner.Points.Add(RacingLine[index]);
    }

    /// <summary>The corner's apex points: per node it spans, its nearest corner point, without the two ends.</summary>
    private void FinishCorner(Corner corner)
    {
        var first = corner.Points[0];
        var last = corner.Points[^1];
        var apexes = new List<RacingLinePoint>();
        var node = first.Node;
        var limit = SplineMap.Points.Count;
        for (var steps = 0; node is not null && steps < limit; steps++)
        {
            RacingLinePoint? nearest = null;
            var best = float.MaxValue;
            for (var id = first.Id; id <= last.Id; id++)
            {
                var sq = Vector3.DistanceSquared(RacingLine[id].Position, node.Position);
                if (sq < best)
                {
                    best = sq;
                    nearest = RacingLine[id];
                }
            }
            apexes.Add(nearest!);
            if (node == last.Node)
            {
                break;
            }
            node = node.GetNextNode();
        }

        corner.ApexPoints = apexes.Count < 3 ? [] : apexes.GetRange(1, apexes.Count - 2).ToArray();
        var count = RacingLine.Count;
        foreach (var apex in corner.ApexPoints)
        {
            apex.IsApex = true;
            var prev = RacingLine[(apex.Id + count - 1) % count].Position;
            var next = RacingLine[(apex.Id + 1) % count].Position;
            apex.Apex = Vectors.SafeNormalize(apex.Position - prev + (next - apex.Position));
        }
    }
}
