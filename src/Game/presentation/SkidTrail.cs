using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A pooled skid mark bound to its catalogue asset. Each asset's trails wait on a free list, reused first in first
/// out; an ended trail stays in the world, its mark fading by its renderer's own time, until it is taken again.
/// </summary>
public class SkidTrail : Behaviour
{
    public const int NUM_TRAILS = 12;

    /// <summary>Where a trail sits on its wheel node.</summary>
    public static readonly Vector3 WheelOffset = Vector3.Zero;

    public TrailRenderer? trailRenderer;

    /// <summary>The asset this trail's object was made from.</summary>
    public EngineAsset? asset;

    /// <summary>The free lists, per engine, keyed by catalogue row.</summary>
    public static Dictionary<EngineAsset, List<SkidTrail>?> SkidTrailsAvailable
    {
        get => FreeLists.Current.ByAsset;
        private set => FreeLists.Current.ByAsset = value;
    }

    /// <summary>Makes the asset's free list with <see cref="NUM_TRAILS"/> pooled trails; an asset seen before does nothing.</summary>
    public static void PrePopulate(EngineAsset? asset)
    {
        if (asset is null || SkidTrailsAvailable.ContainsKey(asset))
        {
            return;
        }
        var free = new List<SkidTrail>(NUM_TRAILS);
        SkidTrailsAvailable[asset] = free;
        var pool = KestrelSceneObjectPool.GlobalInstance;
        for (int i = 0; i < NUM_TRAILS; i++)
        {
            if (pool.TryGet(asset, (Transform?)null) is { } instance)
            {
                free.Add(Bind(instance.SceneObject, asset));
            }
        }
    }

    /// <summary>Fills the free lists so that every one of <paramref name="views"/> can skid on all four wheels at once.</summary>
    public static void TopUpForKarts(IReadOnlyList<KartView>? views)
    {
        if (views is null)
        {
            return;
        }
        var wanted = new Dictionary<EngineAsset, int>(ReferenceEqualityComparer.Instance);
        foreach (var view in views)
        {
            // Two wheels on each axle lay a trail of the axle's asset.
            foreach (var asset in (ReadOnlySpan<EngineAsset?>)[view?.skidFront, view?.skidRear])
            {
                if (asset is not null)
                {
                    wanted[asset] = wanted.GetValueOrDefault(asset) + 2;
                }
            }
        }
        foreach (var (asset, count) in wanted)
        {
            TopUp(asset, count);
        }
    }

    /// <summary>Adds pooled trails to the asset's free list until it holds <paramref name="count"/>.</summary>
    public static void TopUp(EngineAsset? asset, int count)
    {
        if (asset is null)
        {
            return;
        }
        PrePopulate(asset);
        if (SkidTrailsAvailable.GetValueOrDefault(asset) is not { } free)
        {
            return;
        }
        var pool = KestrelSceneObjectPool.GlobalInstance;
        while (free.Count < count && pool.TryGet(asset, (Transform?)null) is { } instance)
        {
            free.Add(Bind(instance.SceneObject, asset));
        }
    }

    /// <summary>The trail that ended earliest, else a fresh pooled one; none when the pool gives none.</summary>
    public static SkidTrail? GetTrail(EngineAsset? asset)
    {
        if (asset is null)
        {
            return null;
        }
        var lists = SkidTrailsAvailable;
        if (!lists.TryGetValue(asset, out var free) || free is null)
        {
            free = [];
            lists[asset] = free;
        }
        if (free.Count > 0)
        {
            var first = free[0];
            free.RemoveAt(0);
            return first;
        }
        return KestrelSceneObjectPool.GlobalInstance.TryGet(asset, (Transform?)null) is { } instance
            ? Bind(instance.SceneObject, asset)
            : null;
    }

    public void StartTrail(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject.SetActive(true);
        var t = Transform;
        t.SetParent(parent.Transform, false);
        t.LocalPosition = WheelOffset;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        // A reused trail must not join its new mark to the old one.
        trailRenderer?.Clear();
    }

    public void EndTrail()
    {
        Transform.SetParent(WorldView.Current is { } view ? view.Transform : null, true);
        if (asset is null)
        {
            return;
        }
        var lists = SkidTrailsAvailable;
        if (!lists.TryGetValue(asset, out var free) || free is null)
        {
            free = [];
            lists[asset] = free;
        }
        free.Add(this);
    }

    /// <summary>Destroys every free trail and forgets the lists.</summary>
    public static void Wipe()
    {
        foreach (var free in SkidTrailsAvailable.Values)
        {
            if (free is null)
            {
                continue;
            }
            foreach (var trail in free)
            {
                if (trail is { IsAlive: true })
                {
                    Destroy(trail.SceneObject);
                }
            }
        }
        SkidTrailsAvailable = new(ReferenceEqualityComparer.Instance);
    }

    private static SkidTrail Bind(SceneObject obj, EngineAsset asset)
    {
        var trail = obj.GetOrAddComponent<SkidTrail>();
        trail.asset = asset;
        trail.trailRenderer ??= obj.GetComponentInChildren<TrailRenderer>(true);
        return trail;
    }

    private sealed class FreeLists
    {
        public Dictionary<EngineAsset, List<SkidTrail>?> ByAsset { get; set; } = new(ReferenceEqualityComparer.Instance);

        public static FreeLists Current =>
            (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; skid trails need one."))
                .Services.Get(static _ => new FreeLists());
    }
}
