using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Stateless operations on the nodes of a <see cref="SplineMap"/>: arc length to curve parameter, curve points and
/// track frames, positions at a lateral offset or a distance along the whole track, and the cross-section generator.
/// </summary>
public static partial class SplineUtils
{
    private const int MaxNodeSteps = 51;

    /// <summary>Most positions one placement along the spline makes: a boost strip's worth many times over.</summary>
    private const int MaxPositions = 10_000;

    /// <summary>
    /// The curve parameter at arc length s from a node's cumulative length table: 0 at or below 0, piecewise linear
    /// between the samples, s / length beyond the end (extrapolating proportionally); -1 without a table.
    /// </summary>
    public static float QueryReparameterizedBezier(float[]? lengths, float s)
    {
        if (lengths is null)
        {
            Logger.Error(ErrorCodes.SplineError, "Trying to query null reparameterized bezier curve");
            return -1f;
        }
        var last = lengths.Length - 1;
        // The first sample at or beyond s, by bisection: the table is cumulative, so never falls, and this is the
        // sample a walk from the start would stop at. It runs several times per kart and tick.
        var low = 0;
        var high = last + 1;
        while (low < high)
        {
            var middle = (int)((uint)(low + high) >> 1);
            if (lengths[middle] >= s)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }
        var k = low;
        if (k > last)
        {
            return s / lengths[last];
        }
        if (k == 0)
        {
            return 0f;
        }
        var weight = (s - lengths[k - 1]) / (lengths[k] - lengths[k - 1]);
        return EngineMath.Clamp01(EngineMath.LerpUnclamped((k - 1) / (float)last, k / (float)last, weight));
    }

    /// <summary>The node's curve point at t + offset.</summary>
    public static Vector3 GetWorldPositionFromT(SplinePoint node, float t, float offset) => node.NodeData.Evaluate(t + offset);

    /// <summary>The frame looking along the direction, its up as close as possible to the node ups slerped at t.</summary>
    public static PointDirections CalculateRotationsFromDirection(SplinePoint node, Vector3 direction, float t)
    {
        var rotation = Quaternion.Identity;
        if (direction != Vector3.Zero)
        {
            var up = node.GetNextNode() is { } next ? Vectors.Slerp(node.Up, next.Up, t) : node.Up;
            rotation = Rotations.LookRotation(direction, up);
        }
        return new PointDirections(Rotations.Rotate(rotation, Vector3.UnitZ), Rotations.Rotate(rotation, Vector3.UnitX),
            Rotations.Rotate(rotation, Vector3.UnitY));
    }

    public static Vector3 GetWorldPositionForSteering(Vector3 point, Vector3 right, Vector3 up, float lateral, float height) =>
        point + right * lateral + up * height;

    /// <summary>The position at arc length s on the node's curve, lateral across and vertical above the track.</summary>
    public static Vector3 GetWorldPositionFromLateral(SplinePoint node, float s, float lateral, float vertical)
    {
        var u = QueryReparameterizedBezier(node.NodeData.ReparameterizedBezierLengths, s);
        var point = node.NodeData.Evaluate(u);
        var frame = CalculateRotationsFromDirection(node, node.NodeData.Evaluate(u + SplineMap.kNextDelta) - point, u);
        return GetWorldPositionForSteering(point, frame.right, frame.up, lateral, vertical);
    }

    /// <summary>
    /// A position a distance from the first node: the walk measures nodes by their straight-line connection
    /// distances, the placement on the node reached by arc length.
    /// </summary>
    public static Vector3 GetWorldPositionFromSpline(SplineMap map, float distance, float lateral)
    {
        var node = map.GetFirstPoint();
        if (node is null)
        {
            Logger.ErrorCh("World", ErrorCodes.SplineError, "Cannot place a position on a spline map without points");
            return Vector3.Zero;
        }
        // Generous: many laps, but a distance of 1e30 (which subtraction no longer changes) cannot hang the walk.
        var limit = 64 * map.Points.Count + MaxNodeSteps;
        for (var steps = 0; node.NextPointMain is { } connection && distance > connection.Distance; steps++)
        {
            if (steps >= limit)
            {
                Logger.ErrorCh("World", ErrorCodes.SplineError,
                    "Stopped walking the spline for a position " + distance + " along it after " + limit + " nodes");
                break;
            }
            distance -= connection.Distance;
            node = connection.Point;
        }
        var u = QueryReparameterizedBezier(node.NodeData.ReparameterizedBezierLengths, distance);
        var point = node.NodeData.Evaluate(u);
        var frame = CalculateRotationsFromDirection(node, node.NodeData.Evaluate(u + SplineMap.kNextDelta) - point, u);
        return point + frame.right * lateral;
    }

    public static Vector3 GetWorldPositionFromPoint(SplinePoint node, float s, float lateral, float vertical) =>
        (node.SplineMap ?? throw new InvalidOperationException("Spline point " + node.Id + " belongs to no map"))
        .GetWorldPosition(node, s, lateral, vertical);

    /// <summary>
    /// Positions and rotations every <paramref name="spacing"/> along the track from s0 on the node, over the total
    /// length (one spacing more with the overshoot flag), following the successors.
    /// </summary>
    public static List<TrackTransform> CalculatePositions(SplinePoint? node, float s0, float lateral, float totalLength,
        float spacing, bool overshoot, float lateralOffset, float verticalOffset)
    {
        var result = new List<TrackTransform>();
        if (node is null)
        {
            return result;
        }
        if (!(spacing > 0f))
        {
            Logger.ErrorCh("World", ErrorCodes.SplineError, "Cannot place positions along the spline " + spacing + " apart");
            return result;
        }
        var end = overshoot ? totalLength + spacing : totalLength;
        for (var d = 0f; d < end; d += spacing)
        {
            // A spacing that rounding swallows, or a length of many laps, would otherwise never end the walk.
            if (result.Count >= MaxPositions)
            {
                Logger.ErrorCh("World", ErrorCodes.SplineError,
                    "Stopped placing positions along the spline after " + MaxPositions + ", " + spacing + " apart over " + totalLength);
                break;
            }
            var u = StepToCurveHolding(ref node, ref s0, d);
            var point = node.NodeData.Evaluate(u);
            var frame = CalculateRotationsFromDirection(node, node.NodeData.Evaluate(u + SplineMap.kNextDelta) - point, u);
            var position = GetWorldPositionFromLateral(node, d + s0, lateral + lateralOffset, verticalOffset);
            result.Add(new TrackTransform(position, Rotations.LookRotation(frame.forward, frame.up)));
        }
        return result;
    }

    /// <summary>One position and rotation at arc length s, following the successors while s lies beyond a curve.</summary>
    public static TrackTransform CalculatePosition(SplinePoint? node, float s, float lateral, float vertical,
        float lateralOffset, float verticalOffset)
    {
        if (node is null)
        {
            return default;
        }
        var offset = 0f;
        var u = StepToCurveHolding(ref node, ref offset, s);
        var point = node.NodeData.Evaluate(u);
        var frame = CalculateRotationsFromDirection(node, node.NodeData.Evaluate(u + SplineMap.kNextDelta) - point, u);
        var position = GetWorldPositionFromLateral(node, s + offset, lateral + lateralOffset, vertical + verticalOffset);
        return new TrackTransform(position, Rotations.LookRotation(frame.forward, frame.up));
    }

    public static TrackWidths CreateTrackWidths(SplinePoint a, SplinePoint b) => new(
        new TrackSideWidth(a.LeftRoad, a.LeftKerb, a.LeftOffroad, a.LeftWall),
        new TrackSideWidth(b.LeftRoad, b.LeftKerb, b.LeftOffroad, b.LeftWall),
        new TrackSideWidth(a.RightRoad, a.RightKerb, a.RightOffroad, a.RightWall),
        new TrackSideWidth(b.RightRoad, b.RightKerb, b.RightOffroad, b.RightWall));

    /// <summary>
    /// Fills the cross-section layout: nine lanes of n samples (entry i + n × k is sample i of lane k; lane 0 the
    /// centre, 1 to 4 the left road, kerb, off-track and wall curves, 5 to 8 the right ones), over the parameter span
    /// from t0.
    /// </summary>
    public static void GenerateIntervals(TrackTransform[] entries, TrackTransform start, TrackTransform end, int n,
        TrackWidths widths, float t0, float span, float forwardFactor, float backwardFactor)
    {
        var centre = new PointDerivedData { CurrNodePos = start.Position, NextNodePos = end.Position };
        var startForward = Rotations.Rotate(start.Rotation, Vector3.UnitZ);
        var endForward = Rotations.Rotate(end.Rotation, Vector3.UnitZ);
        BuildHandles(centre.CurrNodePos, centre.NextNodePos, startForward, endForward, forwardFactor, backwardFactor,
            out centre.BezierPoint1, out centre.BezierPoint2);
        if (n <= 0)
        {
            return;
        }
        var step = n > 1 ? span / (n - 1) : 0f;
        for (var i = 0; i < n; i++)
        {
            var t = t0 + step * i;
            entries[i].Position = centre.Evaluate(t);
            DoCurves(entries, n, widths.FirstLeft, widths.SecondLeft, start, end, i, t, 0, forwardFactor, backwardFactor);
            DoCurves(entries, n, widths.FirstRight, widths.SecondRight, start, end, i, t, 4, forwardFactor, backwardFactor);
        }
    }

    /// <summary>One side: the road, kerb, off-track and wall lanes base + 1 to base + 4.</summary>
    public static void DoCurves(TrackTransform[] entries, int n, TrackSideWidth first, TrackSideWidth second,
        TrackTransform start, TrackTransform end, int sample, float t, int laneBase, float forwardFactor, float backwardFactor)
    {
        var startForward = Rotations.Rotate(start.Rotation, Vector3.UnitZ);
        var startRight = Rotations.Rotate(start.Rotation, Vector3.UnitX);
        var endForward = Rotations.Rotate(end.Rotation, Vector3.UnitZ);
        var endRight = Rotations.Rotate(end.Rotation, Vector3.UnitX);
        DoCurve(start.Position, end.Position, startForward, startRight, endForward, endRight, entries, n, first.Road,
            second.Road, laneBase + 1, sample, t, forwardFactor, backwardFactor);
        DoCurve(start.Position, end.Position, startForward, startRight, endForward, endRight, entries, n, first.Kerb,
            second.Kerb, laneBase + 2, sample, t, forwardFactor, backwardFactor);
        DoCurve(start.Position, end.Position, startForward, startRight, endForward, endRight, entries, n, first.Offtrack,
            second.Offtrack, laneBase + 3, sample, t, forwardFactor, backwardFactor);
        DoCurve(start.Position, end.Position, startForward, startRight, endForward, endRight, entries, n, first.Wall,
            second.Wall, laneBase + 4, sample, t, forwardFactor, backwardFactor);
    }

    /// <summary>
    /// One sample of one lane curve. The width is taken as it stands along each frame's right axis: every lane is
    /// offset by its own band width, on the right for both sides.
    /// </summary>
    public static void DoCurve(Vector3 startPosition, Vector3 endPosition, Vector3 startForward, Vector3 startRight,
        Vector3 endForward, Vector3 endRight, TrackTransform[] entries, int n, float firstWidth, float secondWidth, int lane,
        int sample, float t, float forwardFactor, float backwardFactor)
    {
        var curve = new PointDerivedData
        {
            CurrNodePos = startPosition + startRight * firstWidth,
            NextNodePos = endPosition + endRight * secondWidth,
        };
        BuildHandles(curve.CurrNodePos, curve.NextNodePos, startForward, endForward, forwardFactor, backwardFactor,
            out curve.BezierPoint1, out curve.BezierPoint2);
        entries[sample + n * lane].Position = curve.Evaluate(t);
    }

    /// <summary>
    /// The two handles of the curve from p0 to p3: each end's forward axis, turned to point at the other end whichever
    /// way the frame faces, times the chord's projection on it and the handle factor.
    /// </summary>
    internal static void BuildHandles(Vector3 p0, Vector3 p3, Vector3 forward0, Vector3 forward3, float forwardFactor,
        float backwardFactor, out Vector3 handle1, out Vector3 handle2)
    {
        var d = p0 - p3;
        var n = Vectors.SafeNormalize(d);
        var f1 = forward0 * EngineMath.Sign(Vector3.Dot(-n, forward0));
        var f2 = forward3 * EngineMath.Sign(Vector3.Dot(n, forward3));
        handle1 = p0 + f1 * (Vector3.Dot(f1, -d) * forwardFactor);
        handle2 = p3 + f2 * (Vector3.Dot(f2, d) * backwardFactor);
    }

    /// <summary>
    /// Moves node and offset on (offset minus each curve left behind) while arc length d + offset lies at or beyond
    /// the end of the node's curve; returns the parameter on the node reached.
    /// </summary>
    private static float StepToCurveHolding(ref SplinePoint node, ref float offset, float d)
    {
        var u = QueryReparameterizedBezier(node.NodeData.ReparameterizedBezierLengths, d + offset);
        for (var steps = 0; u >= 1f; steps++)
        {
            if (steps >= MaxNodeSteps)
            {
                Logger.Error(ErrorCodes.SplineError,
                    "Tried to get the positions for a speed boost but went over the max number of iterations. Aborting.");
                break;
            }
            if (node.GetNextNode() is not { } next)
            {
                break;
            }
            offset -= node.NodeData.CurveLength;
            node = next;
            u = QueryReparameterizedBezier(node.NodeData.ReparameterizedBezierLengths, d + offset);
        }
        return u;
    }
}
