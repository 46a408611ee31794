using System.Collections;
using Brinemoor;
using Brinemoor.Lang;
using Brinemoor.UberShader;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The scene flow between the menus and races. Each scene change is one step-wise task on the flow's own persistent
/// object: it covers the screen, loads the race's stadium scene beside the ones kept, swaps the session's contexts and
/// loads the race view. Starting a change stops the one in progress where it stands.
/// </summary>
public partial class SceneTransitions : IMainMenuFlow, IEventRaceScenes, IArenaRaceScenes
{
    /// <summary>The transition every race load shows; the UI root registers its loading cover under it.</summary>
    public const string RaceTransitionName = RootUI.TRANSITION_RACE;

    public const string ObjectName = "SceneTransitions";

    public const string AssetsChannel = "Assets";

    /// <summary>Error code of a stadium scene that did not load.</summary>
    public const int SceneNotLoadedErrorCode = 7;

    /// <summary>The performance analytics' ids of the race and main-menu loads.</summary>
    public const string RaceLoadId = "Race";

    public const string MainMenuLoadId = "MainMenu";

    /// <summary>Seconds the screen wipe of a quick load plays before loading starts.</summary>
    private const float QuickWipeSeconds = 0.3f;

    private readonly SceneFlightPlan _flightPlan = new();

    private SceneTransitionTasks? _tasks;

    private BMUITransitionLock? transitionLock;

    /// <summary>Raised during a race load once the race view is loaded.</summary>
    public event Action? RaceLoaded;

    /// <summary>
    /// Raised while objects may be made for the scene being loaded; lowered when a race load ends. Per engine
    /// (<see cref="SceneLoadGate"/>); raised with no engine.
    /// </summary>
    public static bool CanCreateObjects
    {
        get => EngineState.Find(SceneLoadGate.For)?.CanCreateObjects ?? true;
        set => EngineState.Require(SceneLoadGate.For, "the scene-load gate").CanCreateObjects = value;
    }

    /// <summary>True between the start of a scene change and its end.</summary>
    public bool Travelling { get; private set; }

    /// <summary>Travelling, or the UI root's transitions are showing one.</summary>
    public bool TravellingOrTransitioning => Travelling || RootUI.Instance?.Transitions is { Transitioning: true };

    /// <summary>Whether the garage scene was loaded when the first stadium scene was; unset before that.</summary>
    public bool? loadedGarageFirst { get; private set; }

    public SceneFlightPlan FlightPlan => _flightPlan;

    /// <summary>The latest scene flow is the one the game-service commands start event races through, and the arena screens their races.</summary>
    public SceneTransitions()
    {
        EventRaceScenes.Install(this);
        ArenaRaceScenes.Install(this);
    }

    /// <summary>
    /// Goes to the race the set-up describes. With <paramref name="attemptQuick"/> and the set-up of the race on show,
    /// restarts that race in place; otherwise loads it. Answers the task started.
    /// </summary>
    public virtual StepTask? GoToRaceWithSetup(WorldSetup setup, bool attemptQuick)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (Session.Player?.TutorialProgress?.GetTutorialRaceIndex() == 1)
        {
            KestrelAnalytics.TrackTutorialEvent(TutorialPhase.LoadRace2);
        }
        if (attemptQuick && WorldView.Current is { World: { } world } view && ReferenceEquals(world.Setup, setup))
        {
            return StartTask(RestartInPlace(view));
        }
        AppCrashDetection.MarkAppScreen("Race");
        PrepForTravel(SceneType.Race);
        return StartTask(LoadRaceTask(setup, RaceTransitionName, attemptQuick));
    }

    /// <summary>Stops the change in progress and enters travelling towards <paramref name="target"/>.</summary>
    public SceneFlightPlan.SceneData PrepForTravel(SceneType target)
    {
        _tasks?.StopAllTasks();
        Travelling = true;
        var destination = _flightPlan.SwitchDestination(target);
        SetTouchControls(false);
        Logger.Info("Prepping for scene flight: " + target);
        return destination;
    }

    /// <param name="transitionName">Not used.</param>
    public void FinishUpTravel(string transitionName)
    {
        Travelling = false;
        SetTouchControls(true);
        Logger.Info("Finished up scene travel");
    }

    /// <summary>
    /// Shows the transition registered under <paramref name="transitionName"/> (the empty name is the default one)
    /// unless the lock of an earlier one is still held, which keeps that one up instead, or the arena loading dialog
    /// covers the screen.
    /// </summary>
    public void StartTransition(string transitionName)
    {
        if (ArenaLoadingDialog.Instance is not null || transitionLock is { IsReleased: false }
            || RootUI.Instance?.Transitions is not { } transitions)
        {
            return;
        }
        transitionLock = transitions.Show(transitionName);
    }

    public void Finish(string transitionName)
    {
        transitionLock?.Release();
        FinishUpTravel(transitionName);
    }

    /// <summary>Stops every change and, when one was under way, gives touch input back.</summary>
    public void StopForDestroy()
    {
        _tasks?.StopAllTasks();
        if (Travelling && RootUI.Exists)
        {
            Travelling = false;
            SetTouchControls(true);
        }
    }

    /// <summary>
    /// Unloads, one after another, every loaded scene but the garage scene and <paramref name="keep"/>. The list is
    /// read afresh after each unload, so neighbours are not passed over as it shrinks.
    /// </summary>
    public IEnumerator UnloadExistingScenes(string keep)
    {
        var garage = AppUtils.GetGarageSceneName();
        var tried = new HashSet<Scene>();
        while (NextSceneToUnload(keep, garage, tried) is { } scene)
        {
            tried.Add(scene);
            if (SceneManager.UnloadSceneAsync(scene.Name) is not { } unloading)
            {
                continue;
            }
            while (!unloading.IsDone)
            {
                yield return null;
            }
        }
    }

    protected virtual void StopMultiplayer()
    {
        if (Session.Exists && Session.Instance.Multiplayer is { } multiplayer)
        {
            multiplayer.Room = null;
            multiplayer.SetInactive();
            // The race that follows is no room's: a party's type must not stay on for it.
            multiplayer.MultiplayerType = RaceType.NA;
        }
    }

    private StepTask StartTask(IEnumerator routine)
    {
        if (_tasks is not { IsAlive: true })
        {
            var owner = new SceneObject(ObjectName);
            SceneManager.MarkPersistent(owner);
            _tasks = owner.AddComponent<SceneTransitionTasks>();
            _tasks.Destroyed = OnRunnerDestroyed;
        }
        return _tasks.StartTask(routine);
    }

    private void OnRunnerDestroyed()
    {
        if (Travelling && RootUI.Exists)
        {
            SetTouchControls(true);
        }
    }

    private static IEnumerator RestartInPlace(WorldView view)
    {
        view.RestartRace();
        yield return null;
    }

    private IEnumerator LoadRaceTask(WorldSetup setup, string transitionName, bool quick)
    {
        KestrelAnalytics.PerfAnalytics.StartSceneTransition(RaceLoadId);
        QueueRaceStart(setup);
        setup.FinaliseSetup();
        CanCreateObjects = true;
        SetProgress(0f);
        var earliestEnd = Time.UnscaledTimeSinceStart;

        if (quick)
        {
            ScreenWipe.PlayWipe(true);
            yield return new WaitSeconds(QuickWipeSeconds);
        }
        else if (setup.Tutorial is null)
        {
            StartTransition(transitionName);
        }
        else if (setup.Tutorial.showArenaLoadingScreen)
        {
            ArenaLoadingDialog.Show(setup.Tutorial);
            if (Config.Shared.Settings?.Tutorial is { } tutorialSettings)
            {
                earliestEnd += tutorialSettings.minLoadingTime;
            }
        }

        DisableOnMainMenu.EnableAll();
        DisableInRace.DisableAll();
        RootUI.Instance?.Transitions?.GetComponentInChildren<LoadingTransition>()?.Populate(setup);
        SetProgress(0.05f);
        if (setup.Tutorial is null)
        {
            MainMenu.Hide();
        }
        if (MainMenu.Instance?.GetTopBar() is { } topBar)
        {
            topBar.PauseGold();
            topBar.PauseRep();
        }
        Sound.PreUnloadScene();
        EngineHook<ITestMenuScreen>.Current?.Close();

        while (transitionLock is { FadingIn: true })
        {
            yield return null;
        }

        SetProgress(0.1f);
        SetProgress(0.2f);
        RootUI.Instance?.Transitions?.SetText(Lang.Tran("trackloading", "Loading Track..."), 0);

        var sceneName = setup.GetSceneName();
        if (WorldView.Current is { } shown && !shown.IsWaitingForSetup(setup.Race))
        {
            // The race view would be replaced once the new one loads; going now, before its scene is unloaded under
            // it, gives its pooled kart and weapon views back to their pools.
            WorldView.DestoryCurrent();
        }
        if (!string.IsNullOrEmpty(sceneName))
        {
            yield return LoadStadiumScene(sceneName);
            if (SceneManager.GetSceneByName(sceneName) is { } scene)
            {
                TrackOptimizer.PerformRuntimeOptimisation(scene);
            }
            else
            {
                Logger.ErrorCh(AssetsChannel, SceneNotLoadedErrorCode, "Scene '" + sceneName + "' was not loaded!");
            }
            StadiumScene.Instance?.EnableFogSettings();
        }

        if (setup.Type == RaceType.Tutorial && Session.Instance.Multiplayer is { } multiplayer)
        {
            multiplayer.MultiplayerType = RaceType.Tutorial;
        }

        var contexts = Session.Instance.Context;
        if (contexts.Contains<MainMenuContext>())
        {
            contexts.Pop<MainMenuContext>();
        }
        contexts.Push(new InRaceContext());

        yield return WorldView.LoadWorldView(setup);

        if (RaceLoaded is { } raceLoaded)
        {
            RootUI.Instance?.Transitions?.SetText(Lang.Tran("sceneloading", "Loading Scene..."), 0);
            raceLoaded();
        }

        while (Time.UnscaledTimeSinceStart < earliestEnd)
        {
            yield return null;
        }

        RootUI.Instance?.CloseAllDialogs();
        transitionLock?.Release();
        KestrelAnalytics.PerfAnalytics.CompleteSceneTransition(RaceLoadId);
        FinishUpTravel(transitionName);
        if (setup.Tutorial is not null)
        {
            MainMenu.Hide();
        }

        var videoShown = false;
        if (setup.Tutorial is { gameIntroVideo: true } && InitialVideoScreen.Show() is { } video)
        {
            RootUI.Instance?.Transitions?.ReleaseAllLocks();
            while (video is { IsAlive: true, IsClosed: false })
            {
                yield return null;
            }
            RootUI.Instance?.Transitions?.ReleaseAllLocks();
            WorldView.Current?.OnLoadScreenClosed();
            PopStartUpContext();
            videoShown = true;
        }

        CanCreateObjects = false;
        if (!videoShown)
        {
            RootUI.Instance?.Transitions?.ReleaseAllLocks();
        }
        if (quick)
        {
            ScreenWipe.FinishWipe();
        }
        if (!videoShown)
        {
            WorldView.Current?.OnLoadScreenClosed();
        }
        // The load took real time the room's clock did not see: take its server time afresh before racing.
        if (setup.multiplayer is Multiplayer { Room: { } room })
        {
            room.SyncTime();
        }
        ResolutionQualityScaler.ScaleResolutionForRace();
    }

    /// <summary>
    /// Makes <paramref name="sceneName"/> the active scene, loading it beside the others first when it is not loaded,
    /// with the progress on the transition, then unloads the rest. A scene no builder makes is left for the caller
    /// to report.
    /// </summary>
    /// <param name="keepOneLightmap">
    /// Cut the baked lightmaps to the first when the garage was loaded first, so the two scenes' maps are not held
    /// together.
    /// </param>
    private IEnumerator LoadStadiumScene(string sceneName, bool keepOneLightmap = false)
    {
        if (SceneManager.GetSceneByName(sceneName) is null)
        {
            loadedGarageFirst ??= SceneManager.GetSceneByName(AppUtils.GetGarageSceneName()) is not null;
            if (keepOneLightmap && loadedGarageFirst == true && LightmapSettings.Lightmaps is { Length: > 1 } lightmaps)
            {
                LightmapSettings.Lightmaps = [lightmaps[0]];
            }
            FogSettings.instance = null;
            var loading = EngineLoop.Current?.Scenes.IsRegistered(sceneName) == true
                ? SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive)
                : null;
            if (loading is null)
            {
                yield break;
            }
            while (!loading.IsDone)
            {
                SetProgress(0.2f + 0.8f * loading.Progress);
                yield return null;
            }
        }
        SceneManager.SetActiveScene(sceneName);
        yield return UnloadExistingScenes(sceneName);
    }

    private static Scene? NextSceneToUnload(string keep, string garage, HashSet<Scene> tried)
    {
        foreach (var scene in SceneManager.LoadedScenes)
        {
            if (scene.Name != keep && scene.Name != garage && !tried.Contains(scene))
            {
                return scene;
            }
        }
        return null;
    }

    private static void SetProgress(float progress)
    {
        if (RootUI.Instance?.Transitions is { } transitions)
        {
            transitions.Progress = progress;
        }
    }

    private static void SetTouchControls(bool enabled)
    {
        if (RootUI.Instance is { } root)
        {
            root.TouchControlsEnabled = enabled;
        }
    }

    /// <summary>The behaviour the scene changes run on.</summary>
    private sealed class SceneTransitionTasks : Behaviour
    {
        public Action? Destroyed { get; set; }

        protected override void OnDestroy() => Destroyed?.Invoke();
    }
}
