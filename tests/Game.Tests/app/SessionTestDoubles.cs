/*
 * Stands in for the session's neighbours so that tests can check which calls it makes and in what
 * order. RecordingSessionServices hands its own list to the RecordingComms and
 * RecordingMultiplayer it supplies, so calls to all three land in one sequence. Some overrides
 * record and then run the base method, while others only record and so have no further effect. A
 * test usually clears the list once the session exists, to leave out the calls made while it was
 * created.
 */
using com.brinemoor.login;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.app;

/// <summary>Records each of the session's calls to its neighbours in one list; the game's own call where it has one.</summary>
internal sealed class RecordingSessionServices(List<string> calls) : SessionServices
{
    /// <summary>
    /// These four switches start as false. The matching overrides read them on each call, so a test
    /// can change one while the session runs.
    /// </summary>
    public bool Multiplayer { get; set; }
    public bool RandomUsers { get; set; }
    public bool Consent { get; set; }
    public bool DebugMode { get; set; }
    /// <summary>
    /// One instance for the life of the services, and the same one CreateComms returns, so a test
    /// can set it up before or after the session is made.
    /// </summary>
    public RecordingComms Comms { get; } = new(calls);

    /// <summary>
    /// The entry is added before the base call, so it precedes anything the base method might lead
    /// to.
    /// </summary>
    public override void NewSessionLogging() { calls.Add("logged codes"); base.NewSessionLogging(); }
    public override void AllowMultipleFogSettings() { calls.Add("fog"); base.AllowMultipleFogSettings(); }
    public override SceneTransitions CreateSceneTransitions() { calls.Add("scenes"); return base.CreateSceneTransitions(); }
    /// <summary>
    /// The parent's name goes into the entry, which lets a test check the object that the session
    /// passes.
    /// </summary>
    public override ICommsFacade CreateComms(SceneObject parent) { calls.Add("comms under " + parent.Name); return Comms; }
    public override bool IsMultiplayerEnabled() => Multiplayer;
    /// <summary>
    /// Each call makes a new controller, but all of them write to the same list.
    /// </summary>
    public override Multiplayer CreateMultiplayer() { calls.Add("multiplayer"); return new RecordingMultiplayer(calls); }
    public override void CreateStartSequence(ICommsFacade comms) => calls.Add("start sequence");
    /// <summary>
    /// Reports success without creating anything.
    /// </summary>
    public override bool CreateNotifications(Session session, ICommsFacade comms) { calls.Add("notifications"); return true; }
    public override void StopNotifications() => calls.Add("notifications stop");
    public override TutorialArrowHandler CreateTutorialArrow(SessionContext context) { calls.Add("arrow"); return base.CreateTutorialArrow(context); }
    public override Requirements CreateRequirements(Session session) { calls.Add("requirements"); return base.CreateRequirements(session); }
    public override bool IsRandomUserApiEnabled() => RandomUsers;
    public override void WakeRandomUserGen() => calls.Add("random users");
    public override void InitialiseQuestProgressPopUp(LocalPlayer? profile) => calls.Add("quest pop-up");
    public override bool HasConsent() => Consent;
    public override void ConsiderNotificationScheduling() => calls.Add("consider scheduling");
    public override bool IsDebugMode() => DebugMode;
    public override void AddEnvironmentSwitch(SceneObject owner) { calls.Add("env switch"); base.AddEnvironmentSwitch(owner); }
    public override void StartAnalyticsSession() => calls.Add("analytics session");
    public override void TrackSessionEvent(string name) => calls.Add("track " + name);
    public override void ShutdownPayments() => calls.Add("payments shutdown");
    public override void FlushAnalytics() => calls.Add("analytics flush");
    public override void CreateAnalytics() => calls.Add("create analytics");
    public override void SetupAnalytics() => calls.Add("setup analytics");
    public override void StartAttribution() => calls.Add("attribution");
}

internal sealed class RecordingMultiplayer(List<string> calls) : Multiplayer
{
    /// <summary>
    /// Records nothing, so stepping frames does not put entries between the calls a test compares.
    /// </summary>
    public override void Update() { }
    /// <summary>
    /// Pause and Resume stop at recording, whereas Stop below goes on to the base method.
    /// </summary>
    public override void Pause() => calls.Add("multiplayer pause");
    public override void Resume(float secondsPaused) => calls.Add("multiplayer resume");
    public override void Stop() { calls.Add("multiplayer stop"); base.Stop(); }
}

/// <summary>The offline stand-in's answers, recording its stop.</summary>
internal sealed class RecordingComms(List<string> calls) : ICommsFacade
{
    /// <summary>
    /// Answers IsOnline, Mode and Queue. Stop is recorded but not passed on to it.
    /// </summary>
    private readonly QueuedComms _offline = new();

    /// <summary>
    /// The interface requires both events. Empty accessors drop the subscribers, so neither event
    /// can be raised from here.
    /// </summary>
    public event Action<string>? OnOnline { add { } remove { } }
    public event Action? OnMock { add { } remove { } }
    public bool IsOnline => _offline.IsOnline;
    public BMComms.CommsMode Mode => _offline.Mode;
    public com.brinemoor.rpc.IRpcService? GameService => null;
    /// <summary>
    /// Settable, unlike GameService, so a test can supply the match maker and services that a
    /// controller should be given.
    /// </summary>
    public com.brinemoor.rpc.IRpcService? MatchMakingService { get; set; }
    public com.brinemoor.rpc.RpcServices? Services { get; set; }
    public void Queue(com.brinemoor.rpc.IAuditCommand command) => _offline.Queue(command);
    public void Stop() => calls.Add("comms stop");
}
