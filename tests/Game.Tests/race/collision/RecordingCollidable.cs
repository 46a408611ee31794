/*
 * Stands in for a collision party in tests: fields set by the test answer the questions, and the
 * actions requested are written down as text. Actions go through Record, which appends to Calls
 * and, when a journal was given, to that shared list with the party's name in front. Most
 * questions are answered without a record, so they do not disturb the expected sequences. Push
 * vectors are kept apart in Pushes, which lets tests compare them as numbers.
 */
using System.Globalization;
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.race.collision;

/// <summary>An <see cref="IEntityCollidable"/> that answers from its fields and records every call it gets.</summary>
internal sealed class RecordingCollidable(string name, List<string>? journal = null) : IEntityCollidable
{
    public string Name { get; } = name;

    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 Forward = Vector3.UnitZ;
    public Vector3 Right = Vector3.UnitX;
    public Vector3 Up = Vector3.UnitY;
    /// <summary>
    /// Null means the party has no profile, which tests use to reach the default multiplier.
    /// </summary>
    public CollisionProfile? Profile;
    public bool Enabled = true;
    public bool Accepts = true;
    public bool SuppressVfx;
    public KartEntity? Kart;
    public CollidePair? IncomingOverride;

    /// <summary>The race the party is in; its context holds the engine and the view that area impulses and effects use.</summary>
    public KartWorld? World;

    /// <summary>Every call in order, as "Operation(argument)".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The pushes received, in order.</summary>
    public List<Vector3> Pushes { get; } = [];

    /// <summary>The calls after binding, without the questions resolution asks.</summary>
    public IEnumerable<string> Effects => Calls.Where(c => !c.StartsWith("Get", StringComparison.Ordinal)
        && !c.StartsWith("ShouldSuppress", StringComparison.Ordinal) && c != "OnCollisionInited()");

    public KartWorld? GetRaceWorld() => World;

    /// <summary>
    /// Lets a party passed as an argument appear by name in a record, as in "HandleCollision(b)".
    /// </summary>
    public override string ToString() => Name;

    /// <summary>Also writes the call, prefixed by the party's name, to the journal shared by several parties.</summary>
    private void Record(string call)
    {
        Calls.Add(call);
        // The prefix tells parties apart in a shared journal; Calls needs none, as it belongs to
        // one party.
        journal?.Add(Name + "." + call);
    }

    public void OnCollisionInited() => Record("OnCollisionInited()");

    public void HandleCollision(IEntityCollidable other) => Record("HandleCollision(" + other + ")");

    /// <summary>
    /// Rounds to three decimals with the invariant culture, so 0.05f reads "0.05" on a machine with
    /// any regional settings.
    /// </summary>
    public void HandleContinuedCollision(IEntityCollidable other, float deltaTime) =>
        Record("HandleContinuedCollision(" + other + "," + deltaTime.ToString("0.###", CultureInfo.InvariantCulture) + ")");

    public ColliderType GetColliderType(IEntityCollidable asker)
    {
        // This question is recorded, but its "Get" prefix makes Effects leave it out.
        Record("GetColliderType(" + asker + ")");
        // Without a profile the answer is the enum's zero value.
        return Profile?.colliderType ?? default;
    }

    public Vector3 GetWorldPosition() => Position;

    public Vector3 GetVelocity() => Velocity;

    public void ApplyBuff(BuffTemplate buff) => Record("ApplyBuff(" + buff.id + ")");

    public void ApplyVisuals(KartViewEventTemplate viewEvent) => Record("ApplyVisuals(" + viewEvent.id + ")");

    public void ApplyPushForce(Vector3 force)
    {
        // The record carries no vector, so a test that needs the strength or direction has to read
        // Pushes.
        Pushes.Add(force);
        Record("ApplyPushForce");
    }

    public CollisionProfile? GetCollisionProfile(IEntityCollidable other) => Profile;

    public bool AcceptsCollisionsFrom(IEntityCollidable other) => Accepts;

    public bool CollisionEnabled() => Enabled;

    public void ApplyUpwardsForce(float force) => Record("ApplyUpwardsForce(" + force.ToString(CultureInfo.InvariantCulture) + ")");

    public bool ShouldSuppressCollisionVfx() => SuppressVfx;

    public void GiveWeapon(WeaponBoxTemplate box) => Record("GiveWeapon(" + box.id + ")");

    public void RemoveBuff(BuffTemplate buff) => Record("RemoveBuff(" + buff.id + ")");

    public KartEntity? OwnerKart() => Kart;

    /// <summary>
    /// Keeps a null array apart from an empty one, "null" against empty brackets, and joins several
    /// tags with "+".
    /// </summary>
    public void RemoveBuffsWithTags(BuffTag[]? tags) =>
        Record("RemoveBuffsWithTags(" + (tags is null ? "null" : string.Join("+", tags)) + ")");

    public void SetRespawnTime(float seconds) => Record("SetRespawnTime(" + seconds.ToString(CultureInfo.InvariantCulture) + ")");

    public void TriggerBuff(BuffTrigger trigger) => Record("TriggerBuff(" + trigger + ")");

    public Vector3 GetForward() => Forward;

    public Vector3 GetUp() => Up;

    public Vector3 GetRight() => Right;

    public CollidePair? GetIncomingCollideReactionOverride(ColliderType colliderType) => IncomingOverride;

    public void ApplyObstacleStatesOnSelf(CollideReaction reaction) => Record("ApplyObstacleStatesOnSelf");

    public void ApplyObstacleStatesFromOther(CollideReaction reaction) => Record("ApplyObstacleStatesFromOther");

    public void HandleCollisionWithWall() => Record("HandleCollisionWithWall()");
}
