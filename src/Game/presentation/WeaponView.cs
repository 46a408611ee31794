using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The visible model of a weapon: a payload in flight that follows its simulated pose (starting on the firing kart's
/// hand and blending off it), with a hit or fizzle effect before it goes back to its pool; or an inert model a kart
/// holds.
/// </summary>
public partial class WeaponView : Behaviour, IPoolableSceneObject
{
    /// <summary>Metres per second the view may close on the payload while it blends off the node.</summary>
    public const float BlendSpeed = 60f;

    /// <summary>Degrees per second the view may turn towards the payload while it blends off the node.</summary>
    public const float BlendTurnSpeed = 400f;

    /// <summary>How long after the node time the blend lasts.</summary>
    public const float BlendTime = 0.5f;

    private const string LightProbesKeyword = "LIGHT_PROBES_ENABLED";

    public SceneObject? objectContainer;
    public SceneObject? destroyingContainer;
    public SceneObject? fizzlingOutContainer;
    public SceneObject?[] showAfterSeconds = [];
    public SceneObject?[] hideAfterSeconds = [];
    public float showHideTime;
    public float destroyTime;
    public EntityCollider? collider;
    public bool attachToNode = true;
    public float attachToNodeTime = 0.2f;
    public VfxNodeType attachNode = VfxNodeType.RightHand;
    public Vector3 attachNodeOffset;

    [NonSerialized] public WeaponEntity? weapon;
    [NonSerialized] public bool isDestroying;
    [NonSerialized] public float destroyCountdown;
    [NonSerialized] public SceneObject? nodeToFollow;
    [NonSerialized] public float attachToNodeCountdown;
    [NonSerialized] public float timeAlive;
    [NonSerialized] private SoundTriggerObject? _soundTriggerObject;
    [NonSerialized] private SoundTriggerObject? _lastSoundTrigger;

    // The follow node of the last flight, kept under this view for the next one so that a shot makes no object.
    [NonSerialized] private SceneObject? _spareFollow;

    /// <summary>The view shows a held model; its holder places and removes it, so nothing here moves it.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>A pooled view of the payload's object template bound to it, or none without template or instance.</summary>
    public static WeaponView? Create(WeaponEntity weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (weapon.GetAsset() is not { } asset)
        {
            return null;
        }
        if (KestrelSceneObjectPool.GlobalInstance.TryGet(asset, (Transform?)null) is not { } instance)
        {
            return null;
        }
        var view = instance.GetComponent<WeaponView>() ?? instance.SceneObject.AddComponent<WeaponView>();
        view.Init(weapon);
        return view;
    }

    public void Init(WeaponEntity? weapon)
    {
        IsHeld = false;
        isDestroying = false;
        this.weapon = weapon;
        // A pooled view may come back without having gone through DoDestroy.
        ParkFollowNode();
        attachToNodeCountdown = 0f;
        ShowFlyingLook();
        PutOnMidground();
        if (collider is not null)
        {
            collider.Enabled = true;
            collider.Init(weapon);
        }
        if (weapon is null)
        {
            return;
        }
        Transform.SetPositionAndRotation(weapon.currentPosition, weapon.currentRotation);
        if (weapon.weaponTemplate?.soundTrigger is { } trigger)
        {
            // The same weapon's next flight on this view reuses its trigger object.
            if (_lastSoundTrigger is not { } kept || !ReferenceEquals(kept.TriggerTemplate, trigger))
            {
                _lastSoundTrigger = kept = new SoundTriggerObject(trigger, SceneObject);
            }
            _soundTriggerObject = kept;
            _soundTriggerObject.Trigger();
        }
        if (attachToNode && weapon.source?.kart is { } kart && WorldView.Current?.GetKartView(kart) is { } kartView
            && kartView.NodeManager?.GetNode(attachNode) is { } node)
        {
            var follow = _spareFollow is { IsAlive: true } spare ? spare : new SceneObject("follow");
            _spareFollow = null;
            follow.Transform.SetParent(node.Transform, false);
            follow.Transform.SetLocalPositionAndRotation(attachNodeOffset, Quaternion.Identity);
            nodeToFollow = follow;
            attachToNodeCountdown = attachToNodeTime;
        }
    }

    /// <summary>Prepares the view as a held, inert model.</summary>
    public virtual void InitAsHeldWeapon()
    {
        IsHeld = true;
        isDestroying = false;
        weapon = null;
        ShowFlyingLook();
        PutOnMidground();
        if (collider is not null)
        {
            collider.Enabled = false;
        }
    }

    public WeaponEntity? GetWeapon() => weapon;

    /// <summary>Starts the end of the view: the hit or fizzle effect for <see cref="destroyTime"/>, or gone at once.</summary>
    public void PrepareToDestroy(bool hitSomething)
    {
        // The race reuses the payload for a later flight: the ending view must neither follow it nor report contacts for it.
        weapon = null;
        if (collider is not null)
        {
            collider.Owner = null;
            collider.Enabled = false;
        }
        if (destroyTime <= 0f)
        {
            DoDestroy();
            return;
        }
        isDestroying = true;
        destroyCountdown = destroyTime;
        var effect = hitSomething ? destroyingContainer : fizzlingOutContainer;
        effect?.SetActive(true);
        objectContainer?.SetActive(false);
        _soundTriggerObject?.TriggerEnd();
    }

    private void ParkFollowNode()
    {
        if (nodeToFollow is null)
        {
            return;
        }
        if (nodeToFollow.IsAlive)
        {
            nodeToFollow.Transform.SetParent(Transform, false);
            _spareFollow = nodeToFollow;
        }
        nodeToFollow = null;
    }

    public void DoDestroy()
    {
        _soundTriggerObject = null;
        ParkFollowNode();
        isDestroying = false;
        if (GetComponent<PooledSceneObject>() is { } pooled)
        {
            pooled.Release();
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    public void OnPoolAwake()
    {
        bool android = EngineLoop.Current?.Application.IsAndroid ?? false;
        if (android || !Shader.IsKeywordEnabled(LightProbesKeyword))
        {
            return;
        }
        foreach (var mesh in GetComponentsInChildren<MeshRenderer>(true))
        {
            mesh.LightProbeUsage = LightProbeUsage.BlendProbes;
        }
        foreach (var skinned in GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            skinned.LightProbeUsage = LightProbeUsage.BlendProbes;
        }
    }

    public void OnPoolSleep() => weapon = null;

    // The follow node is made with the view (pools make their views at race load), not on its first shot.
    protected override void Awake()
    {
        if (attachToNode && _spareFollow is null)
        {
            _spareFollow = new SceneObject("follow");
            _spareFollow.Transform.SetParent(Transform, false);
        }
    }

    protected override void OnEnable()
    {
        UpdatePass(Time.DeltaTime);
        timeAlive = 0f;
        ApplyShowHide();
    }

    // Late, so the simulation has been ticked for this frame by the world view's update.
    protected override void LateUpdate() => UpdatePass(Time.DeltaTime);

    private void UpdatePass(float deltaTime)
    {
        if (weapon is null && !isDestroying)
        {
            return;
        }
        if (isDestroying)
        {
            destroyCountdown -= deltaTime;
            if (destroyCountdown <= 0f)
            {
                DoDestroy();
                return;
            }
            if (attachToNode && nodeToFollow is not null && attachToNodeCountdown > 0f)
            {
                attachToNodeCountdown -= deltaTime;
                if (attachToNodeCountdown > 0f && nodeToFollow.IsAlive)
                {
                    CopyPose(nodeToFollow.Transform);
                }
            }
        }
        else if (weapon is null)
        {
            return;
        }
        else if (attachToNode && nodeToFollow is not null && attachToNodeCountdown > -BlendTime)
        {
            attachToNodeCountdown -= deltaTime;
            if (attachToNodeCountdown > 0f)
            {
                if (nodeToFollow.IsAlive)
                {
                    CopyPose(nodeToFollow.Transform);
                }
            }
            else
            {
                Transform.Position = Vectors.MoveTowards(Transform.Position, weapon.currentPosition, BlendSpeed * deltaTime);
                Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, weapon.currentRotation, BlendTurnSpeed * deltaTime);
            }
        }
        else
        {
            Transform.SetPositionAndRotation(weapon.currentPosition, weapon.currentRotation);
        }
        if (timeAlive <= showHideTime)
        {
            timeAlive += deltaTime;
            if (timeAlive > showHideTime)
            {
                ApplyShowHide();
            }
        }
    }

    private void CopyPose(Transform node) => Transform.SetPositionAndRotation(node.Position, node.Rotation);

    private void ApplyShowHide()
    {
        foreach (var shown in showAfterSeconds)
        {
            shown?.SetActive(showHideTime <= timeAlive);
        }
        foreach (var hidden in hideAfterSeconds)
        {
            hidden?.SetActive(showHideTime > timeAlive);
        }
    }

    private void ShowFlyingLook()
    {
        destroyingContainer?.SetActive(false);
        fizzlingOutContainer?.SetActive(false);
        objectContainer?.SetActive(true);
    }

    private void PutOnMidground()
    {
        if (WorldLayers.Mid >= 0)
        {
            Transform.SetLayerToChildren(WorldLayers.Mid);
        }
    }
}
