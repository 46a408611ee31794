using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One node of a <see cref="SplineMap"/>: its frame, the band widths on both sides, the handle factors of the curves
/// leaving and arriving at it, its fall-off settings, the main connection to its successor and the curve to it.
/// </summary>
public sealed class SplinePoint
{
    private const float LengthTableStep = 0.0050251256f; // 1 / 199

    /// <summary>Node id from the authored track; lookups by id take the first match in list order.</summary>
    public short Id;

    public Vector3 Position;

    public Quaternion Orientation = Quaternion.Identity;

    public float LeftRoad = 6f;
    public float LeftKerb = 0.5f;
    public float LeftOffroad = 2f;
    public float LeftWall = 0.5f;
    public float RightRoad = 6f;
    public float RightKerb = 0.5f;
    public float RightOffroad = 2f;
    public float RightWall = 0.5f;

    /// <summary>Handle factor of the curve that leaves this node.</summary>
    public float BezierForward = 0.5f;

    /// <summary>Handle factor of the curve that arrives at this node.</summary>
    public float BezierBackward = 0.5f;

    /// <summary>Arc length from the first node along the chain; -1 until the map's walk reaches this node.</summary>
    public float DistanceAlongSpline = -1f;

    public bool FallOffLeft;
    public bool FallOffRight;

    /// <summary>The curve leaving this node is a fall-off zone.</summary>
    public bool FallOffOnTrack;

    public SplineFallOffBehaviour FallOffRecoverBehaviour;

    public PointConnection? NextPointMain;

    public PointDerivedData NodeData;

    public SplineMap? SplineMap;

    public Vector3 Forward => Rotations.Rotate(Orientation, Vector3.UnitZ);

    public Vector3 Right => Rotations.Rotate(Orientation, Vector3.UnitX);

    public Vector3 Up => Rotations.Rotate(Orientation, Vector3.UnitY);

    public SplinePoint? GetNextNode() => NextPointMain?.Point;

    public float GetLeftTrackEdge() => -(LeftRoad + LeftKerb);

    public float GetRightTrackEdge() => RightRoad + RightKerb;

    public float GetLeftOffTrackEdge() => -(LeftRoad + LeftKerb + LeftOffroad);

    public float GetRightOffTrackEdge() => RightRoad + RightKerb + RightOffroad;

    public void CalculateDistances()
    {
        if (NextPointMain is { } connection)
        {
            connection.Distance = Vector3.Distance(Position, connection.Point.Position);
        }
    }

    /// <summary>The curve to the successor and its tables; a node without a successor gets no curve.</summary>
    public void CalculateNodeData()
    {
        NodeData = default;
        NodeData.CurrNodePos = Position;
        var next = GetNextNode();
        if (next is null)
        {
            return;
        }
        NodeData.NextNode = next;
        NodeData.NextNodePos = next.Position;
        SplineUtils.BuildHandles(NodeData.CurrNodePos, NodeData.NextNodePos, Forward, next.Forward, BezierForward,
            next.BezierBackward, out NodeData.BezierPoint1, out NodeData.BezierPoint2);

        const int n = PointDerivedData.TableLength;
        NodeData.ReparameterizedBezierLengths = new float[n];
        NodeData.CurveLength = EstimateCurveLength(NodeData.ReparameterizedBezierLengths, NodeData.CurrNodePos,
            NodeData.BezierPoint1, NodeData.BezierPoint2, NodeData.NextNodePos);

        NodeData.LeftWidths = new float[n];
        NodeData.RightWidths = new float[n];
        NodeData.LeftEdges = new float[n];
        NodeData.RightEdges = new float[n];
        NodeData.Ups = new Vector3[n];
        NodeData.Fwds = new Vector3[n];
        NodeData.Positions = new Vector3[n];

        CalculateWidths(this, next, GetLeftTrackEdge(), next.GetLeftTrackEdge(), NodeData.LeftWidths);
        CalculateWidths(this, next, GetRightTrackEdge(), next.GetRightTrackEdge(), NodeData.RightWidths);
        CalculateWidths(this, next, GetLeftOffTrackEdge(), next.GetLeftOffTrackEdge(), NodeData.LeftEdges);
        CalculateWidths(this, next, GetRightOffTrackEdge(), next.GetRightOffTrackEdge(), NodeData.RightEdges);
        CalculateOrients(this, next, GetRightTrackEdge(), next.GetRightTrackEdge(), NodeData.Ups, NodeData.Fwds,
            NodeData.Positions);

        NodeData.AiData.containsFallOffSmallJumps = CalculateAiData(next);
    }

    /// <summary>Fills the cumulative chord lengths at t = i / 199 and returns the curve's length.</summary>
    public static float EstimateCurveLength(float[] table, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        table[0] = 0f;
        var previous = p0;
        for (var i = 1; i < table.Length; i++)
        {
            var point = CurveMaths.Bezier(p0, p1, p2, p3, i * LengthTableStep);
            table[i] = table[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
        return table[^1];
    }

    /// <summary>
    /// Distance across the track from the centre curve to the edge curve at the given signed offsets, at the raw
    /// curve parameters t = i / (length - 1).
    /// </summary>
    public static void CalculateWidths(SplinePoint current, SplinePoint next, float offsetCurrent, float offsetNext,
        float[] table)
    {
        var edge = EdgeCurve(current, next, offsetCurrent, offsetNext);
        var mid = current.NodeData;
        var upCurrent = current.Up;
        var upNext = next.Up;
        for (var i = 0; i < table.Length; i++)
        {
            var t = i / (float)(table.Length - 1);
            var c = mid.Evaluate(t);
            var tangent = mid.Evaluate(t + SplineMap.kNextDelta) - c;
            var up = Vectors.Lerp(upCurrent, upNext, t);
            var side = Vectors.SafeNormalize(Vector3.Cross(tangent, up));
            table[i] = MathF.Abs(Vector3.Dot(side, c - edge.Evaluate(t)));
        }
    }

    /// <summary>Track up (not normalised), unit tangent and centre position at the arc-length fractions i / length.</summary>
    public static void CalculateOrients(SplinePoint current, SplinePoint next, float offsetCurrent, float offsetNext,
        Vector3[] ups, Vector3[] fwds, Vector3[] positions)
    {
        var edge = EdgeCurve(current, next, offsetCurrent, offsetNext);
        var mid = current.NodeData;
        var length = ups.Length;
        for (var i = 0; i < length; i++)
        {
            var u = SplineUtils.QueryReparameterizedBezier(mid.ReparameterizedBezierLengths, i / (float)length * mid.CurveLength);
            var c = mid.Evaluate(u);
            var fwd = Vectors.SafeNormalize(mid.Evaluate(u + SplineMap.kNextDelta) - c);
            var toRight = -Vectors.SafeNormalize(c - edge.Evaluate(u));
            ups[i] = Vector3.Cross(fwd, toRight);
            fwds[i] = fwd;
            positions[i] = c;
        }
    }

    /// <summary>
    /// Whether a fall-off node lies on the chain from <paramref name="start"/> on, before the chain ends or returns to
    /// it. The walk also ends after as many steps as the map has nodes, so successors that cycle without passing
    /// the start cannot keep it going.
    /// </summary>
    public bool CalculateAiData(SplinePoint start)
    {
        var limit = SplineMap?.Points.Count ?? 0;
        var node = start;
        for (var steps = 0; ; steps++)
        {
            if (node.FallOffOnTrack)
            {
                return true;
            }
            var next = node.GetNextNode();
            if (next is null || steps >= limit)
            {
                Logger.ErrorCh("World", ErrorCodes.SplineError,
                    "Trying to generate AI data but a node didn't have a next or alt next. Aborting.");
                return false;
            }
            if (next == start)
            {
                return false;
            }
            node = next;
        }
    }

    /// <summary>The Bezier through the two nodes' points at the given signed offsets along their right axes.</summary>
    private static PointDerivedData EdgeCurve(SplinePoint current, SplinePoint next, float offsetCurrent, float offsetNext)
    {
        var edge = new PointDerivedData
        {
            CurrNodePos = current.Position + current.Right * offsetCurrent,
            NextNodePos = next.Position + next.Right * offsetNext,
        };
        SplineUtils.BuildHandles(edge.CurrNodePos, edge.NextNodePos, current.Forward, next.Forward, current.BezierForward,
            next.BezierBackward, out edge.BezierPoint1, out edge.BezierPoint2);
        return edge;
    }

    public override string ToString() => "SplinePoint " + Id;
}
