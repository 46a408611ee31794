using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A runner's view of the curve it is on: the curve from a node to its successor, the distance travelled along it,
/// the runner's point on the centre line and the track frame there. Everything is read from the node's sample tables;
/// only <see cref="GetWorldPositionFromT"/> evaluates the Bezier.
/// </summary>
public sealed class NodeCurve
{
    private const float TableScale = PointDerivedData.TableLength;

    public Vector3 Up;
    public Vector3 Forward;
    public Vector3 Right;

    public SplinePoint? currNode;
    public SplinePoint? nextNode;

    /// <summary>A copy of the start node's curve data; its tables are the node's own.</summary>
    public PointDerivedData curveData;

    public float distanceBetweenNodes;

    /// <summary>Distance from the start node; outside [0, length] only until the runner changes curve.</summary>
    public float travelledOnNode;

    public Vector3 posOnSpline;

    private float[]? _queriedLengths;
    private int _queriedBits;
    private float _queriedParameter;

    // What the frame was last aligned to the tangent from, and the frame it gave (see AlignToTangent).
    private SplinePoint? _alignedNode;
    private int _alignedBits;
    private int _alignedLengthBits;
    private int _alignedCurveLengthBits;
    private Vector3[]? _alignedFwds;
    private SplinePoint? _alignedNext;
    private Vector3[]? _alignedNextFwds;
    private Vector3[]? _alignedUps;
    private float[]? _alignedLengths;
    private Vector3 _alignedForward;
    private Vector3 _alignedRight;
    private Vector3 _alignedUp;

    public NodeCurve(SplinePoint? start, SplinePoint? end) => Init(start, end);

    /// <summary>A curve on no nodes yet, kept by a runner for its first placements; <see cref="Init"/> places it.</summary>
    internal NodeCurve()
    {
    }

    /// <summary>
    /// Makes this the curve from start to end, as if newly built: the frame and the point on the centre line stay
    /// until <see cref="UpdateFromPrevious"/> or the runner sets them. Lets a runner reuse its curves.
    /// </summary>
    public void Init(SplinePoint? start, SplinePoint? end)
    {
        // A reused curve keeps nothing of its last use, not even what it had worked out.
        _queriedLengths = null;
        _queriedBits = 0;
        _queriedParameter = 0f;
        _alignedNode = null;
        _alignedBits = 0;
        _alignedLengthBits = 0;
        _alignedCurveLengthBits = 0;
        _alignedFwds = null;
        _alignedNext = null;
        _alignedNextFwds = null;
        _alignedUps = null;
        _alignedLengths = null;
        _alignedForward = default;
        _alignedRight = default;
        _alignedUp = default;
        currNode = null;
        nextNode = null;
        curveData = default;
        distanceBetweenNodes = 0f;
        travelledOnNode = 0f;
        if (start is null || end is null)
        {
            Logger.ErrorCh("World", ErrorCodes.SplineError, "Tried to create a node curve between with a null start or end");
            return;
        }
        currNode = start;
        nextNode = end;
        if (end == start.NodeData.NextNode)
        {
            curveData = start.NodeData;
        }
        else
        {
            Logger.ErrorCh("World", ErrorCodes.SplineError,
                "Tried to create a node curve between two unconnected spline points " + end.Id + " and " + start.Id);
        }
        distanceBetweenNodes = curveData.CurveLength;
    }

    public float GetLength() => distanceBetweenNodes;

    public float GetNodeProgress() => travelledOnNode / distanceBetweenNodes;

    public void UpdateTravelled(float difference) => travelledOnNode += difference;

    public void SetTravelled(float distance) => travelledOnNode = distance;

    public float GetTravelledOnNode() => travelledOnNode;

    /// <summary>The curve parameter at the distance travelled.</summary>
    public float QueryBezier()
    {
        // A tick asks for the parameter at one distance several times over (the point, the up, each edge): the last
        // answer stands while the table and the distance, bit for bit, are the ones it was found for.
        var lengths = curveData.ReparameterizedBezierLengths;
        var bits = BitConverter.SingleToInt32Bits(travelledOnNode);
        if (lengths is not null && ReferenceEquals(lengths, _queriedLengths) && bits == _queriedBits)
        {
            return _queriedParameter;
        }
        var u = SplineUtils.QueryReparameterizedBezier(lengths, travelledOnNode);
        if (lengths is not null)
        {
            _queriedLengths = lengths;
            _queriedBits = bits;
            _queriedParameter = u;
        }
        return u;
    }

    public Vector3 GetWorldPositionFromT(float t) =>
        CurveMaths.Bezier(currNode?.Position ?? curveData.CurrNodePos, curveData.BezierPoint1, curveData.BezierPoint2,
            curveData.NextNodePos, t);

    /// <summary>Sets the frame looking along the direction, its up as close as possible to the track up here.</summary>
    public void CalculateRotationsFromDirection(Vector3 direction)
    {
        var rotation = direction != Vector3.Zero ? Rotations.LookRotation(direction, CalcUp()) : Quaternion.Identity;
        Forward = Rotations.Rotate(rotation, Vector3.UnitZ);
        Right = Rotations.Rotate(rotation, Vector3.UnitX);
        Up = Rotations.Rotate(rotation, Vector3.UnitY);
    }

    /// <summary>
    /// Sets the frame along the track's own tangent at the distance travelled, as
    /// <c>CalculateRotationsFromDirection(CalcFwd(0f, null, 0f))</c> does. A runner asks for it after each move and
    /// again when read (the AI reads it once a tick): while nothing it is made from has changed since the last time
    /// (the node, its tables, the distance bit for bit, and the frame itself as then set) the frame stands as it is.
    /// </summary>
    public void AlignToTangent()
    {
        var node = currNode;
        var travelled = travelledOnNode;
        // Within the curve the tangent is the current node's own; a distance beyond either end walks the chain,
        // which is worked out afresh every time.
        var within = node is not null && travelled >= 0f && travelled < distanceBetweenNodes;
        if (within && _alignedNode == node && BitConverter.SingleToInt32Bits(travelled) == _alignedBits
            && BitConverter.SingleToInt32Bits(distanceBetweenNodes) == _alignedLengthBits
            && ReferenceEquals(node!.NodeData.Fwds, _alignedFwds) && node.NodeData.NextNode == _alignedNext
            && ReferenceEquals(node.NodeData.NextNode?.NodeData.Fwds, _alignedNextFwds)
            && BitConverter.SingleToInt32Bits(node.NodeData.CurveLength) == _alignedCurveLengthBits
            && ReferenceEquals(curveData.Ups, _alignedUps)
            && ReferenceEquals(curveData.ReparameterizedBezierLengths, _alignedLengths)
            && SameBits(Forward, _alignedForward) && SameBits(Right, _alignedRight) && SameBits(Up, _alignedUp))
        {
            return;
        }
        CalculateRotationsFromDirection(CalcFwd(0f, null, 0f));
        _alignedNode = within ? node : null;
        if (!within)
        {
            return;
        }
        _alignedBits = BitConverter.SingleToInt32Bits(travelled);
        _alignedLengthBits = BitConverter.SingleToInt32Bits(distanceBetweenNodes);
        _alignedFwds = node!.NodeData.Fwds;
        _alignedNext = node.NodeData.NextNode;
        _alignedNextFwds = node.NodeData.NextNode?.NodeData.Fwds;
        _alignedCurveLengthBits = BitConverter.SingleToInt32Bits(node.NodeData.CurveLength);
        _alignedUps = curveData.Ups;
        _alignedLengths = curveData.ReparameterizedBezierLengths;
        _alignedForward = Forward;
        _alignedRight = Right;
        _alignedUp = Up;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>The track up at the distance travelled, interpolated from the up table.</summary>
    public Vector3 CalcUp()
    {
        var ups = curveData.Ups;
        if (ups is null)
        {
            return Vector3.UnitY;
        }
        var u = QueryBezier();
        var x = TableScale * u;
        var lo = (int)MathF.Floor(x);
        var hi = (int)MathF.Ceiling(x);
        if (lo >= 0 && hi >= 0 && lo < ups.Length && hi < ups.Length)
        {
            return Vectors.Lerp(ups[lo], ups[hi], x - lo);
        }
        return Vectors.Lerp(ups[0], ups[^1], u);
    }

    /// <summary>
    /// The track tangent a look-ahead on (from the node and remainder given, else found), spherically interpolated
    /// from the tangent table; +z when the look-ahead leaves the chain.
    /// </summary>
    public Vector3 CalcFwd(float lookahead, SplinePoint? node, float remainder)
    {
        if (node is null)
        {
            node = GetPointWithLookahead(lookahead, out remainder);
            if (node is null)
            {
                return Vector3.UnitZ;
            }
        }
        var fwds = node.NodeData.Fwds;
        if (fwds is null)
        {
            return Vector3.UnitZ;
        }
        var a = remainder / node.NodeData.CurveLength;
        var x = TableScale * a;
        var lo = (int)MathF.Floor(x);
        var hi = (int)MathF.Ceiling(x);
        if (hi == lo)
        {
            hi = lo + 1;
        }
        if (lo >= 0 && hi >= 0 && lo < fwds.Length && hi < fwds.Length)
        {
            return Vectors.Slerp(fwds[lo], fwds[hi], x - lo);
        }
        if (lo >= 0 && lo < fwds.Length && hi == fwds.Length && node.NodeData.NextNode?.NodeData.Fwds is { } following)
        {
            return Vectors.Slerp(fwds[lo], following[0], x - lo);
        }
        return Vectors.Slerp(fwds[0], fwds[^1], a);
    }

    public bool HasTravelledPastNode() => distanceBetweenNodes < travelledOnNode;

    public bool HasTravelledBackwardsPastNode() => travelledOnNode < 0f;

    public float GetOvershootAmount() => travelledOnNode - distanceBetweenNodes;

    public float GetBackwardsOvershootAmount() => -travelledOnNode;

    public SplinePoint? GetCurrentNode() => currNode;

    public SplinePoint? GetDestinationNode() => nextNode;

    /// <summary>
    /// The node whose curve holds the point <paramref name="lookahead"/> on from the distance travelled (behind for a
    /// negative one), with the distance along that node's curve; none when the chain ends ahead. Behind the first
    /// node of an open chain the remainder stays negative.
    /// </summary>
    public SplinePoint? GetPointWithLookahead(float lookahead, out float remainder)
    {
        remainder = travelledOnNode + lookahead;
        var node = currNode;
        var length = distanceBetweenNodes;
        var limit = currNode?.SplineMap?.MaxCurveChanges ?? 16;
        var changes = 0;
        while (node is not null && length <= remainder)
        {
            if (++changes > limit)
            {
                LogWalkLimit(limit, lookahead);
                break;
            }
            remainder -= length;
            var next = node.GetNextNode();
            if (next is not null)
            {
                length = next.NodeData.CurveLength;
                if (next.GetNextNode() == next)
                {
                    Logger.ErrorCh("World", ErrorCodes.SplineError, "Looks like a node was connected to itself");
                    node = next;
                    break;
                }
            }
            node = next;
        }
        if (node is null || remainder >= 0f)
        {
            return node;
        }
        var map = node.SplineMap;
        while (map is not null && remainder < 0f)
        {
            if (++changes > limit)
            {
                LogWalkLimit(limit, lookahead);
                break;
            }
            if (map.FindPredecessor(node) is not { } previous)
            {
                break;
            }
            remainder += previous.NodeData.CurveLength;
            node = previous;
        }
        return node;
    }

    /// <summary>
    /// The centre-line position a look-ahead on (from the node and remainder given, else found), interpolated from the
    /// position table without clamping; the end node's position when the look-ahead leaves the chain.
    /// </summary>
    public Vector3 GetWorldPositionWithLookahead(float lookahead, SplinePoint? node, float remainder)
    {
        if (node is null)
        {
            node = GetPointWithLookahead(lookahead, out remainder);
            if (node is null)
            {
                Logger.ErrorCh("World", ErrorCodes.SplineError, "Could not get lookahead position");
                return nextNode?.Position ?? Vector3.Zero;
            }
        }
        var positions = node.NodeData.Positions;
        if (positions is null)
        {
            return node.Position;
        }
        var a = remainder / node.NodeData.CurveLength;
        var x = TableScale * a;
        // Compared without i + 1, which overflows when a look-ahead far beyond the chain saturates the index.
        var i = (int)x;
        if (i >= 0 && i < positions.Length - 1)
        {
            return Vectors.LerpUnclamped(positions[i], positions[i + 1], x - i);
        }
        if (i == positions.Length - 1 && node.NodeData.NextNode?.NodeData.Positions is { } following)
        {
            return Vectors.LerpUnclamped(positions[i], following[0], x - i);
        }
        return Vectors.LerpUnclamped(positions[0], positions[^1], a);
    }

    /// <summary>
    /// True when <paramref name="node"/> is entered within the look-ahead: the curve that begins at it starts at or
    /// before the look-ahead's end. The start node of the current curve itself is never found.
    /// </summary>
    public bool ReachesNodeWithinDistance(float lookahead, SplinePoint node)
    {
        var walked = currNode;
        var remainder = travelledOnNode + lookahead;
        var length = distanceBetweenNodes;
        var limit = currNode?.SplineMap?.MaxCurveChanges ?? 16;
        for (var changes = 0; walked is not null && remainder >= length; changes++)
        {
            if (changes >= limit)
            {
                LogWalkLimit(limit, lookahead);
                return false;
            }
            walked = walked.GetNextNode();
            if (walked == node)
            {
                return true;
            }
            remainder -= length;
            if (walked is not null)
            {
                length = walked.NodeData.CurveLength;
                if (walked.GetNextNode() == walked)
                {
                    Logger.ErrorCh("World", ErrorCodes.SplineError, "Looks like a node was connected to itself");
                    return false;
                }
            }
        }
        return false;
    }

    public Vector3 GetPosOnSpline() => posOnSpline;

    public void SetPosOnSpline(Vector3 position) => posOnSpline = position;

    public Vector3 GetWorldPositionForSteering(float lateral) => posOnSpline + Right * lateral;

    /// <summary>Takes over the frame and the point on the centre line of the curve before.</summary>
    public void UpdateFromPrevious(NodeCurve? previous)
    {
        if (previous is null)
        {
            return;
        }
        Up = previous.Up;
        Forward = previous.Forward;
        Right = previous.Right;
        posOnSpline = previous.posOnSpline;
    }

    public float GetTravelledOnLap() => travelledOnNode + (currNode?.DistanceAlongSpline ?? 0f);

    public float CalcRoadEdgeLeft() => -CalcEdge(curveData.LeftWidths);

    public float CalcRoadEdgeRight() => CalcEdge(curveData.RightWidths);

    public float CalcOffroadEdgeLeft() => -CalcEdge(curveData.LeftEdges);

    public float CalcOffroadEdgeRight() => CalcEdge(curveData.RightEdges);

    /// <summary>The width table's value at the distance travelled (0 without a table).</summary>
    public float CalcEdge(float[]? table)
    {
        if (table is null)
        {
            return 0f;
        }
        var u = QueryBezier();
        var x = TableScale * u;
        var lo = (int)MathF.Floor(x);
        var hi = (int)MathF.Ceiling(x);
        if (lo >= 0 && hi >= 0 && lo < table.Length && hi < table.Length)
        {
            return EngineMath.Lerp(table[lo], table[hi], x - lo);
        }
        return EngineMath.Lerp(table[0], table[^1], u);
    }

    public void DrawHandles(bool isCurrent, float lateral)
    {
    }

    private void LogWalkLimit(int limit, float lookahead) =>
        Logger.ErrorCh("World", ErrorCodes.SplineError,
            "Stopped a look-ahead of " + lookahead + " from spline point " + (currNode?.Id ?? -1) + " after " + limit + " curves");
}
