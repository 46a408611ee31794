using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The one weapon a kart may carry: taken from a box or a buff, unusable for a short while, then fired as a timed run
/// of steps that launch payloads and buff and show effects on the kart and its target. Its snapshot part lets remote
/// and replayed karts run the same firings.
/// </summary>
public class KartWeapons : KartComponent
{
    /// <summary>Carried for this long, seconds, a weapon still shows the pick-up effect.</summary>
    private const float PickedUpWindow = 1.5f;

    /// <summary>A firing this recent, milliseconds, goes into snapshots.</summary>
    private const long RecentFiringMs = 1000;

    private WeaponTemplate? heldWeapon;
    private WeaponTemplate? lastFiredWeapon;
    private long lastFiredWeaponTime = long.MinValue;
    private KartEntity? lastWeaponTarget;
    private Vector3 lastFiredWeaponDirection;
    private Vector3 lastFiredWeaponPosition;
    private int nextFiredWeaponStep = -1;
    private float stepTime;
    private float timeSincePickedUp;
    private int numWeaponsUsed;
    private bool currentFiredWeaponHasClearedHeld;

    /// <summary>Raised each time a firing starts.</summary>
    public event Action<WeaponTemplate?>? OnWeaponFired;

    public WeaponTemplate? LastFiredWeapon => lastFiredWeapon;

    /// <summary>The kart the last firing aimed at; null for unguided weapons.</summary>
    public KartEntity? LastWeaponTarget => lastWeaponTarget;

    public long LastFiredWeaponTime => lastFiredWeaponTime;

    public Vector3 LastFiredWeaponPosition => lastFiredWeaponPosition;

    public Vector3 LastFiredWeaponDirection => lastFiredWeaponDirection;

    public float TimeSincePickedUp => timeSincePickedUp;

    /// <summary>Refused while a weapon is held, a firing runs, or the kart has finished.</summary>
    public bool GiveWeapon(WeaponTemplate? weapon)
    {
        if (weapon is null || heldWeapon is not null || IsCurrentlyFiringWeapon() || Kart.HasFinishedRace())
        {
            return false;
        }
        heldWeapon = weapon;
        if (weapon.viewEventOnPickup_id.Length > 0 && weapon.viewEventOnPickup is { } pickup)
        {
            Kart.TriggerViewAction(pickup);
        }
        return true;
    }

    /// <summary>Fires the held weapon once it is usable and no firing runs.</summary>
    public void TriggerFireWeapon()
    {
        if (GetCurrentUsableWeapon() is not { } weapon || IsCurrentlyFiringWeapon())
        {
            return;
        }
        lastFiredWeapon = weapon;
        lastFiredWeaponTime = Kart.World.TimeAtTick;
        lastWeaponTarget = weapon.isGuided ? GetForwardTarget(weapon) : null;
        CalculateLastFiredPositionAndDirection();
        heldWeapon = null;
        FireLastWeapon();
    }

    /// <summary>Starts running the last fired weapon's steps from the first.</summary>
    public void FireLastWeapon()
    {
        if (Kart.World.Context.PlayerProgress?.TutorialRaceIndex == 0)
        {
            Kart.World.Context.Analytics.TutorialPhaseReached(numWeaponsUsed == 0 ? TutorialPhase.FireFirstWeapon : TutorialPhase.FireSecondWeapon);
        }
        currentFiredWeaponHasClearedHeld = false;
        stepTime = 0f;
        nextFiredWeaponStep = 0;
        numWeaponsUsed++;
        OnWeaponFired?.Invoke(lastFiredWeapon);
    }

    /// <summary>
    /// Runs one step: launches its payloads from the pose given (the stored pose is refreshed for the next step),
    /// then buffs and effects on this kart and, when the firing has one, on its target.
    /// </summary>
    public void TriggerWeaponStep(WeaponStepTemplate step, Vector3 position, Vector3 direction, WeaponTemplate? weapon,
        bool dontUseWeaponTarget)
    {
        var kart = Kart;
        if (step.removeHeldWeapon)
        {
            currentFiredWeaponHasClearedHeld = true;
        }
        if (step.spawnPayloads_id.Length > 0)
        {
            CalculateLastFiredPositionAndDirection();
            foreach (var payload in step.spawnPayloads)
            {
                if (payload is null)
                {
                    continue;
                }
                var target = lastWeaponTarget is { } aimed && !dontUseWeaponTarget ? aimed.AsWeaponTarget : null;
                kart.World.Weapons.SpawnWeapon(kart.AsWeaponTarget, payload, target, position, direction,
                    kart.GetTravelledOnLap(), kart.GetLateralPosition(), weapon);
            }
        }
        // An empty id list is never looked up; the callees skip ids that name no row.
        foreach (var buff in (step.buffsOnCaster_id.Length == 0 ? [] : step.buffsOnCaster))
        {
            kart.Buffs.ApplyBuff(buff, 1f, 1f);
        }
        if (lastWeaponTarget is { } buffTarget)
        {
            foreach (var buff in (step.buffsOnTarget_id.Length == 0 ? [] : step.buffsOnTarget))
            {
                buffTarget.Buffs.ApplyBuff(buff, 1f, 1f);
            }
        }
        foreach (var visual in (step.visualsOnCaster_id.Length == 0 ? [] : step.visualsOnCaster))
        {
            kart.TriggerViewAction(visual);
        }
        if (lastWeaponTarget is { } visualTarget)
        {
            foreach (var visual in (step.visualsOnTarget_id.Length == 0 ? [] : step.visualsOnTarget))
            {
                visualTarget.TriggerViewAction(visual);
            }
        }
    }

    public WeaponTemplate? GetCurrentWeapon() => heldWeapon;

    /// <summary>The held weapon once it has been carried for the settings' delay.</summary>
    public WeaponTemplate? GetCurrentUsableWeapon() =>
        heldWeapon is not null && timeSincePickedUp >= GameplaySettingsSource.Of(HasKart ? Kart.World.Context : null).timeUntilWeaponUsable ? heldWeapon : null;

    /// <summary>What the driver shows in hand: the usable weapon, the held one when asked, else the one being fired.</summary>
    public WeaponTemplate? GetHeldWeaponForView(bool includePreUsable)
    {
        if (GetCurrentUsableWeapon() is { } usable)
        {
            return usable;
        }
        if (includePreUsable && heldWeapon is not null)
        {
            return heldWeapon;
        }
        return IsCurrentlyFiringWeapon() && !currentFiredWeaponHasClearedHeld ? lastFiredWeapon : null;
    }

    public bool IsCurrentlyFiringWeapon() => nextFiredWeaponStep >= 0;

    public int GetNumWeaponsUsed() => numWeaponsUsed;

    /// <summary>Fired within the last second of tick time; a firing stamped later than now counts as recent.</summary>
    public bool HasFiredRecently() => lastFiredWeapon is not null && Kart.World.TimeAtTick - lastFiredWeaponTime < RecentFiringMs;

    /// <summary>The pick-up effect's window: carried for more than 0 and at most 1.5 seconds.</summary>
    public bool HasJustPickedUpBox() => heldWeapon is not null && timeSincePickedUp > 0f && timeSincePickedUp <= PickedUpWindow;

    public KartEntity? GetTarget(WeaponTemplate? weapon) => weapon is { isGuided: true } ? GetForwardTarget(weapon) : null;

    /// <summary>The held guided weapon's target, for the HUD's reticule.</summary>
    public KartEntity? GetCurrentTargetForUi() => GetTarget(heldWeapon);

    /// <summary>
    /// The kart ahead inside the weapon's range with the lowest gap x (1 - cos of the angle off the nose); on equal
    /// scores the earlier kart of the list.
    /// </summary>
    public KartEntity? GetForwardTarget(WeaponTemplate? weapon)
    {
        if (weapon is null)
        {
            return null;
        }
        var me = Kart;
        var bestScore = float.MaxValue;
        KartEntity? best = null;
        var myTravelled = me.GetTotalTravelled();
        foreach (var candidate in me.World.Karts.Karts)
        {
            if (candidate.GetRacePosition() >= me.GetRacePosition() || candidate.GetHandling() is null)
            {
                continue;
            }
            var gap = candidate.GetTotalTravelled() - myTravelled;
            if (gap < weapon.minRange || gap > weapon.maxRange)
            {
                continue;
            }
            // The karts' own poses, never their drawn models': a race plays the same with or without its view.
            var toTarget = Vectors.SafeNormalize(candidate.WorldPosition - me.WorldPosition);
            var facing = Rotations.Rotate(me.Orientation, Vectors.Forward);
            var score = gap * (1f - Vector3.Dot(facing, toTarget));
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    public override void Tick(float deltaTime)
    {
        if (heldWeapon is not null)
        {
            timeSincePickedUp += deltaTime;
            if (Kart.HasFinishedRace())
            {
                TriggerFireWeapon();
            }
        }
        else
        {
            timeSincePickedUp = 0f;
        }
        if (IsCurrentlyFiringWeapon())
        {
            UpdateCurrentlyFiringWeapon(deltaTime);
        }
    }

    public override void SaveToCheckpoint(KartCheckpoint checkpoint)
    {
        checkpoint.weaponsData = new KartWeaponsData
        {
            weaponId = (short)(heldWeapon?.id ?? 0),
            lastFiredWeaponId = (short)(lastFiredWeapon?.id ?? 0),
            lastTargetKartId = (short)(lastWeaponTarget?.Owner?.StartPosition ?? -1),
            hasFiredRecently = HasFiredRecently(),
            lastFiredTime = lastFiredWeaponTime,
            lastFiredPositionX = lastFiredWeaponPosition.X,
            lastFiredPositionY = lastFiredWeaponPosition.Y,
            lastFiredPositionZ = lastFiredWeaponPosition.Z,
            lastFiredDirectionX = lastFiredWeaponDirection.X,
            lastFiredDirectionY = lastFiredWeaponDirection.Y,
            lastFiredDirectionZ = lastFiredWeaponDirection.Z,
        };
    }

    /// <summary>Takes the held weapon, and starts a firing the snapshot carries that is later than the last one run here.</summary>
    public override void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        var data = checkpoint.weaponsData;
        heldWeapon = data.weaponId != 0 ? WeaponById(data.weaponId) : null;
        // The bytes carry no firing group unless the firing is recent, and then read back as weapon 0 at time 0: that
        // is no firing, not one to start.
        if (data.lastFiredWeaponId == 0 || data.lastFiredTime <= lastFiredWeaponTime)
        {
            return;
        }
        var direction = new Vector3(data.lastFiredDirectionX, data.lastFiredDirectionY, data.lastFiredDirectionZ);
        var position = new Vector3(data.lastFiredPositionX, data.lastFiredPositionY, data.lastFiredPositionZ);
        if (!float.IsFinite(direction.LengthSquared()) || !float.IsFinite(position.LengthSquared()))
        {
            Logger.ErrorCh("World", ErrorCodes.WorldError, "Kart " + Kart + " snapshot fires weapon " + data.lastFiredWeaponId
                + " from " + Vectors.ToText(position) + " along " + Vectors.ToText(direction) + "; the firing is dropped");
            return;
        }
        lastFiredWeaponDirection = direction;
        lastFiredWeaponPosition = position;
        lastFiredWeaponTime = data.lastFiredTime;
        lastFiredWeapon = WeaponById(data.lastFiredWeaponId);
        lastWeaponTarget = null;
        foreach (var kart in Kart.World.Karts.Karts)
        {
            if (kart.Owner is { } racer && racer.StartPosition == data.lastTargetKartId)
            {
                lastWeaponTarget = kart;
                break;
            }
        }
        FireLastWeapon();
    }

    private void UpdateCurrentlyFiringWeapon(float deltaTime)
    {
        stepTime += deltaTime;
        var steps = lastFiredWeapon?.steps;
        while (steps is not null && nextFiredWeaponStep >= 0 && nextFiredWeaponStep < steps.Length)
        {
            var step = steps[nextFiredWeaponStep];
            if (step is not null)
            {
                if (step.time > stepTime)
                {
                    break;
                }
                TriggerWeaponStep(step, lastFiredWeaponPosition, lastFiredWeaponDirection, lastFiredWeapon, false);
            }
            nextFiredWeaponStep++;
        }
        if (steps is null || nextFiredWeaponStep >= steps.Length)
        {
            nextFiredWeaponStep = -1;
            stepTime = 0f;
        }
    }

    /// <summary>The kart's own pose; the drawn model follows it and never steers the race.</summary>
    private void CalculateLastFiredPositionAndDirection()
    {
        var kart = Kart;
        lastFiredWeaponPosition = kart.WorldPosition;
        lastFiredWeaponDirection = kart.GetHandling()?.GetFwd() ?? kart.WorldForward;
    }

    /// <summary>Snapshot ids are 16 bits on the wire; an id no weapon has gives none.</summary>
    private WeaponTemplate? WeaponById(short id) => Kart.World.Context.Tables?.GetWeaponTemplateById((uint)(ushort)id);
}
