using System.Collections;
using Brinemoor;
using com.brinemoor.analytics;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// What the start sequence asks of its neighbours: the loading cover, the login, the content update, the profile
/// sync, the device switches and the subsystems that come later (pick dialogs, analytics, payments, notifications,
/// matchmaking). One per engine: the game's own unless a test installs one that records.
/// </summary>
public class StartSequenceServices
{
    /// <summary>The current engine's services; the game's own until one is installed.</summary>
    public static StartSequenceServices Current =>
        EngineLoop.Current is { } engine ? engine.Services.Get(static _ => new Slot()).Value : new StartSequenceServices();

    public static void Install(EngineLoop engine, StartSequenceServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        engine.Services.Get(static _ => new Slot()).Value = services;
    }

    private static BMUITransitions? Transitions => RootUI.Instance?.Transitions;

    /// <summary>Shows the default transition; its lock, or none without a UI root.</summary>
    public virtual BMUITransitionLock? ShowTransition() => Transitions?.Show(null);

    public virtual void ReleaseTransition(BMUITransitionLock? transitionLock) => transitionLock?.Release();

    public virtual void ReleaseAllTransitionLocks() => Transitions?.ReleaseAllLocks();

    /// <summary>Moves the loading bar to <paramref name="progress"/> and shows <paramref name="text"/> on it.</summary>
    public virtual void SetProgress(float progress, string text)
    {
        if (Transitions is { } transitions)
        {
            transitions.Progress = progress;
            transitions.SetText(text, 0);
        }
    }

    public virtual string Tran(string id, string fallback) => KestrelLang.Tran(id, fallback);

    public virtual void StartLogin(ICommsFacade comms)
    {
        if (comms is KestrelComms kestrel)
        {
            kestrel.LoginManager.StartLogin();
        }
    }

    /// <summary>Tells the game's matchmaking how this start reaches rooms; only Offline changes what it does.</summary>
    public virtual void SetMatchMakingMode(MatchMakingMode mode) =>
        MultiplayerMatchMaking.Mode = (MultiplayerMatchMaking.MatchingMakingMode)mode;

    public virtual bool OverrideABTests => DeviceSettings.OverrideABTests;

    public virtual bool PickFixture => DeviceSettings.PickFixture;

    /// <summary>The developer pick dialogs; each completes at once when there is no UI to show it on.</summary>
    public virtual void ShowPickABs(Action completed) => EngineHook<IDeveloperStartPickers>.Current?.ShowPickABs(completed);

    public virtual void ShowPickFixtures(Action completed) =>
        EngineHook<IDeveloperStartPickers>.Current?.ShowPickFixtures(completed);

    /// <summary>Updates the configurations through the facade's content manager, applying each new version once ready.</summary>
    public virtual IEnumerator FetchContent(ICommsFacade comms, ITaskRunner runner, ConfigHandleBase[] handles)
    {
        if (comms is KestrelComms kestrel)
        {
            return kestrel.CmsManager.Fetch(runner, handles, true, static loader => loader.Apply(), null);
        }
        return Enumerable.Empty<object>().GetEnumerator();
    }

    /// <summary>Runs the sync command on the game service; none when the facade has no game service to run it on.</summary>
    public virtual StepTask? ExecuteSync(ICommsFacade comms, SyncCommand command) =>
        (comms.GameService as GameService)?.ExecuteTask(command);

    public virtual void EnableDebugMode()
    {
        DeviceSettings.DebugMode = true;
        KestrelLogging.StartConsole();
    }

    public virtual void InitDeviceQuality() => DeviceQualityLevel.Initialise();

    public virtual LocalPlayer LoadOrCreatePlayer() => LocalPlayer.LoadOrCreate();

    /// <summary>The device keeps a profile of its own (the offline file).</summary>
    public virtual bool HasOfflineProfile() => LocalPlayer.HasOffline;

    public virtual string DefaultName() => NameGen.GetDefaultName();

    public virtual void StoreLastConnected(DateTime localNow) => DeviceSettings.LastConnected = localNow;

    public virtual DateTime LocalNow => (EngineLoop.Current?.WallClock.UtcNow ?? DateTime.UnixEpoch).ToLocalTime();

    /// <summary>A new profile is in place: the local notification schedule is built again at the next check.</summary>
    public virtual void InvalidateNotifications() => KestrelNotifications.Invalidate();

    /// <summary>The online start, after the login and with the new profile set: the reward topic and the menu watch.</summary>
    public virtual void StartNotifications(LocalPlayer player) => SessionNotifications.Current?.Start(player);

    /// <summary>The comms run mocked: nothing is subscribed and the chat rooms stay in memory.</summary>
    public virtual void MockNotifications() => SessionNotifications.Current?.Mocked();

    /// <summary>The offline finish set-up does not start the notifications, only their menu watch.</summary>
    public virtual void StartNotificationUIWatch() => SessionNotifications.Current?.StartUIWatch();

    /// <summary>
    /// Rebuilds the kart snapshots' buff id map from the configuration just synchronised: a content update may have
    /// moved multiplayer ids, and a map built before it would decode new snapshots with the old ids.
    /// </summary>
    public virtual void EnsureKartCheckpoints() => KartCheckpointUtils.EnsureInit(true, GameHost.Require().Engine.SharedRaceContext());

    /// <summary>The session chest slots start their next chests where due (each queues its start-progress command).</summary>
    public virtual void CheckChestProgress(LocalPlayer player) => player.SessionChest.CheckStartProgress();

    public virtual void GoToMainMenu() => GameHost.Current?.Session?.Scenes.GoToMainMenu(false);

    public virtual void Throw(ErrorIncident incident)
    {
        if (App.HasInstance)
        {
            App.Instance.Errors?.Throw(incident);
        }
    }

    public virtual bool HasConsent() => GdprUtils.HasConsent();

    public virtual bool IsStreamAnalyticsOn() => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.KinesisAnalytics);

    /// <summary>
    /// Registers the record-stream logger; the game has no logger kind of its own here, so it only makes the logger
    /// manager, with the app's facts for the event builder in place.
    /// </summary>
    public virtual void AddStreamLogger(KinesisFirehoseAnalyticsLoggerSettings? settings)
    {
        InstallEventFacts();
        // Without a configured stream the logger turns itself off with one line.
        Analytics.AddLogger<KinesisFirehoseAnalyticsLogger>(settings ?? new KinesisFirehoseAnalyticsLoggerSettings());
    }

    /// <summary>The game's event builder, the analytics session and its opening events, a flush, then the start-up time.</summary>
    public virtual void StartAnalytics()
    {
        InstallEventFacts();
        Analytics.Logging_LogEvents = false;
        Analytics.SetDefaultEventBuilder(new KestrelEventBuilder());
        Analytics.StartSession();
        SessionServices.Current.TrackSessionEvent(Analytics.SessionStartEventName);
        KestrelAnalytics.TrackTutorialEvent(TutorialPhase.AppStart);
        Analytics.Flush();
        KestrelAnalytics.PerfAnalytics.SendAppStartupEvent();
    }

    private static void InstallEventFacts()
    {
        if (EngineLoop.Current is { } engine)
        {
            KestrelEventFacts.Install(engine, new AppEventFacts());
        }
    }

    /// <summary>Makes the payment system and starts its initialisation on the session.</summary>
    public virtual void CreatePayments()
    {
        var payments = KestrelPaymentSystem.GetInstance();
        payments.ShowPurchasePending ??= static () => GenericDialog.Show(
            KestrelLang.Tran("shop-purchase-pending-title", "Purchase on Its Way"),
            KestrelLang.Tran("shop-purchase-pending-desc", "Your purchase will be added to your account."));
        payments.CreatePaymentsSystem();
        PlayerSession.Current?.StartTask(payments.InitializePayments());
    }

    private sealed class Slot
    {
        public StartSequenceServices Value = new();
    }
}
