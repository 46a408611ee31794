/*
 * Drives the boot scene in a headless host and checks the order of its side effects. The
 * constructor swaps the login, session and device services for recorders before a test starts the
 * host, and the recorders append to one shared call list, so a single list comparison proves order
 * across services. Tests then step frames by hand and read that list, the captured log and the
 * state of the boot task. Replacements must be in place before the host starts or, for fields of
 * the scene's Main, between the start and the first step.
 */
using Brinemoor;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.app.boot;

public sealed class MainBootTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly List<string> _calls = [];
    private readonly RecordingHandler _log = new();
    private readonly TestGameHost _host;
    /// <summary>
    /// Stands still unless a test moves it, so start-up lines can be compared as whole strings.
    /// </summary>
    private readonly FixedWallClock _wall = new(Start);
    private readonly RecordingBootServices _boot;
    private readonly RecordingPermissions _permissions;
    private readonly RecordingExpansionFiles _expansion;
    private readonly string _obbRoot = Directory.CreateTempSubdirectory("turbolt-obb-").FullName;

    public MainBootTests()
    {
        var wall = _wall;
        _host = new TestGameHost(options => options with
        {
            StartScene = GameHost.BootSceneName,
            Engine = options.Engine with { WallClock = wall },
        });
        // Catches lines logged without a started host; tests that read the log after a start set
        // the ring again.
        Logger.SetRing(new LogRing([_log], 1024));
        SessionServices.Install(_host.Host.Engine, new RecordingSessionServices([]));
        _boot = new RecordingBootServices(_calls);
        BootServices.Install(_host.Host.Engine, _boot);
        var device = DeviceServices.For(_host.Host.Engine);
        device.LockScreenFlags = new RecordingLockScreenFlags(_calls);
        _permissions = new RecordingPermissions(_calls);
        device.Permissions = _permissions;
        // Built here but not installed: the tests about storage access assign it to the device
        // themselves, before the host starts.
        _expansion = new RecordingExpansionFiles(_calls, _obbRoot);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_obbRoot, recursive: true);
    }

    /// <summary>
    /// Evaluated afresh on each use, so it reflects lines logged, or cleared, since the last look.
    /// </summary>
    private IEnumerable<string> LogTexts => _log.Calls.Select(c => c.Text);

    /// <summary>
    /// The default of 20 frames at 0.05 s advances the game by one second.
    /// </summary>
    private void Step(int frames = 20)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Host.Step(0.05f);
        }
    }

    [Fact]
    public void TheDesktopBootCoversTheScreenDropsTheOldSessionAndStartsTheLoginFlow()
    {
        // Taken before the start because the boot replaces the session; the handler puts its stop
        // into the shared list, which fixes its place between the flags and the app.
        var old = Session.Instance;
        old.Stopped += () => _calls.Add("old session stopped");
        _host.Host.Start();
        // The host's start sets its own log ring.
        Logger.SetRing(new LogRing([_log], 1024));
        var main = _host.Host.Engine.Scenes.FindFirst<Main>()!;
        main.shaderVariants = new RecordingShaderVariants(_calls);
        var transitions = RootUI.Instance!.Transitions!;
        // A single frame, so a cover that faded in over several frames would fail the next
        // assertion.
        Step(1);

        Assert.True(transitions.Current!.FadedIn, "the cover is fully shown at once");
        Step();

        Assert.Equal(["flags cleared", "old session stopped", "app", "login flow", "shaders warmed"], _calls);
        Assert.False(old.IsAlive);
        Assert.Equal(900, RenderWorld.Current.Screen.SleepTimeout);
        Assert.Equal(0, transitions.Current!.LockCount);
        Assert.True(main.BootTask!.IsDone);
        Assert.Contains("Obb path: ", LogTexts);
        Assert.DoesNotContain("Start Preloading Obb", LogTexts);
        Assert.DoesNotContain(LogTexts, t => t.Contains(Main.TooEarlyMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// With no variants assigned the warm-up entry is missing from the list, yet the login flow is
    /// still reached and the task still ends.
    /// </summary>
    [Fact]
    public void ABootWithoutShaderVariantsEndsAllTheSame()
    {
        _host.Host.Start();
        var main = _host.Host.Engine.Scenes.FindFirst<Main>()!;

        Step();

        Assert.Null(main.shaderVariants);
        Assert.True(main.BootTask!.IsDone);
        Assert.Equal(["flags cleared", "app", "login flow"], _calls);
    }

    [Fact]
    public void AnAppMadeBeforeItsTimeIsReportedAndTheBootGoesOn()
    {
        _host.Host.Start();
        Logger.SetRing(new LogRing([_log], 1024));
        while (!_calls.Contains("flags cleared"))
        {
            // One frame at a time, to stop on the frame that clears the flags; a longer step could
            // run past the wait and let the boot make the app itself.
            Step(1);
        }

        // Code that reaches the app root too early, while the boot waits after dropping the old session.
        App.EnsureInit();
        Step();

        // Exactly one report is expected, and the whole log is printed when the count differs.
        Assert.True(LogTexts.Count(t => t.Contains(Main.TooEarlyMessage, StringComparison.Ordinal)) == 1, string.Join("\n", LogTexts));
        Assert.Equal(["flags cleared", "app", "login flow"], _calls);
    }

    /// <summary>
    /// The clock moves by 1.25 s, from 07:08:09 to 07:08:10.25. The printed time drops the fraction
    /// and reads 07:08:10Z, while the elapsed part keeps it as 00:00:01.2500000. The first line has
    /// no predecessor and reports zero.
    /// </summary>
    [Fact]
    public void AStartUpLineTellsTheLocalTimeAndTheTimeSinceThePreviousOne()
    {
        Main.StartupLog("first");
        _wall.UtcNow += TimeSpan.FromSeconds(1.25);
        Main.StartupLog("second");

        Assert.Equal(
            ["2024-05-06 07:08:09Z: time since 00:00:00 first", "2024-05-06 07:08:10Z: time since 00:00:01.2500000 second"],
            LogTexts);
    }

    /// <summary>
    /// With the configuration loaded, the incident's own code 7 and text are shown and the button
    /// text stays null. Without it, the generic code, message and button replace them, although the
    /// same incident was thrown.
    /// </summary>
    [Theory]
    [InlineData(true, 7, "boom", null)]
    [InlineData(false, Main.GenericErrorCode, Main.GenericErrorMessage, Main.GenericErrorButton)]
    public void AnIncidentQueuedBeforeARestartIsShownInsteadOfTheLoginFlow(bool configLoaded, int code, string message, string? button)
    {
        _host.Host.Start();
        Logger.SetRing(new LogRing([_log], 1024));
        Step();
        // The first boot has run to its login flow; clearing both records leaves just what the
        // restart does.
        _calls.Clear();
        _log.Calls.Clear();
        _boot.ConfigLoaded = configLoaded;

        // The throw alone sets off the restart, so the test calls no start again; 60 frames give
        // the second boot three seconds of game time.
        App.Instance.Errors!.Throw(new ErrorIncident(7, "boom"));
        Step(60);

        Assert.Equal(["flags cleared", "app", "incident " + code], _calls);
        var shown = Assert.Single(_boot.Shown);
        Assert.Equal((code, message, button), (shown.ErrorCode, shown.FriendlyMessage, shown.FriendlyButtonText));
        // Showing the incident must also empty the queue, or it would still be waiting for a later
        // boot.
        Assert.Null(App.Instance.Errors!.QueuedIncident);
        // The restart boots again; the start-up line reads the injected clock.
        Assert.Contains("2024-05-06 07:08:09Z: time since 00:00:00 Main.Awake", LogTexts);
        Assert.DoesNotContain(Main.TooEarlyMessage, LogTexts);
    }

    /// <summary>
    /// The cases follow the decision in turn: no access needed skips even the check; a granted
    /// check skips the request; a refused request reloads and never reaches the app; a granted
    /// request lets the boot go on, even after a check that said denied.
    /// </summary>
    [Theory]
    [InlineData(false, PermissionStatus.Denied, PermissionStatus.Denied, "flags cleared,app,login flow")]
    [InlineData(true, PermissionStatus.Granted, PermissionStatus.Denied, "check,flags cleared,app,login flow")]
    [InlineData(true, PermissionStatus.ShouldAsk, PermissionStatus.Denied, "check,request,reload")]
    [InlineData(true, PermissionStatus.Denied, PermissionStatus.Granted, "check,request,flags cleared,app,login flow")]
    public void TheStoragePermissionIsAskedOnlyWhenTheStoreNeedsIt(bool requiresAccess, PermissionStatus checkedAs,
        PermissionStatus requestedAs, string expected)
    {
        _expansion.RequiresAccessAnswer = requiresAccess;
        DeviceServices.For(_host.Host.Engine).ExpansionFiles = _expansion;
        _permissions.Checked = checkedAs;
        _permissions.Requested = requestedAs;
        _host.Host.Start();
        // Without a permission dialog the boot asks the device itself.
        _host.Host.Engine.Scenes.FindFirst<Main>()!.filePermissionDialog = null;

        Step();

        // Strips the permission's name from the entries, so that "check" and "request" can be
        // matched as bare words.
        var asked = string.Join(",", _calls.Select(c => c.Replace(" " + Main.StoragePermission, "", StringComparison.Ordinal)));
        Assert.Equal(expected, asked);
        Assert.True(_host.Host.Engine.Scenes.FindFirst<Main>()!.BootTask!.IsDone);
    }

    [Fact]
    public void TheBootSceneAsksForStorageWithTheBuiltInPermissionDialog()
    {
        _host.Host.Start();

        var template = _host.Host.Engine.Scenes.FindFirst<Main>()!.filePermissionDialog;

        Assert.NotNull(template?.GetComponent<FilePermissionDialog>());
        Assert.Same(template, _host.Host.Engine.Resources.Load<SceneObject>(FilePermissionDialogTemplate.ResourcePath));
    }

    /// <summary>
    /// The template is a bare object with nothing that closes it, so the boot stays held until the
    /// test destroys the copy.
    /// </summary>
    [Fact]
    public void ThePermissionDialogHoldsTheBootForAsLongAsItIsOpen()
    {
        _expansion.RequiresAccessAnswer = true;
        DeviceServices.For(_host.Host.Engine).ExpansionFiles = _expansion;
        _permissions.Checked = PermissionStatus.Denied;
        _host.Host.Start();
        _host.Host.Engine.Scenes.FindFirst<Main>()!.filePermissionDialog = new SceneObject("PermissionDialogTemplate");

        Step(40);
        Assert.True(RootUI.Instance!.DialogLayer!.Transform.ChildCount > 0, string.Join(",", _calls));
        var layer = RootUI.Instance!.DialogLayer!.Transform;
        // The last child of the layer is taken as the dialog the boot opened.
        var dialog = layer.GetChild(layer.ChildCount - 1).SceneObject;

        // After two seconds of game time there is neither a request nor a cleared flag: the dialog
        // takes the place of the direct request.
        Assert.Equal(["check " + Main.StoragePermission], _calls);
        EngineObject.Destroy(dialog);
        Step();
        // The check is not repeated after the dialog goes, and the boot continues although the
        // recorded status is still denied.
        Assert.Equal(["check " + Main.StoragePermission, "flags cleared", "app", "login flow"], _calls);
    }
}
