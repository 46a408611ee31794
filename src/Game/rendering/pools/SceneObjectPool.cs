using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.utils;

/// <summary>
/// Keeps instances of object templates asleep for reuse instead of destroying them: one <see cref="TemplatePool"/>
/// per template, keyed by the template's instance id. Sleeping instances are parked inactive under a child "slept".
/// </summary>
public class SceneObjectPool : Behaviour
{
    /// <summary>Sleeping-instance limit of templates without <see cref="PoolingSettings"/>; 0 or less: no limit.</summary>
    public int DefaultMaxPoolSize;

    /// <summary>Creation limit of templates without <see cref="PoolingSettings"/>; 0 or less: no limit.</summary>
    public int DefaultMaxCreateSize;

    private readonly Dictionary<int, TemplatePool> _poolsByInstanceId = new();
    private Transform? _sleptContainer;

    public Signal<PooledSceneObject> InstanceCreated { get; } = new();

    public Signal<PooledSceneObject> InstanceReused { get; } = new();

    public Signal<PooledSceneObject> InstanceSlept { get; } = new();

    /// <summary>The pool of a template, if one was made.</summary>
    public TemplatePool? FindPool(SceneObject? template) =>
        template is not null && _poolsByInstanceId.TryGetValue(template.InstanceId, out var pool) ? pool : null;

    public TemplatePool GetOrCreatePool(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_poolsByInstanceId.TryGetValue(template.InstanceId, out var existing))
        {
            return existing;
        }
        var pool = new TemplatePool(template.InstanceId, this)
        {
            HasPoolInterface = template.GetComponent<IPoolableSceneObject>() is not null,
        };
        SetupPoolSettings(pool, template);
        _poolsByInstanceId[template.InstanceId] = pool;
        return pool;
    }

    /// <summary>
    /// Creates sleeping instances ahead of use: with <paramref name="maxCount"/> above 0 the pool is topped up to
    /// <paramref name="count"/> created instances, otherwise <paramref name="count"/> are added whatever exists.
    /// </summary>
    public void PrePool(SceneObject? template, int count, int maxCount)
    {
        if (template is null)
        {
            return;
        }
        var pool = GetOrCreatePool(template);
        if (maxCount > 0)
        {
            count -= pool.CreatedCount;
        }
        if (count > 0)
        {
            pool.PrePool(template, count);
        }
    }

    public virtual PooledSceneObject? TryGet(SceneObject? template, Vector3 position, Quaternion rotation, Transform? parent) =>
        template is null ? null : GetOrCreatePool(template).TryGet(template, parent, position, rotation);

    /// <summary>Placed at the parent, or at the origin without a parent.</summary>
    public PooledSceneObject? TryGet(SceneObject? template, Transform? parent) =>
        parent is null
            ? TryGet(template, Vector3.Zero, Quaternion.Identity, null)
            : TryGet(template, parent.Position, parent.Rotation, parent);

    /// <summary>Local values are taken through the parent's transform; without a parent they are world values.</summary>
    public PooledSceneObject? TryGet(SceneObject? template, Transform? parent, Vector3 position, Quaternion rotation, bool posIsLocal, bool rotIsLocal)
    {
        var (worldPosition, worldRotation) = ToWorld(parent, position, rotation, posIsLocal, rotIsLocal);
        return TryGet(template, worldPosition, worldRotation, parent);
    }

    public PooledParticle? TryGetParticle(SceneObject? template, Vector3 position, Quaternion rotation, Transform? parent) =>
        AsParticle(TryGet(template, position, rotation, parent));

    public PooledParticle? TryGetParticle(SceneObject? template, Transform? parent) =>
        AsParticle(TryGet(template, parent));

    public PooledParticle? TryGetParticle(SceneObject? template, Transform? parent, Vector3 position, Quaternion rotation, bool posIsLocal, bool rotIsLocal) =>
        AsParticle(TryGet(template, parent, position, rotation, posIsLocal, rotIsLocal));

    /// <summary>The instance's <typeparamref name="T"/>, for a template given as its component.</summary>
    public T? TryGetC<T>(T? template, Vector3 position, Quaternion rotation, Transform? parent)
        where T : Component =>
        template is null ? null : AsComponent(template, TryGet(template.SceneObject, position, rotation, parent));

    public T? TryGetC<T>(T? template, Transform? parent)
        where T : Component =>
        template is null ? null : AsComponent(template, TryGet(template.SceneObject, parent));

    public T? TryGetC<T>(T? template, Transform? parent, Vector3 position, Quaternion rotation, bool posIsLocal, bool rotIsLocal)
        where T : Component =>
        template is null ? null : AsComponent(template, TryGet(template.SceneObject, parent, position, rotation, posIsLocal, rotIsLocal));

    public static void Release(SceneObject? obj) => PooledSceneObject.Release(obj);

    protected virtual void SetupPoolSettings(TemplatePool pool, SceneObject template)
    {
        if (template.GetComponent<PoolingSettings>() is { } settings)
        {
            pool.MaxCreateSize = settings.MaxCreateSize;
            pool.MaxPoolSize = settings.MaxPoolSize;
            pool.SimulateAwakeStart = settings.SimulateAwakeStart;
        }
        else
        {
            pool.MaxCreateSize = DefaultMaxCreateSize;
            pool.MaxPoolSize = DefaultMaxPoolSize;
        }
    }

    /// <summary>The inactive child under which sleeping instances wait.</summary>
    public virtual Transform SleptContainer()
    {
        if (_sleptContainer is null)
        {
            var slept = new SceneObject("slept");
            slept.Transform.SetParent(Transform, false);
            slept.SetActive(false);
            _sleptContainer = slept.Transform;
        }
        return _sleptContainer;
    }

    internal static (Vector3 Position, Quaternion Rotation) ToWorld(Transform? parent, Vector3 position, Quaternion rotation, bool posIsLocal, bool rotIsLocal)
    {
        if (parent is null)
        {
            return (position, rotation);
        }
        return (posIsLocal ? parent.TransformPoint(position) : position, rotIsLocal ? parent.Rotation * rotation : rotation);
    }

    private PooledParticle? AsParticle(PooledSceneObject? instance)
    {
        if (instance is null)
        {
            return null;
        }
        if (instance.GetComponent<PooledParticle>() is { } particle)
        {
            return particle;
        }
        particle = instance.SceneObject.AddComponent<PooledParticle>();
        particle.OnPoolAwake();
        if (instance.Internal_Pool is { } pool)
        {
            pool.HasPoolInterface = true;
        }
        return particle;
    }

    private static T? AsComponent<T>(T template, PooledSceneObject? instance)
        where T : Component
    {
        if (instance is null)
        {
            return null;
        }
        if (instance.GetComponent<T>() is { } found)
        {
            return found;
        }
        EngineLog.LogWarning("Missing component " + typeof(T).Name + " in " + template.SceneObject.Name);
        return null;
    }
}
