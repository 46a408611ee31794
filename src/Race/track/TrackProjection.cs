using System.Numerics;

namespace Kestrel;

/// <summary>
/// Finds the distance along the track at which the tangent is square to the line to a target point, straight from
/// the curves' sample tables: between two table entries the centre line is a straight chord and the tangent turns
/// from one entry's to the next's, so the target's offset along the tangent is a quadratic in the chord's fraction
/// and its root is had in closed form. The walk starts at the table segment under the runner and goes the way the
/// offset points, one dot product per segment.
/// </summary>
/// <remarks>
/// The tables' tangent is a spherical blend of its two entries: the quadratic's root, on a linear blend, is refined
/// on the spherical one in a few Newton steps, with the angle taken as the blend takes it, so the projection lands on
/// the root the search brackets, to well within the search's millimetre. Where the tables cannot answer (a walk past <see cref="MaxSegments"/>, the end of an open
/// chain, a curve without tables) the caller falls back to the search.
/// </remarks>
internal static class TrackProjection
{
    private const int TableLength = PointDerivedData.TableLength;

    /// <summary>
    /// Table segments walked before giving up: several metres on the built-in tracks, far more than a tick's travel,
    /// so only jumps, teleports and runaway speeds go to the search.
    /// </summary>
    public const int MaxSegments = 64;

    /// <summary>Newton steps on the turned tangent; two or three settle a segment's fraction to 1e-6.</summary>
    private const int MaxRefinements = 8;

    /// <summary>
    /// The look-ahead from the curve's distance travelled to the point level with <paramref name="target"/>, or false
    /// when the tables do not settle it within <see cref="MaxSegments"/>.
    /// </summary>
    public static bool TryDistanceAlongTo(NodeCurve curve, Vector3 target, out float lookahead)
    {
        lookahead = 0f;
        var node = curve.currNode;
        if (node is null || !HasTables(node))
        {
            return false;
        }
        var length = node.NodeData.CurveLength;
        var travelled = curve.travelledOnNode;
        if (!(travelled >= 0f && travelled < length))
        {
            return false;
        }
        var index = Math.Min((int)(TableLength * (travelled / length)), TableLength - 1);
        // The look-ahead at which the walked node's curve begins.
        var nodeStart = -travelled;
        var ahead = Along(node.NodeData.Positions![index], node.NodeData.Fwds![index], target);
        if (ahead >= 0f)
        {
            for (var walked = 0; walked < MaxSegments; walked++)
            {
                // The segment from entry index of node to the next entry, which may be the next node's first.
                var endNode = node;
                var endIndex = index + 1;
                if (endIndex == TableLength)
                {
                    if (NextWithTables(node) is not { } next)
                    {
                        return false;
                    }
                    endNode = next;
                    endIndex = 0;
                }
                var end = Along(endNode.NodeData.Positions![endIndex], endNode.NodeData.Fwds![endIndex], target);
                if (end < 0f)
                {
                    lookahead = nodeStart + (index + Root(node, index, endNode, endIndex, target)) * (length / TableLength);
                    return true;
                }
                if (endNode != node)
                {
                    nodeStart += length;
                    node = endNode;
                    length = node.NodeData.CurveLength;
                }
                index = endIndex;
            }
            return false;
        }
        for (var walked = 0; walked < MaxSegments; walked++)
        {
            // The segment ending at entry index of node, which may begin at the previous node's last entry.
            var startNode = node;
            var startIndex = index - 1;
            var startNodeStart = nodeStart;
            if (startIndex < 0)
            {
                if (node.SplineMap?.FindPredecessor(node) is not { } previous || !HasTables(previous)
                    || previous.NodeData.NextNode != node)
                {
                    return false;
                }
                startNode = previous;
                startIndex = TableLength - 1;
                startNodeStart = nodeStart - previous.NodeData.CurveLength;
            }
            var start = Along(startNode.NodeData.Positions![startIndex], startNode.NodeData.Fwds![startIndex], target);
            if (start >= 0f)
            {
                var startLength = startNode.NodeData.CurveLength;
                lookahead = startNodeStart
                    + (startIndex + Root(startNode, startIndex, node, index, target)) * (startLength / TableLength);
                return true;
            }
            node = startNode;
            index = startIndex;
            nodeStart = startNodeStart;
        }
        return false;
    }

    /// <summary>The target's offset along the tangent from a table point.</summary>
    private static float Along(Vector3 position, Vector3 tangent, Vector3 target) => Vector3.Dot(tangent, target - position);

    /// <summary>
    /// The fraction of the segment from (startNode, startIndex) to (endNode, endIndex) at which the offset along the
    /// tables' tangent is zero; the offset is not negative at the start and negative at the end.
    /// </summary>
    private static float Root(SplinePoint startNode, int startIndex, SplinePoint endNode, int endIndex, Vector3 target)
    {
        var p0 = startNode.NodeData.Positions![startIndex];
        var f0 = startNode.NodeData.Fwds![startIndex];
        var f1 = endNode.NodeData.Fwds![endIndex];
        var chord = endNode.NodeData.Positions![endIndex] - p0;
        var offset = target - p0;
        var t = LinearisedRoot(f0, f1 - f0, chord, offset);
        return TurnedRoot(f0, f1, chord, offset, t);
    }

    /// <summary>
    /// The root in [0, 1] of the offset along the linearly blended tangent, f0 + turn t, from p0 + chord t: the
    /// quadratic c + b t + a t², solved without cancellation.
    /// </summary>
    private static float LinearisedRoot(Vector3 f0, Vector3 turn, Vector3 chord, Vector3 offset)
    {
        var c = Vector3.Dot(f0, offset);
        var b = Vector3.Dot(turn, offset) - Vector3.Dot(f0, chord);
        var a = -Vector3.Dot(turn, chord);
        var t = c / (c - (a + b + c));
        if (MathF.Abs(a) > 1e-6f * (MathF.Abs(b) + MathF.Abs(c)))
        {
            var discriminant = b * b - 4f * a * c;
            if (discriminant >= 0f)
            {
                // Of the two roots, the one in the segment is the one the signs at its ends promise.
                var q = -0.5f * (b + MathF.CopySign(MathF.Sqrt(discriminant), b));
                var first = q / a;
                var second = q != 0f ? c / q : first;
                t = first is >= 0f and <= 1f ? first : second is >= 0f and <= 1f ? second : t;
            }
        }
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0.5f;
    }

    /// <summary>
    /// Refines <paramref name="guess"/> on the tangent the tables themselves give between two entries, the first
    /// turned towards the second by the share of their angle (as <see cref="Turbolt.Engine.Maths.Vectors.Slerp"/>
    /// computes it, so that angles float cannot resolve stay unturned as there): safeguarded Newton steps.
    /// </summary>
    private static float TurnedRoot(Vector3 f0, Vector3 f1, Vector3 chord, Vector3 offset, float guess)
    {
        var lengthA = f0.Length();
        var lengthB = f1.Length();
        if (!(lengthA > 1e-5f && lengthB > 1e-5f))
        {
            return guess;
        }
        var dirA = f0 / lengthA;
        var dirB = f1 / lengthB;
        var dot = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        var angle = MathF.Acos(dot);
        var axis = Vector3.Cross(dirA, dirB);
        // g(t) = cos(angle t) (c0 - e0 t) + sin(angle t) (w0 - we t), the offset along dirA turned by angle t.
        var c0 = Vector3.Dot(dirA, offset);
        var e0 = Vector3.Dot(dirA, chord);
        if (axis.LengthSquared() < 1e-12f || angle == 0f)
        {
            // The blend stays on the first entry: the offset falls linearly along the chord.
            return e0 != 0f ? Math.Clamp(c0 / e0, 0f, 1f) : guess;
        }
        var side = Vector3.Cross(Vector3.Normalize(axis), dirA);
        var w0 = Vector3.Dot(side, offset);
        var we = Vector3.Dot(side, chord);
        var lower = 0f;
        var upper = 1f;
        var t = guess;
        for (var i = 0; i < MaxRefinements; i++)
        {
            var (sin, cos) = MathF.SinCos(angle * t);
            var ahead = c0 - e0 * t;
            var aside = w0 - we * t;
            var value = cos * ahead + sin * aside;
            if (value >= 0f)
            {
                lower = t;
            }
            else
            {
                upper = t;
            }
            var slope = angle * (cos * aside - sin * ahead) - e0 * cos - we * sin;
            var step = value / slope;
            if (MathF.Abs(step) < 1e-6f)
            {
                return Math.Clamp(t - step, 0f, 1f);
            }
            var next = t - step;
            t = next > lower && next < upper ? next : 0.5f * (lower + upper);
        }
        return t;
    }

    private static bool HasTables(SplinePoint node) =>
        node.NodeData.Positions is { Length: TableLength } && node.NodeData.Fwds is { Length: TableLength }
        && node.NodeData.CurveLength > 0f;

    /// <summary>The successor the walks and the tables agree on, when it has its tables.</summary>
    private static SplinePoint? NextWithTables(SplinePoint node)
    {
        var next = node.GetNextNode();
        return next is not null && next != node && next == node.NodeData.NextNode && HasTables(next) ? next : null;
    }
}
