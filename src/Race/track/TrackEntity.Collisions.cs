using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>How a track entity collides: its profile by alternative state, its reactions, switches and the legacy test.</summary>
public partial class TrackEntity
{
    /// <summary>The queued text that takes the entity back to its normal state.</summary>
    private const string NormalStateToken = "null";

    private readonly List<KartEntity> legacyContacts = [];
    private string? altState;
    private string? queuedAltState;

    public void OnCollisionInited() => usingCollider = true;

    /// <summary>
    /// A contact began: the other's incoming override for this profile's type, else every pair for the other's type;
    /// then a switch hands its dispatch pairs to every entity listening on its channel.
    /// </summary>
    public void HandleCollision(IEntityCollidable other)
    {
        var type = other.GetColliderType(this);
        if (GetCollisionProfile(other) is not { } profile)
        {
            return;
        }
        if (other.GetIncomingCollideReactionOverride(profile.colliderType) is { } incoming)
        {
            ApplyPair(this, other, incoming);
        }
        else
        {
            foreach (var pair in profile.collisionReactions)
            {
                if (pair is not null && pair.CollideWith == type)
                {
                    ApplyPair(this, other, pair);
                }
            }
        }
        if (SwitchDispatch == 0)
        {
            return;
        }
        var entities = World.TrackEntities.Entities;
        foreach (var pair in profile.dispatchCollisionReactions)
        {
            if (pair is null || pair.CollideWith != type)
            {
                continue;
            }
            for (var i = 0; i < entities.Count; i++)
            {
                if (entities[i].SwitchReceive == SwitchDispatch)
                {
                    ApplyPair(entities[i], other, pair);
                }
            }
        }
    }

    /// <summary>A lasting contact pushes the other by the pair's continuous force; no switches, no position test.</summary>
    public KartWorld? GetRaceWorld() => world;

    public void HandleContinuedCollision(IEntityCollidable other, float deltaTime)
    {
        var type = other.GetColliderType(this);
        if (GetCollisionProfile(other) is not { } profile)
        {
            return;
        }
        if (other.GetIncomingCollideReactionOverride(profile.colliderType) is { } incoming)
        {
            CollisionUtils.ApplyContinuedCollision(this, other, incoming.ContinuousForce, deltaTime, continuousForceMult);
            return;
        }
        foreach (var pair in profile.collisionReactions)
        {
            if (pair is not null && pair.CollideWith == type)
            {
                CollisionUtils.ApplyContinuedCollision(this, other, pair.ContinuousForce, deltaTime, continuousForceMult);
            }
        }
    }

    public ColliderType GetColliderType(IEntityCollidable other) =>
        GetCollisionProfile(other)?.colliderType ?? ColliderType.DestructableObstacle;

    public Vector3 GetWorldPosition() => WorldPosition;

    public Vector3 GetVelocity() => Vector3.Zero;

    public void ApplyBuff(BuffTemplate buff)
    {
    }

    public void ApplyVisuals(KartViewEventTemplate viewEvent)
    {
    }

    /// <summary>Replaces any push under way.</summary>
    public void ApplyPushForce(Vector3 force)
    {
        forcePushDir = Vectors.SafeNormalize(force);
        forcePushSpeed = force.Length();
    }

    /// <summary>The current alternative state's profile, else the obstacle's own; the same toward every party.</summary>
    public CollisionProfile? GetCollisionProfile(IEntityCollidable other) => CurrentProfile();

    public bool AcceptsCollisionsFrom(IEntityCollidable other) => true;

    public bool CollisionEnabled() => !isDestroyed && (isActive || !disableCollisionWhenInactive);

    public void ApplyUpwardsForce(float force)
    {
    }

    public bool ShouldSuppressCollisionVfx() => false;

    public void GiveWeapon(WeaponBoxTemplate box)
    {
    }

    public void RemoveBuff(BuffTemplate buff)
    {
    }

    public KartEntity? OwnerKart() => null;

    public void RemoveBuffsWithTags(BuffTag[]? tags)
    {
    }

    public void SetRespawnTime(float seconds) => respawnTimer = seconds;

    public void TriggerBuff(BuffTrigger trigger)
    {
    }

    public Vector3 GetForward() => Rotations.Rotate(orientation, Vector3.UnitZ);

    public Vector3 GetUp() => Rotations.Rotate(orientation, Vector3.UnitY);

    public Vector3 GetRight() => Rotations.Rotate(orientation, Vector3.UnitX);

    public CollidePair? GetIncomingCollideReactionOverride(ColliderType colliderType) => null;

    public void ApplyObstacleStatesOnSelf(CollideReaction reaction) =>
        QueueAltState(reaction.resetMyObstacleState, reaction.setMyObstacleState);

    public void ApplyObstacleStatesFromOther(CollideReaction reaction) =>
        QueueAltState(reaction.resetOtherObstacleState, reaction.setOtherObstacleState);

    public void HandleCollisionWithWall()
    {
    }

    /// <summary>
    /// Whether the kart is in the entity's box on the entity's curve. A kart that was short of the entity before its
    /// last move and is past it now counts as inside, so a fast kart cannot jump over the entity within one tick.
    /// </summary>
    public bool KartWithin(KartEntity kart)
    {
        if (kart.GetHandling()?.kartRunner is not { } kartRunner || point is null
            || kartRunner.GetCurrentNode() is not { } node || node.Id != point.Id)
        {
            return false;
        }
        var d = kartRunner.GetTravelledOnSplineNode();
        if (d < positionAlongPoint)
        {
            return false;
        }
        if (d > positionAlongPoint + Length && kartRunner.GetLastTravelledOnSplineNode() >= positionAlongPoint)
        {
            return false;
        }
        return MatchesLateralAndHeight(kartRunner.GetLateralPosition(), kart.GetHeightOffset());
    }

    /// <summary>Both ends included.</summary>
    public bool MatchesLateralAndHeight(float lateral, float height) =>
        LateralSplinePosition - Width / 2f <= lateral && lateral <= LateralSplinePosition + Width / 2f
        && verticalSplinePosition - Height / 2f <= height && height <= verticalSplinePosition + Height / 2f;

    /// <summary>Applies one pair with <paramref name="entity"/> as its owner: position test, destruction, results.</summary>
    private static void ApplyPair(TrackEntity entity, IEntityCollidable other, CollidePair pair)
    {
        var reaction = pair.Reaction;
        if (!CollisionUtils.CheckCollisionPositionApplies(entity, other, reaction))
        {
            return;
        }
        if (reaction is { destroySelf: true })
        {
            entity.queueDestroyed = true;
        }
        CollisionUtils.ApplyStandardCollisionResults(entity, other, reaction);
        if (other is KartEntity kart)
        {
            kart.OnHandledCollision(entity);
        }
    }

    /// <summary>
    /// Each kart in the box is hit once when it comes in and not again until it has left. A destroyed entity, or one
    /// whose collisions are off while inactive, hits nothing, and karts that do not collide (ghosts) are not hit.
    /// </summary>
    private void RunLegacyOverlapTest()
    {
        var karts = World.Karts.Karts;
        for (var i = 0; i < karts.Count; i++)
        {
            var kart = karts[i];
            if (!KartWithin(kart))
            {
                // Most entities touch no kart: an empty list needs no search.
                if (legacyContacts.Count > 0)
                {
                    legacyContacts.Remove(kart);
                }
                continue;
            }
            if (legacyContacts.Contains(kart) || !CollisionEnabled() || !kart.CollisionEnabled())
            {
                continue;
            }
            legacyContacts.Add(kart);
            HandleCollision(kart);
        }
    }

    private CollisionProfile? CurrentProfile()
    {
        if (altState is null)
        {
            return template?.collisionProfile;
        }
        if (template is not null)
        {
            foreach (var state in template.altStates)
            {
                if (state is not null && state.stateId == altState)
                {
                    return state.collisionProfile;
                }
            }
        }
        EngineLog.LogError("Couldn't find alt state " + altState + " for obstacle " + this);
        return template?.collisionProfile;
    }

    /// <summary>A reset applies only in an alternative state; a set of another state wins over a reset.</summary>
    private void QueueAltState(bool reset, string set)
    {
        if (reset && altState is not null)
        {
            queuedAltState = NormalStateToken;
        }
        if (!string.IsNullOrEmpty(set) && set != altState)
        {
            queuedAltState = set;
        }
    }

    /// <summary>A queued change takes effect at the start of the tick after the contact.</summary>
    private void TakeQueuedAltState()
    {
        if (queuedAltState is null)
        {
            return;
        }
        altState = queuedAltState == NormalStateToken ? null : queuedAltState;
        queuedAltState = null;
        OnStateChanged?.Invoke();
    }
}
