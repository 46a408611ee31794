using System.Numerics;
using Brinemoor;
using Brinemoor.Batching;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.utils;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The visible kart of one kart entity.</summary>
public partial class KartView : Behaviour, IPoolableSceneObject
{
    private const string Channel = "config";
    private const string ShadowQuadName = "Shadow_Quad";
    private const string BatcherName = "Batcher";
    private const string LightProbesKeyword = "LIGHT_PROBES_ENABLED";
    private static readonly string[] BatchedTextures = ["_MainTex", PaintMask.SupportTex];

    /// <summary>The kart model's animator; set in the template.</summary>
    public Animator? KartAnimator;

    /// <summary>The kart's effects; set in the template, else found on or added to the view's object.</summary>
    public KartVfx? Vfx;

    /// <summary>Shows the held weapon.</summary>
    public KartWeaponHolder? WeaponHolder;

    /// <summary>Shows the card parts; set in the template, may be absent.</summary>
    public KartPartPlacer? PartPlacer;

    /// <summary>Names the rig's attachment nodes.</summary>
    public KartNodeManager? NodeManager;

    /// <summary>Optional focus point of the race camera; set in the template.</summary>
    public Transform? CameraFrontFocus;

    /// <summary>The body root that the view rotates and tilts; set in the template.</summary>
    public SceneObject? KartParent;

    /// <summary>The root of the kart's visible model.</summary>
    public SceneObject? KartModel;

    /// <summary>Wheel objects; each wheel's parent object is the one that spins. Set in the template.</summary>
    public SceneObject? FrontLeftWheel;
    public SceneObject? FrontRightWheel;
    public SceneObject? RearLeftWheel;
    public SceneObject? RearRightWheel;

    /// <summary>The bone that carries the chassis; effects attach here when the rig has one.</summary>
    public SceneObject? ChassisBone;

    /// <summary>Where the driver model sits; set in the template, may be absent.</summary>
    public SceneObject? DriverParent;

    /// <summary>The simple shadow quad; set in the template.</summary>
    public SceneObject? Shadow;

    /// <summary>Clear-coat overlay of the body; set in the template, may be absent.</summary>
    public SceneObject? ClearCoat;

    /// <summary>The body renderer, rigidly skinned to the kart's skeleton; set in the template.</summary>
    public SkinnedMeshRenderer? KartBody;

    /// <summary>The driver model on this kart; none when the kart has no avatar.</summary>
    public DriverView? driver;

    /// <summary>Forwards trigger contacts to the kart; set in the template, may be absent.</summary>
    public EntityCollider? Collider;

    /// <summary>Skid trails running now.</summary>
    public List<SkidTrail> Trails = new();

    /// <summary>The combined body renderer made by mesh batching.</summary>
    public BatchedSkinnedMeshRenderer? batcher;

    /// <summary>Drives the animator parameters; found or added by <see cref="InitKartAnim"/>.</summary>
    public KartAnimation? KartAnim;

    /// <summary>Pivots of the body's visual yaw; made under <see cref="KartParent"/> when the template lacks them.</summary>
    public SceneObject? DriftPivot;
    public SceneObject? GripPivot;
    public SceneObject? ActualPivot;

    /// <summary>Catalogue entry of the body material in use.</summary>
    public EngineAsset? materialAsset;

    public float driftPivotFwd = 1f;
    public float gripPivotFwd = -2f;

    public bool isInSpecialView;
    public bool hasCelebrated;

    /// <summary>Body materials kept for reuse, per catalogue entry.</summary>
    public Dictionary<EngineAsset, List<Material>> cachedMats = new();

    /// <summary>The kart presented; none in the garage and while pooled.</summary>
    public KartEntity? Kart { get; set; }

    /// <summary>The set-up view of a kart from the global pool, or none when its model cannot be had.</summary>
    public static KartView? Create(KartEntity? kart, bool useHighQualityLod)
    {
        if (kart is null)
        {
            return null;
        }
        var template = kart.Template;
        if (template is null)
        {
            Logger.LogCh(Channel, "Tried to create kart view with no kart template");
            return null;
        }
        bool highLod = useHighQualityLod && !GameFeatureQualityScaler.ForceLowLod();
        var asset = highLod ? template.assetLod0 : template.assetLod1;
        PooledSceneObject? pooled = null;
        if (asset is null)
        {
            Logger.LogCh(Channel, "Kart view asset was null for kart " + template.idLabel + " high lod: " + (highLod ? "True" : "False"));
        }
        else
        {
            pooled = KestrelSceneObjectPool.GlobalInstance.TryGet(asset, null);
        }
        if (pooled is null)
        {
            Logger.LogCh(Channel, "Kart obj was null for kart " + template.idLabel + " pefab: " + (asset?.id ?? ""));
            Logger.LogCh(Channel, "Couldn't load view for kart " + template.idLabel);
            return null;
        }
        var obj = pooled.SceneObject;
        obj.Transform.LocalScale = Vector3.One;
        var view = obj.GetComponent<KartView>() ?? obj.AddComponent<KartView>();
        view.Enabled = true;
        view.Init(kart, highLod);
        return view;
    }

    protected override void Awake()
    {
        InitVfxNodeAndPartManagers(true);
        // A cloned view's list starts empty; room for the four tyres now rather than at the first skid.
        Trails.EnsureCapacity(4);
    }

    /// <summary>Sets the view up for a kart.</summary>
    public void Init(KartEntity? kart, bool useHighQualityLod)
    {
        bool highLod = useHighQualityLod && !GameFeatureQualityScaler.ForceLowLod();
        if (kart is not null)
        {
            InitFromTemplate(kart.Template, highLod);
        }
        Kart = kart;
        AddDriver();
        if (kart?.Owner is { } owner)
        {
            SceneObject.Name = "KartView " + owner.Type + " (" + owner.Name + ")";
        }
        preraceRevCooldown = 0f;
        preraceRevPressed = 0f;
        previousThrottle = false;
        _revRandom = kart is null ? null : CreateRevRandom(kart);
        ResetRaceAnimations();
        isLocalPlayer = kart?.IsPlayerControlled() ?? false;
        RegisterSound();
        SubscribeToKart(kart);
        InitVfxNodeAndPartManagers(highLod);
        ResetViewTemplate(null);
        Shadow ??= FindDescendant(Transform, ShadowQuadName);
        ResetPosition(KartParent);
        if (kart is not null)
        {
            Transform.SetPositionAndRotation(kart.WorldPosition, kart.Orientation);
        }
        Transform.SetLayerToChildren(GameLayers.Midground);
        WeaponHolder = GetComponent<KartWeaponHolder>() ?? SceneObject.AddComponent<KartWeaponHolder>();
        WeaponHolder.Enabled = true;
        WeaponHolder.Init(kart, NodeManager);
        InitKartAnim(kart);
        SetPaintColour(null);
        if (Collider is not null)
        {
            if (kart?.Owner is { Type: CompetitorType.ghostReplay })
            {
                Collider.Enabled = false;
            }
            else
            {
                Collider.Enabled = true;
                Collider.Init(kart);
            }
        }
        if (KartModel is not null)
        {
            KartModel.Transform.LocalScale = Vector3.One;
            if (FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.SkinnedMeshBatching))
            {
                CombineMeshes();
            }
            float scale = Config.Shared.Prototyping?.kartScale ?? 1f;
            KartModel.Transform.LocalScale = new Vector3(scale);
        }
        SetShadows();
        BatchRigidParts(SceneObject, includeDriver: false);
    }

    /// <summary>
    /// Draws the rigid parts that share a material (the four wheels; a driver's limbs) in one draw each; the driver's
    /// batch lives under the driver, so it goes with it when the driver returns to its pool.
    /// </summary>
    private static void BatchRigidParts(SceneObject root, bool includeDriver)
    {
        var parts = new List<MeshRenderer>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (includeDriver || renderer.GetComponentInParent<DriverView>(true) is null)
            {
                parts.Add(renderer);
            }
        }
        RigidPartsRenderer.Batch(root, parts);
    }

    /// <summary>Combines the body's skinned meshes into one renderer, built in the rest pose at the origin.</summary>
    public void CombineMeshes()
    {
        if (KartAnimator is not null)
        {
            KartAnimator.Rebind();
            KartAnimator.Play("Idle", 0, 0f);
            KartAnimator.Speed = 0f;
            KartAnimator.Update(0f);
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        try
        {
            DestroyBatcher();
            var renderers = GetComponentsInChildren<SkinnedMeshRenderer>(true);
            var obj = SceneObject.CreateChild(Transform, BatcherName);
            batcher = obj.AddComponent<BatchedSkinnedMeshRenderer>();
            batcher.SetTextureConstantNames(BatchedTextures);
            batcher.MaximumAtlasSize = 1024;
            batcher.CompredsAtlases = false;
            batcher.CreateUvChannelPerTexture = false;
            batcher.BatchChildrenOnStart = false;
            batcher.UpdateBoundsEveryFrame = true;
            batcher.PutAtlasIndexInUvZComponent = false;
            batcher.PutAtlasRectInUvChannel = false;
            foreach (var renderer in renderers)
            {
                batcher.Add(renderer);
            }
            batcher.Combine();
            var combined = batcher.GetBatchedRenderer();
            combined.LightProbeUsage = LightProbeUsage.Off;
            combined.ReflectionProbeUsage = ReflectionProbeUsage.Off;
            combined.ShadowCastingMode = ShadowCastingMode.Off;
            combined.ReceiveShadows = false;
        }
        catch (Exception e)
        {
            // A kart that cannot be batched still draws, unbatched.
            EngineLog.Log("Error with batching: " + e.Message);
        }
        finally
        {
            if (KartAnimator is not null)
            {
                KartAnimator.Speed = 1f;
            }
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Destroys the combined renderer with its atlases and mesh.</summary>
    public void DestroyBatcher()
    {
        if (batcher is null)
        {
            return;
        }
        if (batcher.IsAlive)
        {
            var combined = batcher.GetBatchedRenderer();
            foreach (var material in combined.SharedMaterials)
            {
                foreach (var name in BatchedTextures)
                {
                    if (material?.GetTexture(name) is { } texture)
                    {
                        Destroy(texture);
                    }
                }
            }
            if (combined.SharedMesh is { } mesh)
            {
                Destroy(mesh);
            }
            Destroy(batcher.SceneObject);
        }
        batcher = null;
    }

    /// <summary>The combined renderer draws into the shadow projector only.</summary>
    public void SetShadows()
    {
        if (batcher is null || !batcher.IsAlive)
        {
            return;
        }
        var combined = batcher.GetBatchedRenderer();
        combined.SceneObject.Layer = GameLayers.ShadowProjector;
        combined.ReceiveShadows = false;
        combined.ShadowCastingMode = ShadowCastingMode.Off;
    }

    /// <summary>Ensures the rig's node names, card parts and effects, and binds them to the kart.</summary>
    public void InitVfxNodeAndPartManagers(bool useHighQualityLod)
    {
        NodeManager ??= GetComponent<KartNodeManager>() ?? SceneObject.AddComponent<KartNodeManager>();
        PartPlacer?.Init(this, Kart, useHighQualityLod && !GameFeatureQualityScaler.ForceLowLod());
        NodeManager?.Init(Kart, PartPlacer, driver, this);
        Vfx ??= GetComponent<KartVfx>() ?? SceneObject.AddComponent<KartVfx>();
        Vfx.Enabled = true;
        Vfx.Init(Kart, this, NodeManager);
    }

    /// <summary>Ensures the animation component and binds it to the kart's and the driver's animators.</summary>
    public void InitKartAnim(KartEntity? kart)
    {
        KartAnim ??= GetComponent<KartAnimation>() ?? SceneObject.AddComponent<KartAnimation>();
        KartAnim.Init(kart, KartAnimator, driver?.DriverAnimator);
    }

    /// <summary>Clear coat and body material of a kart template at a level of detail.</summary>
    public void InitFromTemplate(KartTemplate? kartTemplate, bool highLod)
    {
        if (kartTemplate is null)
        {
            return;
        }
        ClearCoat?.SetActive(kartTemplate.showClearcoat);
        if (KartBody is null)
        {
            return;
        }
        var entry = highLod ? kartTemplate.materialLod0 : kartTemplate.materialLod1;
        if (entry is null)
        {
            return;
        }
        KartBody.SharedMaterial = GetMaterial(entry);
        materialAsset = entry;
    }

    /// <summary>A body material of the entry: one this view kept, else a fresh load.</summary>
    public Material? GetMaterial(EngineAsset entry)
    {
        if (cachedMats.TryGetValue(entry, out var kept) && kept.Count > 0)
        {
            var material = kept[^1];
            kept.RemoveAt(kept.Count - 1);
            return material;
        }
        return AssetLoader.GetInstance().Load(entry) as Material;
    }

    /// <summary>Keeps a body material for the next use of the entry.</summary>
    public void ReturnMaterial(Material material, EngineAsset entry)
    {
        if (!cachedMats.TryGetValue(entry, out var kept))
        {
            kept = new List<Material>();
            cachedMats[entry] = kept;
        }
        kept.Add(material);
    }

    /// <summary>
    /// Tints the kart: the given colour, else its owner's, else the signed-in player's, else a random one.
    /// </summary>
    public void SetPaintColour(PaintColour? colour)
    {
        var game = Config.Shared;
        if (colour is null && Kart?.Owner is { } owner)
        {
            colour = game.GetPaintColourById(owner.PaintColor);
        }
        if (colour is null && PlayerSession.HasProfile)
        {
            colour = PlayerSession.Player?.Karts.GetSelectedPaintColour();
        }
        if (colour is null && game is { PaintColours.Length: > 0 } withColours)
        {
            colour = withColours.PaintColours[SharedRandom.Range(0, withColours.PaintColours.Length)];
        }
        if (colour?.colour is null)
        {
            return;
        }
        var tint = EngineStringUtils.GetColor32FromHexString(colour.colour);
        var excluded = new HashSet<Renderer>();
        if (driver is not null)
        {
            excluded.UnionWith(driver.GetComponentsInChildren<SkinnedMeshRenderer>(true));
            excluded.UnionWith(driver.GetComponentsInChildren<MeshRenderer>(true));
        }
        if (FindDescendant(Transform, ShadowQuadName)?.GetComponent<MeshRenderer>() is { } shadowRenderer)
        {
            excluded.Add(shadowRenderer);
        }
        var tinted = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            Tint(renderer, tint, excluded, tinted);
        }
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            Tint(renderer, tint, excluded, tinted);
        }
        PartPlacer?.SetColour(tint);
    }

    // One tinted copy per authored material and kart, kept across repaints, so parts that shared a material still
    // share one and their batch stays whole.
    private void Tint(Renderer renderer, Color tint, HashSet<Renderer> excluded, Dictionary<Material, Material> tinted)
    {
        if (excluded.Contains(renderer) || renderer.SharedMaterial is not { } shared || shared.Name.Contains("Clearcoat", StringComparison.Ordinal))
        {
            return;
        }
        if (!tinted.TryGetValue(shared, out var material))
        {
            material = _paintCopies.Contains(shared) ? shared : new Material(shared) { Name = shared.Name + " (Instance)" };
            _paintCopies.Add(material);
            tinted[shared] = material;
        }
        renderer.SharedMaterial = material;
        material.SetColor(PaintMask.Color2, tint);
        material.SetColor(PaintMask.Color1, tint);
    }

    [NonSerialized]
    private readonly HashSet<Material> _paintCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gives the emblem to every sticker of the kart.</summary>
    public void PopulateStickers(EmblemTemplate? emblem)
    {
        foreach (var sticker in GetComponentsInChildren<Sticker>(true))
        {
            sticker.SetEmblem(emblem);
        }
    }

    /// <summary>Puts the owner's avatar (always its low-detail model) in the driver's seat.</summary>
    public void AddDriver()
    {
        if (Kart?.Owner is not { } owner || Config.Shared.GetAvatarById(owner.AvatarId) is not { } avatar)
        {
            return;
        }
        var pooled = KestrelSceneObjectPool.GlobalInstance.TryGet(avatar.assetLod1, null);
        if (pooled is null)
        {
            return;
        }
        var obj = pooled.SceneObject;
        var parent = DriverParent?.Transform ?? KartParent?.Transform ?? Transform;
        obj.Transform.SetParent(parent, false);
        obj.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        driver = obj.GetComponent<DriverView>();
        driver?.SetKart(Kart);
        driver?.Dress(owner, false);
        BatchRigidParts(obj, includeDriver: true);
    }

    public void OnPoolAwake()
    {
        isInSpecialView = false;
        ResetRaceAnimations();
        SetupRenderers(Transform);
        SetPaintColour(null);
        ResetPosition(KartParent);
        if (KartParent is not null)
        {
            GripPivot ??= MakePivot("GripPivot", new Vector3(0f, 0f, gripPivotFwd));
            DriftPivot ??= MakePivot("DriftPivot", new Vector3(0f, 0f, driftPivotFwd));
            if (ActualPivot is null)
            {
                ActualPivot = MakePivot("ActualPivot", Vector3.Zero);
                KartModel?.Transform.SetParent(ActualPivot.Transform, true);
            }
        }
        RegisterSound();
    }

    public void OnPoolSleep()
    {
        if (materialAsset is not null && KartBody?.SharedMaterial is { } material)
        {
            ReturnMaterial(material, materialAsset);
        }
        DestroyBatcher();
        ResetPosition(KartParent);
        foreach (var pivot in new[] { KartModel, DriftPivot, GripPivot, ActualPivot })
        {
            if (pivot is not null)
            {
                pivot.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        PartPlacer?.ClearParts();
        EndTrails();
        UnsubscribeFromKart();
        Kart = null;
        _revRandom = null;
        // The next kart gets its own tuning from Init, not a buff's or the AI override left in force.
        currentViewTemplate = null;
        if (driver is not null)
        {
            driver.Undress();
            if (driver.GetComponent<PooledSceneObject>() is { } pooledDriver)
            {
                pooledDriver.Release();
                driver.Transform.LocalScale = Vector3.One;
            }
            else
            {
                Destroy(driver.SceneObject);
            }
            driver = null;
        }
        Vfx?.OnRelease();
        WeaponHolder?.ReleaseHeldWeapon();
        KartAnim?.PoolSleep();
        UnregisterSound();
    }

    protected override void OnDestroy() => UnregisterSound();

    /// <summary>Descendants blend light probes when the shaders use them; Android wheels keep their own lighting.</summary>
    private static void SetupRenderers(Transform root)
    {
        if (!Shader.IsKeywordEnabled(LightProbesKeyword))
        {
            return;
        }
        bool android = EngineLoop.Current?.Application.IsAndroid ?? false;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            var obj = child.SceneObject;
            if (!(android && obj.Name.ToLowerInvariant().Contains("wheel", StringComparison.Ordinal)))
            {
                if (obj.GetComponent<MeshRenderer>() is { } mesh)
                {
                    mesh.LightProbeUsage = LightProbeUsage.BlendProbes;
                }
                if (obj.GetComponent<SkinnedMeshRenderer>() is { } skinned)
                {
                    skinned.LightProbeUsage = LightProbeUsage.BlendProbes;
                }
            }
            SetupRenderers(child);
        }
    }

    /// <summary>Zero local position and identity local rotation; nothing for none.</summary>
    public static void ResetPosition(SceneObject? obj) =>
        obj?.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);

    private SceneObject MakePivot(string name, Vector3 localPosition)
    {
        var pivot = SceneObject.CreateChild(KartParent!.Transform, name);
        pivot.Transform.SetLocalPositionAndRotation(localPosition, Quaternion.Identity);
        return pivot;
    }

    private static SceneObject? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
            if (FindDescendant(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
