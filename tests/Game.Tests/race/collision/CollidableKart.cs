/*
 * Lets collision code meet a real KartEntity whose collision answers are scripted and recorded by
 * a RecordingCollidable. The class lists IEntityCollidable again, so calls through the interface
 * bind to the members here, which pass them on to Party. Calls through a KartEntity reference
 * still reach the base class's own versions, because these members hide them rather than override
 * them.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.race.collision;

/// <summary>A kart shell that collides as its recording stand-in answers.</summary>
internal sealed class CollidableKart(CompetitorSetup owner, SplineMap spline, KartWorld world, int id, RecordingCollidable party)
    : KartEntity(owner, spline, world, id), IEntityCollidable
{
    /// <summary>
    /// Fixed at construction; a test sets up the kart's answers and reads back the calls it
    /// received through this object.
    /// </summary>
    public RecordingCollidable Party { get; } = party;

    public new void OnCollisionInited() => Party.OnCollisionInited();

    public new void HandleCollision(IEntityCollidable other) => Party.HandleCollision(other);

    public new void HandleContinuedCollision(IEntityCollidable other, float deltaTime) => Party.HandleContinuedCollision(other, deltaTime);

    public new ColliderType GetColliderType(IEntityCollidable asker) => Party.GetColliderType(asker);

    /// <summary>
    /// Implemented for the interface alone, so a call on the kart itself still gives the entity's
    /// own position.
    /// </summary>
    Vector3 IEntityCollidable.GetWorldPosition() => Party.GetWorldPosition();

    public new Vector3 GetVelocity() => Party.GetVelocity();

    public new void ApplyBuff(BuffTemplate buff) => Party.ApplyBuff(buff);

    public new void ApplyVisuals(KartViewEventTemplate viewEvent) => Party.ApplyVisuals(viewEvent);

    public new void ApplyPushForce(Vector3 force) => Party.ApplyPushForce(force);

    public new CollisionProfile? GetCollisionProfile(IEntityCollidable other) => Party.GetCollisionProfile(other);

    public new bool AcceptsCollisionsFrom(IEntityCollidable other) => Party.AcceptsCollisionsFrom(other);

    public new bool CollisionEnabled() => Party.CollisionEnabled();

    public new void ApplyUpwardsForce(float force) => Party.ApplyUpwardsForce(force);

    public new bool ShouldSuppressCollisionVfx() => Party.ShouldSuppressCollisionVfx();

    public new void GiveWeapon(WeaponBoxTemplate box) => Party.GiveWeapon(box);

    public new void RemoveBuff(BuffTemplate buff) => Party.RemoveBuff(buff);

    /// <summary>
    /// The one member that does not ask Party: the owner has to be this kart, so that code going
    /// from a collidable to its kart arrives at the entity under test.
    /// </summary>
    public new KartEntity? OwnerKart() => this;

    public new void RemoveBuffsWithTags(BuffTag[]? tags) => Party.RemoveBuffsWithTags(tags);

    public new void SetRespawnTime(float seconds) => Party.SetRespawnTime(seconds);

    public new void TriggerBuff(BuffTrigger trigger) => Party.TriggerBuff(trigger);

    /// <summary>
    /// The axes, like position and velocity, come from Party, so moving the kart entity does not
    /// change what the interface reports.
    /// </summary>
    public new Vector3 GetForward() => Party.GetForward();

    public new Vector3 GetUp() => Party.GetUp();

    public new Vector3 GetRight() => Party.GetRight();

    public new CollidePair? GetIncomingCollideReactionOverride(ColliderType colliderType) => Party.GetIncomingCollideReactionOverride(colliderType);

    public new void ApplyObstacleStatesOnSelf(CollideReaction reaction) => Party.ApplyObstacleStatesOnSelf(reaction);

    public new void ApplyObstacleStatesFromOther(CollideReaction reaction) => Party.ApplyObstacleStatesFromOther(reaction);

    public new void HandleCollisionWithWall() => Party.HandleCollisionWithWall();
}
