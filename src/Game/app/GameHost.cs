using System.Globalization;
using Brinemoor;
using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The one place where the game is put together: it builds the engine loop, registers the game's resources and
/// layers, and owns the game's services (configuration handles, translator, device settings, the log clock, the
/// wall clocks, server time). The static access points (<see cref="Config"/>, <see cref="Lang"/>, <see cref="App"/>,
/// <see cref="Session"/>, <see cref="ServerTime"/>, <see cref="DeviceSettings"/>) read the current host: the owner of
/// the current engine, so a host is current on a thread only while it runs (its construction, <see cref="Start"/>,
/// <see cref="Step"/>, <see cref="Shutdown"/>, or a scope from <see cref="Enter"/>), and hosts in one process stay
/// apart. The desktop and the tests build it the same way: options in, then <see cref="Start"/> and <see cref="Step"/>.
/// </summary>
public sealed class GameHost : IUiHost, IConfigHost
{
    /// <summary>The boot scene the game starts in.</summary>
    public const string BootSceneName = "Main";

    private readonly string _startScene;

    /// <summary>Builds a host; it is current while it builds, then the previous one is again.</summary>
    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        Engine = new EngineLoop(options.Engine) { Owner = this };
        _startScene = options.StartScene;
        // Current while building: the services made below reach the host through the static access points.
        using var building = Engine.Enter();
        Engine.Resources.RegisterAssembly(typeof(GameHost).Assembly);
        if (options.KeepPaintedPixels)
        {
            Engine.Services.Get(static engine => new PaintedPixels(PaintedPixelFiles.ForThisBuild(engine.Application.TemporaryCachePath)));
        }
        GameLayers.Register(Engine.Layers);
        Engine.Services.Get<IRaceContextFactory>(_ => new RaceContextFactory(this));
        Engine.Services.Get<IRaceDebugLines>(static engine => new RenderWorldRaceDebugLines(engine));
        GameShaders.Register();
        com.brinemoor.assets.GameAssets.Register(Engine.Resources, options.TrackGeometry);
        Engine.Scenes.Register(BootSceneName, _ => Main.Build());
        // On the desktop the expansion-file restarter hands over to the app's own restart.
        DeviceServices.For(Engine).RestartApp = () => Kestrel.App.Restart();
        AudioScene.Register(Engine.Scenes);
        StadiumScenes.Register(Engine.Scenes);
        BlankScene.Register(Engine.Scenes);
        GarageSceneBuilder.Register(Engine.Scenes);
        Engine.Resources.RegisterTemplate(new RootUITemplate());
        LoadingTransitionTemplate.RegisterAll(Engine.Resources);
        Engine.Resources.RegisterTemplate(new BlurTemplate());
        Engine.Resources.RegisterTemplate(new ScreenWipeTemplate());
        Engine.Resources.RegisterTemplate(new KartHudTemplate());
        EngineHook<IRaceHud>.Install(Engine, new KartHudAccess());
        EngineHook<IRaceViewApp>.Install(Engine, new AppRaceViewHooks());
        EngineHook<IMatchMakingHost>.Install(Engine, new AppMatchMakingHost());
        PerfAnalytics.RaceFacts = new AppPerformanceRaceFacts();
        PlayerSession.Install(Engine, new HostPlayerSessions(this));
        EngineHook<IOpenDialogs>.Install(Engine, new RootUIDialogs());
        KestrelSceneObjectPool.AddWarmUp(Engine, new SkidTrailWarmUp());
        EngineHook<IBlurCamera>.Install(Engine, new DialogBlurCamera());
        EngineHook<IScreenCovers>.Install(Engine, new DialogAndLoadingCovers());
        IapUtils.Install(Engine, new RootProcessingOverlay());
        MenuAppRoot.Install(Engine, new AppMenuRoot());
        EngineHook<IRequirementDialogs>.Install(Engine, new MenuRequirementDialogs());
        GachaOpeningDialogScreen.Install(Engine);
        GaragePictures.Install(Engine);
        MainMenuStarOverlay.Install(Engine);
        Engine.Resources.RegisterTemplate(new KartHudWaitingForPlayersTemplate());
        Engine.Resources.RegisterTemplate(new KartHudCountdownTemplate());
        Engine.Resources.RegisterTemplate(new KartPositionsHudTemplate());
        Engine.Resources.RegisterTemplate(new IndividualOpponentTrackerTemplate());
        Engine.Resources.RegisterTemplate(new OpponentTrackerTemplate());
        Engine.Resources.RegisterTemplate(new CompetitorNameIndicatorTemplate(preRace: false));
        Engine.Resources.RegisterTemplate(new CompetitorNameIndicatorTemplate(preRace: true));
        Engine.Resources.RegisterTemplate(new CompetitorSpeechBubbleTemplate());
        Engine.Resources.RegisterTemplate(new CompetitorTrackerHudElementTemplate());
        Engine.Resources.RegisterTemplate(new CompetitorsHudTemplate());
        Engine.Resources.RegisterTemplate(new RaceMessagingHudTemplate());
        Engine.Resources.RegisterTemplate(new FinalLapIndicatorTemplate());
        Engine.Resources.RegisterTemplate(new KartHudRaceTemplate());
        Engine.Resources.RegisterTemplate(new KartHudDebugTemplate());
        Engine.Resources.RegisterTemplate(new DebugHudTemplate());
        Engine.Resources.RegisterTemplate(new RaceHudInRaceMessageElementTemplate());
        Engine.Resources.RegisterTemplate(new RaceHudSteeringWheelTemplate());
        Engine.Resources.RegisterTemplate(new RaceHudSteeringLineTemplate());
        Engine.Resources.RegisterTemplate(new RaceHUDThumbTrackerTemplate());
        Engine.Resources.RegisterTemplate(new RaceHudWeaponHitInfoTemplate());
        Engine.Resources.RegisterTemplate(new KartControlHudTemplate());
        Engine.Resources.RegisterTemplate(new KartHudSpectateTemplate());
        Engine.Resources.RegisterTemplate(new KartHudTutorialTemplate());
        Engine.Resources.RegisterTemplate(new KartHudWinnerResultsTemplate(CardItem.AddTo));
        Engine.Resources.RegisterTemplate(new KartHudPersonalResultsTemplate());
        Engine.Resources.RegisterTemplate(new KartHudResultsTemplate());
        TargetReticuleTemplate.Register(Engine.Resources);
        Engine.Resources.RegisterTemplate(new RaceCameraTemplateBuilder());
        Engine.Resources.RegisterTemplate(new AltRaceCameraTemplateBuilder());
        Engine.Resources.RegisterTemplate(new Brinemoor.UberShader.DefaultGlobalShaderDefinesTemplate());
        foreach (var extension in options.Extensions)
        {
            extension.Register(this);
        }
        // Last, so every interface template registered above shows its fixed labels in the player's language.
        TemplateTexts.LocaliseInterfaceTemplates(Engine.Resources);

        if (options.LogClock is { } logClock)
        {
            LogClock = logClock;
        }
        ServerTime = options.ServerTime ?? new KestrelServerTime(Engine.WallClock);
        PerformanceStressMonitor.Run();
        RandomUserHost = options.RandomUserHost;
        LogCollectorHost = options.LogCollectorHost;
        DiscordInviteUrl = options.DiscordInviteUrl ?? string.Empty;
        Deployment = options.Deployment ?? DeploymentSettings.FromEnvironment();
        ReplayStore = DeployedReplayStore.Create(Deployment, Engine);
        DeviceSettings = new DeviceSettingsState(options.DeviceSettings ?? new EngineDeviceSettingsSource(Engine.Preferences))
        {
            LanguageDatabaseReady = () => Configuration is not null,
        };
        var deviceSettings = DeviceSettings;
        Engine.Services.Get(_ => deviceSettings);
        RecordLaunchedVersion();
        Configuration = new ConfigServices(options.Configuration ?? ConfigHandleEnvironment.Engine);
    }

    /// <summary>The host the static access points read: the owner of this thread's current engine; null while none runs.</summary>
    public static GameHost? Current => EngineLoop.Current?.Owner as GameHost;

    public EngineLoop Engine { get; }

    /// <summary>The clock that stamps log lines, kept on the log ring.</summary>
    public ILogClock LogClock
    {
        get => LogRingSlot.For(Engine).Ring.Clock;
        set => LogRingSlot.For(Engine).Ring.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The UTC and local wall clocks of the engine.</summary>
    public IWallClock WallClock => Engine.WallClock;

    public ConfigServices Configuration { get; }

    public DeviceSettingsState DeviceSettings { get; }

    /// <summary>The server-synchronised clock; the game installs its service's clock over the local one.</summary>
    public IServerTime ServerTime { get; set; }

    /// <summary>The random-user profile service's host name (and port), reached over https; none unless set.</summary>
    public string? RandomUserHost { get; set; }

    /// <summary>The log collector's host name; nothing is shipped while none is set.</summary>
    public string? LogCollectorHost { get; set; }

    /// <summary>The deployment's hosts, ids and keys, read once when the host is built.</summary>
    public DeploymentSettings Deployment { get; }

    /// <summary>The chat-community invitation behind the Discord link when the texts have none; empty opens nothing.</summary>
    public string DiscordInviteUrl { get; set; } = string.Empty;

    /// <summary>Set by the language configuration once it exists.</summary>
    public ITranslator? Translator { get; set; }

    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>The sound middleware once <see cref="AttachBackends"/> or <see cref="Start"/> made it; null before.</summary>
    public AudioEngine? Audio { get; private set; }

    /// <summary>The sound back end once <see cref="Kestrel.Sound.CreatePlatform"/> made it.</summary>
    internal ISoundPlatform? SoundPlatform
    {
        get => Engine.Services.Find<SoundPlatformSlot>()?.Platform;
        set => SoundPlatformSlot.For(Engine).Platform = value;
    }

    internal string? LastLaunchedAppVersion { get; set; }

    internal bool IsHeadless { get; set; }

    bool IConfigHost.IsHeadless => IsHeadless;

    bool IConfigHost.DidAppVersionChange() => App.DidAppVersionChange();

    string IConfigHost.Language => Kestrel.DeviceSettings.Language;

    /// <summary>The session hub once something asked for it (<see cref="Kestrel.Session.Instance"/>).</summary>
    internal Session? Session { get; set; }

    /// <summary>The session hub while it is live and initialised, unless the game runs without sessions.</summary>
    internal Session? LiveSession => !IsHeadless && Session is { IsAlive: true, IsInitialised: true } live ? live : null;

    /// <summary>Listeners of <see cref="Kestrel.Session.NewSession"/>; per host, so hosts in one process stay apart.</summary>
    internal Action<IGameSession>? NewSession { get; set; }

    /// <summary>The app root once something asked for it (<see cref="Kestrel.App.Instance"/>).</summary>
    internal App? App { get; set; }

    /// <summary>Where the game's analytics events go; the analytics facade unless replaced (<see cref="NullAnalyticsSink"/> for none).</summary>
    public IAnalyticsSink Analytics
    {
        get => AnalyticsServices.For(Engine).Sink;
        set => AnalyticsServices.For(Engine).Sink = value;
    }

    /// <summary>The cloud store race replays go to; none unless a deployment configures one, so nothing uploads.</summary>
    public IReplayObjectStore? ReplayStore { get; set; }

    /// <summary>The performance analytics of this host: start-up, scene transitions and races.</summary>
    public KestrelPerformanceAnalytics PerfAnalytics => AnalyticsServices.For(Engine).PerfAnalytics;

    /// <summary>The developer overlay's snapshot counter; none unless a developer build or a test installs one.</summary>
    public IKartSyncCounter? KartSyncMonitor { get; set; }

    /// <summary>Feature switches forced on the device, winning over the configuration; none before the first.</summary>
    internal Dictionary<FeatureFlags.FeatureType, bool>? DebugForcedFeatures => ForcedFeatures.For(Engine).Switches;

    IGameSession? IUiHost.ExistingSession => Session;

    IGameSession IUiHost.Session => Kestrel.Session.Instance;

    IGameSession? IUiHost.LiveSession => LiveSession;

    event Action<IGameSession>? IUiHost.NewSession
    {
        add => NewSession += value;
        remove => NewSession -= value;
    }

    bool IUiHost.InMaintenance => App is { InMaintenance: true };

    internal static GameHost Require() =>
        Current ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");

    /// <summary>
    /// Makes this host (and its engine) current on this thread until the scope is disposed, for callers that use the
    /// game between frames; scopes nest and are disposed in reverse order.
    /// </summary>
    public EngineScope Enter() => Engine.Enter();

    /// <summary>
    /// The app's one-time version step, before anything reads the game configuration: keeps the version the
    /// previous launch stored (its cache expires only when that differs) and stores the running one.
    /// </summary>
    /// <remarks>A second call (the app root's initialisation) keeps the previous version read first.</remarks>
    internal void RecordLaunchedVersion()
    {
        if (!_launchedVersionRecorded)
        {
            _launchedVersionRecorded = true;
            string previous = Kestrel.DeviceSettings.LastLaunchedAppVersion;
            App.RecordLastLaunchedVersion(previous.Length == 0 ? null : previous);
        }
        Kestrel.DeviceSettings.LastLaunchedAppVersion = App.AppVersion;
    }

    private bool _launchedVersionRecorded;

    /// <summary>
    /// Gives the game the window's input, audio device and clipboard (the render back end is attached to
    /// <see cref="Engine"/> by the window itself). A null device keeps the sound bookkeeping running silent.
    /// </summary>
    public void AttachBackends(InputSystem input, IAudioDevice? audioDevice, IClipboard? clipboard)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var running = Enter();
        UISystem.For(Engine).Input = input;
        if (clipboard is not null)
        {
            DeviceServices.For(Engine).Clipboard = clipboard;
        }
        AttachAudio(audioDevice);
    }

    private void AttachAudio(IAudioDevice? audioDevice)
    {
        Audio = new AudioEngine(BuiltInSoundBank.Build(), audioDevice);
        Audio.AttachTo(Engine);
        AudioServices.For(Engine).Engine = Audio;
    }

    /// <summary>
    /// The app's one-time initialisation (logging, unclean-exit detection and its marks), then the start scene (the
    /// boot scene unless the options name another), then sound.
    /// </summary>
    public void Start()
    {
        using var running = Enter();
        KestrelLogging.Init(LogCollectorHost);
        AppCrashDetection.InitAndDetect();
        DeviceQualityLevel.Initialise();
        Engine.AddPhaseHandler(FramePhase.EndOfFrame, KestrelLogging.PublishContext);
        // Until the boot makes the app root, which then keeps the marks itself.
        Engine.Application.Paused += () => MarkWithoutApp(AppCrashDetection.MarkAppPaused);
        Engine.Application.Resumed += _ => MarkWithoutApp(AppCrashDetection.MarkAppResumed);
        Engine.Application.Quitting += () => MarkWithoutApp(AppCrashDetection.MarkAppEnded);
        // Once, before anything draws; the device quality tier may lower the level of detail later.
        Brinemoor.UberShader.GlobalShaderDefines.SetupDefault();
        FpsRecorder.Create();
        Engine.Scenes.LoadScene(_startScene);
        if (AudioServices.For(Engine).Engine is null)
        {
            // No back end attached (headless): the bookkeeping runs silent on the null device.
            AttachAudio(null);
        }
        AudioScene.LoadAudio(Engine);
    }

    private void MarkWithoutApp(Action mark)
    {
        if (App is not { IsAlive: true })
        {
            mark();
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(float deltaSeconds) => Engine.Step(deltaSeconds);

    /// <summary>Ends the run: audio, then the engine's quit.</summary>
    public void Shutdown()
    {
        using var running = Enter();
        Audio?.Shutdown();
        Engine.Shutdown();
    }
}
