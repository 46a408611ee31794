using System.Numerics;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// What every colliding thing of a race answers: karts, track entities and weapon payloads. Collision
/// resolution (<see cref="CollisionUtils"/>) calls these with the owner of a reaction and its target.
/// </summary>
public interface IEntityCollidable
{
    /// <summary>A view collider was bound to this object.</summary>
    void OnCollisionInited();

    /// <summary>A contact began; the object applies its own reaction to the other.</summary>
    void HandleCollision(IEntityCollidable other);

    /// <summary>A contact lasts; the object applies its continuous forces.</summary>
    void HandleContinuedCollision(IEntityCollidable other, float deltaTime);

    ColliderType GetColliderType(IEntityCollidable asker);

    /// <summary>The race this object takes part in, whose tick times its continuous contacts; none when unbound.</summary>
    KartWorld? GetRaceWorld() => null;

    Vector3 GetWorldPosition();

    Vector3 GetVelocity();

    void ApplyBuff(BuffTemplate buff);

    void ApplyVisuals(KartViewEventTemplate viewEvent);

    void ApplyPushForce(Vector3 force);

    /// <summary>Its profile toward <paramref name="other"/>; null when it has none.</summary>
    CollisionProfile? GetCollisionProfile(IEntityCollidable other);

    bool AcceptsCollisionsFrom(IEntityCollidable other);

    /// <summary>Whether it collides at all now (ghosts and replays do not).</summary>
    bool CollisionEnabled();

    /// <summary>Lifts it with that vertical speed.</summary>
    void ApplyUpwardsForce(float force);

    bool ShouldSuppressCollisionVfx();

    void GiveWeapon(WeaponBoxTemplate box);

    void RemoveBuff(BuffTemplate buff);

    /// <summary>The kart it is or belongs to; null when none.</summary>
    KartEntity? OwnerKart();

    /// <summary>Ends the buffs carrying any of <paramref name="tags"/>; nothing for null.</summary>
    void RemoveBuffsWithTags(BuffTag[]? tags);

    /// <summary>Takes it away and brings it back after that many seconds.</summary>
    void SetRespawnTime(float seconds);

    void TriggerBuff(BuffTrigger trigger);

    Vector3 GetForward();

    Vector3 GetUp();

    Vector3 GetRight();

    /// <summary>A pair that replaces the other's reaction toward it; null when none.</summary>
    CollidePair? GetIncomingCollideReactionOverride(ColliderType colliderType);

    void ApplyObstacleStatesOnSelf(CollideReaction reaction);

    void ApplyObstacleStatesFromOther(CollideReaction reaction);

    /// <summary>It touched a wall collider.</summary>
    void HandleCollisionWithWall();
}
