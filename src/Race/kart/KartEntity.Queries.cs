/*
 * Answers questions about a kart's pose, speed, race standing and driving state by reading what
 * the simulation last stored. Race figures come from the status, driving figures from the
 * handling, and distances from the track runner. Queries that read the handling go through the
 * private Handling property, which throws when the kart has none, so they need the handling set
 * first. The only state kept here is the weapon target, created on first request.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>What the rest of the game asks of a kart; plain reads of the handling, the status and the components.</summary>
public partial class KartEntity
{
    /// <summary>
    /// Stays null until AsWeaponTarget is first read; that read allocates the object and later ones
    /// return the same instance.
    /// </summary>
    private WeaponTarget? weaponTarget;

    public Vector3 GetWorldPosition() => WorldPosition;

    public Vector3 GetForward() => Rotations.Rotate(Orientation, Vectors.Forward);

    public Vector3 GetUp() => Rotations.Rotate(Orientation, Vectors.Up);

    public Vector3 GetRight() => Rotations.Rotate(Orientation, Vectors.Right);

    /// <summary>
    /// Follows the handling's own forward, not the Orientation that GetForward rotates by, so the
    /// two directions can differ.
    /// </summary>
    public Vector3 GetVelocity() => Handling.currentForward * Handling.currentSpeed;

    public int GetLap() => status.lap;

    public float GetTotalTime() => status.totalTime;

    public float GetCurrentLapTime() => status.currentLapTime;

    public float GetBestLapTime() => status.bestLapTime;

    public float GetLastLapTime() => status.prevLapTime;

    public int GetRacePosition() => status.position;

    public bool HasFinishedRace() => status.raceFinished;

    public float GetDistanceFromLeader() => status.distanceBehindLeader;

    public float GetDistanceFromCarInFront() => status.distanceBehindCarInFront;

    /// <summary>
    /// Tests for equality, so a lap count past the end is not the last lap: with 3 laps, lap 3
    /// gives true and lap 4 gives false.
    /// </summary>
    public bool IsOnLastLap() => status.lap == World.Setup.NumLaps;

    public float GetSpeedInMetresPerSec() => Handling.currentSpeed;

    public float GetNormalizedSpeed() => Handling.currentSpeed / Handling.maxSpeed;

    public float GetMaxSpeed() => Handling.maxSpeed;

    public float GetSpeedometerSpeed() => GetSpeedometerSpeed(Handling.currentSpeed);

    /// <summary>Metres per second as the speedometer's display statistic shows them.</summary>
    public float GetSpeedometerSpeed(float mps) => SpeedometerStat() is { } stat ? mps * stat.resultMultiplier + stat.resultAdd : mps;

    public float GetTotalTravelled() => GetTrackRunner().GetTotalTravelled();

    public float GetTravelledOnLap() => GetTrackRunner().GetTravelledOnLap();

    public float GetLateralPosition() => Handling.lateralPos;

    public float GetHeightOffset() => Jumping.verticalHeight;

    public bool IsJumping() => Jumping.jumping;

    public bool IsDrifting() => Handling.drifting;

    /// <summary>
    /// Reads 0 outside a drift whatever driftingTime still holds; GetGripTime mirrors this, so at
    /// most one of the two is non-zero.
    /// </summary>
    public float GetDriftTime() => Handling.drifting ? Handling.driftingTime : 0f;

    public float GetGripTime() => Handling.drifting ? 0f : Handling.grippingTime;

    public bool IsDriftingBoosting() => Handling.driftBoostTime > 0f;

    /// <summary>A boost from an item, or a drift boost with more than 0.1 s left.</summary>
    public bool IsBoosting() => Handling.IsBoostingWithItem() || (Handling.driftBoostTime > 0.1f && Handling.driftBoostAdd > 0f);

    public bool IsBoostingWithItem() => Handling.IsBoostingWithItem();

    public bool IsBoostingOverPad() => false;

    public bool ShouldShowDriftVisuals() => true;

    public bool IsManualDrift() => Handling.IsManualDrift();

    public float GetDriftFillLevel() => Handling.GetDriftFillLevel();

    public int GetBoostIndex() => Handling.GetBoostIndex();

    public bool IsNearEndOfLap() => Handling.IsNearEndOfLap();

    public string GetDebugHandleString() => Handling.GetDebugHandleString();

    public float GetSteerInputDirectionNormalisedToDriftKickIn() => Handling.GetSteerInputDirectionNormalisedToDriftKickIn();

    public float GetSteerInputDirection() => Handling.currentSteerInput;

    public int GetThrottleInput() => Handling.throttleInput;

    public bool IsOffroad() => Handling.isOffroading;

    /// <summary>
    /// Either draft effect, added speed or acceleration, is enough once it exceeds 0.01.
    /// </summary>
    public bool IsDrafting() => Handling.draftBoostAdd > 0.01f || Handling.draftBoostAccel > 0.01f;

    /// <summary>
    /// Covers the build-up only: a draftingTime of 0.5 with both boosts at 0 gives true, and as
    /// soon as either boost passes 0.01 this turns false and IsDrafting turns true.
    /// </summary>
    public bool IsDraftBuilding() => Handling.draftingTime > 0.01f && !IsDrafting();

    public bool IsFallingOff() => Handling.fallOffTimeRemaining > 0f;

    /// <summary>
    /// The fall takes precedence over the return: with 1 s of fall and 2 s of restart left this is
    /// false, and with 0 and 2 it is true. IsFallingOffOrReturning covers both phases.
    /// </summary>
    public bool IsReturningFromFallOff() => Handling.fallOffRestartTime > 0f && !IsFallingOff();

    public bool IsFallingOffOrReturning() => Handling.fallOffTimeRemaining > 0f || Handling.fallOffRestartTime > 0f;

    public float FallOffTimeRemaining() => Handling.fallOffTimeRemaining;

    public float FallOffReturnTimeRemaining() => Handling.fallOffRestartTime;

    public float FallOffTimePassed() => Handling.fallOffTimePassed;

    public Vector3 GetTrackEdgeLeft() => EdgePoint(left: true);

    public Vector3 GetTrackEdgeRight() => EdgePoint(left: false);

    public bool IsAttachedByKart() => attachedByKart is not null;

    public bool IsAttachedToKart() => Handling.attachedKart is not null;

    public KartEntity? GetAttachedByKart() => attachedByKart;

    /// <summary>
    /// Gives 0 when no node has been recorded yet, so 0 alone does not prove that the kart is on a
    /// node.
    /// </summary>
    public int GetCurrentTrackNode() => lastNode?.Id ?? 0;

    public float GetTrackNodeTime() => timeOnThisNode;

    /// <summary>
    /// Goes by the owner's competitor type, whereas IsLocallyControlled asks the controller; the
    /// two can disagree, for example when no controller is set.
    /// </summary>
    public bool IsPlayerControlled() => Owner?.Type == CompetitorType.localPlayer;

    public bool IsLocallyControlled() => controller is not null && controller.IsLocal();

    public bool IsRemoteAIControlled() => controller is RemoteAIKartController;

    /// <summary>
    /// A kart without an owner fails the pattern too, so it counts as not colliding, like ghost and
    /// recorded replays.
    /// </summary>
    public bool CollisionEnabled() => Owner is { Type: not CompetitorType.ghostReplay and not CompetitorType.recordedReplay };

    public bool ShouldDoRubberBanding() => World.Setup.HasRubberBanding();

    /// <summary>This kart as the source or target of a payload; one per kart, made with it, so that firing allocates nothing.</summary>
    public WeaponTarget AsWeaponTarget => weaponTarget ??= new WeaponTarget(this);

    public bool ShouldShowWeaponAlert()
    {
        var weapons = World.Weapons.Entities;
        for (var i = 0; i < weapons.Count; i++)
        {
            // The first weapon that wants an alert for this kart ends the scan; an empty list
            // gives false.
            if (weapons[i].ShouldShowWeaponAlert(this))
            {
                return true;
            }
        }
        return false;
    }

    public string GetControllerDebugString() => controller?.GetDebugString() ?? "";

    public KartEntity OwnerKart() => this;

    public CollidePair? GetIncomingCollideReactionOverride(ColliderType collider) => Buffs.GetIncomingCollideOverride(collider);

    /// <summary>
    /// Turns a missing handling into an error naming the kart, instead of a bare null reference in
    /// whichever query asked.
    /// </summary>
    private KartHandling Handling => handling ?? throw new InvalidOperationException("Kart " + KartId + " has no handling");

    private Vector3 EdgePoint(bool left)
    {
        var runner = GetTrackRunner();
        var curve = runner.GetCurrentCurve();
        if (curve is null)
        {
            // Without a current curve there is no edge to measure, so both edges collapse onto the
            // kart's own position.
            return WorldPosition;
        }
        return runner.GetPositionForSteering(left ? curve.CalcRoadEdgeLeft() : curve.CalcRoadEdgeRight());
    }

    /// <summary>
    /// A gap anywhere along this chain gives null, and GetSpeedometerSpeed then returns metres per
    /// second unchanged. With a multiplier of 2 and an addition of 5, 10 would show as 25.
    /// </summary>
    private DisplayStatTemplate? SpeedometerStat() => World.Context.Tables?.Settings?.UI?.SpeedDisplayStatForSpeedometer;
}
