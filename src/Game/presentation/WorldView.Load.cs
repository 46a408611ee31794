using System.Collections;
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>How the race view comes to exist and is filled: pre-load, load, set-up, completion and teardown.</summary>
public partial class WorldView
{
    public const string ObjectName = "RaceWorld";
    public const string PlayerInputName = "PlayerInput";
    public const string KartHudResource = "ui/hud/KartHud";
    public const string LogChannel = "World";

    /// <summary>How long a pre-load waits for its spline view before it gives the track up, in unscaled seconds.</summary>
    public const float SplineWaitSeconds = 5f;

    /// <summary>Friendly text of the incident raised when a track's spline cannot be had.</summary>
    public const string SplineIncidentMessage = "Something went wrong";

    private const int SplineIncidentCode = 2;

    // The room whose players-changed event this view listens to; kept so that the same room is left on destroy.
    private MultiplayerRoom? _listenedRoom;

    private static Multiplayer? SessionMultiplayer => GameSession.Current?.Multiplayer;

    /// <summary>Pre-loads a race view for the race behind the loading screen; the arena does not change what is loaded.</summary>
    public static IEnumerator LoadPreWorldView(ArenaTemplate? arena, RaceTemplate? race, TrackTemplate? track)
    {
        EngineLog.Log("Preloading world");
        // Held from here, so the flag drops on this engine even when the task is stopped from outside a frame.
        var preLoad = PreLoadSlot.Require();
        preLoad.Running = true;
        try
        {
            DestoryCurrent();
            yield return null;

            var view = new SceneObject(ObjectName).AddComponent<WorldView>();
            Current = view;
            track ??= race?.raceTrack;

            if (track?.splineTemplate is { } splineAsset)
            {
                var arrived = false;
                object? loaded = null;
                AssetLoader.GetInstance().LoadAsync(splineAsset, o =>
                {
                    loaded = o;
                    arrived = true;
                });
                while (!arrived)
                {
                    yield return null;
                }
                if (TemplateRoot(loaded) is not { } template)
                {
                    RaiseSplineIncident(track, "spline template is invalid");
                    yield break;
                }
                if (view.IsAlive)
                {
                    EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, view.Transform);
                }

                var waited = 0f;
                while (SplineMapView.Instance is not { IsAlive: true })
                {
                    if (waited >= SplineWaitSeconds)
                    {
                        RaiseSplineIncident(track, "spline template made no spline view within " +
                            SplineWaitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
                        yield break;
                    }
                    yield return null;
                    waited += Time.UnscaledDeltaTime;
                }
                view.modelSpline = SplineMapView.Instance.CreateModelSpline(track.reverseTrack, false);
            }

            view.SetWaitingForSetup(race);
            yield return null;

            if (EngineHook<IRaceHud>.Current?.Instance is null && AssetLoader.LoadResource(KartHudResource) is { } hudResource
                && TemplateRoot(hudResource) is { } hudTemplate && RootUI.Instance is { } root)
            {
                root.AddTemplateToHud(hudTemplate)?.SetActive(false);
                yield return null;
            }
        }
        finally
        {
            preLoad.Running = false;
        }
    }

    /// <summary>Ends when the race view for the setup is set up, reusing a view pre-loaded for the setup's race.</summary>
    public static IEnumerator LoadWorldView(WorldSetup setup)
    {
        while (preLoading)
        {
            yield return null;
        }
        if (Current is { } existing && !existing.IsWaitingForSetup(setup.Race))
        {
            DestoryCurrent();
        }
        if (Current is null)
        {
            yield return LoadPreWorldView(null, setup.Race, setup.Track);
            if (Current is { } made)
            {
                yield return made.SetUpWorld(setup);
            }
        }
        else
        {
            yield return Current.SetUpWorld(setup);
        }
    }

    /// <summary>Destroys the current race view, if any.</summary>
    public static void DestoryCurrent()
    {
        if (RootUI.Exists && RootUI.Instance?.TutorialOverlay is { } overlay)
        {
            overlay.RemoveWorldListeners();
        }
        if (Current is { } current)
        {
            if (current.IsAlive)
            {
                // Children die before their parent's destroy callback runs: pooled views go back while they live.
                current.ReleaseViews();
                Destroy(current.SceneObject);
            }
            Current = null;
        }
    }

    public void SetWaitingForSetup(RaceTemplate? race)
    {
        waitingRace = race;
        _awaitingSetup = true;
    }

    /// <summary>True while this view was pre-loaded for <paramref name="race"/> and not yet set up.</summary>
    public bool IsWaitingForSetup(RaceTemplate? race) => _awaitingSetup && ReferenceEquals(race, waitingRace);

    /// <summary>Builds the world and every view in a fixed order, a frame apart where the cost needs spreading.</summary>
    public IEnumerator SetUpWorld(WorldSetup? setup)
    {
        waitingRace = null;
        _awaitingSetup = false;
        var splineView = SplineMapView.Instance is { IsAlive: true } loaded ? loaded : GetSpline(setup?.Track);
        if (setup is not null && splineView is not null)
        {
            var track = setup.Track;
            if (track is not null)
            {
                Shader.SetGlobalFloat("_ProbeStrength", track.lightProbeStrength);
                AddFinishLine(track, splineView);
                AddLastLapTrigger(splineView);
            }
            modelSpline ??= splineView.CreateModelSpline(track?.reverseTrack ?? false, false);
            SplineMapView.Instance?.SceneObject.SetActive(true);

            World = WorldFactory.CreateWorld(setup, modelSpline, false, false, false);
            if (RootUI.Exists && RootUI.Instance?.TutorialOverlay is { } overlay)
            {
                overlay.AddWorldListeners();
            }
            AddWorldListeners();
            InitHud();
            PlayIntroAmbient();
            yield return null;

            yield return AddKartViews();
            KestrelSceneObjectPool.GlobalInstance.PrePoolRaceWeapons(Config.Shared, World.Karts.Karts.Count);
            KestrelSceneObjectPool.GlobalInstance.PrePoolRaceEffects(Config.Shared, World.Karts.Karts.Count);
            SkidTrail.TopUpForKarts(Karts);
            if (World.Setup.multiplayer is not null)
            {
                RoomPlayersChanged();
            }
            CreateCameraForPlayerKart(setup);
            InitControllers();
            InitMusicListener();
            StartTask(AddTrackEntityViews());
        }

        if (SessionMultiplayer?.Room is { } room)
        {
            if (_listenedRoom is not null)
            {
                _listenedRoom.PlayersChanged -= RoomPlayersChanged;
            }
            room.PlayersChanged += RoomPlayersChanged;
            _listenedRoom = room;
        }
    }

    /// <summary>A spline view made from the track's spline template under this view, or none.</summary>
    public SplineMapView? GetSpline(TrackTemplate? track)
    {
        if (track?.splineTemplate is not { } asset || TemplateRoot(AssetLoader.GetInstance().Load(asset)) is not { } template)
        {
            return null;
        }
        var instance = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
        return instance.GetComponent<SplineMapView>();
    }

    /// <summary>One kart view per frame, in the world's kart order.</summary>
    public IEnumerator AddKartViews()
    {
        if (World is null)
        {
            yield break;
        }
        foreach (var kart in World.Karts.Karts.ToArray())
        {
            CreateViewForKart(kart);
            yield return null;
        }
    }

    /// <summary>One track-entity view per frame, in the world's entity order.</summary>
    public IEnumerator AddTrackEntityViews()
    {
        if (World is null)
        {
            yield break;
        }
        foreach (var entity in World.TrackEntities.Entities.ToArray())
        {
            CreateViewForTrackEntity(entity);
            yield return null;
        }
    }

    /// <summary>The view of the kart parented under this view and listed, or none (logged) for no kart.</summary>
    public KartView? CreateViewForKart(KartEntity? kart)
    {
        Karts ??= [];
        if (kart is null)
        {
            Logger.ErrorCh(LogChannel, ErrorCodes.WorldError,
                "Trying to create a view for the kart when the kart is null. Aborting - cannot continue.");
            return null;
        }
        var view = KartView.Create(kart, false);
        if (view is not null)
        {
            AddKartView(view);
        }
        return view;
    }

    /// <summary>Makes the entity's view when track entities are shown; virtual so that tests can watch the order.</summary>
    public virtual void CreateViewForTrackEntity(TrackEntity entity)
    {
        TrackEntities ??= [];
        if (!GameFeatures.Instance.Display_TrackEntities)
        {
            return;
        }
        if (TrackEntityView.Create(entity) is { } view)
        {
            TrackEntities.Add(view);
            view.Transform.SetParent(Transform, true);
        }
    }

    public void AddWorldListeners()
    {
        if (World is null)
        {
            return;
        }
        World.OnRaceEnded += OnRaceEnded;
        World.OnStateChanged += OnWorldStateChanged;
        if (World.Weapons is { } weapons && GameFeatures.Instance.Display_Weapons)
        {
            weapons.WeaponAdded += OnWeaponAdded;
            weapons.WeaponRemoved += OnWeaponRemoved;
        }
    }

    public void RemoveWorldListeners()
    {
        if (World is null)
        {
            return;
        }
        World.OnRaceEnded -= OnRaceEnded;
        World.OnStateChanged -= OnWorldStateChanged;
        if (World.Weapons is { } weapons)
        {
            weapons.WeaponAdded -= OnWeaponAdded;
            weapons.WeaponRemoved -= OnWeaponRemoved;
        }
    }

    /// <summary>The touch controls on a child "PlayerInput", given the world.</summary>
    public void InitHud()
    {
        var input = new SceneObject(PlayerInputName);
        input.Transform.SetParent(Transform, false);
        _controls = input.AddComponent<PlayerControlsComponent>();
        Runner?.Input = _controls;
        inputHandler = _controls.Handler;
        inputHandler.world = World;
    }

    public void PlayIntroAmbient()
    {
        if (World?.Setup.Track?.preRaceAmbient is { Length: > 0 } ambient)
        {
            Sound.PostEvent(ambient, null);
        }
    }

    /// <summary>
    /// The race camera on the local player's kart; race types that run without a local player take the first kart,
    /// the others get no camera.
    /// </summary>
    public void CreateCameraForPlayerKart(WorldSetup? setup)
    {
        var target = Karts?.FirstOrDefault(v => v is { IsAlive: true } && v.Kart?.IsPlayerControlled() == true);
        if (target is null && Karts is { Count: > 0 } views
            && setup?.Type is RaceType.DebugRace or RaceType.Replay or RaceType.Simulator or RaceType.Party)
        {
            target = views[0];
        }
        if (target is null || TemplateRoot(AssetLoader.LoadResource(AltRaceCameraTemplateBuilder.RaceCameraResource(GameFeatures.Instance))) is not { } template)
        {
            return;
        }
        var instance = EngineObject.Instantiate(template);
        if (instance.GetComponentInChildren<Camera>(true) is { } camera)
        {
            CameraManager.Instance?.PushCamera(camera);
        }
        raceCam = instance.GetComponent<BaseRaceCamera>();
        raceCam?.SetTargetKart(target);
        raceCam?.AddVFX(World?.Setup.Track);
        instance.Transform.SetParent(Transform, true);
    }

    /// <summary>Binds the local players' controllers to the touch controls and the simulated players to the kart they copy.</summary>
    public void InitControllers()
    {
        if (World is null)
        {
            return;
        }
        KartEntity? copySource = null;
        foreach (var kart in World.Karts.Karts)
        {
            if (kart.GetController() is LocalPlayerKartController local)
            {
                inputHandler?.SetPlayerController(local);
                copySource = kart;
            }
        }
        if (copySource is null)
        {
            return;
        }
        var latency = 0f;
        foreach (var kart in World.Karts.Karts)
        {
            if (kart.GetController() is SimulatedRemotePlayerKartController simulated)
            {
                latency += 0.3f;
                simulated.SetKartToCopy(copySource, latency);
            }
        }
    }

    public void InitMusicListener()
    {
        if (World is null)
        {
            return;
        }
        var listener = new WorldMusicListener();
        World.Add(listener);
        listener.Init();
    }

    /// <summary>The loading screen has closed: the intro line-up, then the HUD.</summary>
    public void OnLoadScreenClosed()
    {
        SetUpPreRaceIntro();
        AddKartHud();
    }

    /// <summary>The track's intro line-up at the first authored point, holding the kart views, before the race runs.</summary>
    public void SetUpPreRaceIntro()
    {
        if (World is not { } world || world.Setup.Track is not { } track || !world.IsPreRaceState())
        {
            return;
        }
        if (TemplateRoot(AssetLoader.GetInstance().Load(track.introTemplate)) is not { } template)
        {
            return;
        }
        var instance = EngineObject.Instantiate(template, Transform);
        raceIntro = instance.GetComponent<PreRaceIntro>();
        if (SplineMapView.Instance is { IsAlive: true, Points.Length: > 0 } spline)
        {
            var first = spline.Points[0].Transform;
            instance.Transform.SetPositionAndRotation(first.Position, first.Rotation);
        }
        raceIntro?.SetKarts(Karts);
    }

    /// <summary>Shows the HUD, loading it into the UI root's HUD layer when there is none.</summary>
    public void AddKartHud()
    {
        if (EngineHook<IRaceHud>.Current?.Instance is { IsAlive: true } hud)
        {
            hud.SceneObject.SetActive(true);
            return;
        }
        if (TemplateRoot(AssetLoader.LoadResource(KartHudResource)) is not { } template || RootUI.Instance is not { } root)
        {
            return;
        }
        if (root.AddTemplateToHud(template) is { } made)
        {
            SceneManager.MarkPersistent(made);
        }
    }

    protected override void OnDestroy()
    {
        if (EngineHook<IRaceHud>.Current?.Instance is { IsAlive: true } hud)
        {
            hud.SceneObject.SetActive(false);
        }
        if (_listenedRoom is not null)
        {
            _listenedRoom.PlayersChanged -= RoomPlayersChanged;
            _listenedRoom = null;
        }
        Time.TimeScale = 1f;
        ReleaseViews();
        if (postRaceCam is { IsAlive: true })
        {
            Destroy(postRaceCam);
        }
        if (preRacePup is { IsAlive: true })
        {
            Destroy(preRacePup);
        }
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>Releases every weapon view, then every kart view, to its pool (or destroys it) and clears the kart list.</summary>
    private void ReleaseViews()
    {
        foreach (var weapon in Weapons ?? [])
        {
            KestrelSceneObjectPool.ReleaseOrDestroy(weapon);
        }
        Weapons?.Clear();
        foreach (var kart in Karts ?? [])
        {
            KestrelSceneObjectPool.ReleaseOrDestroy(kart);
        }
        Karts?.Clear();
    }

    private void AddKartView(KartView view)
    {
        view.Transform.SetParent(Transform, true);
        Karts!.Add(view);
        if (!GameFeatures.Instance.Display_Karts)
        {
            view.SceneObject.DisableRenderers();
        }
    }

    private void AddFinishLine(TrackTemplate track, SplineMapView splineView)
    {
        if (track.finishLineAsset is not { } asset || splineView.Points is not { Length: > 0 } points || points[0] is not { IsAlive: true } first)
        {
            return;
        }
        if (TemplateRoot(AssetLoader.GetInstance().Load(asset)) is not { } template)
        {
            return;
        }
        var line = EngineObject.Instantiate(template, first.Transform);
        line.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (string.IsNullOrEmpty(track.finishLineColour))
        {
            return;
        }
        var colour = EngineStringUtils.GetColor32FromHexString(track.finishLineColour);
        Renderer[] renderers = [.. line.GetComponentsInChildren<SkinnedMeshRenderer>(true), .. line.GetComponentsInChildren<MeshRenderer>(true)];
        foreach (var renderer in renderers)
        {
            // The renderer's own copy, so that the template's shared material keeps its colour.
            if (renderer.SharedMaterial is not null)
            {
                renderer.Material!.SetColor("_Color1", colour);
            }
        }
    }

    /// <summary>Every track's scene carries the last-lap sparks at its line, modelled in the frame of its first point.</summary>
    private static void AddLastLapTrigger(SplineMapView splineView)
    {
        if (splineView.Points is not { Length: > 0 } points || points[0] is not { IsAlive: true } first
            || AssetLoader.LoadResource<com.brinemoor.assets.TesselAsset>(com.brinemoor.assets.ManagedAssets.PathOf(TrackSceneAssets.LastLapTriggerId))?.Load() is not SceneObject template)
        {
            return;
        }
        var trigger = EngineObject.Instantiate(template, first.Transform);
        trigger.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    private static void RaiseSplineIncident(TrackTemplate track, string problem) =>
        EngineHook<IRaceViewApp>.Current?.ReportIncident(new ErrorIncident(SplineIncidentCode, SplineIncidentMessage,
            "Track " + track.id + ": " + problem));

    /// <summary>The root of a loaded object template, or the object itself; none for anything else.</summary>
    private static SceneObject? TemplateRoot(object? loaded) => loaded switch
    {
        ObjectTemplate template => template.Root,
        SceneObject obj => obj,
        _ => null,
    };
}
