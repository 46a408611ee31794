using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The effect level chosen by the device quality tier, and the grouping of each loaded scene's particle effects
/// into a normal variant and a low-detail variant named with the suffix <see cref="LowLodId"/>.
/// </summary>
public sealed class EffectLOD : Behaviour
{
    public const string LowLodId = "_low";

    public enum LOD
    {
        High = 0,
        Low = 1,
        Count = 2,
    }

    /// <summary>The two variants of one effect, indexed by <see cref="LOD"/>.</summary>
    public sealed class EffectGroup
    {
        public SceneObject?[] Effects = new SceneObject?[(int)LOD.Count];
    }

    public const string ObjectName = "EffectLOD";

    /// <summary>
    /// The singleton of the running engine, made on first use (and again once the previous one is destroyed) on a
    /// persistent object; found by its object, so each game host has its own.
    /// </summary>
    public static EffectLOD Instance
    {
        get
        {
            if (SceneObject.Find("/" + ObjectName)?.GetComponent<EffectLOD>() is { } existing)
            {
                return existing;
            }
            var obj = new SceneObject(ObjectName);
            SceneManager.MarkPersistent(obj);
            var instance = obj.AddComponent<EffectLOD>();
            instance._subscribed = true;
            SceneManager.SceneLoaded += instance.OnSceneLoaded;
            return instance;
        }
    }

    private bool _subscribed;

    public LOD EffectLevel { get; set; } = LOD.High;

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene is null || scene.RootCount == 0 || !scene.IsLoaded)
        {
            return;
        }
        var groups = new Dictionary<string, EffectGroup>();
        foreach (var root in scene.GetRootObjects())
        {
            GatherEffects(root, groups);
        }
        EnableEffectLod(groups, EffectLevel);
    }

    /// <summary>Groups every particle effect under <paramref name="root"/> (active objects only) by its base name.</summary>
    public static void GatherEffects(SceneObject root, Dictionary<string, EffectGroup> groups)
    {
        foreach (var renderer in root.GetComponentsInChildren<ParticleSystem>())
        {
            var name = renderer.SceneObject.Name;
            var low = name.EndsWith(LowLodId, StringComparison.OrdinalIgnoreCase);
            var key = low ? name[..^LowLodId.Length] : name;
            if (!groups.TryGetValue(key, out var group))
            {
                group = new EffectGroup();
                groups.Add(key, group);
            }
            group.Effects[(int)(low ? LOD.Low : LOD.High)] = renderer.SceneObject;
        }
    }

    /// <summary>Visits every group; both variants stay as the scene authored them, whatever the level.</summary>
    public static void EnableEffectLod(Dictionary<string, EffectGroup> groups, LOD level)
    {
        foreach (var _ in groups.Values)
        {
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && EngineLoop.Current is not null)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
        }
    }
}
