using com.brinemoor.analytics;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// What the session asks of its neighbours while it initialises, runs, resumes and stops. One per engine: the
/// game's own unless a test installs one (<see cref="Install"/>) that records the calls. Neighbours that do not
/// exist yet (payments) are empty here.
/// </summary>
public class SessionServices
{
    /// <summary>The current engine's services; the game's own until one is installed.</summary>
    public static SessionServices Current =>
        EngineLoop.Current is { } engine ? engine.Services.Get(static _ => new Slot()).Value : new SessionServices();

    public static void Install(EngineLoop engine, SessionServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        engine.Services.Get(static _ => new Slot()).Value = services;
    }

    public virtual void NewSessionLogging() => KestrelLogging.NewSessionInit();

    public virtual void AllowMultipleFogSettings() => Brinemoor.UberShader.FogSettings.AllowMultipleInstances = true;

    public virtual SceneTransitions CreateSceneTransitions() => new();

    /// <summary>
    /// The comms facade, made under the session's object: the game's own for every start mode that may reach the
    /// gateway or mock it, the offline stand-in for the offline start.
    /// </summary>
    public virtual ICommsFacade CreateComms(SceneObject parent) =>
        LoginPrefs.Stored == (int)LoginPrefs.StartMode.Offline ? new QueuedComms() : new KestrelComms(parent, new AppCommsHooks(parent));

    /// <summary>
    /// Whether the session gets a multiplayer controller: for online races, or for party mode, whose rooms fail cleanly
    /// (a failed result and a logged line) while no matchmaking service is reachable, as in the mock start.
    /// </summary>
    public virtual bool IsMultiplayerEnabled() =>
        FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.Multiplayer) || FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.PartyMode);

    public virtual Multiplayer CreateMultiplayer() => new();

    public virtual IMultiplayerFlowHooks CreateMultiplayerHooks(Session session) => new SessionMultiplayerHooks(session);

    /// <summary>The start sequence of the newest session; none before the first.</summary>
    public StartSequence? StartSequence { get; private set; }

    /// <summary>The start sequence listens to the facade's online and mocked events.</summary>
    public virtual void CreateStartSequence(ICommsFacade comms) => StartSequence = new StartSequence(comms);

    public virtual void StartLoginFlow() => StartSequence?.Start();

    /// <summary>
    /// Makes the session notifications over the facade's notification service, with the session as their task
    /// runner, and installs them where the chat screens look them up; true when there are some. A facade without a
    /// notification service (the offline start) gets in-memory ones: its chat rooms still work on the device.
    /// </summary>
    public virtual bool CreateNotifications(Session session, ICommsFacade comms)
    {
        ArgumentNullException.ThrowIfNull(session);
        var notifications = comms is KestrelComms kestrel
            ? new SessionNotifications(session, kestrel.NotificationService)
            : new SessionNotifications();
        notifications.MenuIsIdle = static () => MainMenu.IsVisible && MainMenu.NoDialogs;
        notifications.ShowReward = static reward => GenericRewardDialog.Show(reward);
        SessionNotifications.Install(notifications);
        return true;
    }

    /// <summary>Stops the installed notifications and takes them down, so a stopped manager is never used again.</summary>
    public virtual void StopNotifications()
    {
        if (SessionNotifications.Current is { } notifications)
        {
            notifications.Stop();
            SessionNotifications.Install(null);
        }
    }

    public virtual TutorialArrowHandler CreateTutorialArrow(SessionContext context) => new(context);

    public virtual Requirements CreateRequirements(Session session) => new();

    public virtual bool IsRandomUserApiEnabled() => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.RandomUserApi);

    /// <summary>Asking for one name starts the generator's fetching; the name itself is not used.</summary>
    public virtual void WakeRandomUserGen() => RandomUserGen.Instance.GetName(out _);

    public virtual void InitialiseQuestProgressPopUp(LocalPlayer? profile) => QuestProgressPopUp.Initialise(profile);

    public virtual bool HasConsent() => GdprUtils.HasConsent();

    public virtual void ConsiderNotificationScheduling()
    {
        KestrelNotifications.Host ??= new AppNotificationHost();
        KestrelNotifications.ConsiderScheduling();
    }

    /// <summary>Registers for local notifications; on the desktop the device front does nothing.</summary>
    public virtual void RegisterLocalNotifications() => KestrelNotifications.Register();

    public virtual bool IsDebugMode() => DeviceSettings.DebugMode;

    public virtual void AddEnvironmentSwitch(SceneObject owner) =>
        EngineHook<IEnvironmentSwitchFactory>.Current?.AddTo(owner);

    /// <summary>A long resume starts the analytics session again; only once the analytics facade exists.</summary>
    public virtual void StartAnalyticsSession()
    {
        if (Analytics.HasInstance)
        {
            Analytics.StartSession();
        }
    }

    /// <summary>Opens a new analytics session (new GUID and start time) with its session-start event.</summary>
    public virtual void TrackSessionEvent(string name)
    {
        if (!Analytics.HasInstance)
        {
            return;
        }
        KestrelAnalytics.TrackSessionEvent(name);
    }

    public virtual void ShutdownPayments() => KestrelPaymentSystem.GetInstance().Shutdown();

    public virtual void FlushAnalytics()
    {
        if (Analytics.HasInstance)
        {
            Analytics.Flush();
        }
    }

    /// <summary>The start sequence's analytics set-up, run by the consent task in two halves a frame apart.</summary>
    public virtual void CreateAnalytics() => StartSequence.CreateAnalytics();

    public virtual void SetupAnalytics() => StartSequence.SetupAnalytics();

    public virtual void StartAttribution()
    {
        if (App.HasInstance)
        {
            App.Instance.StartAppsflyer();
        }
    }

    private sealed class Slot
    {
        public SessionServices Value = new();
    }
}
