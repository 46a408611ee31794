using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace com.brinemoor.utils;

/// <summary>The marker every pooled instance carries: its pool, whether it is handed out, and its hand-out id.</summary>
public class PooledSceneObject : Behaviour
{
    private TemplatePool? _pool;

    /// <summary>Unique per hand-out; 0 for an instance never handed out.</summary>
    public uint Uid { get; internal set; }

    /// <summary>True while handed out, false while asleep.</summary>
    public bool Alive { get; internal set; }

    public TemplatePool? Internal_Pool => _pool;

    /// <summary>Invoked when the instance's object is destroyed; the pool counts it out.</summary>
    public Action? Destroyed { get; set; }

    /// <summary>True while in its pool's sleep queue.</summary>
    internal bool Queued { get; set; }

    internal void Bind(TemplatePool pool, Action destroyed)
    {
        _pool = pool;
        Destroyed = destroyed;
    }

    /// <summary>Back to its pool; destroyed when it has none.</summary>
    public void Release()
    {
        if (_pool is not null)
        {
            _pool.Release(this);
        }
        else
        {
            EngineObject.Destroy(SceneObject);
        }
    }

    /// <summary>Releases a pooled object; any other object is destroyed with a warning.</summary>
    public static void Release(SceneObject? obj)
    {
        if (obj is null)
        {
            return;
        }
        if (obj.GetComponent<PooledSceneObject>() is { } marker)
        {
            marker.Release();
            return;
        }
        Logger.Warn("Tried to release SceneObject not in pool - " + HierarchicalPath(obj));
        EngineObject.Destroy(obj);
    }

    protected override void OnDestroy()
    {
        var destroyed = Destroyed;
        Destroyed = null;
        destroyed?.Invoke();
    }

    internal static string HierarchicalPath(SceneObject obj)
    {
        string path = obj.Name;
        for (var parent = obj.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path = parent.SceneObject.Name + "/" + path;
        }
        return path;
    }
}
