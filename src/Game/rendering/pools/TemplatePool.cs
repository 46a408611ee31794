using System.Numerics;
using Turbolt.Engine.Core;

namespace com.brinemoor.utils;

/// <summary>
/// The instances of one template: it creates them, hands them out (sleeping ones first, first in first out) and
/// puts released ones to sleep under its pool's "slept" object, within its limits.
/// </summary>
public sealed class TemplatePool
{
    private const string DestroyedMessage = "Game Object Pool already destroyed";

    // Scratch lists for the notification passes; a pass may nest inside another's callbacks.
    [ThreadStatic]
    private static Stack<List<IPoolableSceneObject>>? t_scratch;

    private readonly Queue<PooledSceneObject> _asleepPool = new();

    // Shared by every pool of the engine, so a Uid names one hand-out anywhere in that game.
    private readonly UidCounter _uids;

    public TemplatePool(int templateId, SceneObjectPool parent)
    {
        TemplateId = templateId;
        Parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _uids = UidCounter.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; pooled object ids are counted per engine."));
    }

    public int TemplateId { get; }

    public SceneObjectPool Parent { get; }

    /// <summary>A hand-out creates only while <see cref="CreatedCount"/> is below this; 0 or less: no limit.</summary>
    public int MaxCreateSize { get; set; }

    /// <summary>A release puts to sleep only while fewer sleep; 0 or less: no limit.</summary>
    public int MaxPoolSize { get; set; }

    public bool SimulateAwakeStart { get; set; }

    /// <summary>Instances carry <see cref="IPoolableSceneObject"/> components to notify.</summary>
    public bool HasPoolInterface { get; set; }

    /// <summary>Instances created and not yet destroyed.</summary>
    public int CreatedCount { get; private set; }

    public int AsleepCount => _asleepPool.Count;

    /// <summary>Users that each keep one instance out while switched on, such as effect toggles.</summary>
    public int Holders { get; private set; }

    /// <summary>Counts one more user keeping an instance out; returns the new count.</summary>
    public int AddHolder() => ++Holders;

    /// <summary>Creates <paramref name="count"/> sleeping instances; the limits don't apply.</summary>
    public void PrePool(SceneObject template, int count)
    {
        Check(template, " to PrePool ");
        for (int i = 0; i < count; i++)
        {
            var instance = Create(template, Vector3.Zero, Quaternion.Identity);
            if (instance.IsAlive)
            {
                Enqueue(instance);
            }
        }
    }

    /// <summary>A sleeping or new instance under <paramref name="parent"/> (the pool's object when none), or none at the creation limit.</summary>
    public PooledSceneObject? TryGet(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        Check(template, " to TryGet ");
        parent ??= Parent.Transform;
        PooledSceneObject? instance = null;
        while (_asleepPool.Count > 0)
        {
            var next = _asleepPool.Dequeue();
            next.Queued = false;
            if (next.IsAlive && next.SceneObject.IsAlive)
            {
                instance = next;
                break;
            }
        }
        if (instance is not null)
        {
            var transform = instance.Transform;
            transform.SetParent(parent, true);
            transform.Position = position;
            transform.Rotation = rotation;
            instance.SceneObject.SetActive(true);
            if (SimulateAwakeStart)
            {
                instance.SceneObject.BroadcastMessage("Awake");
                instance.SceneObject.BroadcastMessage("Start");
            }
            Parent.InstanceReused.Dispatch(instance);
        }
        else if (MaxCreateSize <= 0 || CreatedCount < MaxCreateSize)
        {
            instance = Create(template, position, rotation);
            instance.Transform.SetParent(parent, true);
            instance.SceneObject.SetActive(true);
        }
        else
        {
            return null;
        }
        Wake(instance);
        return instance;
    }

    /// <summary>Puts a handed-out instance to sleep, or destroys it when the pool is full or gone.</summary>
    public void Release(PooledSceneObject? instance)
    {
        if (instance is null)
        {
            return;
        }
        if (!EngineObject.Exists(Parent))
        {
            EngineObject.Destroy(instance.SceneObject);
            return;
        }
        if (instance.Queued)
        {
            return;
        }
        instance.Alive = false;
        if (HasPoolInterface)
        {
            Notify(instance, awake: false);
        }
        if (!instance.IsAlive || !instance.SceneObject.IsAlive)
        {
            return;
        }
        if (MaxPoolSize <= 0 || AsleepCount < MaxPoolSize)
        {
            Enqueue(instance);
        }
        else
        {
            EngineObject.Destroy(instance.SceneObject);
        }
    }

    private void Check(SceneObject template, string operation)
    {
        if (!EngineObject.Exists(Parent))
        {
            throw new InvalidOperationException(DestroyedMessage);
        }
        if (template.InstanceId != TemplateId)
        {
            throw new InvalidOperationException("Instance ids do not match: " + TemplateId + " vs " + template.InstanceId + operation + template);
        }
    }

    private PooledSceneObject Create(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var instance = EngineObject.Instantiate(template, position, rotation);
        if (instance.GetComponent<PoolingSettings>() is { } settings)
        {
            EngineObject.DestroyImmediate(settings);
        }
        var marker = instance.GetComponent<PooledSceneObject>() ?? instance.AddComponent<PooledSceneObject>();
        marker.Bind(this, () => CreatedCount--);
        CreatedCount++;
        Parent.InstanceCreated.Dispatch(marker);
        return marker;
    }

    private void Enqueue(PooledSceneObject instance)
    {
        instance.Transform.SetParent(Parent.SleptContainer(), false);
        instance.SceneObject.SetActive(false);
        Parent.InstanceSlept.Dispatch(instance);
        if (instance.IsAlive && instance.SceneObject.IsAlive)
        {
            instance.Queued = true;
            _asleepPool.Enqueue(instance);
        }
    }

    private void Wake(PooledSceneObject instance)
    {
        instance.Alive = true;
        instance.Uid = ++_uids.Last;
        if (HasPoolInterface)
        {
            Notify(instance, awake: true);
        }
    }

    private static void Notify(PooledSceneObject instance, bool awake)
    {
        var stack = t_scratch ??= new Stack<List<IPoolableSceneObject>>();
        var list = stack.Count > 0 ? stack.Pop() : new List<IPoolableSceneObject>(4);
        try
        {
            instance.SceneObject.GetComponents(list);
            foreach (var component in list)
            {
                if (awake)
                {
                    component.OnPoolAwake();
                }
                else
                {
                    component.OnPoolSleep();
                }
            }
        }
        finally
        {
            list.Clear();
            stack.Push(list);
        }
    }

    /// <summary>The last pooled object id one engine handed out.</summary>
    private sealed class UidCounter
    {
        public uint Last { get; set; }

        public static UidCounter For(EngineLoop engine) => engine.Services.Get(static _ => new UidCounter());
    }
}
