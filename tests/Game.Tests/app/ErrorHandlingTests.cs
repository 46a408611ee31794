/*
 * Exercises the game's ErrorHandling through a subclass that records its dialogs, analytics,
 * restart and quit instead of running them. Incidents enter through Throw, which may show, queue,
 * count or ignore them, or through ShowIncident, which goes straight to picking a dialog. The
 * overridden hooks append to one Calls list, so the assertions check order as well as presence.
 * Configuration is placed in the test scope first and then loaded by reading Config.Shared. A
 * restart is only captured as an enumerator and advances when a test steps it.
 */
using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;
using DialogRecord = com.brinemoor.kestrel.config.GenericDialogTemplate;

namespace Turbolt.Game.Tests.app;

/// <summary>The game's error handler with its dialogs, analytics and restart recorded instead of run.</summary>
internal sealed class RecordingErrorDialogs : ErrorHandling
{
    /// <summary>
    /// Hook calls in the order they happen. Many tests compare the whole list, so a new entry or a
    /// reworded one changes their expectations.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<string> Messages { get; } = [];

    public List<DialogRecord> Templates { get; } = [];

    /// <summary>
    /// Stays null until OpenErrorDialog runs; a test calls it to play the user pressing OK.
    /// </summary>
    public Action? Confirm { get; private set; }

    public bool Maintenance { get; set; }

    /// <summary>
    /// Ids of the assets whose dialog opens. It starts empty, so a special dialog fails to open
    /// unless a test lists it.
    /// </summary>
    public HashSet<string> OpeningAssets { get; } = [];

    /// <summary>
    /// Off by default, which is why most expected lists hold no "track" entry.
    /// </summary>
    public bool AnalyticsStarted { get; set; }

    /// <summary>The restart task started on the app root; stepped by the test.</summary>
    public IEnumerator? RestartRoutine { get; private set; }

    protected override bool IsInMaintenance() => Maintenance;

    protected override bool IsAnalyticsStarted() => AnalyticsStarted;

    protected override void TrackErrorEvent(int errorCode) => Calls.Add("track " + errorCode.ToString(CultureInfo.InvariantCulture));

    protected override void RecordBug(ErrorIncident incident) => Calls.Add("bug");

    protected override bool OpenDialogAsset(EngineAsset? asset)
    {
        // Recorded before the outcome is known, so failed attempts show up in Calls too. A null
        // asset is recorded as "special " and reported as not opened.
        Calls.Add("special " + asset?.id);
        return asset is not null && OpeningAssets.Contains(asset.id);
    }

    protected override bool OpenErrorDialog(DialogRecord template, string message, Action onConfirmed)
    {
        Calls.Add("dialog");
        Templates.Add(template);
        Messages.Add(message);
        Confirm = onConfirmed;
        // Reports the dialog as opened; the template, message and callback kept above are what the
        // tests inspect.
        return true;
    }

    protected override bool OpenBuiltInErrorDialog(ErrorIncident incident)
    {
        Calls.Add("built-in " + incident.ErrorCode.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    protected override void StartOnAppRoot(IEnumerator task)
    {
        // Nothing in the task's body runs yet. Its own hook calls reach Calls only once RunRestart
        // steps it.
        Calls.Add("restart task");
        RestartRoutine = task;
    }

    protected override void StopSessionTasks() => Calls.Add("stop tasks");

    protected override void RestartApp() => Calls.Add("app restart");

    protected override void QuitApplication() => Calls.Add("quit");

    /// <summary>Runs the restart task to its end, noting each frame it waits for.</summary>
    public void RunRestart()
    {
        // Each MoveNext runs the task up to its next yield, so hooks called before a wait are
        // recorded ahead of that wait's entry. Yielded values are only labelled, not run. A
        // restart must have been started first.
        while (RestartRoutine!.MoveNext())
        {
            Calls.Add(RestartRoutine.Current is WaitEndOfFrame ? "frame end" : "frame");
        }
    }
}

/// <summary>How the game's handler shows, queues and restarts for incidents, and which message it shows.</summary>
public sealed class ErrorHandlingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the scope, the critical count
    /// and the queue start fresh.
    /// </summary>
    private readonly ConfigTestScope _scope = new();
    private readonly RecordingErrorDialogs _errors = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Incidents are critical unless canContinue is set.
    /// </summary>
    private static ErrorIncident Incident(int code, string? friendly = null, string? debug = null, bool canContinue = false) =>
        new(code, friendly, debug) { CanContinue = canContinue };

    /// <summary>
    /// Installs a language configuration with English alone, where each pair becomes one
    /// translation. A key not passed here has no text.
    /// </summary>
    private static void Texts(params (string Key, string Value)[] texts) =>
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations = [.. texts.Select(t => new Translation { id = t.Key, translations = [new LangStrings { key = "en", value = t.Value }] })],
            languages = [new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" }],
        }.ToBytes());

    // The game configuration with the error dialog's template, loaded as the boot leaves it.
    private void WithErrorDialog()
    {
        // errorDialog_id must match the id of an entry in GenericDialogs for the template to be
        // found. Both buttons are switched on so that tests can see the handler turn the secondary
        // one off.
        _scope.BuiltIn["config/GameConfig"] = new GameConfig
        {
            version = BuiltInContent.Version,
            Settings = new Settings { UI = new UiConfig { errorDialog_id = "error-dialog" } },
            GenericDialogs = [new DialogRecord { id = "error-dialog", showButtonPrimary = true, showButtonSecondary = true }],
        }.ToBytes();
        // The value is discarded because reading the property is what loads the configuration, so
        // the bytes must be in place before it.
        _ = Config.Shared;
    }

    [Fact]
    public void TheGameQuitsAfterTenCriticalIncidents() => Assert.Equal(10, new ErrorHandling().ForceQuitAfterCriticalCount);

    [Fact]
    public void ACanContinueIncidentIsShownAtOnceAndItsOkStillRestartsTheApp()
    {
        WithErrorDialog();
        _errors.AnalyticsStarted = true;

        _errors.Throw(Incident(42, "Try again", canContinue: true));

        Assert.Null(_errors.QueuedIncident);
        Assert.Equal(["track 42", "bug", "dialog"], _errors.Calls);
        Assert.False(_errors.Templates[0].showButtonSecondary);
        // The callback only starts the restart task; RunRestart then carries it through.
        _errors.Confirm!();
        _errors.RunRestart();
        // The task stops the session tasks, waits for the end of the frame, stops them once more
        // and only then restarts the app.
        Assert.Equal(["track 42", "bug", "dialog", "restart task", "stop tasks", "frame end", "stop tasks", "app restart"], _errors.Calls);
    }

    [Fact]
    public void ACriticalIncidentIsQueuedAndRestartsTheAppAndASecondOneIsIgnored()
    {
        _errors.Throw(Incident(7, "First"));
        // The first incident is still queued, so this one changes neither the queue, the count nor
        // the calls.
        _errors.Throw(Incident(8, "Second"));

        Assert.Equal(7, _errors.QueuedIncident!.ErrorCode);
        Assert.Equal(1, _errors.CriticalCount);
        Assert.Equal(["bug", "restart task"], _errors.Calls);
        Assert.Contains(_scope.Lines(com.brinemoor.logger.LogLevel.Log), l => l.Contains("Error incident: First", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTenthCriticalIncidentQuitsAfterQueuingItAndStartingItsRestart()
    {
        // The queue is emptied after incidents 1 to 9, since an incident thrown while another is
        // queued is ignored and would not count. The tenth is left in place for the assertion
        // below.
        for (var i = 1; i <= 10; i++)
        {
            _errors.Throw(Incident(i));
            // Comparing both ways proves that "quit" is absent for the first nine as well as
            // present at the tenth.
            Assert.Equal(i == 10, _errors.Calls.Contains("quit"));
            if (i < 10)
            {
                _errors.PopQueued();
            }
        }

        Assert.Equal(10, _errors.QueuedIncident!.ErrorCode);
        Assert.Equal(["bug", "restart task", "quit"], _errors.Calls[^3..]);
    }

    [Fact]
    public void NothingIsShownDuringARestartOrInMaintenance()
    {
        _errors.RestartOnError = false;
        _errors.Throw(Incident(1, "during restart"));
        // Restarts are allowed again so that maintenance alone blocks the second incident, which
        // would otherwise open its dialog at once.
        _errors.RestartOnError = true;
        _errors.Maintenance = true;
        _errors.Throw(Incident(2, "in maintenance", canContinue: true));

        Assert.DoesNotContain("dialog", _errors.Calls);
        Assert.Null(_errors.QueuedIncident);
    }

    [Fact]
    public void WithAPreventionReasonTheFirstIncidentPassesAndLaterOnesAreOnlyLogged()
    {
        _errors.AddReasonToPreventRestarts(PreventRestartOnErrorReasons.Editor);
        // Adding the same reason twice must keep one entry, which the PreventionReasons and "
        // because Editor" checks below confirm.
        _errors.AddReasonToPreventRestarts(PreventRestartOnErrorReasons.Editor);

        _errors.Throw(Incident(1, "first"));
        _errors.Throw(Incident(2, "second"));
        _errors.Throw(Incident(3, "third"));

        Assert.False(_errors.RestartOnError);
        Assert.Equal([PreventRestartOnErrorReasons.Editor], _errors.PreventionReasons);
        // The first incident records a bug and is counted, but starts no restart task and leaves
        // nothing queued. The other two add only log lines, which makes three ignored restarts in
        // all.
        Assert.Equal(["bug"], _errors.Calls);
        Assert.Equal(1, _errors.CriticalCount);
        Assert.Null(_errors.QueuedIncident);
        var ignored = _scope.Lines(com.brinemoor.logger.LogLevel.Error).Where(l => l.Contains("RESTART APP (ignored): ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, ignored.Length);
        Assert.All(ignored, l => Assert.EndsWith(" because Editor", l, StringComparison.Ordinal));
    }

    [Fact]
    public void ASpecialDialogForTheCodeWinsAndOneThatFailsToOpenIsPassedOver()
    {
        // Two templates share code 5, and the one that cannot open comes first, so the handler has
        // to go on to the next match. The template for code 9 must not be tried at all.
        _scope.BuiltIn["config/GameConfig"] = new GameConfig
        {
            version = BuiltInContent.Version,
            SpecialErrorDialogs =
            [
                new SpecialErrorDialogTemplate { id = "other", errorCode = 9, dialog_id = "ui/other" },
                new SpecialErrorDialogTemplate { id = "broken", errorCode = 5, dialog_id = "ui/broken" },
                new SpecialErrorDialogTemplate { id = "works", errorCode = 5, dialog_id = "ui/works" },
            ],
        }.ToBytes();
        _scope.BuiltIn["AssetsConfig"] = new AssetsConfig
        {
            version = BuiltInContent.Version,
            assets = [new EngineAsset { id = "ui/other" }, new EngineAsset { id = "ui/broken" }, new EngineAsset { id = "ui/works" }],
        }.ToBytes();
        _ = Config.Shared;
        _errors.OpeningAssets.Add("ui/works");

        _errors.ShowIncident(Incident(5, "special"));

        // The list ends at the special dialog that opened, so no ordinary or built-in dialog
        // follows it.
        Assert.Equal(["special ui/broken", "special ui/works"], _errors.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutTheConfiguredErrorDialogTheBuiltInErrorDialogShowsTheCode(bool configurationLoaded)
    {
        // UiConfig names no error dialog. The two runs cover a configuration loaded before the
        // incident and one the test has not loaded itself.
        _scope.BuiltIn["config/GameConfig"] = new GameConfig { version = BuiltInContent.Version, Settings = new Settings { UI = new UiConfig() } }.ToBytes();
        if (configurationLoaded)
        {
            _ = Config.Shared;
        }

        _errors.ShowIncident(Incident(1234, "no template"));

        Assert.Equal(["built-in 1234"], _errors.Calls);
    }

    /// <summary>
    /// An empty friendly text counts as none. Code 77 then finds "error-77" and has [code]
    /// replaced, giving "Code 77 failed". Code 1234 has no text, so the debug message decides:
    /// "Inflate Error" asks to contact support and prefixes the code with A, the three storage
    /// failures mention free space and use S, and others add neither. Code 0 drops the bracketed
    /// line, prefix included.
    /// </summary>
    [Theory]
    [InlineData("Friendly", null, 1234, "Friendly\n(1234)")]
    [InlineData("Friendly", "Inflate Error: bad", 1234, "Friendly\n(1234)")]
    [InlineData(null, null, 77, "Code 77 failed\n(77)")]
    [InlineData("", "IOException: disk", 77, "Code 77 failed\n(77)")]
    [InlineData(null, null, 1234, "Something went wrong...\n(1234)")]
    [InlineData(null, "Inflate Error: bad", 1234, "Something went wrong...\nPlease contact support if you continue to have this issue.\n(A1234)")]
    [InlineData(null, "IOException: disk full", 12, "Something went wrong...\nPlease make sure you have enough free space on your device.\n(S12)")]
    [InlineData(null, "UnauthorizedAccessException", 12, "Something went wrong...\nPlease make sure you have enough free space on your device.\n(S12)")]
    [InlineData(null, "Failed to open file at path /x", 12, "Something went wrong...\nPlease make sure you have enough free space on your device.\n(S12)")]
    [InlineData(null, "NullReferenceException", 12, "Something went wrong...\n(12)")]
    [InlineData(null, "Inflate Error: bad", 0, "Something went wrong...\nPlease contact support if you continue to have this issue.")]
    public void TheMessageIsTheFriendlyOneElseTheCodesTextElseOneChosenByTheDebugMessage(
        string? friendly, string? debug, int code, string shown)
    {
        Texts(("error-77", "Code [code] failed"), ("ok", "OK"));
        WithErrorDialog();

        _errors.ShowIncident(Incident(code, friendly, debug));

        Assert.Equal([shown], _errors.Messages);
        // The template had the secondary button on, so the handler itself must have turned it off.
        Assert.False(Assert.Single(_errors.Templates).showButtonSecondary);
        var logged = Assert.Single(_scope.Lines(com.brinemoor.logger.LogLevel.Info), l => l.Contains("Show error incident dialog: ", StringComparison.Ordinal));
        Assert.StartsWith("UI", logged, StringComparison.Ordinal);
    }

    [Fact]
    public void AGameExceptionCarriesItsCode()
    {
        var thrown = new GameException(GameException.MultiplayerFlowCode, "Expecting to be in room.");

        // Fixes the number behind MultiplayerFlowCode at 20, so changing the constant fails here.
        Assert.Equal((20, "Expecting to be in room."), (thrown.ErrorCode, thrown.Message));
        Assert.Equal(3, new GameException(3).ErrorCode);
    }
}
