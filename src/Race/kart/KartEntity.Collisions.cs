using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>How a kart takes part in collisions: its profile, its passives' overrides and the reactions it applies.</summary>
public partial class KartEntity
{
    public void OnCollisionInited()
    {
    }

    /// <summary>A contact began: counts kart bumps, then applies the passives' overrides or else the profile's reactions.</summary>
    public void HandleCollision(IEntityCollidable other)
    {
        if (!World.IsRacingOrFinishedState())
        {
            return;
        }
        var type = other.GetColliderType(this);
        if (type == ColliderType.Kart)
        {
            status.OnHitKart(other as KartEntity);
        }
        var profile = GetCollisionProfile(other);
        var overridden = false;
        foreach (var passive in GetBasePassives().Keys)
        {
            foreach (var pair in passive.overrideCollisions)
            {
                if (pair is null || pair.CollideWith != type)
                {
                    continue;
                }
                if (profile is not null && Array.IndexOf(profile.disallowOverrides, type) >= 0)
                {
                    continue;
                }
                HandleCollision(pair.Reaction, other);
                overridden = true;
            }
        }
        if (profile is null || overridden)
        {
            return;
        }
        foreach (var pair in profile.collisionReactions)
        {
            if (pair is not null && pair.CollideWith == type)
            {
                HandleCollision(pair.Reaction, other);
            }
        }
    }

    /// <summary>Applies one reaction to both parties; effects are throttled to one per 0.25 s.</summary>
    public void HandleCollision(CollideReaction? reaction, IEntityCollidable? other)
    {
        if (other is null || reaction is null || !CollisionUtils.CheckCollisionPositionApplies(this, other, reaction))
        {
            return;
        }
        CollisionUtils.ApplyStandardCollisionResults(this, other, reaction);
        if (reaction.spawnVfx_id.Length > 0 && World.TimePassed > lastCollisionVfxTime + CollisionVfxInterval)
        {
            lastCollisionVfxTime = World.TimePassed;
        }
        OnCollision?.Invoke(reaction);
        OnHandledCollision(other);
    }

    public void OnHandledCollision(IEntityCollidable other) => OnCollisionWith?.Invoke(other.GetColliderType(this));

    public KartWorld? GetRaceWorld() => World;

    public void HandleContinuedCollision(IEntityCollidable other, float deltaTime)
    {
        if (!World.IsRacingOrFinishedState())
        {
            return;
        }
        var type = other.GetColliderType(this);
        if (type == ColliderType.Kart && other.OwnerKart() is { } otherKart)
        {
            handling?.PushAwayFromKart(otherKart);
        }
        if (GetCollisionProfile(other) is not { } profile)
        {
            return;
        }
        foreach (var pair in profile.collisionReactions)
        {
            if (pair is not null && pair.CollideWith == type)
            {
                CollisionUtils.ApplyContinuedCollision(this, other, pair.ContinuousForce, deltaTime, 1f);
            }
        }
    }

    public ColliderType GetColliderType(IEntityCollidable other) => GetCollisionProfile(other)?.colliderType ?? ColliderType.Kart;

    /// <summary>The buffs' front or rear profile by where the other lies, else their changed profile, else the kart's own.</summary>
    public CollisionProfile? GetCollisionProfile(IEntityCollidable other)
    {
        var ahead = Vector3.Dot(GetForward(), other.GetWorldPosition() - WorldPosition);
        if (ahead > 0f && Buffs.GetFrontCollisionProfile() is { } front)
        {
            return front;
        }
        if (ahead < 0f && Buffs.GetRearCollisionProfile() is { } rear)
        {
            return rear;
        }
        return Buffs.GetCollisionProfile() ?? Template?.collision;
    }

    /// <summary>A weapon box only while no weapon is held; anything else unless a passive ignores its type.</summary>
    public bool AcceptsCollisionsFrom(IEntityCollidable other)
    {
        var type = other.GetColliderType(this);
        if (type == ColliderType.WeaponBox)
        {
            return Weapons.GetCurrentWeapon() is null;
        }
        foreach (var passive in GetBasePassives().Keys)
        {
            if (Array.IndexOf(passive.ignoreIncomingCollisions, type) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    public bool ShouldSuppressCollisionVfx() => World.TimePassed <= lastCollisionVfxTime + CollisionVfxInterval;

    public void ApplyBuff(BuffTemplate buff) => Buffs.ApplyBuff(buff, 1f, 1f);

    public void RemoveBuff(BuffTemplate buff) => Buffs.RemoveBuff(buff);

    public void RemoveBuffsWithTags(BuffTag[]? tags) => Buffs.RemoveBuffsWithTags(tags);

    public void TriggerBuff(BuffTrigger trigger) => BuffTriggers.OnTrigger(trigger);

    public void ApplyVisuals(KartViewEventTemplate viewEvent) => TriggerViewAction(viewEvent);

    /// <summary>Ghost karts have no force handler and ignore pushes.</summary>
    public void ApplyPushForce(Vector3 force) => ForceHandler?.ApplyForce(force);

    public void ApplyUpwardsForce(float force) => Jumping.ApplyForce(force);

    /// <summary>Picks up from the box, or from the arena's override of it.</summary>
    public void GiveWeapon(WeaponBoxTemplate box) => World.Weapons.PickupWeapon(this, ResolveWeaponBox(box));

    /// <summary>The box to pick from: of the arena's overrides of the given box, the last one.</summary>
    public WeaponBoxTemplate ResolveWeaponBox(WeaponBoxTemplate box)
    {
        var chosen = box;
        if (World.Setup.Arena is not { } arena)
        {
            return chosen;
        }
        foreach (var entry in arena.weaponBoxOverrides)
        {
            if (entry is not null && entry.originalBox_id == box.id && entry.overrideBox is { } replacement)
            {
                chosen = replacement;
                Logger.LogCh("Weapons", "Overriding current weapon box " + box.id + " with " + replacement.id);
            }
        }
        return chosen;
    }

    public void SetRespawnTime(float seconds)
    {
    }

    public void ApplyObstacleStatesOnSelf(CollideReaction reaction)
    {
    }

    public void ApplyObstacleStatesFromOther(CollideReaction reaction)
    {
    }

    public void HandleCollisionWithWall() => handling?.OnHitWall();
}
