/*
 * Builds the comms facade with recording hooks in place of the app and checks which reactions it
 * asks for, and in which order. Tests call the facade's Notify methods directly, as if the hub had
 * reported an event, then compare the recorded calls with an exact list or read the incident
 * raised. The version the facade holds also steers what a later loss of connection does, so the
 * tests set it up first.
 */
using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.common.notification;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.login;
using com.brinemoor.network.proto;
using analytics;
using com.brinemoor.payments.comms;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>The comms facade in a game with the built-in configuration, its app reactions recorded.</summary>
public sealed class KestrelCommsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();
    private readonly RecordingCommsHooks _app = new();
    private readonly KestrelComms _comms;

    public KestrelCommsTests()
    {
        _comms = new KestrelComms(null, _app);
        // Building the facade may already call the hooks. Clearing the list leaves only what the
        // test itself triggers, which the exact comparisons need.
        _app.Calls.Clear();
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_comms.Services.SceneObject);
        _scope.Dispose();
    }

    /// <summary>
    /// The two store links differ, so the recorded link shows which one was picked.
    /// </summary>
    private static VersionInfoTO Version(bool forced, string android = "https://store.example/kart") =>
        new() { latestVersion = "0.28.0", androidUpgradeUrl = android, appleUpgradeUrl = "https://apple.example/kart", forcedUpgrade = forced };

    [Fact]
    public void TheServicesAreRegisteredInOrderAndReachedThroughTheFacade()
    {
        Assert.Equal(
            [typeof(UserService), typeof(CMSService), typeof(PaymentService), typeof(GameService), typeof(NotificationService), typeof(MatchMakingService)],
            _comms.Services.Services.Select(s => s.GetType()));
        // The facade's properties must be the very services the hub holds, in the same order, so
        // registering a service elsewhere in the sequence fails here.
        Assert.Equal<object>(
            [_comms.UserService, _comms.CmsService, _comms.PaymentService, _comms.GameService, _comms.NotificationService, _comms.MatchMakingService],
            _comms.Services.Services);
        Assert.IsType<KestrelPaymentAnalytics>(_comms.PaymentService.Analytics);
        Assert.Same(_app.Logger, KestrelComms.logger);
        Assert.Same(_app.Logger, GameService.NetworkLogger);
        Assert.NotNull(_comms.LoginManager);
        Assert.Equal("0.27.1.197", _comms.AppVersion);
        ICommsFacade facade = _comms;
        Assert.Same(_comms.GameService, facade.GameService);
        Assert.Same(_comms.MatchMakingService, facade.MatchMakingService);
    }

    [Fact]
    public void TheDefaultConfigurationIsTheGamesAndTheLoggerIsMadeOncePerEngine()
    {
        var config = KestrelComms.DefaultRPCServicesConfig;

        Assert.Equal((false, false, 10f), (config.Mocked, config.AutoPauseResume, config.DefaultSecondsGivenToPause));
        Assert.Equal((3000, 6000), (config.NetConfig.connectionTimeout, config.NetConfig.responseTimeout));
        Assert.Same(_app.Logger, config.NetConfig.logger);
        Assert.Equal((false, 10f, 6000), (_comms.Config.AutoPauseResume, _comms.Config.DefaultSecondsGivenToPause, _comms.Config.NetConfig.responseTimeout));

        // A second facade on the same engine must reuse the logger. The calls were cleared after
        // the first one was built, so a "logger" entry now could only come from this one. Its hub
        // object is destroyed here because Dispose knows only the first facade.
        var second = new KestrelComms(null, _app);
        EngineObject.DestroyImmediate(second.Services.SceneObject);
        Assert.DoesNotContain("logger", _app.Calls);
    }

    [Fact]
    public void AnOptionalUpgradeIsKeptAndShowsNothing()
    {
        var version = Version(forced: false);

        _comms.NotifyOptionalUpgrade(version);

        Assert.Same(version, _comms.LatestVersion);
        Assert.Empty(_app.Calls);
    }

    [Fact]
    public void AForcedUpgradeReleasesTheLocksAndOffersTheStoreLink()
    {
        var version = Version(forced: true);

        _comms.NotifyForceUpgrade(version);
        // Stands in for the player pressing the dialog's button. The link is opened only by this
        // action, not by showing the dialog.
        _app.UpgradeAction!();

        Assert.Same(version, _comms.LatestVersion);
        Assert.Equal(["release locks", "upgrade dialog", "open https://store.example/kart"], _app.Calls);
    }

    /// <summary>
    /// A desktop page that is set wins over the store link, and only absolute http or https links
    /// count. Being absolute is not enough by itself: on Unix, .NET reads a rooted path such as
    /// /upgrade/kart as an absolute file address, so the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("", "https://store.example/kart", "https://store.example/kart")]
    [InlineData("", "http://store.example/kart", "http://store.example/kart")]
    [InlineData("https://turbolt.example/upgrade", "https://store.example/kart", "https://turbolt.example/upgrade")]
    [InlineData("", "file:///etc/passwd", null)]
    [InlineData("", "javascript:alert(1)", null)]
    [InlineData("", "market://details?id=kart", null)]
    [InlineData("", "/upgrade/kart", null)]
    [InlineData("", "upgrade/kart", null)]
    [InlineData("", "", null)]
    public void OnlyAnAbsoluteWebLinkIsOpenedAndTheDesktopPageComesFirst(string desktopPage, string android, string? opened)
    {
        _app.DesktopUpgradePage = desktopPage;

        _comms.NotifyForceUpgrade(Version(forced: true, android));
        // With no usable link there is no action to run, hence the null check, and the dialog
        // without a link is expected.
        _app.UpgradeAction?.Invoke();

        Assert.Equal(opened is null ? ["release locks", "upgrade dialog without link"] : ["release locks", "upgrade dialog", "open " + opened], _app.Calls);
    }

    [Fact]
    public void MaintenanceShowsTheMaintenanceDialog()
    {
        _comms.NotifyInMaintenance();

        Assert.Equal(["maintenance dialog"], _app.Calls);
    }

    /// <summary>
    /// The friendly text joins the code and the message, as in "Error In Service: 42 nope". The
    /// code decides whether the incident is critical, but it is logged as an error either way.
    /// </summary>
    [Theory]
    [InlineData(70101, true)]
    [InlineData(42, true)]
    [InlineData(21001, false)]
    public void ACommsErrorBecomesAnIncidentWithItsCodeAndMessage(int code, bool critical)
    {
        _comms.NotifyError(new ServiceException(new RpcError { code = code, message = "nope" }));

        var incident = Assert.Single(_app.Incidents);
        Assert.Equal((code, "Error In Service: " + code + " nope"), (incident.ErrorCode, incident.FriendlyMessage));
        Assert.Equal((critical, true), (incident.IsCritical, incident.LogAsError));
    }

    [Fact]
    public void TheDeveloperLoginRequestStoresTheOnlineStartAndRestarts()
    {
        // Starts from the mock mode, so that finding the online one stored afterwards proves the
        // request wrote it.
        LoginPrefs.Start = (int)LoginPrefs.StartMode.Mock;

        _comms.LoginManager.ShowDevLogin();

        Assert.Equal(["release locks", "close dialogs", "restart"], _app.Calls);
        Assert.Equal((int)LoginPrefs.StartMode.Online, LoginPrefs.Stored);
    }

    /// <summary>
    /// Which version the facade holds when the connection drops: none, one that forces an upgrade,
    /// or one that only offers it.
    /// </summary>
    public enum Held
    {
        None,
        Forced,
        Optional,
    }

    /// <summary>
    /// The rows fix an order of precedence. A forced upgrade comes before everything, even
    /// maintenance. Maintenance comes next, and a held optional upgrade leads to the same dialog
    /// although the app is not in maintenance. After that offline play opens the menu if it is
    /// allowed, and otherwise the retry incident is raised.
    /// </summary>
    [Theory]
    [InlineData(true, Held.None, false, false, "maintenance dialog")]
    [InlineData(false, Held.Forced, true, true, "release locks|upgrade dialog")]
    [InlineData(true, Held.Forced, true, true, "release locks|upgrade dialog")]
    [InlineData(false, Held.Optional, true, true, "maintenance dialog")]
    [InlineData(false, Held.None, true, true, "notifications offline|offline menu with a player")]
    [InlineData(false, Held.None, true, false, "notifications offline|offline menu with a player")]
    [InlineData(false, Held.None, false, true, "incident 15000")]
    public void LosingTheConnectionTakesTheAppDownOnePath(bool inMaintenance, Held held, bool offlinePlay, bool sessionPlayer, string path)
    {
        var player = sessionPlayer ? new LocalPlayer() : null;
        (_app.InMaintenance, _app.OfflinePlay, _app.Player) = (inMaintenance, offlinePlay, player);
        _comms.LatestVersion = held == Held.None ? null : Version(forced: held == Held.Forced);

        // The session's time is taken from the clock somewhere inside the call, so it is bracketed
        // by a reading on either side.
        var before = DateUtils.DateTimeToUnixMs(_scope.Host.WallClock.UtcNow);
        _comms.NotifyOffline();
        var after = DateUtils.DateTimeToUnixMs(_scope.Host.WallClock.UtcNow);

        Assert.Equal(path.Split('|'), _app.Calls);
        if (path.Contains("offline menu", StringComparison.Ordinal))
        {
            var kept = Assert.IsType<LocalPlayer>(_app.Player);
            // A player the session already had must stay the same object. Without one, the facade
            // has to supply a new player before the menu opens.
            Assert.True(player is null || ReferenceEquals(player, kept));
            Assert.InRange(Assert.Single(kept.Records.OfflineSessions), before, after);
        }
    }

    [Fact]
    public void ADisconnectionWithoutOfflinePlayRaisesTheRetryIncidentInTheLanguageOfTheGame()
    {
        _comms.NotifyOffline();

        // The built-in language has the message; the button text falls back.
        var incident = Assert.Single(_app.Incidents);
        // Unlike a service error, a lost connection is neither critical nor logged as an error.
        Assert.Equal(
            (15000, "The connection to the server was lost.", "Retry", false, false),
            (incident.ErrorCode, incident.FriendlyMessage, incident.FriendlyButtonText, incident.IsCritical, incident.LogAsError));
    }
}
