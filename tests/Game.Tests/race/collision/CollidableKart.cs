using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.race.collision;

/// <summary>A kart shell that collides as its recording stand-in answers.</summary>
internal sealed class CollidableKart(CompetitorSetup owner, SplineMap spline, KartWorld world, int id, RecordingCollidable party)
    : KartEntity(owner, spline, world, id), IEntityCollidable
{
    public RecordingCollidable Party { get; } = party;

    public void OnCollisionInited() => Party.OnCollisionInited();

    public void HandleCollision(IEntityCollidable other) => Party.HandleCollision(other);

    public void HandleContinuedCollision(IEntityCollidable other, float deltaTime) => Party.HandleContinuedCollision(other, deltaTime);

    public ColliderType GetColliderType(IEntityCollidable asker) => Party.GetColliderType(asker);

    Vector3 IEntityCollidable.GetWorldPosition() => Party.GetWorldPosition();

    public Vector3 GetVelocity() => Party.GetVelocity();

    public void ApplyBuff(BuffTemplate buff) => Party.ApplyBuff(buff);

    public void ApplyVisuals(KartViewEventTemplate viewEvent) => Party.ApplyVisuals(viewEvent);

    public void ApplyPushForce(Vector3 force) => Party.ApplyPushForce(force);

    public CollisionProfile? GetCollisionProfile(IEntityCollidable other) => Party.GetCollisionProfile(other);

    public bool AcceptsCollisionsFrom(IEntityCollidable other) => Party.AcceptsCollisionsFrom(other);

    public bool CollisionEnabled() => Party.CollisionEnabled();

    public void ApplyUpwardsForce(float force) => Party.ApplyUpwardsForce(force);

    public bool ShouldSuppressCollisionVfx() => Party.ShouldSuppressCollisionVfx();

    public void GiveWeapon(WeaponBoxTemplate box) => Party.GiveWeapon(box);

    public void RemoveBuff(BuffTemplate buff) => Party.RemoveBuff(buff);

    public KartEntity? OwnerKart() => this;

    public void RemoveBuffsWithTags(BuffTag[]? tags) => Party.RemoveBuffsWithTags(tags);

    public void SetRespawnTime(float seconds) => Party.SetRespawnTime(seconds);

    public void TriggerBuff(BuffTrigger trigger) => Party.TriggerBuff(trigger);

    public Vector3 GetForward() => Party.GetForward();

    public Vector3 GetUp() => Party.GetUp();

    public Vector3 GetRight() => Party.GetRight();

    public CollidePair? GetIncomingCollideReactionOverride(ColliderType colliderType) => Party.GetIncomingCollideReactionOverride(colliderType);

    public void ApplyObstacleStatesOnSelf(CollideReaction reaction) => Party.ApplyObstacleStatesOnSelf(reaction);

    public void ApplyObstacleStatesFromOther(CollideReaction reaction) => Party.ApplyObstacleStatesFromOther(reaction);

    public void HandleCollisionWithWall() => Party.HandleCollisionWithWall();
}
