/*
 * Runs one 3D stage shared by many UI screens. Viewers sit in a list whose last entry is on top;
 * AddWatcher and RemoveWatcher call DisplayScene on a viewer, which calls back here to set what is
 * active, the avatar and the kart. After that, change events of the watched player objects lead to
 * HandleAvatarChanged and RefreshKart without a viewer's help. Create records the starting view
 * once, and AddWatcher, ResetView and MoveTo run it first because the camera glides back to those
 * values. Placements move the camera itself while the spin turns its holder, so the two motions
 * add up.
 */
using System.Collections;
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>
/// The driver standing by the selected kart, with a hovering drone and a holder for the chest drone, seen by one
/// camera. Screens that show it register as viewers on a stack; the top one decides what it shows and where it renders.
/// The driver and kart follow the watched player's changes; the camera moves between four placements, spins round the
/// driver with momentum and zooms by pinching.
/// </summary>
public class AvatarScene : Behaviour
{
    public const string Channel = "UI";
    public const string UnknownLookWarning = "The avatar look names ids the configuration lacks: ";

    /// <summary>A female body's model stands this much lower, so both sexes' feet meet the podium.</summary>
    public const float FemaleDrop = 0.019f;

    /// <summary>
    /// Seconds for the head and body moves, for ResetView and for every shadow distance change,
    /// whatever time a caller gives the edit or home move.
    /// </summary>
    public const float PlacementSeconds = 0.5f;

    public SceneObject? characterHolder;
    public SceneObject? kartHolder;
    public Animator? drone;
    public SceneObject? sceneContainer;
    public SceneObject? gachaHolder;
    /// <summary>The podium and its floor, hidden while the chest drone shows: the drone brings its own pad.</summary>
    public SceneObject? stage;
    public Camera? sceneCamera;
    public SceneObject? cameraHolder;
    public SceneObject? editScreenCameraPosition;
    public SceneObject? homeScreenCameraPosition;
    public SceneObject? headCameraPosition;
    public SceneObject? bodyCameraPosition;
    public Transform? editScreenRotationTarget;
    public Transform? homeScreenRotationTarget;
    public UIKartViewHolder? KartViewHolder;

    public float momentumSensitivity = 1f;
    public float momentumFriction = 0.6f;
    public float maxMomentum = 500f;
    public float minFov = 25f;
    public float maxFov = 55f;
    public float pinchSensitivity = 0.3f;
    public float headCameraShadowDistance = 3f;

    /// <summary>
    /// Ordered from bottom to top, so the last entry decides the display. The list object also
    /// serves as the tween key for shadow changes.
    /// </summary>
    private readonly List<IAvatarSceneViewer> _cameraWatchers = [];
    private DriverView? _driver;
    private PlayerAvatar? _watchedAvatar;
    private PlayerKarts? _watchedKarts;
    private PlayerCards? _watchedCards;
    /// <summary>
    /// Template the shown driver was made for, compared by reference to tell whether the model can
    /// be dressed again or must be swapped.
    /// </summary>
    private AvatarTemplate? _driverTemplate;
    /// <summary>
    /// Signed turning speed: Update multiplies it by the frame time and momentumSensitivity, then
    /// lets it decay.
    /// </summary>
    private float _momentum;
    /// <summary>
    /// Point the camera holder turns about; when it is null or no longer alive, the holder turns
    /// about its own position.
    /// </summary>
    private Transform? _rotationTarget;
    private float _initialFov;
    private Vector3 _initialPosition;
    private Vector3 _initialRotation;
    private float _initialShadowDistance;
    private GachaDroneScene? _droneSceneInst;
    private bool _created;

    /// <summary>The avatar scene of the running engine, or none; set when it is made.</summary>
    public static AvatarScene? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<AvatarScene>.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>How often a load from the session was started.</summary>
    public int SessionLoads { get; private set; }

    public IReadOnlyList<IAvatarSceneViewer> Viewers => _cameraWatchers;

    public float Momentum => _momentum;

    public Transform? RotationTarget => _rotationTarget;

    public float InitialShadowDistance => _initialShadowDistance;

    /// <summary>The driver model shown, or none.</summary>
    public DriverView? Driver => _driver is { IsAlive: true } driver ? driver : null;

    /// <summary>The chest drone scene shown, or none.</summary>
    public GachaDroneScene? DroneScene => _droneSceneInst is { IsAlive: true } scene ? scene : null;

    public Camera? GetCamera() => sceneCamera is { IsAlive: true } camera ? camera : null;

    // ---- viewers

    /// <summary>A bottom viewer goes under the others and displays only when alone; any other goes on top and displays at once.</summary>
    public void AddWatcher(IAvatarSceneViewer viewer, bool isBottomWatcher)
    {
        ArgumentNullException.ThrowIfNull(viewer);
        // Comes before the list changes, because Create hides the container only while there are
        // no viewers; the viewer's DisplayScene can then show it.
        Create();
        if (isBottomWatcher)
        {
            _cameraWatchers.Insert(0, viewer);
            // A count of 1 after the insert means nobody was there before; otherwise the viewer on
            // top keeps the display and this one waits until RemoveWatcher uncovers it.
            if (_cameraWatchers.Count == 1)
            {
                viewer.DisplayScene();
            }
            return;
        }
        _cameraWatchers.Add(viewer);
        viewer.DisplayScene();
    }

    public void RemoveWatcher(IAvatarSceneViewer viewer)
    {
        // The top viewer displays again even when a lower or unknown viewer was removed, so
        // DisplayScene must stand repeated calls. AvatarOnUi does so by releasing its texture
        // before taking another.
        _cameraWatchers.Remove(viewer);
        if (_cameraWatchers.Count > 0)
        {
            _cameraWatchers[^1].DisplayScene();
        }
        else if (sceneContainer is { IsAlive: true } container)
        {
            container.SetActive(false);
        }
    }

    // ---- content

    public void SetThingsActive(bool scene, bool avatar, bool kart, bool gacha)
    {
        if (sceneContainer is { IsAlive: true } container)
        {
            container.SetActive(scene);
        }
        if (GetCamera() is { } camera)
        {
            camera.Enabled = scene;
        }
        // The holders keep their own flags apart from the container's, and the stage goes by the
        // gacha flag alone.
        Show(characterHolder, avatar);
        Show(kartHolder, kart);
        Show(gachaHolder, gacha);
        Show(stage, !gacha);
    }

    /// <summary>Watches the avatar and dresses the driver as it; none keeps watching the previous one.</summary>
    public void AddCharacter(PlayerAvatar? avatar)
    {
        // Passing the watched avatar again does not dress the driver anew; its own change event
        // does that.
        if (avatar is null || ReferenceEquals(avatar, _watchedAvatar))
        {
            return;
        }
        if (_watchedAvatar is { } previous)
        {
            // Without this the previous avatar's changes would still call the handler, once more
            // for each time it had been watched.
            previous.OnChangeImmediate -= HandleAvatarChanged;
        }
        _watchedAvatar = avatar;
        avatar.OnChangeImmediate += HandleAvatarChanged;
        // The event tells only of later changes, so the first dressing is started by hand.
        HandleAvatarChanged();
    }

    public void AddKart(PlayerKarts? karts, PlayerCards? cards)
    {
        // Both must match to skip the reload: the same karts with another card collection still
        // subscribe and populate afresh. Unlike in AddCharacter, null is a real value here and
        // ends the watching.
        if (ReferenceEquals(karts, _watchedKarts) && ReferenceEquals(cards, _watchedCards))
        {
            return;
        }
        // Must run before the fields are overwritten, since it finds the old subscriptions through
        // them.
        StopWatchingKart();
        _watchedKarts = karts;
        _watchedCards = cards;
        if (karts is not null)
        {
            karts.PaintColourChanged += HandlePaintColourChanged;
            karts.KartsChanged += RefreshKart;
        }
        if (cards is not null)
        {
            cards.OnCardSelectionChanged += RefreshKart;
        }
        RefreshKart();
    }

    /// <summary>Shows the session player's driver and kart, waits for the kart to load, then calls back.</summary>
    public IEnumerator LoadFromSession(Action? onLoaded)
    {
        SessionLoads++;
        // Without a player nothing is loaded and the callback runs at once.
        if (PlayerSession.Player is { } player)
        {
            AddCharacter(player.AvatarInfo);
            AddKart(player.Karts, player.Cards);
            // The holder is read again each frame, so the wait also ends if it is destroyed while
            // loading.
            while (KartViewHolder is { IsAlive: true } holder && !holder.IsLoaded)
            {
                yield return null;
            }
        }
        onLoaded?.Invoke();
    }

    /// <summary>The chest drone inside the chest holder: made once, later calls re-populate it; none without a holder.</summary>
    public GachaDroneScene? AddGachaScene(SceneObject? template, ChestVisualTemplate? visual)
    {
        // A live drone scene is filled with the new visual and the template is ignored.
        if (DroneScene is { } existing)
        {
            existing.Populate(visual);
            return existing;
        }
        if (gachaHolder is not { IsAlive: true } holder || template is null)
        {
            return null;
        }
        var instance = EngineObject.Instantiate(template, holder.Transform, false).GetComponent<GachaDroneScene>();
        if (instance is not null)
        {
            instance.Transform.LocalPosition = Vector3.Zero;
            instance.Transform.LocalRotation = Quaternion.Identity;
            instance.SceneObject.Name = "GachaDrone - " + SceneObject.Name;
            instance.Populate(visual);
        }
        _droneSceneInst = instance;
        // The drone scene renders with its own camera.
        if (GetCamera() is { } camera)
        {
            camera.Enabled = false;
        }
        return instance;
    }

    public void RemoveGachaScene()
    {
        if (DroneScene is not { } scene)
        {
            return;
        }
        Destroy(scene.SceneObject);
        // Clearing the field makes DroneScene none at once, so the next AddGachaScene builds a new
        // instance.
        _droneSceneInst = null;
        if (GetCamera() is { } camera)
        {
            camera.Enabled = true;
        }
    }

    // ---- driver

    public void PlayConfirmAnimation()
    {
        if (Driver is { } driver)
        {
            DriverPortraitUtil.RefreshUserPortrait();
            driver.PlayConfirmAnimation();
        }
    }

    public void SetEditingMode(bool edit) => Driver?.SetEditingMode(edit);

    /// <summary>
    /// Brings the driver in line with the watched avatar. If GetAvatar returns the same template,
    /// as when only the hair differs, the model stays and is just dressed again; another template
    /// sends the model back and fetches a new one.
    /// </summary>
    private void HandleAvatarChanged()
    {
        if (characterHolder is not { IsAlive: true } holder || _watchedAvatar is not { } avatar)
        {
            return;
        }
        var template = avatar.GetAvatar();
        if (Driver is { } shown && !ReferenceEquals(_driverTemplate, template))
        {
            KestrelSceneObjectPool.ReleaseOrDestroy(shown.SceneObject);
            // A pooled model may still be alive, so the field is cleared by hand; otherwise Driver
            // would return the old model and the fetch below would be skipped.
            _driver = null;
        }
        if (template is null)
        {
            _driverTemplate = null;
            return;
        }
        _driverTemplate = template;
        // If the pool has nothing to give, the method ends at the next check without a driver, and
        // the next change event tries again.
        if (Driver is null && KestrelSceneObjectPool.GlobalInstance.TryGet(template.assetLod0, null) is { } pooled)
        {
            var model = pooled.SceneObject;
            model.Transform.SetParent(holder.Transform, false);
            // A model from the pool can carry its last user's placement, so position and rotation
            // are both set: y is -0.019 for a female body and 0 for the others.
            model.Transform.LocalPosition = template.itemCompatibility == AvatarCompatibility.Female ? new Vector3(0f, -FemaleDrop, 0f) : Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            model.SetActive(true);
            _driver = model.GetComponent<DriverView>();
        }
        if (Driver is not { } driver)
        {
            return;
        }
        var setup = new CompetitorSetup();
        avatar.PopulateToCompetitor(setup);
        WarnOfUnknownIds(setup);
        driver.Dress(setup, true);
        driver.SwitchToPersonalityAnimations();
        if (driver.DriverAnimator is { IsAlive: true })
        {
            // Looks for the component first, since this runs on each change and a kept model would
            // otherwise gain another one every time.
            var sync = driver.GetComponent<DroneAnimSync>() ?? driver.SceneObject.AddComponent<DroneAnimSync>();
            sync.SetDrone(drone is { IsAlive: true } d ? d : null, false);
        }
    }

    // A look from an older configuration dresses the base body only; say once which ids were not found.
    private static void WarnOfUnknownIds(CompetitorSetup setup)
    {
        var config = Config.Shared;
        var missing = new List<string>();
        // The avatar id is checked even when 0, while 0 for hair or outfit counts as nothing
        // chosen. With a known avatar, hair 0 and an unknown outfit 9, the list holds just "outfit
        // 9".
        if (config.GetAvatarById(setup.AvatarId) is null)
        {
            missing.Add("avatar " + setup.AvatarId);
        }
        if (setup.HairId != 0 && config.GetAvatarHairById(setup.HairId) is null)
        {
            missing.Add("hair " + setup.HairId);
        }
        if (setup.OutfitId != 0 && config.GetAvatarOutfitById(setup.OutfitId) is null)
        {
            missing.Add("outfit " + setup.OutfitId);
        }
        if (missing.Count > 0)
        {
            Logger.WarnCh(Channel, UnknownLookWarning + string.Join(", ", missing));
        }
    }

    // ---- kart

    private void RefreshKart()
    {
        if (KartViewHolder is not { IsAlive: true } holder)
        {
            return;
        }
        var selected = _watchedCards?.GetSelectedCards();
        // The selected cards are the keys; an empty or missing selection is passed on as null
        // rather than as an empty list.
        IReadOnlyList<CardTemplate?>? cards = selected is { Count: > 0 } ? [.. selected.Keys] : null;
        // The load is asynchronous, so the kart may not be there on return; LoadFromSession polls
        // IsLoaded for that reason.
        holder.Populate(_watchedKarts?.GetSelectedKart(), cards, asynchronous: true, useHighQualityLod: true);
        holder.SetKartLayer(Layers.NameToLayer(DriverCustomisation.CharacterLayer));
    }

    /// <summary>
    /// Leaves the fields as they are: AddKart overwrites them next, and OnDestroy has no more use
    /// for them.
    /// </summary>
    private void StopWatchingKart()
    {
        if (_watchedKarts is { } oldKarts)
        {
            oldKarts.PaintColourChanged -= HandlePaintColourChanged;
            oldKarts.KartsChanged -= RefreshKart;
        }
        if (_watchedCards is { } oldCards)
        {
            oldCards.OnCardSelectionChanged -= RefreshKart;
        }
    }

    /// <summary>
    /// Changes just the colour on the kart in place, where RefreshKart would populate the whole
    /// holder again.
    /// </summary>
    private void HandlePaintColourChanged()
    {
        if (KartViewHolder is { IsAlive: true } holder)
        {
            holder.UpdatePaintColour(_watchedKarts?.GetSelectedPaintColour());
        }
    }

    // ---- camera

    public void GoToEditScreenCamera(float seconds) => MoveTo(editScreenCameraPosition, seconds, _initialShadowDistance, editScreenRotationTarget, true);

    public void GoToHomeScreenCamera(float seconds) => MoveTo(homeScreenCameraPosition, seconds, _initialShadowDistance, homeScreenRotationTarget, true);

    /// <summary>
    /// Passing false for retarget keeps the pivot of the last edit or home move, so the null target
    /// is not stored. Shadows get their own distance here, 3 by default.
    /// </summary>
    public void GoToHeadCamera() => MoveTo(headCameraPosition, PlacementSeconds, headCameraShadowDistance, null, false);

    public void GoToBodyCamera() => MoveTo(bodyCameraPosition, PlacementSeconds, _initialShadowDistance, null, false);

    /// <summary>Field of view, holder rotation and position glide back to where the scene began; the spin stops.</summary>
    public void ResetView()
    {
        Create();
        if (GetCamera() is { } camera)
        {
            // The field of view is keyed by the camera and the placement by its transform, so this
            // does not cancel a move that MoveTo has just begun.
            Tweens.Kill(camera);
            var fov = Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, _initialFov, PlacementSeconds).SetEase(Ease.InOutCubic);
            // This tween is built from two lambdas and has no object of its own; without the
            // target set here, the Kill above could not find it next time.
            fov.Target = camera;
        }
        if (cameraHolder is { IsAlive: true } holderObject)
        {
            var holder = holderObject.Transform;
            Tweens.Kill(holder);
            holder.TweenLocalRotation(_initialRotation, PlacementSeconds).SetEase(Ease.InOutCubic);
            holder.TweenLocalPosition(_initialPosition, PlacementSeconds).SetEase(Ease.InOutCubic);
        }
        // A remaining spin would turn the holder in Update while the tweens bring it back.
        _momentum = 0f;
    }

    /// <summary>
    /// AvatarScreenRotator passes pixels per second, so a fast flick of 1200 is held to 500 by
    /// default, and one of -1200 to -500.
    /// </summary>
    public void SetRotationalMomentum(float momentum) => _momentum = Math.Clamp(momentum, -maxMomentum, maxMomentum);

    /// <summary>Spreading the fingers (a positive gap change) narrows the field of view, within its bounds.</summary>
    public void HandlePinch(float gapChange)
    {
        if (GetCamera() is { } camera)
        {
            // With the defaults, a gap change of 20 takes 0.3 * 20 = 6 off: a view of 40 becomes
            // 34, while 30 would give 24 and stops at 25.
            camera.FieldOfView = Math.Clamp(camera.FieldOfView - pinchSensitivity * gapChange, minFov, maxFov);
        }
    }

    /// <summary>
    /// Glides the camera to a placement. When the placement or camera is missing, the shadow
    /// change, the view reset and the retargeting still happen.
    /// </summary>
    private void MoveTo(SceneObject? placement, float seconds, float shadowDistance, Transform? rotationTarget, bool retarget)
    {
        Create();
        if (placement is { IsAlive: true } target && GetCamera() is { } camera)
        {
            var transform = camera.Transform;
            Tweens.Kill(transform);
            // The placement's local position becomes the camera's local position, so the two
            // coincide only if their parents share the same frame.
            transform.TweenLocalPosition(target.Transform.LocalPosition, seconds).SetEase(Ease.InOutCubic);
            // Component by component, as the placements' angles are authored.
            transform.TweenLocalRotation(target.Transform.LocalEulerAngles, seconds, RotateMode.FastBeyond360).SetEase(Ease.InOutCubic);
        }
        // Two tweens on the same global setting would pull against each other, so a running one is
        // ended first.
        Tweens.Kill(ShadowTweenId);
        var shadow = Tweens.To(() => QualitySettings.ShadowDistance, v => QualitySettings.ShadowDistance = v, shadowDistance, PlacementSeconds)
            .SetEase(Ease.InOutCubic);
        shadow.Target = ShadowTweenId;
        // Undoes zoom and spin on the camera and its holder, so the placement is seen as authored.
        ResetView();
        // The edit and home moves replace the pivot even with null, which makes the holder turn
        // about itself.
        if (retarget)
        {
            _rotationTarget = rotationTarget;
        }
    }

    /// <summary>
    /// Tweens are found again by object identity; the list is private to this scene and keys no
    /// other tween.
    /// </summary>
    private object ShadowTweenId => _cameraWatchers;

    // ---- lifecycle

    protected override void Awake()
    {
        if (EngineLoop.Current is { } engine)
        {
            // Instance reads this slot; a scene that awakes later in the same engine takes it
            // over.
            EngineSlot<AvatarScene>.For(engine).Value = this;
        }
    }

    protected override void Start() => Create();

    protected override void OnEnable()
    {
        // Before Create has run there is no earlier view to return to; enabling the scene again
        // later brings the camera back to its start.
        if (_created)
        {
            ResetView();
        }
    }

    protected override void Update()
    {
        if (cameraHolder is not { IsAlive: true } holder)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (_momentum != 0f)
        {
            var pivot = _rotationTarget is { IsAlive: true } target ? target.Position : holder.Transform.Position;
            // At momentum 100, a frame of 0.02 s and sensitivity 1 the holder turns by 2.
            holder.Transform.RotateAround(pivot, Vector3.UnitY, _momentum * dt * momentumSensitivity);
        }
        // Takes off a share, not a fixed amount: with friction 0.6, 100 drops to 98.8 after a
        // frame of 0.02 s, and about 55% is left after a second.
        _momentum -= _momentum * momentumFriction * dt;
    }

    protected override void OnDestroy()
    {
        if (_watchedAvatar is { } avatar)
        {
            avatar.OnChangeImmediate -= HandleAvatarChanged;
        }
        StopWatchingKart();
        // Clears the slot only while it still holds this scene, so a newer scene's registration
        // survives.
        if (EngineLoop.Current is { } engine && EngineSlot<AvatarScene>.For(engine).Value == this)
        {
            EngineSlot<AvatarScene>.For(engine).Value = null;
        }
    }

    // What the scene looks like before anyone moves it: taken once, before the first viewer or move.
    private void Create()
    {
        if (_created)
        {
            return;
        }
        _created = true;
        if (sceneContainer is { IsAlive: true } container && _cameraWatchers.Count == 0)
        {
            container.SetActive(false);
        }
        if (GetCamera() is { } camera)
        {
            _initialFov = camera.FieldOfView;
        }
        if (cameraHolder is { IsAlive: true } holder)
        {
            _initialPosition = holder.Transform.LocalPosition;
            _initialRotation = holder.Transform.LocalEulerAngles;
        }
        _rotationTarget = homeScreenRotationTarget;
        // Read before MoveTo starts its first shadow tween; taken later, it could record the
        // shorter head distance as the normal one.
        _initialShadowDistance = QualitySettings.ShadowDistance;
    }

    /// <summary>
    /// Holders that are unassigned or destroyed are passed over, so a scene may lack some of them.
    /// </summary>
    private static void Show(SceneObject? target, bool active)
    {
        if (target is { IsAlive: true } shown)
        {
            shown.SetActive(active);
        }
    }
}
