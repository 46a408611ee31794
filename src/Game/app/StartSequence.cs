using System.Collections;
using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Takes the game from the session's login to the main menu. It covers the screen with the loading transition,
/// starts the facade's login and follows whichever way the facade comes up: online (content update, profile sync,
/// the synced player) or mocked (the profile on the device). It has no failure branch of its own: the facade turns
/// failed calls into incidents and the sequence simply does not go on. Every wait is a task on the session, so
/// stopping the session ends it. Main thread only.
/// </summary>
public class StartSequence
{
    /// <summary>The code of the incident raised when the sync answer carries no profile the game can use.</summary>
    public const int NoProfileErrorCode = ErrorCodes.SessionError;

    private readonly ITaskRunner? _runner;

    /// <param name="comms">The session's facade; its online and mocked events drive the two paths.</param>
    /// <param name="runner">Where the tasks run; the session of the current host when none is given.</param>
    public StartSequence(ICommsFacade comms, ITaskRunner? runner = null)
    {
        Comms = comms ?? throw new ArgumentNullException(nameof(comms));
        _runner = runner;
        comms.OnMock += OnMock;
        comms.OnOnline += OnOnline;
    }

    public enum TestMode
    {
        None = 0,
        TestLevel = 1,
        TestMenu = 2,
    }

    /// <summary>How the developer test menu started the game; None in a normal start. Kept with the engine.</summary>
    public static TestMode Test
    {
        get => EngineLoop.Current is { } engine ? engine.Services.Get(static _ => new TestSlot()).Value : TestMode.None;
        set => EngineLoop.Current?.Services.Get(static _ => new TestSlot()).Value = value;
    }

    public ICommsFacade Comms { get; }

    /// <summary>Whether the facade's services have a network that is connecting or connected.</summary>
    public bool HasConnection => Comms.Services?.HasConnection ?? false;

    private static StartSequenceServices Services => StartSequenceServices.Current;

    private ITaskRunner Runner => _runner ?? Session.Instance;

    /// <summary>Covers the screen (the lock is left to the scene flow, which releases all locks at the main menu) and starts the login.</summary>
    public void Start()
    {
        var services = Services;
        services.ShowTransition();
        SetStep(services, 0.1f, "connecting", "Connecting...");
        services.StartLogin(Comms);
        if (Comms.Mode == BMComms.CommsMode.Offline && Comms is not KestrelComms)
        {
            // The offline start's stand-in facade has no login to come up: nothing else would move the start on.
            Runner.StartTask(OfflineSetup());
        }
    }

    /// <summary>
    /// The offline start: the profile on the device, or on a device that has none yet a new one made as the mock start
    /// makes it; then the way to the menu, which is the offline menu.
    /// </summary>
    public IEnumerator OfflineSetup()
    {
        var services = Services;
        services.InitDeviceQuality();
        services.SetMatchMakingMode(MatchMakingMode.Offline);
        var fresh = !services.HasOfflineProfile();
        var player = services.LoadOrCreatePlayer();
        SetPlayer(player);
        if (fresh)
        {
            // Without this a first start offline is a dead end: a nameless profile that was never connected, whose
            // offline menu keeps practice shut. The mock start, which a fresh device makes by default, names and keeps
            // its new profile and counts as a connection; a profile made here starts the same way.
            if (string.IsNullOrEmpty(player.Name))
            {
                player.Name = services.DefaultName();
            }
            player.Save();
            services.StoreLastConnected(services.LocalNow);
        }
        yield return new WaitEndOfFrame();
        services.GoToMainMenu();
    }

    /// <summary>With consent and the stream feature on, adds the record-stream analytics logger of the selected environment.</summary>
    public static void CreateAnalytics()
    {
        var services = Services;
        if (services.HasConsent() && services.IsStreamAnalyticsOn())
        {
            services.AddStreamLogger(AppConfig.Selected()?.kinesis);
        }
    }

    /// <summary>With consent and a profile on the session, starts the analytics session and sends the start events.</summary>
    public static void SetupAnalytics()
    {
        var services = Services;
        if (services.HasConsent() && Session.HasProfile)
        {
            services.StartAnalytics();
        }
    }

    public static void CreatePayments() => Services.CreatePayments();

    private void OnOnline(string clide)
    {
        var services = Services;
        services.SetMatchMakingMode(MatchMakingMode.Online);
        PickThen(services, services.OverrideABTests, services.ShowPickABs, () =>
            PickThen(services, services.PickFixture, services.ShowPickFixtures, () => Runner.StartTask(Sync())));
    }

    // A pick dialog needs the cover gone to be seen; without the switch the next step runs at once.
    private static void PickThen(StartSequenceServices services, bool on, Action<Action> show, Action next)
    {
        if (!on)
        {
            next();
            return;
        }
        services.ReleaseAllTransitionLocks();
        show(next);
    }

    /// <summary>The online start: content update, profile sync, the synced player on the session, then the main menu.</summary>
    public IEnumerator Sync()
    {
        var services = Services;
        var runner = Runner;
        var update = runner.StartTask(services.FetchContent(Comms, runner, [Config.GameHandle, Config.LangHandle]));
        var transitionLock = services.ShowTransition();
        SetStep(services, 0.2f, "cmsloading", "Loading Content...");
        // The update has no error callback: whatever it gave, the sync goes on once it has ended.
        while (!update.IsDone)
        {
            yield return null;
        }

        SetStep(services, 0.25f, "syncing", "Syncing...");
        yield return new WaitEndOfFrame();

        var command = new SyncCommand();
        if (services.ExecuteSync(Comms, command) is { } running)
        {
            yield return running;
        }

        var document = command.LoadedPlayer;
        if (document?.profile is null)
        {
            ThrowNoProfile(services, "no profile document");
            yield break;
        }
        if (document.profile.debug)
        {
            services.EnableDebugMode();
        }
        services.InitDeviceQuality();
        SetStep(services, 0.3f, "profileloading", "Loading Profile...");
        yield return new WaitEndOfFrame();

        if (BuildPlayer(services, document) is not { } player)
        {
            yield break;
        }
        SetPlayer(player);
        services.StoreLastConnected(services.LocalNow);
        services.InvalidateNotifications();
        services.StartNotifications(player);
        CreateAnalytics();
        yield return new WaitEndOfFrame();

        SetupAnalytics();
        CreatePayments();
        if (!IsAcceptedName(player.Name))
        {
            GiveDefaultName(services, player);
        }
        services.EnsureKartCheckpoints();
        services.CheckChestProgress(player);
        SetStep(services, 0.35f, "startup", "Starting...");
        yield return new WaitEndOfFrame();

        services.ReleaseTransition(transitionLock);
        services.GoToMainMenu();
    }

    private void OnMock()
    {
        var services = Services;
        services.MockNotifications();
        services.SetMatchMakingMode(Test != TestMode.None ? MatchMakingMode.TestComms : MatchMakingMode.Offline);
        Runner.StartTask(MockSetup(false, null));
        CreatePayments();
    }

    /// <summary>The mocked start: the profile on the device (or a new one), the last connection, then the offline finish set-up.</summary>
    public IEnumerator MockSetup(bool giveEveryKart, Action? callback)
    {
        var services = Services;
        services.InitDeviceQuality();
        var player = services.LoadOrCreatePlayer();
        if (giveEveryKart)
        {
            player.Karts.DebugGiveEveryKart();
        }
        SetPlayer(player);
        // The mocked services answer every call, so this start counts as a connection: without it a later offline
        // start on the same device would find no last connection and refuse practice races.
        services.StoreLastConnected(services.LocalNow);
        if (!services.PickFixture || Test == TestMode.TestMenu)
        {
            yield return OfflineFinishSetup(callback);
            yield break;
        }
        services.ShowPickFixtures(() => Runner.StartTask(OfflineFinishSetup(callback)));
    }

    /// <summary>Names a nameless player and goes to the main menu (or runs the callback), then sets analytics up.</summary>
    public IEnumerator OfflineFinishSetup(Action? callback)
    {
        var services = Services;
        services.ShowTransition();
        var player = Session.Player;
        if (player is not null && string.IsNullOrEmpty(player.Name))
        {
            player.Name = services.DefaultName();
            player.Save();
            Comms.Queue(new SaveNameCommand(player));
            services.GoToMainMenu();
        }
        else if (callback is not null)
        {
            callback();
        }
        else
        {
            services.GoToMainMenu();
        }
        services.StartNotificationUIWatch();
        if (player is not null)
        {
            services.CheckChestProgress(player);
        }
        CreateAnalytics();
        yield return new WaitEndOfFrame();

        SetupAnalytics();
    }

    /// <summary>
    /// The player-name check, and no control characters or rich-text markup: a synced name is shown in texts that
    /// read tags, so a name that passed an older check on the server must not reach them.
    /// </summary>
    public static bool IsAcceptedName(string? name) =>
        LocalPlayer.IsValidateName(name) && !name!.Any(static c => char.IsControl(c) || c is '<' or '>');

    // The synced name failed the check: the default name is saved on the device and sent at once.
    private void GiveDefaultName(StartSequenceServices services, LocalPlayer player)
    {
        if (Runner is IPlayerSession session && ReferenceEquals(session.Profile, player)
            && LocalPlayer.DoChangeName(session, services.DefaultName(), saveNow: true))
        {
            return;
        }
        player.Name = services.DefaultName();
        player.Save();
        Comms.Queue(new SaveNameCommand(player));
    }

    private static LocalPlayer? BuildPlayer(StartSequenceServices services, PlayerTO document)
    {
        var player = new LocalPlayer();
        try
        {
            player.PopulateFromTO(document);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ThrowNoProfile(services, "a profile document that does not read: " + e.Message);
            return null;
        }
        // The service's profile holds no claims of reward notifications; the last run's are in the offline file.
        player.KeepClaimsOfOfflineProfile();
        return player;
    }

    // Without a profile the start cannot go on; the incident restarts the app rather than leaving the cover up.
    private static void ThrowNoProfile(StartSequenceServices services, string what)
    {
        services.Throw(new ErrorIncident(NoProfileErrorCode, null, nameof(SyncCommand) + " answered with " + what));
    }

    private void SetPlayer(LocalPlayer player)
    {
        if (Runner is Session session)
        {
            session.Profile = player;
        }
        else if (GameHost.Current?.Session is { } current)
        {
            current.Profile = player;
        }
    }

    private static void SetStep(StartSequenceServices services, float progress, string id, string fallback) =>
        services.SetProgress(progress, services.Tran(id, fallback));

    private sealed class TestSlot
    {
        public TestMode Value;
    }
}
