using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>How a payload collides: its profile's reactions, the owner's grace time, and the effects it hands to its firer.</summary>
public partial class WeaponEntity
{
    public void OnCollisionInited() => disableModelCollisionChecks = true;

    /// <summary>
    /// A contact began: the other's incoming override for this profile's type, else every pair for the other's type
    /// in order, until one falls inside the owner's grace time.
    /// </summary>
    public void HandleCollision(IEntityCollidable other)
    {
        if (isFinished || weaponTemplate?.collision is not { } profile)
        {
            return;
        }
        var type = other.GetColliderType(this);
        if (other.GetIncomingCollideReactionOverride(profile.colliderType) is { } incoming)
        {
            RunReaction(incoming.Reaction, other);
            RunEmotes(incoming, other);
            ReportKartHit(other, incoming.Emotes_id.Length > 0);
            return;
        }
        var hit = false;
        var emote = false;
        foreach (var pair in profile.collisionReactions)
        {
            if (pair is null || pair.CollideWith != type)
            {
                continue;
            }
            if (IsIgnored(other))
            {
                return;
            }
            RunReaction(pair.Reaction, other);
            RunEmotes(pair, other);
            hit = true;
            emote |= pair.Emotes_id.Length > 0;
        }
        if (hit)
        {
            ReportKartHit(other, emote);
        }
    }

    /// <summary>A payload that met a kart other than its firer's is a weapon hit for the world's listeners.</summary>
    private void ReportKartHit(IEntityCollidable other, bool emote)
    {
        if (other is KartEntity kart && kart != OwnerKart())
        {
            world?.RaiseWeaponHit(this, kart, emote);
        }
    }

    /// <summary>The other's collider type is asked with the other itself as the asking party.</summary>
    public KartWorld? GetRaceWorld() => world;

    public void HandleContinuedCollision(IEntityCollidable other, float deltaTime)
    {
        if (weaponTemplate?.collision is not { } profile)
        {
            return;
        }
        var type = other.GetColliderType(other);
        if (other.GetIncomingCollideReactionOverride(profile.colliderType) is { } incoming)
        {
            CollisionUtils.ApplyContinuedCollision(this, other, incoming.ContinuousForce, deltaTime, 1f);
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

    public ColliderType GetColliderType(IEntityCollidable asker) =>
        weaponTemplate?.collision?.colliderType ?? ColliderType.Projectile;

    public Vector3 GetWorldPosition() => currentPosition;

    /// <summary>The direction of travel at the speed of the last tick.</summary>
    public Vector3 GetVelocity() => currentDirection * currentSpeed;

    public void ApplyBuff(BuffTemplate buff) => OwnerKart()?.ApplyBuff(buff);

    public void ApplyVisuals(KartViewEventTemplate viewEvent) => OwnerKart()?.ApplyVisuals(viewEvent);

    /// <summary>Replaces any push under way.</summary>
    public void ApplyPushForce(Vector3 force)
    {
        forcePushDir = Vectors.SafeNormalize(force);
        forcePushSpeed = force.Length();
    }

    public CollisionProfile? GetCollisionProfile(IEntityCollidable other) => weaponTemplate?.collision;

    public bool AcceptsCollisionsFrom(IEntityCollidable other)
    {
        if (isFinished)
        {
            return false;
        }
        return !(OwnerKart() is { } owner && other == owner && timePassed < (weaponTemplate?.ignoreOwnerTime ?? 0f));
    }

    public bool CollisionEnabled() => true;

    public void ApplyUpwardsForce(float force)
    {
    }

    public bool ShouldSuppressCollisionVfx() => false;

    /// <summary>A box given to a payload goes to the kart that fired it.</summary>
    public void GiveWeapon(WeaponBoxTemplate box) => OwnerKart()?.GiveWeapon(box);

    public void RemoveBuff(BuffTemplate buff) => OwnerKart()?.RemoveBuff(buff);

    public KartEntity? OwnerKart() => source?.GetKart();

    public void RemoveBuffsWithTags(BuffTag[]? tags) => OwnerKart()?.RemoveBuffsWithTags(tags);

    public void SetRespawnTime(float seconds)
    {
    }

    public void TriggerBuff(BuffTrigger trigger) => OwnerKart()?.TriggerBuff(trigger);

    public Vector3 GetForward() => Rotations.Rotate(currentRotation, Vectors.Forward);

    public Vector3 GetUp() => Rotations.Rotate(currentRotation, Vectors.Up);

    public Vector3 GetRight() => Rotations.Rotate(currentRotation, Vectors.Right);

    public CollidePair? GetIncomingCollideReactionOverride(ColliderType colliderType) => null;

    public void ApplyObstacleStatesOnSelf(CollideReaction reaction)
    {
    }

    public void ApplyObstacleStatesFromOther(CollideReaction reaction)
    {
    }

    public void HandleCollisionWithWall()
    {
    }

    /// <summary>Within the owner's grace time, the owner kart and the owner's other payloads.</summary>
    private bool IsIgnored(IEntityCollidable other) =>
        timePassed < (weaponTemplate?.ignoreOwnerTime ?? 0f) && OwnerKart() is { } owner && other.OwnerKart() == owner;

    /// <summary>One reaction with this payload as its owner, when it applies to where the two meet.</summary>
    private void RunReaction(CollideReaction? reaction, IEntityCollidable? other)
    {
        if (other is null || reaction is null || !CollisionUtils.CheckCollisionPositionApplies(this, other, reaction))
        {
            return;
        }
        if (reaction.destroySelf)
        {
            queueFinished = true;
            hitSomething = true;
        }
        if (reaction.loseTarget)
        {
            target = null;
        }
        if (reaction.selfReflect)
        {
            // The normal is the line to the other, not normalised: the reflected direction grows with the distance.
            var n = other.GetWorldPosition() - currentPosition;
            currentDirection -= 2f * Vector3.Dot(currentDirection, n) * n;
        }
        if (OwnerKart() is { } owner && reaction.visualsToOwner_id.Length > 0)
        {
            foreach (var visual in reaction.visualsToOwner)
            {
                owner.TriggerViewAction(visual);
            }
        }
        CollisionUtils.ApplyStandardCollisionResults(this, other, reaction);
    }

    private void RunEmotes(CollidePair pair, IEntityCollidable other)
    {
        if (OwnerKart() is not { } owner || pair.Emotes_id.Length == 0)
        {
            return;
        }
        foreach (var emote in pair.Emotes)
        {
            if (emote is not null && CollisionUtils.IsEmoteApplicable(emote, owner, other))
            {
                owner.OnHit(other, this, emote);
            }
        }
    }
}
