using com.brinemoor.assets;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// A skid trail bound to its catalogue asset. The trails of each asset wait on a free list, filled ahead of the
/// first race from the global pool; the drawing of the marks belongs to the race presentation.
/// </summary>
public class SkidTrail : Behaviour
{
    /// <summary>Trails taken for each asset when its free list is made.</summary>
    public const int PrePopulateCount = 12;

    /// <summary>The asset this trail's object was made from.</summary>
    public EngineAsset? Asset { get; private set; }

    /// <summary>
    /// For an asset not seen before, makes its free list and takes <see cref="PrePopulateCount"/> instances of it
    /// from the global pool, each given a trail bound to the asset; none, or an asset seen before, does nothing.
    /// </summary>
    public static void PrePopulate(EngineAsset? asset)
    {
        if (asset is null)
        {
            return;
        }
        var lists = FreeLists.Current;
        if (lists.ByAsset.ContainsKey(asset))
        {
            return;
        }
        var free = new Queue<SkidTrail>(PrePopulateCount);
        lists.ByAsset[asset] = free;
        var pool = KestrelSceneObjectPool.GlobalInstance;
        for (int i = 0; i < PrePopulateCount; i++)
        {
            if (pool.TryGet(asset, (Transform?)null) is not { } instance)
            {
                continue;
            }
            var trail = instance.SceneObject.GetOrAddComponent<SkidTrail>();
            trail.Asset = asset;
            free.Enqueue(trail);
        }
    }

    /// <summary>The free trails of an asset, or none before it was pre-populated.</summary>
    public static IReadOnlyCollection<SkidTrail>? FreeListOf(EngineAsset? asset) =>
        asset is not null && FreeLists.Current.ByAsset.TryGetValue(asset, out var free) ? free : null;

    /// <summary>The free lists of one engine, keyed by record identity.</summary>
    private sealed class FreeLists
    {
        public Dictionary<EngineAsset, Queue<SkidTrail>> ByAsset { get; } = new(ReferenceEqualityComparer.Instance);

        public static FreeLists Current =>
            (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; skid trails need one."))
                .Services.Get(static _ => new FreeLists());
    }
}
