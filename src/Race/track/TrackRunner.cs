using System.Globalization;
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// One mover's place on the track: the curve it is on, how far along, how far to the side and on which lap. A free
/// movement is turned into progress by projecting the moved point back onto the track; while detached (a jump or a
/// fall) the runner also carries a free world position.
/// </summary>
/// <remarks>
/// At the end of an open chain the curve cannot change: the runner stays at the end of the last curve, its distance
/// held at that curve's length. Walks that cannot end (a restored distance of infinity, a chain of curves of no
/// length) stop after <see cref="SplineMap.MaxCurveChanges"/> curve changes with an error.
/// </remarks>
public class TrackRunner
{
    /// <summary>Marks <see cref="_totalTravelled"/> as stale.</summary>
    private const float StaleTotal = float.MinValue;

    /// <summary>The search first looks this many times the step's travel either way.</summary>
    private const float SearchReach = 1.5f;

    /// <summary>
    /// Doublings of the search range when the target lies beyond it: four reach 24 times the travel, enough for a
    /// mover 96 % of the way from the centre line to the centre of its curve.
    /// </summary>
    private const int MaxSearchWidenings = 4;

    /// <summary>
    /// Bisection steps: the widest range is about 25 times the travel, and the tolerance at least 1e-5 of it, so 22
    /// halvings always reach the tolerance; 32 leave room and still bound a search on values rounding has spoilt.
    /// </summary>
    private const int MaxSearchHalvings = 32;

    /// <summary>The search settles to a millimetre on ordinary steps...</summary>
    private const float SearchTolerance = 0.001f;

    /// <summary>...and to 1e-5 of the travel on long ones, well above float resolution at that distance.</summary>
    private const float SearchRelativeTolerance = 1e-5f;

    /// <summary>Lap number: +1 on entering the curve that begins at <see cref="startNode"/>, -1 on backing out of it.</summary>
    public short lapCount = 1;

    /// <summary>The start and finish node the runner was placed from; its map is the runner's map.</summary>
    public SplinePoint? startNode;

    public NodeCurve? currNode;

    /// <summary>Id of the current node at the start of the last <see cref="Integrate"/> or at placement.</summary>
    public int lastTravelledNodeId;

    public float lastTravelledOnNode;

    public bool detached;

    /// <summary>The free world position while detached; the last one after reattaching.</summary>
    public Vector3 detachedPosition;

    /// <summary>Signed offset from the centre line, positive to the right.</summary>
    public float lateralPosition;

    private float _totalTravelled = StaleTotal;

    // The curve before the current one, reused for the next change so that moving along the track allocates nothing.
    private NodeCurve? _spareCurve;

    // The second curve of a runner brought back by Reset, waiting for the next change after the first.
    private NodeCurve? _resetCurve;

    /// <summary>Kept for callers; the runner does not read it.</summary>
    public bool IsUsingReverseSpline { get; set; }

    private NodeCurve Curve => currNode ?? throw new InvalidOperationException("The track runner has not been placed on a track");

    public virtual SplinePoint? GetCurrentNode() => currNode?.currNode;

    public virtual float GetLateralPosition() => lateralPosition;

    /// <summary>The current curve's forward axis, first recomputed from the tangent table when asked.</summary>
    public virtual Vector3 GetForward(bool recalculate = false)
    {
        var curve = Curve;
        if (recalculate)
        {
            curve.AlignToTangent();
        }
        return curve.Forward;
    }

    public virtual float GetTravelledOnSplineNode() => Curve.travelledOnNode;

    /// <summary>
    /// Brings the runner back to the state of a new one, off the track, keeping its curves for the next placements so
    /// that a reused runner allocates nothing.
    /// </summary>
    public void Reset()
    {
        // A runner holds at most two curves across the three slots.
        var first = currNode ?? _spareCurve ?? _resetCurve;
        var second = first == currNode ? _spareCurve ?? _resetCurve : first == _spareCurve ? _resetCurve : null;
        _spareCurve = ClearedCurve(first);
        _resetCurve = ClearedCurve(second);
        currNode = null;
        lapCount = 1;
        startNode = null;
        lastTravelledNodeId = 0;
        lastTravelledOnNode = 0f;
        detached = false;
        detachedPosition = Vector3.Zero;
        lateralPosition = 0f;
        _totalTravelled = StaleTotal;
        IsUsingReverseSpline = false;
    }

    /// <summary>
    /// Makes the two curves a runner moves between before it is first placed, so that its first placements and node
    /// changes allocate nothing; a runner already on the track keeps what it has.
    /// </summary>
    public void ReserveCurves()
    {
        if (currNode is not null)
        {
            return;
        }
        _spareCurve ??= new NodeCurve();
        _resetCurve ??= new NodeCurve();
    }

    /// <summary>
    /// Places the runner on the start grid of <paramref name="start"/>: the track's grid slot for the position when
    /// it has one, else alternately 2.5 left and right of the centre line, 3.5 further back per position.
    /// </summary>
    public void SetStartPosition(SplinePoint start, int gridPosition, TrackTemplate? track, bool centred)
    {
        startNode = start;
        CreateCurve(start, 0f);
        Curve.posOnSpline = Curve.GetWorldPositionFromT(0f);
        lateralPosition = 0f;
        var slots = track?.gridLayout?.gridSlots;
        if (slots is not null && gridPosition >= 0 && gridPosition < slots.Length && slots[gridPosition] is { } slot)
        {
            if (!centred)
            {
                lateralPosition = slot.lateralOffset;
            }
            InitPosition(lateralPosition, slot.forwardOffset);
            return;
        }
        if (!centred)
        {
            lateralPosition = gridPosition % 2 != 0 ? 2.5f : -2.5f;
        }
        InitPosition(lateralPosition, gridPosition * -3.5f);
    }

    /// <summary>Places the runner <paramref name="distanceBehind"/> before the start node (time trials).</summary>
    public void SetStartPosition(SplinePoint start, float distanceBehind, float lateral)
    {
        startNode = start;
        CreateCurve(start, 0f);
        Curve.posOnSpline = start.Position;
        InitPosition(lateral, -distanceBehind);
    }

    /// <summary>Moves the forward offset along the track (crossing curves and the start line) and sets the lateral.</summary>
    public void InitPosition(float lateral, float forwardOffset)
    {
        EnsureCorrectNode();
        var curve = Curve;
        curve.travelledOnNode += forwardOffset;
        EnsureCorrectNode();
        curve = Curve;
        var u = curve.QueryBezier();
        curve.posOnSpline = curve.GetWorldPositionFromT(u);
        curve.CalculateRotationsFromDirection(curve.GetWorldPositionFromT(u + SplineMap.kNextDelta) - curve.posOnSpline);
        lateralPosition = lateral;
        _totalTravelled = StaleTotal;
        lastTravelledOnNode = curve.travelledOnNode;
        lastTravelledNodeId = curve.currNode?.Id ?? 0;
    }

    /// <summary>
    /// Advances by heading × speed × time step and lands on the moved point: finds the distance along the track at
    /// which the tangent is square to the line to that point and takes the sideways part of the movement as the new
    /// lateral position. The search starts within 1.5 times the step's travel either way and widens on the inside of
    /// a tight curve, where the centre line runs further than the mover.
    /// </summary>
    /// <remarks>
    /// The tangent comes from the curve's tangent table, not from two position samples a hair apart: at world
    /// coordinates of a few hundred metres those differ by little more than float rounding, and the noise in their
    /// direction, levered by the lateral offset, threw an off-centre mover well short of or past its point. The
    /// search is bounded (<see cref="MaxSearchWidenings"/>, <see cref="MaxSearchHalvings"/>) and its tolerance grows
    /// with the step, so a step of any length, even one that float rounding cannot resolve to a millimetre, returns.
    /// A step that is not finite does not move the runner. Ordinary steps take the closed-form projection of
    /// <see cref="TrackProjection"/>, which lands where the search does to well within the search's tolerance.
    /// </remarks>
    public void Integrate(Vector3 heading, float speed, ref float lateral, float deltaTime, bool reverse)
    {
        var curve = Curve;
        lastTravelledOnNode = curve.travelledOnNode;
        lastTravelledNodeId = curve.currNode?.Id ?? 0;

        var travel = MathF.Abs(speed * deltaTime);
        var movement = heading * (speed * deltaTime);
        if (!float.IsFinite(travel) || !float.IsFinite(movement.X) || !float.IsFinite(movement.Y) || !float.IsFinite(movement.Z))
        {
            travel = 0f;
            movement = Vector3.Zero;
        }
        var target = curve.posOnSpline + curve.Right * lateralPosition + movement;
        var guess = FindDistanceAlongTo(curve, target, travel, reverse);
        curve.travelledOnNode += guess;
        curve.posOnSpline = curve.GetWorldPositionWithLookahead(0f, null, 0f);
        curve.AlignToTangent();
        lateralPosition = Vector3.Dot(curve.Right, target - curve.posOnSpline);

        EnsureCorrectNode();
        curve = Curve;
        curve.posOnSpline = curve.GetWorldPositionFromT(curve.QueryBezier());

        lateral = lateralPosition;
        if (detached)
        {
            detachedPosition += movement;
        }
        _totalTravelled = StaleTotal;
    }

    /// <summary>
    /// The distance along the track from the curve's point to the point level with <paramref name="target"/>:
    /// projected onto the sample tables from the runner's segment on, searched where they cannot settle it;
    /// <paramref name="travel"/> is the mover's straight-line travel this step.
    /// </summary>
    private static float FindDistanceAlongTo(NodeCurve curve, Vector3 target, float travel, bool reverse)
    {
        if (!(travel > 0f))
        {
            return 0f;
        }
        return TrackProjection.TryDistanceAlongTo(curve, target, out var lookahead)
            ? lookahead
            : SearchDistanceAlongTo(curve, target, travel, reverse);
    }

    /// <summary>
    /// The distance along the track to the point level with <paramref name="target"/> by bisection on the sign of the
    /// target's offset along the tangent, within a range that widens from 1.5 times the step's travel either way.
    /// </summary>
    internal static float SearchDistanceAlongTo(NodeCurve curve, Vector3 target, float travel, bool reverse)
    {
        if (!(travel > 0f))
        {
            return 0f;
        }
        var lower = -SearchReach * travel;
        var upper = SearchReach * travel;
        // Beyond an end of the range the target still lies further on: the range moves past that end and doubles.
        var widened = false;
        var ahead = AlongTangent(curve, upper, target);
        for (var i = 0; i < MaxSearchWidenings && ahead > 0f; i++)
        {
            (lower, upper) = (upper, 2f * upper);
            ahead = AlongTangent(curve, upper, target);
            widened = true;
        }
        if (!widened)
        {
            var behind = AlongTangent(curve, lower, target);
            for (var i = 0; i < MaxSearchWidenings && behind < 0f; i++)
            {
                (lower, upper) = (2f * lower, lower);
                behind = AlongTangent(curve, lower, target);
            }
        }
        var tolerance = MathF.Max(SearchTolerance, SearchRelativeTolerance * travel);
        var guess = reverse ? -travel : travel;
        if (!(guess > lower && guess < upper))
        {
            guess = (lower + upper) / 2f;
        }
        for (var i = 0; i < MaxSearchHalvings && upper - lower > tolerance; i++)
        {
            if (AlongTangent(curve, guess, target) < 0f)
            {
                upper = guess;
            }
            else
            {
                lower = guess;
            }
            guess = (lower + upper) / 2f;
        }
        return guess;
    }

    /// <summary>The target's offset along the track tangent at <paramref name="lookahead"/> on: positive while it lies ahead.</summary>
    private static float AlongTangent(NodeCurve curve, float lookahead, Vector3 target)
    {
        var node = curve.GetPointWithLookahead(lookahead, out var remainder);
        var point = curve.GetWorldPositionWithLookahead(lookahead, node, remainder);
        var tangent = node is not null ? curve.CalcFwd(lookahead, node, remainder) : curve.Forward;
        return Vector3.Dot(tangent, target - point);
    }

    /// <summary>Moves along the track without changing the lateral position or the frame.</summary>
    public void MoveAlongSpline(float distance)
    {
        Curve.travelledOnNode += distance;
        EnsureCorrectNode();
        _totalTravelled = StaleTotal;
        var curve = Curve;
        curve.posOnSpline = curve.GetWorldPositionFromT(curve.QueryBezier());
    }

    public void SetLateralPosition(float lateral) => lateralPosition = lateral;

    /// <summary>While attached, clamps a lateral beyond the off-road edges to the edge it crossed; exactly at one is no hit.</summary>
    public bool CheckHitEdge(ref float lateral)
    {
        if (detached)
        {
            return false;
        }
        var left = Curve.CalcOffroadEdgeLeft();
        if (lateral < left)
        {
            lateral = left;
            return true;
        }
        var right = Curve.CalcOffroadEdgeRight();
        if (lateral > right)
        {
            lateral = right;
            return true;
        }
        return false;
    }

    public void Detach()
    {
        if (!detached)
        {
            detachedPosition = GetWorldPosition();
        }
        detached = true;
    }

    /// <summary>Attaches again at the track point level with the free position, at that position's offset across.</summary>
    public void Reattach()
    {
        detached = false;
        var lateral = lateralPosition;
        var offset = detachedPosition - GetPositionForSteering(lateralPosition);
        Integrate(Vectors.SafeNormalize(offset), offset.Length(), ref lateral, 1f, false);
    }

    /// <summary>The free position, raised by <paramref name="extraHeight"/>, lies below the centre line here.</summary>
    public bool ShouldReattach(float extraHeight) => detachedPosition.Y + extraHeight < Curve.posOnSpline.Y;

    public void DebugJumpToNextNode(int count)
    {
        for (var i = 0; i < count; i++)
        {
            lateralPosition = 0f;
            Curve.travelledOnNode = Curve.distanceBetweenNodes + 0.1f;
            EnsureCorrectNode();
        }
        var curve = Curve;
        curve.posOnSpline = curve.GetWorldPositionFromT(curve.QueryBezier());
        _totalTravelled = StaleTotal;
    }

    /// <summary>Puts the runner exactly into a snapshot's state; an unknown node id keeps the current curve.</summary>
    public void RestoreRunnerData(TrackRunnerCheckpointData data)
    {
        if (FindNode(data.nodeId) is { } node)
        {
            CreateCurve(node, 0f);
        }
        var curve = Curve;
        lateralPosition = KartCheckpointUtils.ShortToFloat(data.lateral);
        // A snapshot comes from a peer or a ghost. Real ones are taken settled on their curve; anything else (say
        // infinity, which no curve change would bring down) is brought into the curve.
        var travelled = data.travelledOnNode;
        curve.travelledOnNode = float.IsFinite(travelled) ? Math.Clamp(travelled, 0f, curve.distanceBetweenNodes) : 0f;
        lapCount = data.lap;
        curve.posOnSpline = curve.GetWorldPositionFromT(curve.QueryBezier());
        detached = data.detached;
        if (detached)
        {
            detachedPosition = new Vector3(data.detachedPosX, data.detachedPosY, data.detachedPosZ);
        }
        GetForward(true);
        _totalTravelled = StaleTotal;
    }

    public TrackRunnerCheckpointData GetCheckpointData() => new()
    {
        nodeId = (short)(GetCurrentNode()?.Id ?? 0),
        lateral = KartCheckpointUtils.FloatToShort(lateralPosition),
        travelledOnNode = Curve.travelledOnNode,
        lap = lapCount,
        detached = detached,
        detachedPosX = detached ? detachedPosition.X : 0f,
        detachedPosY = detached ? detachedPosition.Y : 0f,
        detachedPosZ = detached ? detachedPosition.Z : 0f,
    };

    /// <summary>
    /// Makes the curve from <paramref name="node"/> to its successor current, starting at the given distance, with
    /// the previous curve's frame and point; nothing changes for a missing node, a node without a successor, or the
    /// curve the runner is already on (whose distance stays).
    /// </summary>
    public void CreateCurve(SplinePoint? node, float startDistance)
    {
        if (node?.GetNextNode() is not { } next)
        {
            return;
        }
        if (currNode is not null && currNode.currNode == node && currNode.nextNode == next)
        {
            return;
        }
        var spare = _spareCurve ?? _resetCurve;
        if (spare == _resetCurve)
        {
            _resetCurve = null;
        }
        var curve = spare ?? new NodeCurve(node, next);
        if (spare is not null)
        {
            curve.Init(node, next);
        }
        curve.travelledOnNode = startDistance;
        curve.UpdateFromPrevious(currNode);
        _spareCurve = currNode;
        currNode = curve;
    }

    /// <summary>
    /// Brings the distance inside the current curve by changing curve forwards or backwards, counting laps at the
    /// start node. Backing past a node without predecessor clamps the distance to 0; running past the end of an open
    /// chain holds it at the last curve's length.
    /// </summary>
    public void EnsureCorrectNode()
    {
        var curve = Curve;
        var limit = startNode?.SplineMap?.MaxCurveChanges ?? curve.currNode?.SplineMap?.MaxCurveChanges ?? 16;
        var changes = 0;
        while (curve.travelledOnNode > curve.distanceBetweenNodes)
        {
            if (++changes > limit)
            {
                StopSettling(curve, limit);
                return;
            }
            CreateCurve(curve.nextNode, curve.travelledOnNode - curve.distanceBetweenNodes);
            if (currNode == curve)
            {
                // The end node leads nowhere (the end of an open chain, or a node connected to itself).
                curve.travelledOnNode = curve.distanceBetweenNodes;
                break;
            }
            curve = Curve;
            if (curve.currNode == startNode)
            {
                lapCount++;
            }
        }
        while (curve.travelledOnNode < 0f)
        {
            if (++changes > limit)
            {
                StopSettling(curve, limit);
                return;
            }
            var amount = -curve.travelledOnNode;
            var previous = curve.currNode is { } start ? start.SplineMap?.FindPredecessor(start) : null;
            if (previous is null)
            {
                curve.travelledOnNode = 0f;
                break;
            }
            var leavingStart = curve.currNode == startNode;
            CreateCurve(previous, previous.NodeData.CurveLength - amount);
            if (currNode == curve)
            {
                curve.travelledOnNode = 0f;
                break;
            }
            curve = Curve;
            if (leavingStart)
            {
                lapCount--;
            }
        }
    }

    public Vector3 GetPositionForSteering(float lateral) =>
        detached ? detachedPosition : Curve.posOnSpline + Curve.Right * lateral;

    public Vector3 GetWorldPosition() => GetPositionForSteering(lateralPosition);

    public Vector3 GetWorldPositionOnTrack() => GetPositionForSteering(lateralPosition);

    public Vector3 GetWorldPositionInternal() => GetPositionForSteering(lateralPosition);

    public Vector3 GetUp() => Curve.Up;

    public Vector3 GetRight() => Curve.Right;

    public NodeCurve? GetCurrentCurve() => currNode;

    public SplinePoint? GetNextNode() => currNode?.nextNode;

    public float GetPositionAlongSpline() => Curve.travelledOnNode;

    public float GetTravelledOnLap() => Curve.GetTravelledOnLap();

    /// <summary>Distance over the whole race: on the lap plus a lap length per lap before this one; cached.</summary>
    public float GetTotalTravelled()
    {
        if (_totalTravelled == StaleTotal)
        {
            _totalTravelled = GetTravelledOnLap() + (lapCount - 1) * (startNode?.SplineMap?.TotalSplineLength ?? 0f);
        }
        return _totalTravelled;
    }

    public int GetLap() => lapCount;

    public float GetLastTravelledOnSplineNode() => lastTravelledOnNode;

    public int GetLastTravelledOnNodeId() => lastTravelledNodeId;

    public bool IsDetatched() => detached;

    /// <summary>The start node lies within the photo finish's phase-one distance of the tables ahead (a missing record reads as 0).</summary>
    public bool IsNearEndOfLap(GameConfig? tables) => IsNearEndOfLap(tables?.Settings?.PhotoFinish?.phaseOneDistance ?? 0f);

    public bool IsNearEndOfLap(float phaseOneDistance) =>
        startNode is not null && Curve.ReachesNodeWithinDistance(phaseOneDistance, startNode);

    /// <summary>The first node of the start node's map with the id, or none.</summary>
    public SplinePoint? FindNode(int id) => startNode?.SplineMap?.FindPoint(id);

    public string GetDebugHandleString() => string.Create(CultureInfo.InvariantCulture,
        $"Travelled On Node: {GetTravelledOnSplineNode()}\nTravelled Total: {GetTotalTravelled()}\nLateral: {lateralPosition}\nSpline Point:{GetCurrentNode()?.Id}");

    public void DrawHandles() => currNode?.DrawHandles(true, lateralPosition);

    /// <summary>A curve with the frame and point of a new one; the next Init sets the rest.</summary>
    private static NodeCurve? ClearedCurve(NodeCurve? curve)
    {
        if (curve is not null)
        {
            curve.Up = Vector3.Zero;
            curve.Forward = Vector3.Zero;
            curve.Right = Vector3.Zero;
            curve.posOnSpline = Vector3.Zero;
        }
        return curve;
    }

    private static void StopSettling(NodeCurve curve, int limit)
    {
        Logger.ErrorCh("World", ErrorCodes.SplineError,
            "Track runner stopped after " + limit + " curve changes with " + curve.travelledOnNode + " left on spline point "
            + (curve.currNode?.Id ?? -1));
        var travelled = curve.travelledOnNode;
        curve.travelledOnNode = float.IsFinite(travelled) ? Math.Clamp(travelled, 0f, curve.distanceBetweenNodes) : 0f;
    }
}
