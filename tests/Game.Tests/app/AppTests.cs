/*
 * Checks the app's life cycle: initialisation, pause and resume, restart, attribution and
 * quitting. The constructor installs recording doubles, and the first use of App.Instance,
 * EnsureInit or Restart in a test then runs initialisation through them. Most checks compare the
 * recorded call list, which tests clear after the set-up so that it holds only the step in
 * question. Sleep is simulated by moving WallClock between a pause and a resume, and work spread
 * over frames is driven by hand with Frame.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.app;

public sealed class AppTests : FoundationEngineTest
{
    /// <summary>
    /// Shared by the services and the sound platform, so one comparison covers the order between
    /// the two.
    /// </summary>
    private readonly List<string> _calls = [];
    private readonly RecordingAppServices _services;

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty. The app itself is not
    /// created here; a test can still swap the sound platform, the environment or consent before
    /// initialisation reads them.
    /// </summary>
    public AppTests()
    {
        _services = new RecordingAppServices(_calls);
        AppServices.Install(Engine, _services);
        // Without a scene name this back end is initialised directly, which is why "sound
        // initialise" closes the start-up list without a frame being run.
        Host.SoundPlatform = new RecordingSoundPlatform(_calls);
    }

    private IEnumerable<string> LogTexts => Log.Calls.Select(c => c.Text);

    [Fact]
    public void InitialisationRunsItsStepsOnceInOrder()
    {
        var serverTime = Host.ServerTime;
        // Made before the app so that the "fps recorder" step meets an existing one; the check
        // further down that only one such object exists would fail if the step added another.
        FpsRecorder.Create();

        var app = App.Instance;

        // "consent" is asked right after the server time, and since it is false here no
        // "attribution" entry follows it.
        Assert.Equal(
            ["server time", "consent", "version", "game config", "logging", "crash detection", "quality", "translator",
                "fps recorder", "culture", "pools", "startup complete", "sound initialise"],
            _calls);
        Assert.NotSame(serverTime, Host.ServerTime);
        Assert.IsType<KestrelServerTime>(Host.ServerTime);
        Assert.Equal(App.AppVersion, Preferences.GetString(DeviceSettings.LastLaunchedAppVersionKey));
        var line = Assert.Single(LogTexts, t => t.StartsWith("App Initialised...Version 0.27.1.197 ", StringComparison.Ordinal));
        Assert.Equal(
            "App Initialised...Version 0.27.1.197 " + Application.EngineVersion + " AssetConfig " + Config.AssetConfig.version
                + " GameConfig " + Config.Shared!.version + " GameConfig shared " + Config.Shared.version
                + " GameConfig baked " + Config.SharedBaked.version + " Lang " + Config.LangConfig.version,
            line);
        Assert.Single(SceneManager.AllObjects(), o => o.Name == FpsRecorder.ObjectName);
        Assert.Same(Config.LangHandle, Brinemoor.Lang.Lang.Translator);
        Assert.True(Session.Exists);

        // From here an entry could only come from initialising a second time, so both ways in must
        // leave the list empty.
        _calls.Clear();
        App.EnsureInit();
        app.Init();
        Assert.Empty(_calls);
        Assert.Same(app, App.Instance);
    }

    [Fact]
    public void InstanceMakesThePersistentAppRootAndHasInstanceDoesNot()
    {
        // Asked before App.Instance is read, because that read creates the app; the object lookup
        // shows that HasInstance itself created nothing.
        Assert.False(App.HasInstance);
        Assert.Null(SceneObject.Find("/" + App.ObjectName));

        var app = App.Instance;

        Assert.True(App.HasInstance);
        Assert.Same(app, SceneObject.Find("/" + App.ObjectName)!.GetComponent<App>());
        Assert.False(App.EditorDebug);
    }

    [Theory]
    [InlineData(true, "", new string[0])]
    [InlineData(false, "", new[] { "sound initialise" })]
    [InlineData(false, AudioScene.Name, new string[0])]
    public void AudioLoadingEndsAtOnceInitialisesDirectlyOrWaitsForItsScene(bool initialised, string sceneName, string[] atOnce)
    {
        // A list of its own keeps the app service entries out, so only what the sound back end was
        // asked is compared.
        var sound = new List<string>();
        Host.SoundPlatform = new RecordingSoundPlatform(sound, sceneName, initialised);

        App.EnsureInit();

        // No frame has run yet. An initialised back end is left alone, one without a scene is
        // initialised at once, and one with a scene has to wait for it, so its list is still
        // empty.
        Assert.Equal(atOnce, sound);
    }

    [Fact]
    public void AudioWithASceneLoadsItBesideTheOthersInitialisesAndUnloadsItFrameByFrame()
    {
        var sound = new List<string>();
        Host.SoundPlatform = new RecordingSoundPlatform(sound, AudioScene.Name);
        App.EnsureInit();
        var frames = 0;

        // The list is tested first, so frames ends as the number of frames run: 3 if sound started
        // in the third. If it never starts, the last test of the limit still increments the
        // counter to 11, which fails the range check below, as does 0.
        while (sound.Count == 0 && frames++ < 10)
        {
            Frame();
        }
        // Gives the audio scene time to unload after sound has started; only then is its absence
        // checked.
        Frames(3);

        Assert.InRange(frames, 1, 10);
        Assert.Equal(["sound initialise beside " + AudioScene.Name], sound);
        Assert.Null(SceneManager.GetSceneByName(AudioScene.Name));
    }

    /// <summary>
    /// Without app settings the limit is ten seconds and is itself allowed: 10 continues, 10.001
    /// restarts. A clock that went backwards restarts whatever the limit, as -1 against 600 shows.
    /// The video flag switches to the second limit, so 100 passes 120 but would fail 30. Rows that
    /// give the first limit must give the second too, because the test reads both.
    /// </summary>
    public static TheoryData<double, float?, float?, bool, bool> ResumeCases => new()
    {
        // seconds slept, resumeRestartAfterSecs, ...ForVideoAd (null: no Settings.App), video flag, restarts
        { 10, null, null, false, false },
        { 10.001, null, null, false, true },
        { -1, null, null, false, true },
        { -1, 600, 600, true, true },
        { 30, 30, 120, false, false },
        { 31, 30, 120, false, true },
        { 100, 30, 120, true, false },
        { 121, 30, 120, true, true },
    };

    [Theory]
    [MemberData(nameof(ResumeCases))]
    public void ResumeContinuesTheSessionWithinTheSleepLimitAndRestartsBeyondIt(double slept, float? limit, float? videoLimit, bool videoAd, bool restarts)
    {
        var app = App.Instance;
        if (limit is { } normal)
        {
            Config.Shared!.Settings!.App = new AppSettings { resumeRestartAfterSecs = normal, resumeRestartAfterSecsForVideoAd = videoLimit!.Value };
        }
        else if (Config.Shared?.Settings is { } settings)
        {
            // Clears any settings the loaded config brought, so that the built-in limit applies.
            settings.App = null;
        }
        var errors = new QueueingErrorHandling();
        app.Errors = errors;
        if (videoAd)
        {
            // Must come before the pause, as in play: the flag is meant for the sleep that
            // follows.
            app.ViewingVideoAd();
        }
        Engine.Pause();
        if (restarts)
        {
            // Only for restarting rows: the incident waits in the queue, and the restart has to
            // drop it, which is checked after the resume.
            errors.Throw(new ErrorIncident(ErrorCodes.SessionError, "lost", "queued before the resume"));
            Assert.NotNull(errors.QueuedIncident);
        }
        _calls.Clear();

        // The length of the sleep is the clock's movement between pause and resume; a negative
        // value sets the clock back.
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(slept);
        Engine.Resume();

        var seconds = slept.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        if (restarts)
        {
            Assert.Contains(Log.Calls, c => c.Entry.channel == LogChannels.UI && c.Text == "Restart app due to sleeping for " + seconds + " seconds.");
            Assert.Null(errors.QueuedIncident);
            // The blank scene is loaded within the resume call itself, as no frame has run since.
            Assert.Contains("load " + BlankScene.Name, _calls);
            Assert.DoesNotContain(_calls, c => c.StartsWith("session resume", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(Log.Calls, c => c.Entry.channel == LogChannels.UI && c.Text == "Resuming app from sleep of " + seconds + " seconds.");
            Assert.Equal(["marks resumed", "audio on", "session resume " + seconds], _calls);
        }
    }

    /// <summary>
    /// Both sleeps last 30 seconds. The first is within the advert limit of 60 and resumes; the
    /// second is measured against the normal limit of 10 and restarts, which shows the flag is used
    /// up by one resume.
    /// </summary>
    [Fact]
    public void TheVideoAdvertLimitAppliesToTheNextResumeOnly()
    {
        var app = App.Instance;
        Config.Shared!.Settings!.App = new AppSettings { resumeRestartAfterSecs = 10, resumeRestartAfterSecsForVideoAd = 60 };
        app.ViewingVideoAd();

        Engine.Pause();
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(30);
        Engine.Resume();
        Engine.Pause();
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(30);
        Engine.Resume();

        Assert.Single(_calls, c => c.StartsWith("session resume", StringComparison.Ordinal));
        Assert.Contains("load " + BlankScene.Name, _calls);
    }

    [Fact]
    public void PausingPausesTheSessionSwitchesAudioOffFlushesAnalyticsAndClearsTheCrashMarks()
    {
        App.EnsureInit();
        _calls.Clear();

        Engine.Pause();

        Assert.Equal(["session pause", "game service pause", "audio off", "analytics flush", "marks paused"], _calls);
        Assert.True(Session.Instance.IsPaused);
        // Only the start of the line is compared, since the server time that follows is not pinned
        // here.
        Assert.Contains(LogTexts, t => t.StartsWith("App paused at utc time 2024-05-06 07:08:09.123 , server time ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutASessionPauseAndResumeOnlyLogMarkAndSwitchAudio()
    {
        App.EnsureInit();
        Session.Instance.Destroy();
        _calls.Clear();

        Engine.Pause();
        // An hour is a long sleep, yet the exact list below has no "load" entry: without a session
        // there is nothing to resume and no restart either.
        WallClock.UtcNow = WallClock.UtcNow.AddHours(1);
        Engine.Resume();

        Assert.Equal(["audio off", "analytics flush", "marks paused", "marks resumed", "audio on"], _calls);
        Assert.Contains(LogTexts, t => t.StartsWith("App resumed at utc time 2024-05-06 08:08:09.123", StringComparison.Ordinal));
    }

    [Fact]
    public void RestartTearsTheGameDownFrameByFrameAndLoadsTheBootSceneKeepingTheAppRoot()
    {
        var app = App.Instance;
        var errors = new QueueingErrorHandling();
        app.Errors = errors;
        // Raised and then taken off the queue, so the queue is empty before the restart while the
        // critical count stays at one, and the count can be shown to outlive the restart.
        errors.Throw(new ErrorIncident(ErrorCodes.SessionError, "critical", "before the restart"));
        errors.PopQueued();
        var menu = new SceneObject("menu").AddComponent<MainMenu>();
        var offline = new SceneObject("offline").AddComponent<OfflineMenu>();
        var session = Session.Instance;
        // This and the retained transition and maintenance flag below are leftovers of a running
        // game. The restart has to undo them, or the next game would start with creation blocked,
        // a locked transition or maintenance still on.
        SceneTransitions.CanCreateObjects = false;
        var transition = RootUI.Instance!.Transitions!.TryShow(null);
        transition.Retain();
        app.InMaintenance = true;
        var done = 0;
        _calls.Clear();

        // The call itself stops the session and asks for the blank scene; the rest takes three
        // frames. The first removes the menus and unloads assets, the second destroys the session,
        // and the third loads the boot scene and calls back.
        App.Restart(() => done++);

        Assert.Contains(LogTexts, t => t == "App Restart");
        Assert.False(errors.RestartOnError);
        Assert.Equal(["session stop", "load " + BlankScene.Name], _calls);
        Assert.True(SceneTransitions.CanCreateObjects);
        Assert.Equal(0, transition.LockCount);
        Assert.True(app.RestartRequested);
        Frame();
        Assert.False(menu.IsAlive);
        Assert.False(offline.IsAlive);
        Assert.Equal(BlankScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(["session stop", "load " + BlankScene.Name, "unload assets"], _calls);
        Frame();
        Assert.Equal("session destroy", _calls[^1]);
        Assert.False(Session.Exists);
        Assert.Equal(0, done);
        // Still off at this point: errors must not start another restart until the boot scene has
        // been loaded.
        Assert.False(errors.RestartOnError);
        Frame();

        Assert.Equal("load " + GameHost.BootSceneName, _calls[^1]);
        Assert.Equal(GameHost.BootSceneName, SceneManager.ActiveScene.Name);
        Assert.True(errors.RestartOnError);
        Assert.Equal(1, done);
        Assert.False(app.InMaintenance);
        Assert.False(app.RestartRequested);
        Assert.Same(app, App.Instance);
        Assert.Same(errors, app.Errors);
        Assert.Equal(1, errors.CriticalCount);
        // Reading Instance creates a session again, so it is compared with the one remembered from
        // before the restart.
        Assert.NotSame(session, Session.Instance);
    }

    [Fact]
    public void AResumeDuringARestartFindsNoSessionAndOnlyLogs()
    {
        App.Restart();
        // Two frames bring the restart to the point where the session is destroyed but the boot
        // scene is not yet loaded.
        Frames(2);
        Engine.Pause();
        _calls.Clear();

        WallClock.UtcNow = WallClock.UtcNow.AddMinutes(5);
        Engine.Resume();

        Assert.Equal(["marks resumed", "audio on"], _calls);
        // The interrupted restart carries on and loads the boot scene once; the five-minute sleep
        // did not begin a second one.
        Frame();
        Assert.Equal(["marks resumed", "audio on", "load " + GameHost.BootSceneName], _calls);
    }

    [Theory]
    [InlineData(true, "prod", true)]
    [InlineData(true, "enterpriseprod", true)]
    [InlineData(false, "prod", false)]
    [InlineData(true, "int", false)]
    public void AttributionStartsOnceOnlyWithConsentOnAnEnvironmentThatAllowsIt(bool consent, string environment, bool starts)
    {
        var sdk = new RecordingAttribution();
        // Service, environment and consent are all set before App.Instance, so initialisation
        // already sees them.
        DeviceServices.Current.Attribution = sdk;
        EnvironmentPrefs.environment = environment;
        _services.Consent = consent;
        var app = App.Instance;

        app.StartAppsflyer();
        // A repeated call must neither reach the service nor log again.
        app.StartAppsflyer();

        Assert.Equal(starts ? [("", Application.Identifier, "AppsFlyerTrackerCallbacks")] : [], sdk.Starts);
        Assert.Equal(starts ? 1 : 0, LogTexts.Count(t => t == "Starting AppsFlyer"));
    }

    [Fact]
    public void QuittingTearsTheSessionDownAndMarksTheAppEnded()
    {
        App.EnsureInit();
        Assert.True(Session.Exists);
        _calls.Clear();

        Engine.Shutdown();

        // The exact list also shows that quitting stops the session without a separate "session
        // destroy" step.
        Assert.Equal(["session stop", "marks ended"], _calls);
    }

    /// <summary>
    /// Being minimised decides, not focus: an unfocused window left open for 20 seconds goes on
    /// running, while a focused but minimised one pauses. The last two rows sit on either side of
    /// the ten-second limit, 10 resuming and 10.5 restarting.
    /// </summary>
    [Theory]
    [InlineData(false, false, 20, false, false)]
    [InlineData(true, true, 5, true, false)]
    [InlineData(false, true, 10, true, false)]
    [InlineData(false, true, 10.5, true, true)]
    public void OnTheDesktopOnlyAMinimisedWindowPausesTheApp(bool focused, bool minimised, double seconds, bool pauses, bool restarts)
    {
        App.EnsureInit();
        Config.Shared!.Settings!.App = null;
        var rule = new WindowPauseRule();
        _calls.Clear();

        rule.Follow(Engine, new WindowState(focused, minimised));
        Assert.Equal(pauses, Engine.Application.IsPaused);
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(seconds);
        // Restoring the window is what resumes the app, so the clock is moved between the two
        // calls.
        rule.Follow(Engine, new WindowState(Focused: true, Minimised: false));

        Assert.False(Engine.Application.IsPaused);
        Assert.Equal(pauses, _calls.Contains("session pause"));
        Assert.Equal(pauses && !restarts, _calls.Any(c => c.StartsWith("session resume", StringComparison.Ordinal)));
        Assert.Equal(restarts, _calls.Contains("load " + BlankScene.Name));
    }
}
