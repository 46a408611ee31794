using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Bridges the engine's trigger contacts to the simulation: placed on a view object with a trigger collider and
/// bound to the simulation object it shows. On a contact each side tells only its own owner about the other's
/// owner; wall colliders tell the other party instead.
/// </summary>
public sealed class EntityCollider : Behaviour
{
    /// <summary>The simulation object this collider stands for; null for walls and unbound colliders.</summary>
    public IEntityCollidable? Owner;

    /// <summary>Set in the scene for wall colliders.</summary>
    public bool IsWall;

    // This component is the one its object's look-ups find: the last of its kind enabled there, until it is disabled.
    // A clone starts without it and takes it when it is enabled.
    [NonSerialized]
    private bool _isEntry;

    public void Init(IEntityCollidable? owner)
    {
        Owner = owner;
        owner?.OnCollisionInited();
    }

    /// <summary>The enabled component of <paramref name="sceneObject"/> (the last one enabled), or null.</summary>
    public static EntityCollider? GetCollider(SceneObject sceneObject)
    {
        var components = sceneObject.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is EntityCollider { _isEntry: true } entry)
            {
                return entry;
            }
        }
        return null;
    }

    protected override void OnEnable()
    {
        var components = SceneObject.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is EntityCollider other)
            {
                other._isEntry = false;
            }
        }
        _isEntry = true;
        if (SceneObject.GetComponent<Collider>() is { } collider)
        {
            collider.IsTrigger = true;
        }
        // The layer named by the owner's race, else the race's default name; the engine enabling this holds the layer table.
        var midground = Layers.NameToLayer(Owner?.GetRaceWorld()?.Context.MidgroundLayerName ?? RaceContext.DefaultMidgroundLayerName);
        if (midground >= 0)
        {
            SceneObject.Layer = midground;
        }
    }

    protected override void OnDisable()
    {
        // Another component enabled later on the same object holds the entry; it stays findable.
        _isEntry = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A disabled collider was unbound on purpose (a view that is ending); only an enabled one without owner is a fault.
        if (Owner is null && !IsWall && Enabled)
        {
            EngineLog.LogWarning(SceneObject.Name + " has a collider but no collidable entity");
        }
        if (IsWall)
        {
            TellWall(other);
            return;
        }
        if (PartyOf(other) is { } them && Owner is { } me && me.CollisionEnabled() && them.CollisionEnabled()
            && them.AcceptsCollisionsFrom(me))
        {
            me.HandleCollision(them);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsWall)
        {
            TellWall(other);
            return;
        }
        if (PartyOf(other) is { } them && Owner is { } me && me.CollisionEnabled() && them.CollisionEnabled())
        {
            // A contact lasts for the race's tick, not the engine frame; a collider outside any race keeps the frame's time.
            me.HandleContinuedCollision(them, me.GetRaceWorld()?.TickDeltaTime ?? Time.DeltaTime);
        }
    }

    private static void TellWall(Collider other)
    {
        if (PartyOf(other) is { } them && them.CollisionEnabled())
        {
            them.HandleCollisionWithWall();
        }
    }

    private static IEntityCollidable? PartyOf(Collider other) => GetCollider(other.SceneObject)?.Owner;
}
