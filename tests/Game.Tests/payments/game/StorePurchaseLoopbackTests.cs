using com.brinemoor.common.payment.commands;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;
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
    private const string Pack = "gems-medium";
    private const string PackSku = "gems_medium";

    private readonly OnlineBootServers _servers = new(Token, "Buyer");
    private readonly PaymentStandIn _payments;

    public StorePurchaseLoopbackTests()
    {
        _payments = PaymentStandIn.On(_servers.Gateway, _servers.Users, _servers.Notifications);
        _payments.Sell(Pack, PackSku, new RewardTO { premium = 275 });
    }

    public void Dispose() => _servers.Dispose();

    private static KestrelPaymentSystem Front => KestrelPaymentSystem.GetInstance();

    private static PurchasableTemplate GemPack => Config.Shared.GetPurchasableById(Pack)!;

    private static bool RewardDialogShown => RootUI.Instance?.Dialogs?.CurrentDialog is GenericRewardDialog or GachaOpeningDialog;

    [Fact]
    public void TheCoverOutlivesTheSuccessReportUntilTheRewardDialogOpensAndClaims()
    {
        using var host = Boot();
        _payments.HoldGrants = true;
        var heard = new List<bool>();

        ShopScreen.PurchaseBundle(GemPack, (_, ok) => heard.Add(ok));
        Assert.True(IapUtils.IsPurchaseInProgress);
        host.RunUntil(() => heard.Count == 1);

        Assert.Equal([true], heard);
        Assert.True(IapUtils.IsPurchaseInProgress);
        Assert.False(RewardDialogShown);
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
        host.Run(1);
        Session.Instance.StartTask(Front.MakePurchase(GemPack, (_, ok) => heard.Add(ok), null));
        host.RunUntil(() => heard.Count == 2);

        Assert.Equal([false, true], heard);
        Assert.Contains(host.Lines, l => l.StartsWith("Purchases error 4 ", StringComparison.Ordinal));
        Assert.Single(_payments.Grants);
    }

    [Fact]
    public void ALostRewardTakesTheCoverAwayAfterAMinuteWithANoticeAndTheNextStartGrantsIt()
    {
        using (var host = Boot())
        {
            _servers.Notifications.LosePushes = true;
            var heard = new List<bool>();

            ShopScreen.PurchaseBundle(GemPack, (_, ok) => heard.Add(ok));
            host.RunUntil(() => heard.Count == 1);
            host.Run(58 * 60);

            Assert.True(IapUtils.IsPurchaseInProgress);
            host.RunUntil(() => !IapUtils.IsPurchaseInProgress, frameCap: 5 * 60);

            var notice = Assert.IsType<GenericDialog>(RootUI.Instance!.Dialogs!.CurrentDialog);
            Assert.Equal("Purchase on Its Way", notice.Title!.text, ignoreCase: true);
            Assert.Empty(Claims());
        }

        // The reward waits in the player's topic; the next start's subscription delivers it and the dialog claims it.
        _servers.Notifications.LosePushes = false;
        using var again = Boot(menuIdle: false);
        again.RunUntil(() => Claims().Length == 1);
        Assert.Contains(again.Lines, l => l.StartsWith("Push: GenericRewardDialog", StringComparison.Ordinal));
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

        Assert.Equal([false], heard);
        Assert.False(IapUtils.IsPurchaseInProgress);
        Assert.Empty(_payments.Grants);
    }

    private Request[] Claims() =>
        [.. _servers.Game.Batches.SelectMany(b => b.requests).OfType<Request>().Where(r => r.rpcType == (int)com.brinemoor.kestrel.commands.RpcType.ClaimRewardNotification)];

    private BootedHost Boot(bool menuIdle = true) => _servers.Boot(
        h =>
        {
            // A returning player past the title's consent, so the menu is free for the reward dialog.
            Preferences.SetInt(GdprUtils.GDPR_DONE, 1);
            ForcedFeatures.For(h.Engine).Switches = new()
            {
                [FeatureFlags.FeatureType.IAPs] = true,
                [FeatureFlags.FeatureType.ServerNotifications] = true,
            };
        },
        host => host.MenuShown && Front.SystemState == PaymentSystemState.Ready && (MainMenu.NoDialogs || !menuIdle));
}
