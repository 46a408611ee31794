using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The buffs running on a kart, oldest first, and the combined values the handling and the collisions read. Every
/// combined value is a product over the running buffs, 1 while none runs.
/// </summary>
public class KartBuffs : KartComponent
{
    /// <summary>Room for this many buffs at once in each list before it grows mid-race.</summary>
    private const int InitialCapacity = 16;

    /// <summary>Buffs at once that a kart can start before it makes one mid-race.</summary>
    private const int ReservedBuffs = 8;

    public readonly List<ActiveBuff> activeBuffs = new(InitialCapacity);

    public readonly List<ActiveBuff> dyingBuffs = new(InitialCapacity);

    /// <summary>
    /// Buffs this kart started that have left <see cref="dyingBuffs"/>, reused by <see cref="ApplyBuff"/> so that a race
    /// allocates none; restored buffs belong to their snapshot and are never reused.
    /// </summary>
    private readonly List<ActiveBuff> spareBuffs = new(InitialCapacity);

    public event Action<ActiveBuff>? OnBuffAdded;

    /// <summary>Spare buffs made with the kart, so that its first buffs of the race allocate nothing.</summary>
    public override void OnInit()
    {
        for (var i = spareBuffs.Count; i < ReservedBuffs; i++)
        {
            spareBuffs.Add(new ActiveBuff { Reusable = true });
        }
    }

    public event Action<ActiveBuff>? OnBuffRemoved;

    public List<ActiveBuff> GetAllActiveBuffs() => activeBuffs;

    /// <summary>The reused result of <see cref="GetVfx"/>.</summary>
    // Sized up front, so the first buff of the race does not grow it.
    public readonly HashSet<VfxTemplate> vfxList = new(4);

    /// <summary>Starts a buff, or extends the running one of the same template to the longer time.</summary>
    public void ApplyBuff(BuffTemplate? buff, float timeMult, float speedAddMult)
    {
        if (buff is null)
        {
            return;
        }
        RemoveBuffsWithTags(buff.removeBuffsWithTagOnStart);
        foreach (var running in activeBuffs)
        {
            if (running.buff == buff)
            {
                running.time = MathF.Max(running.time, buff.buffTime * timeMult);
                return;
            }
        }
        var active = TakeSpare();
        active.buffId = buff.id;
        active.buff = buff;
        active.time = buff.buffTime * timeMult;
        activeBuffs.Add(active);
        if (!HasKart)
        {
            return;
        }
        var kart = Kart;
        var handling = kart.GetHandling();
        handling?.OnApplyBuff(buff, speedAddMult);
        kart.TriggerViewAction(buff.visualsOnApply);
        if (buff.upwardsForceOnApply > 0f)
        {
            kart.Jumping.ApplyForce(buff.upwardsForceOnApply);
        }
        if (buff.giveWeaponOnApply is { } weapon)
        {
            kart.Weapons.GiveWeapon(weapon);
        }
        if (handling is not null && buff.overrideHandlingTemplate is { } handlingOverride)
        {
            handling.SetHandlingTemplate(handlingOverride);
        }
        kart.RaiseApplyBuff(buff);
        RaiseAdded(active);
    }

    public override void Tick(float deltaTime)
    {
        for (var i = dyingBuffs.Count - 1; i >= 0; i--)
        {
            dyingBuffs[i].time -= deltaTime;
            if (dyingBuffs[i].time < -0.5f)
            {
                if (dyingBuffs[i].Reusable)
                {
                    spareBuffs.Add(dyingBuffs[i]);
                }
                dyingBuffs.RemoveAt(i);
            }
        }
        for (var i = activeBuffs.Count - 1; i >= 0; i--)
        {
            var active = activeBuffs[i];
            active.time -= deltaTime;
            if (active.buff is { } template)
            {
                ConsiderFiringWeapon(active, template.buffTime - active.time);
            }
            if (active.time < 0f)
            {
                EndBuff(i, active);
            }
        }
    }

    private ActiveBuff TakeSpare()
    {
        if (spareBuffs.Count == 0)
        {
            return new ActiveBuff { Reusable = true };
        }
        var spare = spareBuffs[^1];
        spareBuffs.RemoveAt(spareBuffs.Count - 1);
        spare.NumWeaponsFired = 0;
        return spare;
    }

    private void EndBuff(int index, ActiveBuff active)
    {
        activeBuffs.RemoveAt(index);
        dyingBuffs.Add(active);
        RaiseRemoved(active);
        if (active.buff is not { } template)
        {
            return;
        }
        foreach (var chained in template.chainedBuffs)
        {
            ApplyBuff(chained, 1f, 1f);
        }
        RemoveBuffsWithTags(template.removeBuffsWithTagOnEnd);
        if (!HasKart)
        {
            return;
        }
        var kart = Kart;
        if (template.giveWeaponOnEnd is { } weapon)
        {
            kart.Weapons.GiveWeapon(weapon);
        }
        if (template.overrideHandlingTemplate is { } handlingOverride)
        {
            kart.GetHandling()?.ResetHandlingTemplate(handlingOverride);
        }
        kart.RaiseFinishBuff(template);
    }

    /// <summary>At most one periodic shot per tick, so periods missed in a long frame are caught up one by one.</summary>
    public void ConsiderFiringWeapon(ActiveBuff buff, float elapsed)
    {
        if (buff.buff is not { periodicWeaponFire: { } weapon } template)
        {
            return;
        }
        var due = MathF.Floor(elapsed / template.periodicWeaponRate);
        if (buff.NumWeaponsFired >= due)
        {
            return;
        }
        buff.NumWeaponsFired++;
        if (HasKart && weapon.steps.Length > 0 && weapon.steps[0] is { } step)
        {
            Kart.Weapons.TriggerWeaponStep(step, Kart.WorldPosition, Kart.GetForward(), weapon, true);
        }
    }

    /// <summary>Sum of the buffs' steer-push curves at the seconds since each started.</summary>
    public float GetSteerPush()
    {
        var push = 0f;
        foreach (var active in activeBuffs)
        {
            if (active.buff is { steerPush: { } curve } template)
            {
                push += curve.ToCurve().Evaluate(template.buffTime - active.time);
            }
        }
        return push;
    }

    /// <summary>The effects to show now; the same set object every call, refilled.</summary>
    public HashSet<VfxTemplate> GetVfx()
    {
        vfxList.Clear();
        for (var i = activeBuffs.Count - 1; i >= 0; i--)
        {
            var active = activeBuffs[i];
            if (active.buff is not { } template)
            {
                continue;
            }
            if (template.buffVfx is { } vfx)
            {
                vfxList.Add(vfx);
            }
            foreach (var timed in template.timedVfx)
            {
                if (timed?.vfx is { } timedVfx && timed.timeRemainingAtLeast <= active.time
                    && (timed.timeRemainingAtMost <= 0f || timed.timeRemainingAtMost >= active.time))
                {
                    vfxList.Add(timedVfx);
                }
            }
        }
        return vfxList;
    }

    public override void SaveToCheckpoint(KartCheckpoint checkpoint)
    {
        var saved = new List<ActiveBuff>(activeBuffs.Count);
        foreach (var active in activeBuffs)
        {
            saved.Add(new ActiveBuff
            {
                buffId = active.buffId, buff = active.buff, time = active.time, NumWeaponsFired = active.NumWeaponsFired,
            });
        }
        checkpoint.buffData.buffs = saved;
    }

    /// <summary>
    /// Replaces the running buffs with the snapshot's without any start effect. Shots already fired by a live buff of
    /// the same id are kept; a buff the configuration does not know is dropped, as it could not run.
    /// </summary>
    public override void RestoreFromCheckpoint(KartCheckpoint checkpoint)
    {
        var restored = checkpoint.buffData.buffs ?? [];
        foreach (var snap in restored)
        {
            if (FindLive(snap.buffId) is { } live)
            {
                snap.NumWeaponsFired = live.NumWeaponsFired;
            }
        }
        activeBuffs.Clear();
        foreach (var snap in restored)
        {
            snap.buff ??= ResolveTemplate(snap.buffId);
            if (snap.buff is null)
            {
                Logger.WarnCh("World", "Dropping restored buff " + snap.buffId + ": no such buff in the configuration.");
                continue;
            }
            activeBuffs.Add(snap);
        }
    }

    /// <summary>Finds a buff template by id for restored buffs; unset, the tables of the kart's race context.</summary>
    public Func<string, BuffTemplate?>? TemplateResolver { get; set; }

    private BuffTemplate? ResolveTemplate(string id) =>
        TemplateResolver is { } resolve ? resolve(id) : HasKart ? Kart.World.Context.Tables?.GetBuffDatabaseById(id) : null;

    private ActiveBuff? FindLive(string buffId)
    {
        foreach (var active in activeBuffs)
        {
            if (active.buffId == buffId)
            {
                return active;
            }
        }
        foreach (var dying in dyingBuffs)
        {
            if (dying.buffId == buffId)
            {
                return dying;
            }
        }
        return null;
    }

    public void RemoveBuff(BuffTemplate toRemove)
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff == toRemove)
            {
                active.time = 0f;
            }
        }
    }

    public void RemoveBuffsWithTags(BuffTag[]? toRemove)
    {
        if (toRemove is null)
        {
            return;
        }
        foreach (var tag in toRemove)
        {
            foreach (var active in activeBuffs)
            {
                if (active.buff is { } template && Array.IndexOf(template.buffTags, tag) >= 0)
                {
                    active.time = 0f;
                }
            }
        }
    }

    public float GetThrottleMultiplier() => Product(static b => b.throttleMultiplier);

    public float GetSpeedAdd() => Product(static b => b.instantSpeedAdd);

    public float GetAccelMultiplier() => Product(static b => b.accelerationMultiplier);

    public float GetDecelMultiplier() => Product(static b => b.decelerationMultiplier);

    public float GetSteerMultiplier() => Product(static b => b.steeringMultiplier);

    public float GetOfftrackSpeedLossMultiplier() => Product(static b => b.offTrackSpeedLossMultiplier);

    public bool GetLockToSpline()
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff is { lockToSpline: true })
            {
                return true;
            }
        }
        return false;
    }

    public bool IsTrapCamera()
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff is { trapCamera: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The lowest collider type among the buffs' changed profiles; among equals the newest buff's.</summary>
    public CollisionProfile? GetCollisionProfile() => LowestProfile(static b => b.changeCollision);

    public CollisionProfile? GetFrontCollisionProfile() => LowestProfile(static b => b.changeCollisionFront);

    public CollisionProfile? GetRearCollisionProfile() => LowestProfile(static b => b.changeCollisionRear);

    private CollisionProfile? LowestProfile(Func<BuffTemplate, CollisionProfile?> profileOf)
    {
        CollisionProfile? result = null;
        for (var i = activeBuffs.Count - 1; i >= 0; i--)
        {
            if (activeBuffs[i].buff is { } template && profileOf(template) is { } profile
                && (result is null || profile.colliderType < result.colliderType))
            {
                result = profile;
            }
        }
        return result;
    }

    /// <summary>The first pair, oldest buff first, that replaces an incoming reaction from that collider type.</summary>
    public CollidePair? GetIncomingCollideOverride(ColliderType collider)
    {
        foreach (var active in activeBuffs)
        {
            if (active.buff is not { } template)
            {
                continue;
            }
            foreach (var pair in template.overrideIncomingCollisions)
            {
                if (pair is not null && pair.CollideWith == collider)
                {
                    return pair;
                }
            }
        }
        return null;
    }

    internal void RaiseAdded(ActiveBuff buff) => OnBuffAdded?.Invoke(buff);

    internal void RaiseRemoved(ActiveBuff buff) => OnBuffRemoved?.Invoke(buff);

    private float Product(Func<BuffTemplate, float> value)
    {
        var product = 1f;
        for (var i = 0; i < activeBuffs.Count; i++)
        {
            if (activeBuffs[i].buff is { } template)
            {
                product *= value(template);
            }
        }
        return product;
    }
}
