using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;

namespace Kestrel;

/// <summary>
/// Carries out a collision reaction between two parties: <c>from</c> owns the reaction (its profile holds it) and
/// <c>to</c> is its target. Every step runs in a fixed order so both sides of a contact resolve alike.
/// </summary>
public static class CollisionUtils
{
    /// <summary>Thread scratch for the area impulse's overlap query.</summary>
    [ThreadStatic]
    private static List<Collider>? overlapScratch;

    /// <summary>Where the second party lies as seen from the first.</summary>
    public enum CollisionDir
    {
        Front = 0,
        Rear = 1,
        Left = 2,
        Right = 3,
    }

    /// <summary>Initial room of the overlap scratch: karts and payloads near one impulse.</summary>
    private const int OverlapScratchSize = 32;

    /// <summary>Continuous force components at or below this push nothing.</summary>
    private const float ContinuousForceThreshold = 0.001f;

    /// <summary>Whether the reaction applies to where the two meet; a dot product of exactly 0 passes.</summary>
    public static bool CheckCollisionPositionApplies(IEntityCollidable me, IEntityCollidable them, CollideReaction? reaction)
    {
        if (reaction is null)
        {
            return true;
        }
        var d = them.GetWorldPosition() - me.GetWorldPosition();
        var e = -d;
        var mine = Vector3.Dot(me.GetForward(), d);
        var theirs = Vector3.Dot(them.GetForward(), e);
        return !(reaction.onlyMyFront && mine < 0f)
            && !(reaction.onlyMyRear && mine > 0f)
            && !(reaction.onlyOtherFront && theirs < 0f)
            && !(reaction.onlyOtherRear && theirs > 0f);
    }

    /// <summary>Ties of |forward| and |right| go to the side test.</summary>
    public static CollisionDir CalculateCollisionDir(IEntityCollidable from, IEntityCollidable to)
    {
        var d = to.GetWorldPosition() - from.GetWorldPosition();
        var r = Vector3.Dot(d, from.GetRight());
        var f = Vector3.Dot(d, from.GetForward());
        if (MathF.Abs(f) > MathF.Abs(r))
        {
            return f > 0f ? CollisionDir.Front : CollisionDir.Rear;
        }
        return r > 0f ? CollisionDir.Right : CollisionDir.Left;
    }

    /// <summary>Carries out a reaction; callers run <see cref="CheckCollisionPositionApplies"/> first.</summary>
    public static void ApplyStandardCollisionResults(IEntityCollidable from, IEntityCollidable to, CollideReaction? reaction)
    {
        if (reaction is null)
        {
            return;
        }
        SpawnHitEffect(from, to, reaction);

        if (reaction.respawnTime > 0f)
        {
            from.SetRespawnTime(reaction.respawnTime);
        }
        if (reaction.targetDespawnTime > 0f)
        {
            to.SetRespawnTime(reaction.targetDespawnTime);
        }

        foreach (var buff in Rows(reaction, static r => r.buffsToOwner_id, static r => r.buffsToOwner))
        {
            if (buff is not null)
            {
                from.ApplyBuff(buff);
            }
        }
        foreach (var buff in Rows(reaction, static r => r.removeBuffsFromOwner_id, static r => r.removeBuffsFromOwner))
        {
            if (buff is not null)
            {
                from.RemoveBuff(buff);
            }
        }
        foreach (var buff in Rows(reaction, static r => r.buffsToTarget_id, static r => r.buffsToTarget))
        {
            if (buff is not null)
            {
                to.ApplyBuff(buff);
            }
        }
        from.RemoveBuffsWithTags(reaction.removeBuffsWithTagFromOwner);
        foreach (var buff in Rows(reaction, static r => r.removeBuffsFromTarget_id, static r => r.removeBuffsFromTarget))
        {
            if (buff is not null)
            {
                to.RemoveBuff(buff);
            }
        }
        to.RemoveBuffsWithTags(reaction.removeBuffsWithTagFromTarget);

        var ownerDir = ApplyOwnerVisuals(from, to, reaction);
        ApplyTargetVisuals(from, to, reaction, ownerDir);

        ApplyForces(from, to, reaction);
        ApplyAreaImpulse(from, reaction);

        if (reaction.pushForceUp > 0f)
        {
            to.ApplyUpwardsForce(reaction.pushForceUp);
        }
        if (reaction.giveWeapon_id.Length > 0 && reaction.giveWeapon is { } box)
        {
            to.GiveWeapon(box);
        }
        if (reaction.triggerBuffOnSelf != BuffTrigger.None)
        {
            from.TriggerBuff(reaction.triggerBuffOnSelf);
        }
        if (reaction.triggerBuffOnTarget != BuffTrigger.None)
        {
            to.TriggerBuff(reaction.triggerBuffOnTarget);
        }
        from.ApplyObstacleStatesOnSelf(reaction);
        to.ApplyObstacleStatesFromOther(reaction);
    }

    /// <summary>The direct push plus the push by closing speed, when their sum is positive.</summary>
    public static void ApplyForces(IEntityCollidable from, IEntityCollidable to, CollideReaction reaction)
    {
        var force = reaction.pushForceDirect;
        if (reaction.pushForceBySpeed is { } bySpeed)
        {
            var towards = Vectors.SafeNormalize(to.GetWorldPosition() - from.GetWorldPosition());
            force += bySpeed.ToCurve().Evaluate(Vector3.Dot(from.GetVelocity(), towards));
        }
        if (force > 0f)
        {
            ApplyPushForce(from, to, force, reaction.pushForceBack);
        }
    }

    /// <summary>
    /// Pushes <paramref name="to"/> away from <paramref name="from"/> by <paramref name="force"/> times the target's
    /// incoming multiplier, and <paramref name="from"/> back by that times its own multiplier and
    /// <paramref name="forceBack"/>. Parties at one position push by zero.
    /// </summary>
    public static void ApplyPushForce(IEntityCollidable from, IEntityCollidable to, float force, float forceBack)
    {
        var direction = Vectors.SafeNormalize(to.GetWorldPosition() - from.GetWorldPosition());
        if (to.GetCollisionProfile(from) is { } targetProfile)
        {
            force *= targetProfile.incomingForceMultiplier;
        }
        if (force <= 0f)
        {
            return;
        }
        to.ApplyPushForce(direction * force);
        if (forceBack <= 0f)
        {
            return;
        }
        var back = force;
        if (from.GetCollisionProfile(to) is { } ownerProfile)
        {
            back *= ownerProfile.incomingForceMultiplier;
        }
        back *= forceBack;
        from.ApplyPushForce(-direction * back);
    }

    /// <summary>
    /// Pushes <paramref name="to"/> along <paramref name="from"/>'s axes, forward, right, then up. The elapsed time
    /// is not applied: every contact callback pushes by the full amount.
    /// </summary>
    public static void ApplyContinuedCollision(IEntityCollidable from, IEntityCollidable to, ContinuousCollisionAction? force,
        float deltaTime, float multiplier)
    {
        _ = deltaTime;
        if (force is null)
        {
            return;
        }
        if (MathF.Abs(force.forwardForce) > ContinuousForceThreshold)
        {
            to.ApplyPushForce(from.GetForward() * force.forwardForce * multiplier);
        }
        if (MathF.Abs(force.rightForce) > ContinuousForceThreshold)
        {
            to.ApplyPushForce(from.GetRight() * force.rightForce * multiplier);
        }
        if (MathF.Abs(force.upForce) > ContinuousForceThreshold)
        {
            to.ApplyPushForce(from.GetUp() * force.upForce * multiplier);
        }
    }

    /// <summary>Whether each party's being the local player matches the emote; parties without a racer never match.</summary>
    public static bool IsEmoteApplicable(CollideEmote emote, IEntityCollidable source, IEntityCollidable target)
    {
        var sourceRacer = source.OwnerKart()?.Owner;
        var targetRacer = target.OwnerKart()?.Owner;
        if (sourceRacer is null || targetRacer is null)
        {
            return false;
        }
        return (sourceRacer.Type == CompetitorType.localPlayer) == emote.sourceIsLocalPlayer
            && (targetRacer.Type == CompetitorType.localPlayer) == emote.targetIsLocalPlayer;
    }

    /// <summary>The kart whose bubble shows the emote's message.</summary>
    public static KartEntity? GetApplicableKart(CollideEmote emote, IEntityCollidable source, IEntityCollidable target) =>
        emote.messageIsFromSource ? source.OwnerKart() : target.OwnerKart();

    private static void SpawnHitEffect(IEntityCollidable from, IEntityCollidable to, CollideReaction reaction)
    {
        if (from.ShouldSuppressCollisionVfx() || reaction.spawnVfx_id.Length == 0
            || from.GetRaceWorld()?.Context.Presentation is not { IsDrawing: true } presentation
            || reaction.spawnVfx is not { } asset)
        {
            return;
        }
        var effect = presentation.SpawnCollisionEffect(asset, from);
        if (effect is not null)
        {
            effect.Transform.Position = (from.GetWorldPosition() + to.GetWorldPosition()) * 0.5f;
        }
    }

    /// <summary>Owner lists in the order Right, Left, Front, Rear; the side is found at the first list that takes part.</summary>
    private static CollisionDir? ApplyOwnerVisuals(IEntityCollidable from, IEntityCollidable to, CollideReaction reaction)
    {
        foreach (var visual in Rows(reaction, static r => r.visualsToOwner_id, static r => r.visualsToOwner))
        {
            if (visual is not null)
            {
                from.ApplyVisuals(visual);
            }
        }
        CollisionDir? dir = null;
        ShowOnSide(from, to, reaction, static r => r.visualsToOwnerRight_id, static r => r.visualsToOwnerRight, CollisionDir.Right, ref dir);
        ShowOnSide(from, to, reaction, static r => r.visualsToOwnerLeft_id, static r => r.visualsToOwnerLeft, CollisionDir.Left, ref dir);
        ShowOnSide(from, to, reaction, static r => r.visualsToOwnerFront_id, static r => r.visualsToOwnerFront, CollisionDir.Front, ref dir);
        ShowOnSide(from, to, reaction, static r => r.visualsToOwnerRear_id, static r => r.visualsToOwnerRear, CollisionDir.Rear, ref dir);
        return dir;
    }

    /// <summary>
    /// Target lists in the order Rear, Front, Right, Left. The target's side mirrors the owner's when that was found,
    /// rather than being worked out again from the target's own axes.
    /// </summary>
    private static void ApplyTargetVisuals(IEntityCollidable from, IEntityCollidable to, CollideReaction reaction, CollisionDir? ownerDir)
    {
        foreach (var visual in Rows(reaction, static r => r.visualsToTarget_id, static r => r.visualsToTarget))
        {
            if (visual is not null)
            {
                to.ApplyVisuals(visual);
            }
        }
        var dir = ownerDir is { } owner ? Mirror(owner) : (CollisionDir?)null;
        ShowOnSide(to, from, reaction, static r => r.visualsToTargetRear_id, static r => r.visualsToTargetRear, CollisionDir.Rear, ref dir);
        ShowOnSide(to, from, reaction, static r => r.visualsToTargetFront_id, static r => r.visualsToTargetFront, CollisionDir.Front, ref dir);
        ShowOnSide(to, from, reaction, static r => r.visualsToTargetRight_id, static r => r.visualsToTargetRight, CollisionDir.Right, ref dir);
        ShowOnSide(to, from, reaction, static r => r.visualsToTargetLeft_id, static r => r.visualsToTargetLeft, CollisionDir.Left, ref dir);
    }

    /// <summary>The side, worked out from <paramref name="party"/> towards <paramref name="other"/> on first need, picks the list.</summary>
    private static void ShowOnSide(IEntityCollidable party, IEntityCollidable other, CollideReaction reaction,
        Func<CollideReaction, string[]> ids, Func<CollideReaction, KartViewEventTemplate?[]> visuals, CollisionDir side,
        ref CollisionDir? dir)
    {
        if (ids(reaction).Length == 0)
        {
            return;
        }
        dir ??= CalculateCollisionDir(party, other);
        if (dir != side)
        {
            return;
        }
        foreach (var visual in Rows(reaction, ids, visuals))
        {
            if (visual is not null)
            {
                party.ApplyVisuals(visual);
            }
        }
    }

    private static CollisionDir Mirror(CollisionDir dir) => dir switch
    {
        CollisionDir.Front => CollisionDir.Rear,
        CollisionDir.Rear => CollisionDir.Front,
        CollisionDir.Left => CollisionDir.Right,
        _ => CollisionDir.Left,
    };

    /// <summary>
    /// Every collider within the last key's time of <c>impulseForce</c> whose scene object carries an entity collider
    /// with an owner is pushed by the curve at its distance; <paramref name="from"/> itself is skipped by distance.
    /// </summary>
    private static void ApplyAreaImpulse(IEntityCollidable from, CollideReaction reaction)
    {
        if (reaction.impulseForce is not { keyFrames.Length: > 0 } impulse)
        {
            return;
        }
        var curve = impulse.ToCurve();
        var radius = curve[curve.Length - 1].Time;
        if (radius <= 0f)
        {
            return;
        }
        // The race's engine holds the colliders; a race without one (headless) has none to push.
        if (from.GetRaceWorld()?.Context.Engine is not { } engine)
        {
            return;
        }
        var centre = from.GetWorldPosition();
        // Taken while in use: a push that set off another impulse would otherwise clear the list being walked.
        var touched = overlapScratch ?? [];
        overlapScratch = null;
        PhysicsWorld.For(engine).OverlapSphere(centre, radius, touched);
        foreach (var collider in touched)
        {
            var entity = EntityCollider.GetCollider(collider.SceneObject);
            if (entity is not { IsAlive: true, Owner: { } owner })
            {
                continue;
            }
            var d = owner.GetWorldPosition() - centre;
            if (d.LengthSquared() > 0f)
            {
                ApplyPushForce(from, owner, curve.Evaluate(d.Length()), 0f);
            }
        }
        touched.Clear();
        overlapScratch = touched;
    }

    /// <summary>
    /// Makes, before a race ticks, what its first area impulse would otherwise make mid-race: this thread's overlap
    /// scratch and the race engine's physics world that the impulse queries.
    /// </summary>
    public static void PrepareAreaImpulses(RaceContext context)
    {
        overlapScratch ??= new List<Collider>(OverlapScratchSize);
        if (context.Engine is { } engine)
        {
            _ = PhysicsWorld.For(engine);
        }
    }

    /// <summary>
    /// The rows of a reference list (ids naming no row are null); an empty id list is never looked up. The selectors
    /// are static lambdas, so a tick's collisions allocate nothing.
    /// </summary>
    private static T?[] Rows<T>(CollideReaction reaction, Func<CollideReaction, string[]> ids, Func<CollideReaction, T?[]> rows)
        where T : class =>
        ids(reaction).Length == 0 ? [] : rows(reaction);
}
