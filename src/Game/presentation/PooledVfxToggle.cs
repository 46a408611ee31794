using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One placement of an effect: switched on, it takes an instance of its template from the global pool and attaches
/// it to its parent; switched off, the instance goes back (letting its particles die out first when it can).
/// </summary>
public sealed class PooledVfxToggle
{
    public SceneObject? Template;
    public Transform? Parent;
    public bool IsParticle;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public PooledSceneObject? go;
    public PooledParticle? particle;
    public KartEntity? kart;
    public VfxPlacementTemplate? template;
    private bool _active;

    public PooledVfxToggle(SceneObject? templateObject, SceneObject? parent, bool isParticle, bool prepool, int poolCount,
        VfxPlacementTemplate? placement)
    {
        LocalRotation = Quaternion.Identity;
        template = placement;
        Template = templateObject;
        Parent = parent?.Transform;
        IsParticle = isParticle;
        if (prepool && templateObject is not null)
        {
            PrePool(templateObject, poolCount);
        }
    }

    public bool Active
    {
        get => _active;
        set => SetActive(value);
    }

    public void SetActive(bool on)
    {
        if (on == _active)
        {
            return;
        }
        _active = on;
        if (!on)
        {
            PerformPooledVFXRelease();
            return;
        }

        var pool = KestrelSceneObjectPool.GlobalInstance;
        if (IsParticle)
        {
            particle = pool.TryGetParticle(Template, Parent, LocalPosition, LocalRotation, true, true);
            if (particle is not null)
            {
                particle.AutoRelease = false;
                go = particle.GetComponent<PooledSceneObject>();
                particle.Transform.LocalScale = Vector3.One;
            }
        }
        else
        {
            go = pool.TryGet(Template, Parent, LocalPosition, LocalRotation, true, true);
            if (go is not null)
            {
                go.Transform.LocalScale = Vector3.One;
            }
        }

        DisablePooledVFXRelease();
        if (kart is not null && Held()?.GetComponent<VfxOnKart>() is { } onKart)
        {
            onKart.SetKart(kart);
        }
    }

    public void SetKart(KartEntity? newKart, KartNodeManager? nodes)
    {
        kart = newKart;
        if (nodes is not null && template is not null && nodes.GetNode(template.node) is { } node)
        {
            Parent = node.Transform;
        }
    }

    /// <summary>The object template of an effect asset, cached per asset; none for no asset or anything else.</summary>
    public static SceneObject? LoadTemplate(EngineAsset? asset)
    {
        if (asset is null)
        {
            return null;
        }
        var cache = TemplateCache.Current.ByAsset;
        if (cache.TryGetValue(asset, out var cached))
        {
            return cached;
        }
        if (AssetLoader.GetInstance().Load(asset) is SceneObject loaded)
        {
            cache[asset] = loaded;
            return loaded;
        }
        return null;
    }

    /// <summary>Keeps a held one-shot release from putting away an instance this toggle holds.</summary>
    public void DisablePooledVFXRelease()
    {
        if (Held()?.GetComponent<PooledVfxRelease>() is { } release)
        {
            release.Enabled = false;
        }
    }

    public void PerformPooledVFXRelease()
    {
        var held = Held();
        if (held is not null)
        {
            if (held.GetComponent<PooledVfxRelease>() is { } release)
            {
                release.Enabled = true;
                release.Release();
            }
            else if (particle is not null)
            {
                particle.AutoRelease = true;
                particle.Destroy();
            }
            else
            {
                go?.Release();
            }
        }
        go = null;
        particle = null;
    }

    public void Release() => PerformPooledVFXRelease();

    private SceneObject? Held()
    {
        if (particle is { IsAlive: true })
        {
            return particle.SceneObject;
        }
        return go is { IsAlive: true } ? go.SceneObject : null;
    }

    private static void PrePool(SceneObject templateObject, int poolCount)
    {
        if (poolCount < 0 && Config.Shared.Settings?.SceneObjectPools is { } counts)
        {
            poolCount = counts.vfxPoolCount;
        }
        var global = KestrelSceneObjectPool.GlobalInstance;
        var pool = global.GetOrCreatePool(templateObject);
        if (poolCount == -1)
        {
            if (pool.AsleepCount == 0)
            {
                global.PrePool(templateObject, 1, 0);
            }
        }
        else
        {
            // Every kart's toggle can be on at once, so the pool keeps one instance per toggle even when the
            // effect's own count is lower; a smaller limit would destroy and clone instances mid-race.
            var wanted = Math.Max(poolCount, pool.AddHolder());
            if (pool.CreatedCount < wanted)
            {
                pool.MaxPoolSize = Math.Max(pool.MaxPoolSize, wanted);
                pool.PrePool(templateObject, wanted - pool.CreatedCount);
            }
            else if (pool.MaxPoolSize > 0 && pool.MaxPoolSize < wanted)
            {
                pool.MaxPoolSize = wanted;
            }
        }
    }

    /// <summary>Loaded effect templates of one engine, keyed by catalogue row.</summary>
    private sealed class TemplateCache
    {
        public Dictionary<EngineAsset, SceneObject> ByAsset { get; } = new(ReferenceEqualityComparer.Instance);

        public static TemplateCache Current =>
            (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; effect templates need one."))
                .Services.Get(static _ => new TemplateCache());
    }
}
