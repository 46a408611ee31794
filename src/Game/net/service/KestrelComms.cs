using Brinemoor;
using Brinemoor.Lang;
using com.brinemoor.cms;
using com.brinemoor.common.notification;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.login;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using analytics;
using com.brinemoor.payments.comms;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's comms facade: the comms state machine with the game's services registered in a fixed order, the
/// network settings, and what the app does when the gateway asks for an upgrade, reports maintenance, drops the
/// connection or fails. One per session; main thread only.
/// </summary>
public sealed class KestrelComms : BMComms, ICommsFacade
{
    public const int ConnectionTimeoutMs = 3000;
    public const int ResponseTimeoutMs = 6000;

    /// <summary>The longest a pause waits for queued requests to be sent and answered.</summary>
    public const float SecondsGivenToPause = 10f;

    public const string DisconnectedTextId = "dialog-disconnected";
    public const string DisconnectedFallback = "Could not connect to server. Please check your internet connection.";
    public const string DisconnectedButtonTextId = "dialog-disconnected-button-text";
    public const string DisconnectedButtonFallback = "Retry";

    private readonly ICommsAppHooks _app;

    /// <param name="parent">The object the hub's component lives under; none for a root object.</param>
    public KestrelComms(SceneObject? parent, ICommsAppHooks app)
        : base(ConfigWithLogger(app), parent)
    {
        _app = app;
        UserService = Services.GetService<UserService>() ?? throw new InvalidOperationException("The comms registered no user service.");
        CmsService = new CMSService();
        Services.Register(CmsService);
        PaymentService = new PaymentService(new KestrelPaymentAnalytics());
        Services.Register(PaymentService);
        CmsManager = new CMSManager(CmsService);
        GameService = new GameService(CmsManager, logger);
        Services.Register(GameService);
        NotificationService = new NotificationService();
        Services.Register(NotificationService);
        MatchMakingService = new MatchMakingService();
        Services.Register(MatchMakingService);

        OnForceUpgrade += ForcedUpgrade;
        OnOptionalUpgrade += OptionalUpgrade;
        OnOffline += OfflineForDisconnection;
        OnError += ThrowIncident;
        OnSystemInMaintenance += _app.ShowMaintenanceDialog;

        LoginManager = new LoginManager(this, app.EndPoints, [new VeyraProvider()], () => _app.DebugMode);
        LoginManager.OnShowDevLogin += DevLogin;
    }

    public LoginManager LoginManager { get; }

    public UserService UserService { get; }

    public GameService GameService { get; }

    public MatchMakingService MatchMakingService { get; }

    public CMSService CmsService { get; }

    public PaymentService PaymentService { get; }

    IPaymentService? ICommsFacade.PaymentService => PaymentService;

    public CMSManager CmsManager { get; }

    public NotificationService NotificationService { get; }

    /// <summary>The version record of the last upgrade notice, or none; the scene flow reads and clears it.</summary>
    public VersionInfoTO? LatestVersion { get; set; }

    /// <summary>The game's network logger of the current engine; none until a facade was made on it.</summary>
    public static INetworkLogger? logger => EngineState.Find(LoggerSlot.For)?.Value;

    /// <summary>The hub settings of the game: not mocked, paused by the session itself, short network time-outs.</summary>
    public static RpcServicesConfig DefaultRPCServicesConfig => new()
    {
        Mocked = false,
        AutoPauseResume = false,
        DefaultSecondsGivenToPause = SecondsGivenToPause,
        NetConfig = new NetworkConfiguration
        {
            connectionTimeout = ConnectionTimeoutMs,
            responseTimeout = ResponseTimeoutMs,
            logger = logger as INetworkLoggable,
        },
    };

    public override string AppVersion => App.AppVersion;

    IRpcService? ICommsFacade.GameService => GameService;

    IRpcService? ICommsFacade.MatchMakingService => MatchMakingService;

    RpcServices? ICommsFacade.Services => Services;

    public void Queue(IAuditCommand command) => GameService.Queue(command);

    private static RpcServicesConfig ConfigWithLogger(ICommsAppHooks app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var slot = EngineState.Require(LoggerSlot.For, "the comms' network logger");
        slot.Value ??= app.CreateNetworkLogger();
        return DefaultRPCServicesConfig;
    }

    private void OptionalUpgrade(VersionInfoTO? version) => LatestVersion = version;

    private void ForcedUpgrade(VersionInfoTO? version)
    {
        LatestVersion = version;
        ShowForcedUpgrade(version);
    }

    private void ShowForcedUpgrade(VersionInfoTO? version)
    {
        _app.ReleaseTransitionLocks();
        var link = UpgradeLink.Choose(_app.DesktopUpgradePage, version);
        _app.ShowForcedUpgradeDialog(link is null ? null : () => _app.OpenUrl(link));
    }

    // Critical unless the code is the non-critical one, logged as an error: the constructor's defaults.
    private void ThrowIncident(CommsException e) => _app.Throw(new ErrorIncident(e.ErrorCode, e.Message, e.GetType().Name));

    private void DevLogin()
    {
        _app.ReleaseTransitionLocks();
        _app.CloseAllDialogs();
        LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
        _app.Restart();
    }

    /// <summary>The gateway went away, there was no internet, or the stored start mode is offline.</summary>
    private void OfflineForDisconnection()
    {
        if (LatestVersion is { } version)
        {
            if (version.forcedUpgrade)
            {
                ShowForcedUpgrade(version);
            }
            else
            {
                _app.ShowMaintenanceDialog();
            }
            return;
        }
        if (_app.InMaintenance)
        {
            _app.ShowMaintenanceDialog();
            return;
        }
        if (!_app.OfflinePlay)
        {
            _app.Throw(new ErrorIncident(ErrorCodes.Disconnected, KestrelLang.Tran(DisconnectedTextId, DisconnectedFallback))
            {
                FriendlyButtonText = KestrelLang.Tran(DisconnectedButtonTextId, DisconnectedButtonFallback),
                IsCritical = false,
                LogAsError = false,
            });
            return;
        }
        _app.SetNotificationsOffline();
        // A first start without a connection has neither a player nor a saved profile: a new player, so the
        // offline menu always has one.
        var player = _app.Player ??= LocalPlayer.LoadOrCreate();
        var now = EngineState.Require(static engine => engine, "the device clock").WallClock.UtcNow;
        player.Records.AddOfflineSession(DateUtils.DateTimeToUnixMs(now));
        _app.ShowOfflineMenu();
    }

    private sealed class LoggerSlot
    {
        public INetworkLogger? Value;

        public static LoggerSlot For(EngineLoop engine) => engine.Services.Get(static _ => new LoggerSlot());
    }
}
