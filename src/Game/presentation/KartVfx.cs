/*
 * Builds the effect sets of one kart and spawns its short-lived effects. Init stores the kart, rig
 * nodes and audio emitter first, because everything it builds afterwards reads them, and then
 * makes the base, buff, drift and draft sets through CreateVfxToggles for Update to switch.
 * One-shot and timed effects bypass those sets: Spawn takes a pooled instance for each placement,
 * and a PooledVfxRelease on it carries its time and sound. VfxApplies and HasSFX decide along both
 * paths what is limited to the local player's kart.
 */
using System.Collections;
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.utils;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Every effect shown on one kart and the sounds that go with them: continuous effects switched each frame from the
/// kart's state, one-shot and timed effects at the kart's rig nodes, the held weapon's effect and buff sounds. A
/// garage view has no kart: it builds the base effects and switches nothing.
/// </summary>
public partial class KartVfx : Behaviour
{
    // All run-time state: a view cloned from its kart template must not share the template's maps and sets.
    [NonSerialized]
    public PooledVFXSet? driftingVfx;
    [NonSerialized]
    public PooledVFXSet? startLineWheelSpin;
    /// <summary>
    /// The three drift lists run parallel, one entry per boost tier in the order of DriftBoosts, so
    /// a boost index picks the same tier in each.
    /// </summary>
    [NonSerialized]
    public List<PooledVFXSet>? driftBoostBuild;
    [NonSerialized]
    public List<PooledVFXSet>? driftBoostReady;
    [NonSerialized]
    public List<PooledVFXSet>? driftBoosting;
    [NonSerialized]
    public PooledVFXSet? preDrift;
    [NonSerialized]
    public PooledVFXSet? draftBuildEffects;
    [NonSerialized]
    public PooledVFXSet? draftEffects;
    /// <summary>
    /// Buff effects by effect id, built on the first Init with a kart and rebound to the new kart
    /// on later ones.
    /// </summary>
    [NonSerialized]
    public Dictionary<string, PooledVFXSet>? buffEffects;
    [NonSerialized]
    public PooledVFXSet? weaponAlertEffect;
    [NonSerialized]
    public PooledVFXSet? offRoadDust;
    [NonSerialized]
    public PooledVFXSet? weaponBoxPickup;
    [NonSerialized]
    public PooledVFXSet? weaponHeldVfx;
    [NonSerialized]
    public PooledVFXSet? debugVfx;
    [NonSerialized]
    public KartEntity? kart;
    [NonSerialized]
    public KartNodeManager? nodes;
    [NonSerialized]
    public SceneObject? audioObject;
    /// <summary>
    /// Tier last built toward. It stays set after the drift ends, because the boost effect is
    /// chosen from it.
    /// </summary>
    [NonSerialized]
    public int lastDriftBuildIndex;
    /// <summary>
    /// Whether a drift boost was running last frame; the boost effect is switched only when this
    /// flips.
    /// </summary>
    [NonSerialized]
    public bool lastDriftBoosting;
    [NonSerialized]
    public bool wasDrifting;
    /// <summary>
    /// Compared by reference, so two active buffs with equal content still hold a sound each.
    /// </summary>
    [NonSerialized]
    public Dictionary<ActiveBuff, SoundTriggerObject> activeSoundTriggers = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Buff effects shown since the last change; UpdateBuffs compares the kart's current set with
    /// this copy.
    /// </summary>
    [NonSerialized]
    public HashSet<VfxTemplate> prevBuffs = new(4);

    // The buffs whose events this view hears; a pooled view must stop hearing its previous kart.
    private KartBuffs? _subscribedBuffs;

    public void Init(KartEntity? newKart, KartView? view, KartNodeManager? nodeManager)
    {
        kart = newKart;
        nodes = nodeManager;
        audioObject = view?.SceneObject;
        // Runs before the kart check so that a garage view gets its base effects too.
        InitBaseVfx();
        if (kart is null)
        {
            return;
        }
        InitBuffVfx();
        // Must come before the new subscription: _subscribedBuffs holds only one source, and
        // overwriting it would leave the handlers attached to the former kart's buffs.
        UnsubscribeBuffs();
        if (kart.Buffs is { } buffs)
        {
            buffs.OnBuffAdded += OnBuffAdded;
            buffs.OnBuffRemoved += OnBuffRemoved;
            _subscribedBuffs = buffs;
        }
        InitDriftVfx();
        InitDraftVfx();
    }

    /// <summary>
    /// Affects sounds created from now on; sets already built were given the earlier emitter.
    /// </summary>
    public void SetAudioObject(SceneObject? obj) => audioObject = obj;

    private void InitBaseVfx()
    {
        if (Config.Shared.Settings?.Vfx is not { } settings)
        {
            return;
        }
        driftingVfx = CreateVfxToggles(settings.driftVfx);
        startLineWheelSpin = CreateVfxToggles(settings.startLineWheelSpin);
        weaponAlertEffect = CreateVfxToggles(settings.weaponAlert);
        offRoadDust = CreateVfxToggles(settings.offRoad);
        weaponBoxPickup = CreateVfxToggles(settings.weaponBoxPickup);
    }

    private void InitBuffVfx()
    {
        // A view initialised before keeps its sets and only points their toggles at the new kart
        // and nodes, which spares walking the buff database again.
        if (buffEffects is not null)
        {
            foreach (var set in buffEffects.Values)
            {
                foreach (var toggle in set.Toggles)
                {
                    toggle.SetKart(kart, nodes);
                }
            }
            return;
        }
        buffEffects = new Dictionary<string, PooledVFXSet>(StringComparer.Ordinal);
        foreach (var buff in Config.Shared.BuffDatabase)
        {
            if (buff is null)
            {
                continue;
            }
            if (buff.buffVfx is { } vfx && VfxApplies(vfx))
            {
                // The id is the key, so when several buffs name the same effect the set built last
                // is the one in the map.
                buffEffects[vfx.id] = CreateVfxToggles(vfx);
            }
            foreach (var timed in buff.timedVfx)
            {
                if (timed?.vfx is { } timedVfx && VfxApplies(timedVfx))
                {
                    buffEffects[timedVfx.id] = CreateVfxToggles(timedVfx);
                }
            }
        }
    }

    private void InitDriftVfx()
    {
        var handling = kart?.handling;
        if (handling?.DriftBoosts is { } tiers)
        {
            driftBoostBuild = [];
            driftBoostReady = [];
            driftBoosting = [];
            foreach (var tier in tiers)
            {
                AddDrift(driftBoostBuild, driftBoostReady, driftBoosting, tier);
            }
        }
        if (handling?.driftBoostSet is { } set)
        {
            preDrift = CreateVfxToggles(set.preDriftVfx);
        }
    }

    /// <summary>
    /// Adds to all three lists even when a tier lacks an effect: CreateVfxToggles returns an empty
    /// set then, which keeps the indexes of the lists in step.
    /// </summary>
    private void AddDrift(List<PooledVFXSet> build, List<PooledVFXSet> ready, List<PooledVFXSet> boosting, DriftBoostTemplate tier)
    {
        build.Add(CreateVfxToggles(tier.buildUp));
        ready.Add(CreateVfxToggles(tier.ready));
        boosting.Add(CreateVfxToggles(tier.boosting));
    }

    private void InitDraftVfx()
    {
        // Starting from empty sets gives a kart without a drafting passive something to switch
        // that shows nothing.
        draftBuildEffects = new PooledVFXSet();
        draftEffects = new PooledVFXSet();
        if (kart is null)
        {
            return;
        }
        foreach (var passive in kart.GetBasePassives().Keys)
        {
            if (passive.draftBehaviour is not { } draft)
            {
                continue;
            }
            // Checked here although CreateVfxToggles checks too: without it, a later passive
            // lacking a usable effect would replace an earlier passive's set with an empty one.
            if (VfxApplies(draft.draftingVfx))
            {
                draftEffects = CreateVfxToggles(draft.draftingVfx);
            }
            if (VfxApplies(draft.buildUpVfx))
            {
                draftBuildEffects = CreateVfxToggles(draft.buildUpVfx);
            }
        }
    }

    /// <summary>A new set for the effect; empty when it is missing or does not apply to this kart.</summary>
    public PooledVFXSet CreateVfxToggles(VfxTemplate? vfx)
    {
        var set = new PooledVFXSet();
        if (vfx is null || !VfxApplies(vfx))
        {
            return set;
        }
        AddSFX(vfx, set);
        foreach (var placement in vfx.placements)
        {
            // A placement is left out, without failing the rest of the effect, when it is missing,
            // limited to the player on another's kart, has no node on this rig or has no loadable
            // template.
            if (placement is null || !VfxApplies(placement) || GetParentNode(placement.node) is not { } parent
                || PooledVfxToggle.LoadTemplate(placement.template) is not { } template)
            {
                continue;
            }
            var toggle = new PooledVfxToggle(template, parent, true, true, PoolCount(vfx, placement), placement);
            if (placement.offset is { } offset)
            {
                toggle.LocalPosition = offset.ToVector3();
            }
            set.Toggles.Add(toggle);
            toggle.SetKart(kart, nodes);
        }
        return set;
    }

    /// <summary>
    /// Adds up the instances wanted by all placements that share this one's template. With a
    /// poolCount of 8, two ordinary placements and one player-only placement of the same template
    /// give 8 + 8 + 1 = 17. A poolCount below 1 gives -1 instead of a sum.
    /// </summary>
    private static int PoolCount(VfxTemplate vfx, VfxPlacementTemplate placement)
    {
        if (vfx.poolCount < 1)
        {
            return -1;
        }
        int count = 0;
        foreach (var other in vfx.placements)
        {
            if (other is not null && other.template_id == placement.template_id)
            {
                count += placement.onlyOnPlayer ? 1 : vfx.poolCount;
            }
        }
        return count;
    }

    private void AddSFX(VfxTemplate vfx, PooledVFXSet set)
    {
        if (HasSFX(vfx))
        {
            set.SoundTriggerObject = new SoundTriggerObject(vfx.SoundTrigger, audioObject);
        }
    }

    /// <summary>
    /// Without a kart there is no owner to test, so a garage view also gets player-only sounds; the
    /// VfxApplies overloads follow the same rule.
    /// </summary>
    private bool HasSFX(VfxTemplate vfx) =>
        vfx.SoundTrigger is { } trigger && (kart is null || IsLocalPlayer || !trigger.onlyOnPlayer);

    /// <summary>
    /// False without a kart, which is why the filters test for a missing kart separately.
    /// </summary>
    private bool IsLocalPlayer => kart?.Owner?.Type == CompetitorType.localPlayer;

    public bool VfxApplies(VfxTemplate? vfx) => vfx is not null && (kart is null || !vfx.onlyOnPlayer || IsLocalPlayer);

    public bool VfxApplies(VfxPlacementTemplate? placement) =>
        placement is not null && (kart is null || !placement.onlyOnPlayer || IsLocalPlayer);

    private SceneObject? GetParentNode(VfxNodeType node) => nodes?.GetNode(node);

    /// <summary>
    /// Places every usable placement at once. The sound goes to the first instance that really
    /// spawns, so an effect with three placements is heard once, and one with no instance is not
    /// heard.
    /// </summary>
    public void SpawnInstantVfx(VfxTemplate? vfx)
    {
        if (vfx is null || !VfxApplies(vfx))
        {
            return;
        }
        bool withSound = HasSFX(vfx);
        foreach (var placement in vfx.placements)
        {
            if (Spawn(placement) is not { } instance)
            {
                continue;
            }
            if (instance.GetComponent<PooledParticle>() is { } particle)
            {
                particle.AutoRelease = true;
            }
            var release = EnabledRelease(instance);
            if (withSound)
            {
                release.AddSoundTrigger(vfx.SoundTrigger, audioObject);
                withSound = false;
            }
            instance.GetComponent<VfxOnKart>()?.SetKart(kart);
        }
    }

    /// <summary>
    /// Starts the timed spawn only while this behaviour is alive, enabled and active in the scene;
    /// otherwise the request is dropped, not postponed.
    /// </summary>
    public void SpawnTemporaryVfx(VfxTemplate? vfx, float delayTime, float forTime)
    {
        if (IsAlive && SceneObject.ActiveInHierarchy && Enabled)
        {
            StartTask(SpawnTimedVfx(vfx, delayTime, forTime));
        }
    }

    public IEnumerator SpawnTimedVfx(VfxTemplate? vfx, float delayTime, float forTime)
    {
        // The wait comes before the checks, so the effect is judged by the kart and nodes in place
        // when the delay ends, not when it was requested.
        yield return new WaitSeconds(delayTime);
        if (vfx is null || !VfxApplies(vfx))
        {
            yield break;
        }
        bool withSound = HasSFX(vfx);
        foreach (var placement in vfx.placements)
        {
            if (Spawn(placement) is not { } instance)
            {
                continue;
            }
            instance.GetComponent<VfxOnKart>()?.SetKart(kart);
            var release = EnabledRelease(instance);
            // The given duration replaces whatever time the release component held, including one
            // left from the instance's earlier use.
            release.VfxTime = forTime;
            if (withSound)
            {
                release.AddSoundTrigger(vfx.SoundTrigger, audioObject);
                withSound = false;
            }
        }
    }

    /// <summary>A pooled instance of the placement's template at its node, particle form first; none when it can't be placed.</summary>
    private SceneObject? Spawn(VfxPlacementTemplate? placement)
    {
        if (placement is null || !VfxApplies(placement) || GetParentNode(placement.node) is not { } node)
        {
            return null;
        }
        var pool = KestrelSceneObjectPool.GlobalInstance;
        SceneObject? instance = pool.TryGetParticle(placement.template, node.Transform)?.SceneObject
            ?? pool.TryGet(placement.template, node.Transform)?.SceneObject;
        if (instance is null)
        {
            return null;
        }
        var t = instance.Transform;
        // The pose is written after parenting because it is relative to the node, and in full
        // because a pooled instance can still carry the pose of its last use.
        t.SetParent(node.Transform, false);
        t.LocalPosition = placement.offset?.ToVector3() ?? Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        return instance;
    }

    /// <summary>The instance's release, added with its default time when missing, else enabled keeping its time.</summary>
    private static PooledVfxRelease EnabledRelease(SceneObject instance)
    {
        if (instance.GetComponent<PooledVfxRelease>() is { } release)
        {
            release.Enabled = true;
            return release;
        }
        return instance.AddComponent<PooledVfxRelease>();
    }

    /// <summary>
    /// Called by the kart view when a jump ends other than in a fall-off; without a configured
    /// landing effect nothing happens.
    /// </summary>
    public void OnJumpLand()
    {
        if (Config.Shared.Settings?.Vfx?.jumpLand is { } jumpLand)
        {
            SpawnInstantVfx(jumpLand);
        }
    }

    /// <summary>
    /// Ends the previous weapon's effect first, so only one is held at a time. A null effect leaves
    /// an empty set, which switches on without showing anything.
    /// </summary>
    public void AddWeaponHeldVFX(VfxTemplate? vfx)
    {
        if (weaponHeldVfx is not null)
        {
            VfxUtils.KillToggles(weaponHeldVfx);
            weaponHeldVfx = null;
        }
        weaponHeldVfx = CreateVfxToggles(vfx);
        weaponHeldVfx.SetActive(true);
    }

    public void RemoveWeaponHeldVFX()
    {
        VfxUtils.KillToggles(weaponHeldVfx);
        weaponHeldVfx = null;
    }

    /// <summary>
    /// Shows one effect until StopDebugVfx, KillAllVfx or the next call ends it; it goes through
    /// the normal filters, so a player-only effect stays empty on other karts.
    /// </summary>
    public void EnableDebugVfx(VfxTemplate? vfx)
    {
        if (debugVfx is not null)
        {
            VfxUtils.KillToggles(debugVfx);
            debugVfx = null;
        }
        debugVfx = CreateVfxToggles(vfx);
        debugVfx.SetActive(true);
    }

    public void StopDebugVfx()
    {
        if (debugVfx is not null)
        {
            VfxUtils.KillToggles(debugVfx);
            debugVfx = null;
        }
    }
}
