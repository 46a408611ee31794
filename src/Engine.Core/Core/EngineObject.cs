namespace Turbolt.Engine.Core;

/// <summary>
/// Base of everything the engine owns by identity: scene objects, components and assets. Carries the
/// stable instance id, the name and the alive flag, and the static destroy and instantiate entry points.
/// </summary>
public abstract class EngineObject
{
    // Ids of objects made while no engine is current count down from -1 per thread, so they never meet an engine's.
    [ThreadStatic]
    private static int t_lastDetachedId;

    private string _name;

    protected EngineObject(string name)
    {
        InstanceId = NewInstanceId();
        _name = name ?? string.Empty;
    }

    /// <summary>Unique among the objects of one engine; clones get their own.</summary>
    public int InstanceId { get; private set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>False once the object has been destroyed (at the end of the frame for <see cref="Destroy"/>).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True between <see cref="Destroy"/> and the end of the frame that carries it out.</summary>
    internal bool DestroyPending { get; set; }

    internal void MarkDead() => IsAlive = false;

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && obj.IsAlive;

    /// <summary>Destroys the object at the end of the frame (after <paramref name="delaySeconds"/> of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }
        EngineLoop.Require().Destroyer.Schedule(obj, delaySeconds);
    }

    /// <summary>Destroys the object now: callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }
        obj.DestroyNow();
    }

    /// <summary>Tears the object down; scene objects and components override this with their lifecycle.</summary>
    internal virtual void DestroyNow()
    {
        MarkDead();
        OnReleased();
    }

    /// <summary>Frees what an asset holds (GPU memory, native handles) when it is destroyed.</summary>
    protected virtual void OnReleased()
    {
    }

    /// <summary>Copy for <see cref="Instantiate{T}(T)"/> of a plain asset; hierarchy objects clone through the cloner.</summary>
    protected virtual EngineObject CloneAsset()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.InstanceId = NewInstanceId();
        copy.IsAlive = true;
        copy.DestroyPending = false;
        return copy;
    }

    internal EngineObject CloneAssetInternal() => CloneAsset();

    private static int NewInstanceId() => EngineLoop.Current?.NextInstanceId() ?? --t_lastDetachedId;

    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCloner.Instantiate(original, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, null, false);

    /// <param name="worldPositionStays">True keeps the template's pose as a world pose; false keeps it local to the parent.</param>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        where T : EngineObject =>
        ObjectCloner.Instantiate(original, null, (position, rotation), true);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent)
        where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, (position, rotation), true);

    public override string ToString() => Name;
}
