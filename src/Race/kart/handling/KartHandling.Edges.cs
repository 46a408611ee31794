using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Track edges, walls, kart pushes and falling off the track.</summary>
public partial class KartHandling
{
    private const float FallOffSafeDistance = 2.5f;

    /// <summary>Replaces the race's gameplay settings; unset, the kart's race context gives them (their defaults without tables).</summary>
    public Func<GameplayConfig>? GameplaySettings { get; set; }

    private GameplayConfig Gameplay() => GameplaySettings?.Invoke() ?? GameplaySettingsSource.Of(kart?.World.Context);

    public bool IsFallingOffOrReturning() => fallOffTimeRemaining > 0f || fallOffRestartTime > 0f;

    public bool IsFallingOff() => fallOffTimeRemaining > 0f;

    public bool IsReturningFromFallOff() => fallOffRestartTime > 0f;

    public bool IsRespawning() => respawnTimer > 0f;

    public float FallOffTimeRemaining() => fallOffTimeRemaining;

    public float FallOffRestartTimeRemaining() => fallOffRestartTime;

    public float FallOffTimePassed() => fallOffTimePassed;

    public void ForceLateralPos(float lat)
    {
        lateralPos = lat;
        kartRunner?.SetLateralPosition(lat);
    }

    /// <summary>Marks off-road driving and clamps the kart at the off-road edge, or lets it pass where it may fall.</summary>
    public void CalculateTrackEdges(float deltaTime)
    {
        isOffroading = false;
        if (kartRunner?.GetCurrentCurve() is not { } curve)
        {
            return;
        }
        var node = curve.GetCurrentNode();
        if (lateralPos < curve.CalcRoadEdgeLeft())
        {
            GoOffroad();
            var limit = curve.CalcOffroadEdgeLeft() + (node is { FallOffLeft: true } ? -kartHalfWidth : kartHalfWidth);
            if (lateralPos < limit)
            {
                ForceLateralPos(limit);
                DoHitEdge(deltaTime, false);
            }
        }
        else if (lateralPos > curve.CalcRoadEdgeRight())
        {
            GoOffroad();
            var limit = curve.CalcOffroadEdgeRight() + (node is { FallOffRight: true } ? kartHalfWidth : -kartHalfWidth);
            if (lateralPos > limit)
            {
                ForceLateralPos(limit);
                DoHitEdge(deltaTime, true);
            }
        }
    }

    private void GoOffroad()
    {
        isOffroading = true;
        if (HandlingParams is { offroadCancelsDrift: true })
        {
            StopDrift(true);
        }
    }

    public void DoHitEdge(float deltaTime, bool right)
    {
        if (attachedKart is { } tower)
        {
            tower.SetAttachedBy(null);
            attachedKart = null;
        }
        var node = kartRunner?.GetCurrentNode();
        if (right ? node is { FallOffRight: true } : node is { FallOffLeft: true })
        {
            StartFallOff(false);
            return;
        }
        var p = HandlingParams;
        if (p is not null)
        {
            kart?.ForceHandler?.ApplyForce(TowardCentre() * p.edgeBounceStrength);
            currentSpeed = MathF.Max(currentSpeed - p.wallDeceleration * deltaTime, p.minSpeed);
            if (p.buffOnHitWall is { } buff)
            {
                kart?.Buffs.ApplyBuff(buff, 1f, 1f);
            }
        }
        currentImpulseCurve = null;
        kart?.OnHitTrackEdge(right);
    }

    /// <summary>A wall collider bounces the kart eight times harder than the track edge, without a speed loss.</summary>
    public void OnHitWall()
    {
        if (HandlingParams is { } p)
        {
            kart?.ForceHandler?.ApplyForce(TowardCentre() * p.edgeBounceStrength * 8f);
        }
    }

    private Vector3 TowardCentre()
    {
        var right = kartRunner?.GetRight() ?? Vector3.UnitX;
        return lateralPos > 0f ? -right : right;
    }

    /// <summary>
    /// Separates two karts in contact. Scaled by the engine's frame time, not the simulation step, as contacts are
    /// reported once per frame.
    /// </summary>
    public void PushAwayFromKart(KartEntity? otherKart)
    {
        if (otherKart is null || kart is not { } owner)
        {
            return;
        }
        var f = owner.World.Clock.DeltaTime;
        var profile = owner.Template?.handling?.handling ?? new HandlingProfileTemplate();
        var d = otherKart.WorldPosition - owner.WorldPosition;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        currentSpeed += Vector3.Dot(currentForward, d) * f * profile.kartCollisionFwd;
        var otherLateral = otherKart.GetHandling()?.lateralPos ?? 0f;
        ForceLateralPos(lateralPos < otherLateral ? lateralPos - f * profile.kartCollisionLat : lateralPos + f * profile.kartCollisionLat);
    }

    public void CheckFallOff()
    {
        if (!(kart?.Jumping.IsJumping() ?? false) && ShouldFallOff())
        {
            StartFallOff(false);
        }
    }

    /// <summary>On a fall-off stretch, away from the first and last metres of each of its curves.</summary>
    public bool ShouldFallOff()
    {
        if (IsFallingOffOrReturning() || kartRunner?.GetCurrentCurve() is not { } curve || curve.GetCurrentNode() is not { FallOffOnTrack: true })
        {
            return false;
        }
        var travelled = curve.GetTravelledOnNode();
        return travelled > FallOffSafeDistance && curve.GetLength() - travelled > FallOffSafeDistance;
    }

    public void HitByWeapon()
    {
        if (!IsFallingOffOrReturning() && kartRunner?.GetCurrentNode() is { FallOffOnTrack: true })
        {
            StartFallOff(false);
        }
    }

    /// <summary>Starts a fall; a kart already falling or returning keeps its fall.</summary>
    public bool StartFallOff(bool straightDown)
    {
        if (IsFallingOffOrReturning() || kartRunner is not { } runner)
        {
            return true;
        }
        var settings = Gameplay();
        isOffroading = false;
        runner.Detach();
        StopDrift(true);
        fallOffCurrentNodeId = runner.GetCurrentNode()?.Id ?? -1;
        fallOffCurrentTotalTravelled = runner.GetTotalTravelled();
        var distance = CalculateFallOffReturnDistance(fallOffCurrentNodeId, runner.GetCurrentCurve()?.GetTravelledOnNode() ?? 0f);
        // A kart without a top speed would never come back; it falls for the shortest time.
        var total = maxSpeed > 0f ? settings.fallOffTimeLoss + distance / maxSpeed : settings.fallOffMinTime;
        if (!(total >= settings.fallOffMinTime))
        {
            total = settings.fallOffMinTime;
        }
        fallOffTimeRemaining = total;
        fallOffRestartTime = total - settings.fallOffFallingTime;
        fallOffTimeRemaining -= fallOffRestartTime;
        fallOffTimePassed = straightDown ? settings.fallOffDelay : 0f;
        return true;
    }

    public void UpdateFallingOff(float deltaTime)
    {
        var owner = kart!;
        if (fallOffTimeRemaining <= 0f)
        {
            fallOffRestartTime -= deltaTime;
            if (fallOffRestartTime <= 0f)
            {
                owner.FallRestart();
            }
            return;
        }
        fallOffTimePassed += deltaTime;
        fallOffTimeRemaining -= deltaTime;
        if (fallOffTimeRemaining <= 0f)
        {
            EndFallOff();
            Integrate(currentForward, currentSpeed, deltaTime);
            owner.FallingEnd();
            fallOffRestartTime -= deltaTime;
            return;
        }
        var settings = Gameplay();
        if (fallOffTimePassed > settings.fallOffDelay && currentSpeed > 1f)
        {
            currentSpeed -= settings.fallOffDecel * deltaTime;
        }
        Integrate(currentForward, currentSpeed, deltaTime);
    }

    /// <summary>Puts the kart back on the track at the point its fall behaviour names, heading along the track.</summary>
    public void EndFallOff()
    {
        var runner = kartRunner!;
        runner.Reattach();
        ForceLateralPos(0f);
        if (fallOffCurrentNodeId == -1)
        {
            Logger.ErrorCh(Channel, ErrorCodes.SplineError, "Ending falloff but the current node id is -1. Aborting.");
            return;
        }
        var distance = CalculateFallOffReturnDistance(fallOffCurrentNodeId, runner.GetTotalTravelled() - fallOffCurrentTotalTravelled);
        runner.MoveAlongSpline(distance);
        if (runner.GetCurrentNode() is { FallOffOnTrack: true })
        {
            Logger.ErrorCh(Channel, ErrorCodes.SplineError, "Ending falloff but putting the kart back onto the spline with another fall off.");
        }
        currentSpeed = HandlingParams?.minSpeed ?? 0f;
        currentSteerInput = 0f;
        currentForward = runner.GetForward(true);
        respawnTimer = Gameplay().respawningTime;
        fallOffTimeRemaining = 0f;
        fallOffTimePassed = 0f;
        fallOffCurrentNodeId = -1;
    }

    /// <summary>
    /// The distance along the track from the fall point plus the given distance to where the kart comes back, the
    /// short way: a walk across the start point counts the lap length so a kart is not sent a lap back or ahead.
    /// </summary>
    public float CalculateFallOffReturnDistance(int currentPointId, float distanceFromCurrentPoint)
    {
        var map = kartRunner?.GetCurrentNode()?.SplineMap;
        if (map?.FindPoint(currentPointId) is not { } point)
        {
            Logger.ErrorCh(Channel, ErrorCodes.SplineError, "Tried to calculate the fall off return position but there wasnt a node with id "
                + currentPointId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ". Returning 0.");
            return 0f;
        }
        var behaviour = point.FallOffRecoverBehaviour;
        SplinePoint? target;
        var crossedStart = false;
        switch (behaviour)
        {
            case SplineFallOffBehaviour.SpawnHere:
                return -distanceFromCurrentPoint;
            case SplineFallOffBehaviour.SpawnAhead:
                target = Walk(map, point, ahead: true, ref crossedStart);
                break;
            case SplineFallOffBehaviour.SpawnBehind:
                target = Walk(map, point, ahead: false, ref crossedStart);
                break;
            default:
                Logger.ErrorCh(Channel, ErrorCodes.SplineError,
                    "Tried to calculate the fall off return position but there was an invalid return behaviour. Returning 0." + behaviour);
                return 0f;
        }
        var distance = target.DistanceAlongSpline - (point.DistanceAlongSpline + distanceFromCurrentPoint);
        if (crossedStart)
        {
            distance += behaviour == SplineFallOffBehaviour.SpawnAhead ? map.GetTotalSplineLength() : -map.GetTotalSplineLength();
        }
        return distance;
    }

    /// <summary>
    /// Walks from the point to the first one not marked the same way, at most once round the track; a walk that finds
    /// none comes back to the fall point itself.
    /// </summary>
    private SplinePoint Walk(SplineMap map, SplinePoint from, bool ahead, ref bool crossedStart)
    {
        var behaviour = from.FallOffRecoverBehaviour;
        var current = from;
        for (var steps = 0; steps <= map.Points.Count; steps++)
        {
            var next = ahead ? current.GetNextNode() : GetPreviousNode(current);
            if (next is null)
            {
                break;
            }
            if (ahead ? next.DistanceAlongSpline < current.DistanceAlongSpline : next.DistanceAlongSpline > current.DistanceAlongSpline)
            {
                crossedStart = !crossedStart;
            }
            current = next;
            if (current.FallOffRecoverBehaviour != behaviour)
            {
                return current;
            }
            if (current == from)
            {
                break;
            }
        }
        Logger.ErrorCh(Channel, ErrorCodes.SplineError, "Found no return point for the fall off at node "
            + from.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; returning to the fall point.");
        crossedStart = false;
        return from;
    }

    /// <summary>The first point, in list order, whose main next point is the node.</summary>
    public SplinePoint? GetPreviousNode(SplinePoint node)
    {
        foreach (var point in node.SplineMap?.Points ?? [])
        {
            if (point.GetNextNode() == node)
            {
                return point;
            }
        }
        return null;
    }
}
