using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.app;

/// <summary>A comms facade whose online and mocked events the test raises; queued commands are kept.</summary>
internal sealed class ScriptedComms : ICommsFacade
{
    public event Action<string>? OnOnline;

    public event Action? OnMock;

    public List<IAuditCommand> Queued { get; } = [];

    public bool IsOnline => false;

    public BMComms.CommsMode Mode => BMComms.CommsMode.Online;

    public IRpcService? GameService => null;

    public IRpcService? MatchMakingService => null;

    public RpcServices? Services => null;

    public void RaiseOnline(string clide) => OnOnline?.Invoke(clide);

    public void RaiseMock() => OnMock?.Invoke();

    public void Queue(IAuditCommand command) => Queued.Add(command);

    public void Stop()
    {
    }
}

/// <summary>
/// The start sequence's neighbours as a call log. The game service answers the sync command a frame after it is
/// sent with <see cref="Answer"/> (the bytes of a sync response); the content update takes two frames.
/// </summary>
internal sealed class RecordingStartServices(ITaskRunner runner) : StartSequenceServices
{
    public List<string> Calls { get; } = [];

    public List<(float Progress, string Text)> Steps { get; } = [];

    public bool Consent { get; set; }

    public bool StreamOn { get; set; } = true;

    public bool ABs { get; set; }

    public bool Fixtures { get; set; }

    public byte[]? Answer { get; set; }

    /// <summary>The player the device gives on the mocked path; the real load or create when none.</summary>
    public LocalPlayer? DevicePlayer { get; set; }

    public DateTime? LastConnected { get; private set; }

    /// <summary>Whether debug mode was on when the player was built from the sync.</summary>
    public bool? DebugWhenBuilt { get; private set; }

    public List<ErrorIncident> Incidents { get; } = [];

    public static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);

    public static byte[] AnswerWith(PlayerTO? player) => new SyncResp { player = player }.ToBytes();

    public static PlayerTO Profile(string name, bool debug = false) =>
        new() { profile = new UserProfileTO { clide = "synced-1", username = name, debug = debug } };

    public override BMUITransitionLock? ShowTransition() { Calls.Add("show"); return null; }

    public override void ReleaseTransition(BMUITransitionLock? transitionLock) => Calls.Add("release");

    public override void ReleaseAllTransitionLocks() => Calls.Add("release all");

    public override void SetProgress(float progress, string text) => Steps.Add((progress, text));

    public override string Tran(string id, string fallback) => fallback;

    public override void StartLogin(ICommsFacade comms) => Calls.Add("login");

    public override void SetMatchMakingMode(MatchMakingMode mode) => Calls.Add("mode " + mode);

    public override bool OverrideABTests => ABs;

    public override bool PickFixture => Fixtures;

    public Action? PendingPick { get; private set; }

    public override void ShowPickABs(Action completed) { Calls.Add("pick ABs"); PendingPick = completed; }

    public override void ShowPickFixtures(Action completed) { Calls.Add("pick fixtures"); PendingPick = completed; }

    public override IEnumerator FetchContent(ICommsFacade comms, ITaskRunner taskRunner, ConfigHandleBase[] handles)
    {
        Calls.Add("fetch " + string.Join(", ", handles.Select(h => h.Name)));
        yield return null;
        yield return null;
        Calls.Add("fetched");
    }

    public override StepTask? ExecuteSync(ICommsFacade comms, SyncCommand command)
    {
        Calls.Add("sync");
        return runner.StartTask(AnswerLater(command));
    }

    private IEnumerator AnswerLater(SyncCommand command)
    {
        yield return null;
        try
        {
            command.ReceivedResponseBody(Answer);
        }
        catch (InvalidOperationException)
        {
            // An undecodable answer is reported to the hub the command runs on; this one runs on none.
        }
    }

    public override void EnableDebugMode() { Calls.Add("debug mode"); DeviceSettings.DebugMode = true; }

    public override void InitDeviceQuality() => Calls.Add("quality");

    public override LocalPlayer LoadOrCreatePlayer() => DevicePlayer ?? base.LoadOrCreatePlayer();

    public override string DefaultName() => "Default Racer";

    public override void StoreLastConnected(DateTime localNow) { Calls.Add("last connected"); LastConnected = localNow; }

    public override DateTime LocalNow => Now;

    public override void InvalidateNotifications() => Calls.Add("invalidate notifications");

    public override void StartNotifications(LocalPlayer player)
    {
        DebugWhenBuilt = DeviceSettings.DebugMode;
        Calls.Add("notifications " + player.Name);
    }

    public override void MockNotifications() => Calls.Add("mocked notifications");

    public override void StartNotificationUIWatch() => Calls.Add("ui watch");

    public override void EnsureKartCheckpoints() => Calls.Add("checkpoints");

    public override void CheckChestProgress(LocalPlayer player) => Calls.Add("chests");

    public override void GoToMainMenu() => Calls.Add("main menu");

    public override void Throw(ErrorIncident incident)
    {
        Incidents.Add(incident);
        Calls.Add("incident " + incident.ErrorCode.ToString(CultureInfo.InvariantCulture));
    }

    public override bool HasConsent() => Consent;

    public override bool IsStreamAnalyticsOn() => StreamOn;

    public override void AddStreamLogger(KinesisFirehoseAnalyticsLoggerSettings? settings) => Calls.Add("stream logger");

    public override void StartAnalytics() => Calls.Add("analytics session");

    public override void CreatePayments() => Calls.Add("payments");
}

/// <summary>
/// A host over a temporary data folder with in-memory device settings, a session whose neighbours record (so it
/// makes no start sequence of its own), and a start sequence over a scripted facade that runs on the session.
/// </summary>
internal sealed class StartSequenceFixture : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public StartSequenceFixture()
    {
        var engine = _scope.Host.Engine;
        SessionServices.Install(engine, new RecordingSessionServices([]));
        Session = Session.Instance;
        Session.Comms = Comms;
        Services = new RecordingStartServices(Session);
        StartSequenceServices.Install(engine, Services);
        Sequence = new StartSequence(Comms, Session);
    }

    public Session Session { get; }

    public ScriptedComms Comms { get; } = new();

    public RecordingStartServices Services { get; }

    public StartSequence Sequence { get; }

    public List<string> Calls => Services.Calls;

    public string[] Lines(com.brinemoor.logger.LogLevel level) => _scope.Lines(level);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _scope.Host.Step(1f / 60f);
        }
    }

    /// <summary>Steps until the main menu was asked for, an incident was raised or 120 frames passed.</summary>
    public void RunUntilSettled()
    {
        for (var frames = 0; frames < 120 && !Calls.Contains("main menu") && Services.Incidents.Count == 0; frames++)
        {
            Step();
        }
        Step(2);
    }

    public void Dispose() => _scope.Dispose();
}
