using com.brinemoor.common.payment.commands;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.login;
using com.brinemoor.rpc;
using com.brinemoor.sharedlang;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.app.boot;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.payments.game;

/// <summary>
/// A gem pack bought end to end, headless, in the online mode: the fake store, the payment stand-in validating the
/// receipt and granting the product by a reward notification on the player's topic, the notification stand-in
/// pushing it, and the reward dialog claiming it through the game stand-in, all behind the gateway over TLS.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class StorePurchaseLoopbackTests : IDisposable
{
    private const string Token = "buyer-token";
    /// <summary>
    /// The game's id is written with a hyphen and the store's SKU with an underscore. Sell needs
    /// both to link a store receipt to the pack that is granted.
    /// </summary>
    private const string Pack = "gems-medium";
    private const string PackSku = "gems_medium";

    private readonly string _folder = Directory.CreateTempSubdirectory("turbolt-purchase-").FullName;
    private readonly TestCertificateAuthority _authority = new();
    private readonly GatewayServer _gateway;
    private readonly UserServiceStandIn _users;
    private readonly GameServiceStandIn _game;
    private readonly NotificationStandIn _notifications;
    private readonly PaymentStandIn _payments;
    private readonly LoopbackHttpHost _files = new(new LoopbackHttpHostOptions());
    private readonly CmsServiceStandIn _cms;
    private readonly string _clide;

    public StorePurchaseLoopbackTests()
    {
        // Without a plain port the host can reach the services only over TLS, using the
        // certificate of the test's own authority.
        _gateway = new GatewayServer(new GatewayServerOptions { Certificate = _authority.LoopbackServer(), PlainPort = null });
        _users = UserServiceStandIn.On(_gateway);
        _game = GameServiceStandIn.On(_gateway, _users);
        // The start asks the content service for updates; it publishes none.
        _cms = CmsServiceStandIn.On(_gateway, _files);
        _notifications = NotificationStandIn.On(_gateway);
        _payments = PaymentStandIn.On(_gateway, _users, _notifications);
        _payments.Sell(Pack, PackSku, new RewardTO { premium = 275 });
        _clide = _users.AddAccount(Token);
        // The profile has the current model version and a finished tutorial, so the start can lead
        // to the main menu that Boot waits for.
        _game.Account(_clide).Player = new PlayerTO
        {
            profile = new UserProfileTO
            {
                clide = _clide,
                username = "Buyer",
                modelVersion = LocalPlayer.MODEL_VERSION,
                tutorial = new UserTutorialTO { numTutorialRaces = 100, setupAvatar = true, setupPlayer = true },
            },
        };
    }

    public void Dispose()
    {
        _cms.Dispose();
        _files.Dispose();
        _gateway.Dispose();
        _authority.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static KestrelPaymentSystem Front => KestrelPaymentSystem.GetInstance();

    private static PurchasableTemplate GemPack => Config.Shared.GetPurchasableById(Pack)!;

    /// <summary>
    /// A reward may open as either dialog, so both count as shown.
    /// </summary>
    private static bool RewardDialogShown => RootUI.Instance?.Dialogs?.CurrentDialog is GenericRewardDialog or GachaOpeningDialog;

    [Fact]
    public void TheCoverOutlivesTheSuccessReportUntilTheRewardDialogOpensAndClaims()
    {
        using var host = Boot();
        // Set before the purchase, so that the success report arrives while the reward
        // notification is still held back. Without this the two could come too close together to
        // tell apart.
        _payments.HoldGrants = true;
        var heard = new List<bool>();

        ShopScreen.PurchaseBundle(GemPack, (_, ok) => heard.Add(ok));
        Assert.True(IapUtils.IsPurchaseInProgress);
        host.RunUntil(() => heard.Count == 1);

        Assert.Equal([true], heard);
        Assert.True(IapUtils.IsPurchaseInProgress);
        Assert.False(RewardDialogShown);
        // The grant is already recorded although its notification is held, so the cover is waiting
        // only for the push.
        Assert.Equal(Pack, Assert.Single(_payments.Grants).GameProductId);

        _payments.ReleaseGrants();
        host.RunUntil(() => host.Lines.Any(l => l.StartsWith("Push: GenericRewardDialog", StringComparison.Ordinal)));

        Assert.False(IapUtils.IsPurchaseInProgress);
        // The claim goes with the session's next batch, queued as the dialog opens.
        Assert.Contains(host.Lines, l => l.StartsWith("ClaimRewardNotificationAudit:", StringComparison.Ordinal));
        Assert.Empty(host.ErrorLines);
    }

    [Fact]
    public void ASecondPurchaseWhileOneRunsIsRefusedWithCodeFour()
    {
        using var host = Boot();
        var heard = new List<bool>();

        Session.Instance.StartTask(Front.MakePurchase(GemPack, (_, ok) => heard.Add(ok), null));
        // One frame lets the first purchase get under way, so the second one meets it while it is
        // running.
        host.Run(1);
        Session.Instance.StartTask(Front.MakePurchase(GemPack, (_, ok) => heard.Add(ok), null));
        host.RunUntil(() => heard.Count == 2);

        // The refusal is heard first, as the first purchase is still in progress then. It does not
        // disturb that purchase, which ends with true and the only grant.
        Assert.Equal([false, true], heard);
        Assert.Contains(host.Lines, l => l.StartsWith("Purchases error 4 ", StringComparison.Ordinal));
        Assert.Single(_payments.Grants);
    }

    [Fact]
    public void ALostRewardTakesTheCoverAwayAfterAMinuteWithANoticeAndTheNextStartGrantsIt()
    {
        using (var host = Boot())
        {
            _notifications.LosePushes = true;
            var heard = new List<bool>();

            ShopScreen.PurchaseBundle(GemPack, (_, ok) => heard.Add(ok));
            host.RunUntil(() => heard.Count == 1);
            // At sixty frames a second this is 58 seconds after the report, just inside the
            // minute. The wait below allows 300 more frames for the cover to go.
            host.Run(58 * 60);

            Assert.True(IapUtils.IsPurchaseInProgress);
            host.RunUntil(() => !IapUtils.IsPurchaseInProgress, frameCap: 5 * 60);

            var notice = Assert.IsType<GenericDialog>(RootUI.Instance!.Dialogs!.CurrentDialog);
            Assert.Equal("Purchase on Its Way", notice.Title!.text, ignoreCase: true);
            // The reward was granted but its push was lost, so nothing can have been claimed by
            // the time this host shuts down.
            Assert.Empty(Claims());
        }

        // The reward waits in the player's topic; the next start's subscription delivers it and the dialog claims it.
        _notifications.LosePushes = false;
        // The waiting reward can open its dialog as soon as the menu appears, so this start must
        // not wait for a menu without dialogs.
        using var again = Boot(menuIdle: false);
        again.RunUntil(() => Claims().Length == 1);
        Assert.Contains(again.Lines, l => l.StartsWith("Push: GenericRewardDialog", StringComparison.Ordinal));
        // 275 is the pack's premium from the constructor. With the grant count still at one, the
        // amount comes from the first purchase's grant and not from a second one.
        Assert.Equal(275, Session.Player!.Resources.premium);
        Assert.Single(_payments.Grants);
    }

    [Fact]
    public void APurchaseTheServiceSaysToDropEndsWithTheCoverHiddenAndFalse()
    {
        using var host = Boot();
        _payments.ScriptNextAnswer(_ => new StartPurchaseResp { result = StartPurchaseResultType.Ok }.ToBytes());
        _payments.ScriptNextAnswer(_ => new ConsumePurchaseResp
        {
            consumedPurchaseResult = new ConsumePurchaseResult { result = ConsumePurchaseResultType.Accepted, dropPurchaseWithoutApplying = true },
        }.ToBytes());
        var heard = new List<bool>();

        ShopScreen.PurchaseBundle(GemPack, (_, ok) => heard.Add(ok));
        host.RunUntil(() => heard.Count == 1);

        // Accepted is not enough to count as a success: with the drop flag set, the caller hears
        // false and the cover goes at once, as no reward will come to remove it.
        Assert.Equal([false], heard);
        Assert.False(IapUtils.IsPurchaseInProgress);
        Assert.Empty(_payments.Grants);
    }

    private Request[] Claims() =>
        [.. _game.Batches.SelectMany(b => b.requests).OfType<Request>().Where(r => r.rpcType == (int)com.brinemoor.kestrel.commands.RpcType.ClaimRewardNotification)];

    /// <summary>
    /// Starts a host on the shared data folder and returns it once the menu is up and payments are
    /// ready. With menuIdle true it also waits until no dialog is open, so that a test begins from
    /// a quiet menu.
    /// </summary>
    private BootedHost Boot(bool menuIdle = true)
    {
        var settings = Path.Combine(_folder, "deployment.json");
        // Written on each start, since the port is known only once the gateway is running.
        File.WriteAllText(settings,
            $$"""{ "gateways": { "prod": { "host": "127.0.0.1", "port": {{_gateway.TlsEndPoint!.Port}}, "tls": true } } }""");
        // The callback prepares the device: trust in the test authority, the environment named in
        // the settings file, online login and the token of the seeded account.
        var host = new BootedHost(Path.Combine(_folder, "data"), DeploymentSettings.Load(settings), h =>
        {
            TlsTrustSetting.For(h.Engine).Installed = _authority.Trust;
            EnvironmentPrefs.environment = "prod";
            LoginPrefs.Start = (int)LoginPrefs.StartMode.Online;
            VeyraProvider.Veyra = Token;
            // A returning player past the title's consent, so the menu is free for the reward dialog.
            Preferences.SetInt(GdprUtils.GDPR_DONE, 1);
            ForcedFeatures.For(h.Engine).Switches = new()
            {
                [FeatureFlags.FeatureType.IAPs] = true,
                [FeatureFlags.FeatureType.ServerNotifications] = true,
            };
        }) { Paced = true };
        try
        {
            host.RunUntil(() => host.MenuShown && Front.SystemState == PaymentSystemState.Ready && (MainMenu.NoDialogs || !menuIdle));
            return host;
        }
        catch
        {
            // If the wait fails, the caller never receives the host and its using cannot release
            // it, so it is disposed of here before the same exception goes on.
            host.Dispose();
            throw;
        }
    }
}
