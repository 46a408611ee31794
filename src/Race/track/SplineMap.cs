using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One track in one direction: the ordered nodes (the first is the start and finish line), each joined to its
/// successor by a cubic Bezier, with the band widths on both sides. Built by the authored track, finalised once, then
/// read-only apart from the cross-section scratch of the section queries.
/// </summary>
public sealed class SplineMap
{
    /// <summary>A quarter of 1/199: the parameter step between the two curve points a tangent is taken from.</summary>
    public const float kNextDelta = 0.0012562813935801387f;

    public const float kFindFromWorldPositionHeightMultiplier = 16f;

    /// <summary>
    /// Samples per curve in each pass of the world-position search: far more than the default intervals take (11 and
    /// a curve's length in tenths), but an interval of 0, or one that rounding swallows, cannot hang the search.
    /// </summary>
    private const int MaxFindSamples = 100_000;

    /// <summary>Samples per cross-section.</summary>
    public const int Intervals = 2;

    public const int RightIntervalIndex = 2;

    public const int LeftIntervalIndex = 4;

    private const int IntervalEntries = 18;

    /// <summary>A curve shorter than a millimetre joins coincident nodes; its length table cannot be inverted.</summary>
    private const float MinCurveLength = 1e-3f;

    private static readonly Color s_intervalColour = Color.Green;

    public List<SplinePoint> Points = [];

    public List<RacingLinePoint>? RacingLinePoints;

    /// <summary>The corners of the racing line; none when the racing line was supplied.</summary>
    public List<Corner>? Corners;

    /// <summary>Length of one lap.</summary>
    public float TotalSplineLength;

    /// <summary>Parameter step of the coarse world-position search.</summary>
    public float kFindFromWorldPositionIntervalAmount = 0.1f;

    /// <summary>Arc-length step of the fine world-position search.</summary>
    public float kFindFromWorldPositionFineIntervalDistance = 0.1f;

    /// <summary>Draws each cross-section of <see cref="GetSplineLatFromPosition"/> as a debug line.</summary>
    public bool _DebugShowIntervals = true;

    /// <summary>Where the debug lines go; none draws nothing.</summary>
    public IRaceDebugLines? DebugLines { get; set; }

    /// <summary>The AI's kart width that a racing line computed by <see cref="Finalise"/> keeps clear of the edges.</summary>
    public float AvoidKartWidth { get; set; } = RacingLineCreator.DefaultAvoidKartWidth;

    public SplineUtils.TrackTransform[] RootIntervals = [];

    // The end frames of a cross-section; created by Finalise.
    private SplineUtils.TrackTransform? tempIntervalPosA;
    private SplineUtils.TrackTransform? tempIntervalPosB;

    /// <summary>Computes every node's curve and tables, the distances along the track and the lap length.</summary>
    public void Finalise(List<RacingLinePoint>? racingLine)
    {
        foreach (var point in Points)
        {
            point.SplineMap = this;
            point.CalculateDistances();
        }
        foreach (var point in Points)
        {
            point.CalculateNodeData();
            if (point.NodeData.NextNode is { } next && !(point.NodeData.CurveLength >= MinCurveLength))
            {
                Logger.ErrorCh("World", ErrorCodes.SplineError,
                    "Spline point " + point.Id + " has a curve of length 0 to spline point " + next.Id);
            }
        }

        AssignDistancesAlongSpline();

        TotalSplineLength = 0f;
        var first = GetFirstPoint();
        foreach (var point in Points)
        {
            if (first is not null && point.NodeData.NextNode == first)
            {
                TotalSplineLength = point.DistanceAlongSpline + point.NodeData.CurveLength;
            }
        }

        tempIntervalPosA ??= new SplineUtils.TrackTransform(Vector3.Zero, Quaternion.Identity);
        tempIntervalPosB ??= new SplineUtils.TrackTransform(Vector3.Zero, Quaternion.Identity);
        RootIntervals = new SplineUtils.TrackTransform[IntervalEntries];

        if (RacingLinePoints is null)
        {
            if (racingLine is not null)
            {
                RacingLinePoints = racingLine;
                Corners = null;
            }
            else
            {
                BuildRacingLine();
            }
        }
    }

    public SplinePoint? GetFirstPoint() => Points.Count > 0 ? Points[0] : null;

    public float GetTotalSplineLength() => TotalSplineLength;

    /// <summary>The first node in list order with the id, or none.</summary>
    public SplinePoint? FindPoint(int id)
    {
        foreach (var point in Points)
        {
            if (point.Id == id)
            {
                return point;
            }
        }
        return null;
    }

    /// <summary>The node whose successor is <paramref name="node"/>: the last such in list order, or none.</summary>
    public SplinePoint? FindPredecessor(SplinePoint node)
    {
        for (var i = Points.Count - 1; i >= 0; i--)
        {
            if (Points[i].GetNextNode() == node)
            {
                return Points[i];
            }
        }
        return null;
    }

    /// <summary>
    /// How many curve changes one walk or settling step may make before it counts as stuck: eight laps' worth, far
    /// beyond any real look-ahead or move.
    /// </summary>
    public int MaxCurveChanges => 8 * Points.Count + 16;

    /// <summary>The look rotation along the track at (distance, lateral) on the node's curve, towards 0.5 further on.</summary>
    public Quaternion GetRotation(int nodeId, float distance, float lateral)
    {
        if (FindPoint(nodeId) is not { } node)
        {
            Logger.ErrorCh("World", ErrorCodes.SplineError, "No spline point with id " + nodeId + " to take a rotation on");
            return Quaternion.Identity;
        }
        var here = SplineUtils.GetWorldPositionFromLateral(node, distance, lateral, 0f);
        var ahead = SplineUtils.GetWorldPositionFromLateral(node, distance + 0.5f, lateral, 0f);
        return Rotations.LookRotation(ahead - here, Vector3.UnitY);
    }

    /// <summary>
    /// The nearest track place to a world position: the node whose coarse samples lie nearest behind it (heights
    /// weigh 16 times), then the nearest arc length on that curve. Outputs stay untouched when no node qualifies.
    /// </summary>
    public void GetSplineAndOffsetAndLateralFromWorldPosition(Vector3 worldPosition, ref int nodeId, ref float distance,
        ref float lateral, ref float vertical)
    {
        var best = float.MaxValue;
        SplinePoint? chosen = null;
        foreach (var point in Points)
        {
            // A node without a successor has no curve to sample.
            if (point.NodeData.NextNode is null)
            {
                continue;
            }
            for (var (t, samples) = (0f, 0); t <= 1f && samples < MaxFindSamples; t += kFindFromWorldPositionIntervalAmount, samples++)
            {
                var sample = point.NodeData.Evaluate(t);
                var tangent = point.NodeData.Evaluate(t + 0.1f) - sample;
                var v = worldPosition - sample;
                if (Vector3.Dot(Vectors.SafeNormalize(tangent), Vectors.SafeNormalize(v)) < 0f)
                {
                    continue;
                }
                var weighted = new Vector3(v.X, v.Y * kFindFromWorldPositionHeightMultiplier, v.Z).Length();
                if (weighted < best)
                {
                    best = weighted;
                    chosen = point;
                }
            }
        }
        if (chosen is null)
        {
            return;
        }

        float keptU = -1f, keptS = -1f, keptVertical = -1f;
        var data = chosen.NodeData;
        if (data.CurveLength > 0f)
        {
            best = float.MaxValue;
            for (var (s, samples) = (0f, 0); s < data.CurveLength && samples < MaxFindSamples; s += kFindFromWorldPositionFineIntervalDistance, samples++)
            {
                var u = SplineUtils.QueryReparameterizedBezier(data.ReparameterizedBezierLengths, s);
                var p = data.Evaluate(u);
                var m = Vector3.Distance(p, worldPosition);
                if (m < best)
                {
                    var frame = SplineUtils.CalculateRotationsFromDirection(chosen, data.Evaluate(u + kNextDelta) - p, u);
                    keptVertical = Vector3.Dot(worldPosition - p, frame.up);
                    keptU = u;
                    keptS = s;
                    best = m;
                }
            }
        }
        nodeId = chosen.Id;
        distance = keptS;
        lateral = GetSplineLatFromPosition(chosen.Id, worldPosition, keptU);
        vertical = keptVertical;
    }

    /// <summary>
    /// The cosine between W - L and R - L for the cross-section at parameter t of the node's curve, where L and R are
    /// its entries <see cref="LeftIntervalIndex"/> and <see cref="RightIntervalIndex"/>; -1 before <see cref="Finalise"/>.
    /// </summary>
    public float GetSplineLatFromPosition(int nodeId, Vector3 worldPosition, float t)
    {
        if (tempIntervalPosA is null || tempIntervalPosB is null)
        {
            Logger.Error(ErrorCodes.SplineError, "Need to call Finalize() on the SplineMap to use this function.");
            return -1f;
        }
        if (!CreateIntervals(nodeId, t))
        {
            return -1f;
        }
        var right = RootIntervals[RightIntervalIndex].Position;
        var left = RootIntervals[LeftIntervalIndex].Position;
        if (_DebugShowIntervals)
        {
            DrawDebugLine(left, right, s_intervalColour, 20f);
        }
        return Vector3.Dot(Vectors.SafeNormalize(worldPosition - left), Vectors.SafeNormalize(right - left));
    }

    /// <summary>Entry 2 minus entry 4 of the cross-section at arc length s on the node's curve.</summary>
    public Vector3 GetTrackSectionAtPosition(SplinePoint node, float s)
    {
        var u = SplineUtils.QueryReparameterizedBezier(node.NodeData.ReparameterizedBezierLengths, s);
        CreateIntervals(node.Id, u);
        return RootIntervals[2].Position - RootIntervals[4].Position;
    }

    /// <summary>A position across the cross-section at arc length s, from the middle of entries 2 and 4.</summary>
    public Vector3 GetWorldPosition(SplinePoint node, float s, float lateral, float vertical)
    {
        var section = GetTrackSectionAtPosition(node, s);
        var u = SplineUtils.QueryReparameterizedBezier(node.NodeData.ReparameterizedBezierLengths, s);
        var p = node.NodeData.Evaluate(u);
        var forward = Vectors.SafeNormalize(node.NodeData.Evaluate(u + kNextDelta) - p);
        var across = Vectors.SafeNormalize(section);
        var up = Vector3.Cross(forward, across);
        var mid = (RootIntervals[4].Position + RootIntervals[2].Position) * 0.5f;
        return mid + across * lateral + up * vertical;
    }

    /// <summary>
    /// Fills <see cref="RootIntervals"/> with the cross-section at parameter t of the node's curve; false (with an
    /// error) for a node that does not exist or has no successor.
    /// </summary>
    public bool CreateIntervals(int nodeId, float t)
    {
        if (FindPoint(nodeId) is not { } a || a.GetNextNode() is not { } b || RootIntervals.Length < IntervalEntries)
        {
            Logger.ErrorCh("World", ErrorCodes.SplineError, "No curve from spline point " + nodeId + " to take a cross-section of");
            return false;
        }
        tempIntervalPosA = new SplineUtils.TrackTransform(a.NodeData.CurrNodePos, a.Orientation);
        tempIntervalPosB = new SplineUtils.TrackTransform(b.NodeData.CurrNodePos, b.Orientation);
        var widths = SplineUtils.CreateTrackWidths(a, b);
        SplineUtils.GenerateIntervals(RootIntervals, tempIntervalPosA.Value, tempIntervalPosB.Value, Intervals, widths, t,
            kNextDelta, a.BezierForward, b.BezierBackward);
        return true;
    }

    /// <summary>
    /// Sets each node's distance from the first node along the chain, stopping at a dead end or at a node already
    /// reached (the first node, on a closed chain); nodes the walk misses keep -1.
    /// </summary>
    private void AssignDistancesAlongSpline()
    {
        var node = GetFirstPoint();
        var sum = 0f;
        while (node is not null)
        {
            node.DistanceAlongSpline = sum;
            var next = node.GetNextNode();
            if (next is null || next.DistanceAlongSpline > -0.1f)
            {
                break;
            }
            sum += node.NodeData.CurveLength;
            node = next;
        }
    }

    /// <summary>Without a supplied racing line, the map computes its own along its direction of travel.</summary>
    private void BuildRacingLine()
    {
        var creator = new RacingLineCreator(this, AvoidKartWidth);
        RacingLinePoints = creator.RacingLine;
        Corners = creator.Corners;
    }

    private void DrawDebugLine(Vector3 from, Vector3 to, Color colour, float seconds) =>
        DebugLines?.Line(from, to, colour, seconds);
}
