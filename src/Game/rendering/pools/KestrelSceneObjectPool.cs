using System.Collections;
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The pool the whole game shares, on a persistent "Global Pooling" object: it takes catalogue assets, loads them at
/// the active level of detail, and is filled ahead of the first race from the game configuration.
/// </summary>
public class KestrelSceneObjectPool : SceneObjectPool
{
    public const string ObjectName = "Global Pooling";

    /// <summary>Card parts keep this many instances each, whatever the settings say.</summary>
    public const int PartPoolCount = 4;

    /// <summary>The global pool, made (and marked persistent) when none lives.</summary>
    public static KestrelSceneObjectPool GlobalInstance
    {
        get
        {
            var slot = Slot;
            if (slot.Instance is { IsAlive: true } live)
            {
                return live;
            }
            var owner = new SceneObject(ObjectName);
            slot.Instance = owner.AddComponent<KestrelSceneObjectPool>();
            SceneManager.MarkPersistent(owner);
            return slot.Instance;
        }
    }

    private static GlobalSlot Slot => EngineLoop.Current?.Services.Get(static _ => new GlobalSlot())
        ?? throw new InvalidOperationException("No engine is running; the global pool needs one.");

    /// <summary>
    /// Fills the global pool over frames, on the session's tasks, when no global pool exists yet and the game
    /// configuration with its settings does; otherwise does nothing.
    /// </summary>
    public static void InitialiseGlobalPools()
    {
        if (Slot.Instance is { IsAlive: true })
        {
            return;
        }
        var config = Config.Shared;
        if (config?.Settings is null)
        {
            return;
        }
        var pool = GlobalInstance;
        PlayerSession.Require().StartTask(pool.FillGlobalPools(config));
    }

    public PooledSceneObject? TryGet(EngineAsset? asset, Vector3 position, Quaternion rotation, Transform? parent) =>
        LoadTemplate(asset) is { } template ? TryGet(template, position, rotation, parent) : null;

    public PooledSceneObject? TryGet(EngineAsset? asset, Transform? parent) =>
        LoadTemplate(asset) is { } template ? TryGet(template, parent) : null;

    public PooledSceneObject? TryGet(EngineAsset? asset, Transform? parent, Vector3 position, Quaternion rotation, bool posIsLocal, bool rotIsLocal) =>
        LoadTemplate(asset) is { } template ? TryGet(template, parent, position, rotation, posIsLocal, rotIsLocal) : null;

    public PooledParticle? TryGetParticle(EngineAsset? asset, Transform? parent) =>
        LoadTemplate(asset) is { } template ? TryGetParticle(template, parent) : null;

    /// <summary>Calls back with the instance, or with none when the asset is no object template.</summary>
    public void TryGetAsync(EngineAsset? asset, Transform? parent, Action<PooledSceneObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AssetLoader.GetInstance().LoadAsync(asset, loaded => callback(loaded is SceneObject template ? TryGet(template, parent) : null));
    }

    /// <summary>Calls back with the instance; nothing is called when the asset is no object template.</summary>
    public void TryGetAsync(EngineAsset? asset, Vector3 position, Quaternion rotation, Transform? parent, Action<PooledSceneObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            if (loaded is SceneObject template)
            {
                callback(TryGet(template, position, rotation, parent));
            }
        });
    }

    public void TryGetAsync(EngineAsset? asset, Transform? parent, Vector3 position, Quaternion rotation, bool posIsLocal, bool rotIsLocal, Action<PooledSceneObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AssetLoader.GetInstance().LoadAsync(asset, loaded =>
        {
            if (loaded is SceneObject template)
            {
                callback(TryGet(template, parent, position, rotation, posIsLocal, rotIsLocal));
            }
        });
    }

    /// <summary>A pooled object goes back through its marker; any other object is destroyed.</summary>
    public static void ReleaseOrDestroy(SceneObject? obj)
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
        Destroy(obj);
    }

    public static void ReleaseOrDestroy(Component? component)
    {
        if (component is not null && component.IsAlive)
        {
            ReleaseOrDestroy(component.SceneObject);
        }
    }

    private static SceneObject? LoadTemplate(EngineAsset? asset) =>
        asset is null ? null : AssetLoader.GetInstance().Load(asset) as SceneObject;

    /// <summary>The counts the settings give and the filling steps, one frame apart as the work allows.</summary>
    private IEnumerator FillGlobalPools(GameConfig config)
    {
        var counts = config.Settings?.SceneObjectPools;
        yield return null;
        yield return FillKartPools(config, counts?.kartPoolCount ?? 0);
        yield return FillEffectPools(config, counts?.vfxPoolCount ?? 0);
        RunWarmUps(config);
        yield return FillWeaponPools(config, counts?.weaponPoolCount ?? 0);
        yield return FillPartPools(config);
    }

    private IEnumerator FillKartPools(GameConfig config, int count)
    {
        foreach (var kart in config.KartDatabase)
        {
            if (LoadTemplate(kart?.assetLod1) is { } template)
            {
                Fill(template, count);
            }
            yield return null;
        }
    }

    private IEnumerator FillEffectPools(GameConfig config, int defaultCount)
    {
        var tallies = new Dictionary<EngineAsset, TemplateTally>(ReferenceEqualityComparer.Instance);
        var order = new List<TemplateTally>();
        foreach (var reaction in config.CollideReactions)
        {
            if (reaction?.spawnVfx is { } asset && !tallies.ContainsKey(asset))
            {
                var tally = new TemplateTally { Template = LoadTemplate(asset), Count = defaultCount };
                tallies[asset] = tally;
                order.Add(tally);
                yield return null;
            }
        }
        foreach (var viewEvent in config.KartViewEventDatabase)
        {
            if (viewEvent?.Vfx is not { } vfx)
            {
                continue;
            }
            foreach (var placement in vfx.placements)
            {
                if (placement?.template is not { } asset)
                {
                    continue;
                }
                int wanted = vfx.poolCount <= 0 ? defaultCount : EffectCount(vfx, placement.template_id);
                if (tallies.TryGetValue(asset, out var known))
                {
                    known.Count = Math.Max(known.Count, wanted);
                    continue;
                }
                var tally = new TemplateTally { Template = LoadTemplate(asset), Count = wanted };
                tallies[asset] = tally;
                order.Add(tally);
                yield return null;
            }
        }
        foreach (var tally in order)
        {
            if (tally.Template is { } template)
            {
                Fill(template, tally.Count);
                yield return null;
            }
        }
    }

    /// <summary>One instance per player-only placement of the template, the effect's count per other placement.</summary>
    internal static int EffectCount(VfxTemplate vfx, string templateId)
    {
        int count = 0;
        foreach (var placement in vfx.placements)
        {
            if (placement is not null && placement.template_id == templateId)
            {
                count += placement.onlyOnPlayer ? 1 : vfx.poolCount;
            }
        }
        return count;
    }

    private static void RunWarmUps(GameConfig config)
    {
        if (EngineLoop.Current?.Services.Find<WarmUpSlot>() is not { } slot)
        {
            return;
        }
        foreach (var warmUp in slot.WarmUps)
        {
            warmUp.WarmUp(config);
        }
    }

    private IEnumerator FillWeaponPools(GameConfig config, int count)
    {
        yield return null;
        var seen = new HashSet<EngineAsset>(ReferenceEqualityComparer.Instance);
        var listed = new List<SceneObject?>();
        foreach (var weapon in config.WeaponTemplates)
        {
            if (weapon is null)
            {
                continue;
            }
            foreach (var step in weapon.steps)
            {
                if (step?.spawnPayloads is not { } payloads)
                {
                    continue;
                }
                foreach (var payload in payloads)
                {
                    if (payload?.template is { } asset && seen.Add(asset))
                    {
                        listed.Add(LoadTemplate(asset));
                        yield return null;
                    }
                }
            }
            if (weapon.heldTemplate is { } held && seen.Add(held))
            {
                listed.Add(LoadTemplate(held));
            }
        }
        foreach (var template in listed)
        {
            if (template is not null)
            {
                Fill(template, count);
            }
        }
    }

    /// <summary>
    /// Tops each weapon's held and payload templates up to the created instances every racer can have out at once
    /// (one held weapon; each payload as often as the weapon's steps spawn it, for every weapon that spawns it, or as
    /// many as a periodically firing buff keeps in flight when that is more), so that a race's pick-ups and shots take sleeping instances instead of cloning mid-race. The limits stay as they are.
    /// </summary>
    public void PrePoolRaceWeapons(GameConfig? config, int racers)
    {
        if (config is null || racers <= 0)
        {
            return;
        }
        var payloadCounts = new Dictionary<EngineAsset, int>(ReferenceEqualityComparer.Instance);
        foreach (var weapon in config.WeaponTemplates)
        {
            if (weapon is null)
            {
                continue;
            }
            PrePool(LoadTemplate(weapon.heldTemplate), racers, racers);
            foreach (var step in weapon.steps)
            {
                if (step?.spawnPayloads is not { } payloads)
                {
                    continue;
                }
                foreach (var payload in payloads)
                {
                    if (payload?.template is { } asset)
                    {
                        payloadCounts[asset] = payloadCounts.GetValueOrDefault(asset) + racers;
                    }
                }
            }
        }
        // A buff that fires on a period keeps several of its payloads in flight per kart: one per period of their
        // life, and one more whose view is still ending, never more than the buff fires in its time.
        foreach (var buff in config.BuffDatabase)
        {
            if (buff is not { periodicWeaponFire.steps: [{ spawnPayloads: { } payloads }, ..] } || buff.periodicWeaponRate <= 0f)
            {
                continue;
            }
            var shots = (int)MathF.Floor(buff.buffTime / buff.periodicWeaponRate);
            foreach (var payload in payloads)
            {
                if (payload?.template is not { } asset)
                {
                    continue;
                }
                var inFlight = payload.timeToLive > 0f ? (int)MathF.Ceiling(payload.timeToLive / buff.periodicWeaponRate) + 1 : shots;
                var perRacer = Math.Max(1, Math.Min(shots, inFlight));
                payloadCounts[asset] = Math.Max(payloadCounts.GetValueOrDefault(asset), racers * perRacer);
            }
        }
        foreach (var (asset, count) in payloadCounts)
        {
            PrePool(LoadTemplate(asset), count, count);
        }
    }

    /// <summary>
    /// Tops the kart effects' templates up to one created instance per racer and placement (one for a player-only
    /// placement), with the settings' landing effect among them, so that landings, boosts and hits of every kart at once
    /// take sleeping instances mid-race.
    /// </summary>
    public void PrePoolRaceEffects(GameConfig? config, int racers)
    {
        if (config is null || racers <= 0)
        {
            return;
        }
        var wanted = new Dictionary<EngineAsset, int>(ReferenceEqualityComparer.Instance);
        var perEvent = new Dictionary<EngineAsset, int>(ReferenceEqualityComparer.Instance);
        foreach (var viewEvent in config.KartViewEventDatabase)
        {
            Want(viewEvent?.Vfx);
        }
        // The landing puff is the settings' own one-shot effect, spawned as the view events' are.
        Want(config.Settings?.Vfx?.jumpLand);
        foreach (var (asset, count) in wanted)
        {
            PrePool(LoadTemplate(asset), count, count);
        }

        void Want(VfxTemplate? vfx)
        {
            if (vfx is null)
            {
                return;
            }
            perEvent.Clear();
            foreach (var placement in vfx.placements)
            {
                if (placement?.template is { } asset)
                {
                    perEvent[asset] = perEvent.GetValueOrDefault(asset) + (placement.onlyOnPlayer ? 1 : racers);
                }
            }
            foreach (var (asset, count) in perEvent)
            {
                wanted[asset] = Math.Max(wanted.GetValueOrDefault(asset), count);
            }
        }
    }

    private IEnumerator FillPartPools(GameConfig config)
    {
        yield return null;
        var seen = new HashSet<EngineAsset>(ReferenceEqualityComparer.Instance);
        var listed = new List<SceneObject?>();
        foreach (var card in config.Cards)
        {
            if (card?.assetLod1 is { } asset && seen.Add(asset))
            {
                listed.Add(LoadTemplate(asset));
            }
        }
        foreach (var template in listed)
        {
            if (template is not null)
            {
                Fill(template, PartPoolCount);
            }
        }
    }

    /// <summary>Sets the template's sleeping limit to <paramref name="count"/> and adds that many sleeping instances.</summary>
    private void Fill(SceneObject template, int count)
    {
        GetOrCreatePool(template).MaxPoolSize = count;
        PrePool(template, count, 0);
    }

    /// <summary>Adds a pool of a higher layer to every global fill of <paramref name="engine"/>, in the order added.</summary>
    public static void AddWarmUp(EngineLoop engine, IPoolWarmUp warmUp)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(warmUp);
        engine.Services.Get(static _ => new WarmUpSlot()).WarmUps.Add(warmUp);
    }

    private sealed class WarmUpSlot
    {
        public List<IPoolWarmUp> WarmUps { get; } = [];
    }

    private sealed class GlobalSlot
    {
        public KestrelSceneObjectPool? Instance { get; set; }
    }
}
