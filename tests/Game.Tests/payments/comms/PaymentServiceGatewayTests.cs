using Brinemoor;
using com.brinemoor.analytics;
using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.payments;
using com.brinemoor.payments.comms;
using com.brinemoor.payments.engine;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.net;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.payments.comms;

/// <summary>The payment commands through the comms facade against the payment stand-in over TLS on loopback.</summary>
[Collection(SocketsCollection.Name)]
public sealed class PaymentServiceGatewayTests : GameGatewayFixture
{
    /// <summary>
    /// The game's product id and the store's SKU are separate names for one product: purchases and
    /// receipts carry the SKU, while results and grants carry the game id.
    /// </summary>
    private const string Gems = "turbolt.gems.medium";
    private const string GemsSku = "com.kestrel.gems.medium";

    private readonly NotificationStandIn _notifications;
    private readonly PaymentStandIn _payments;
    private readonly TestProduct _product = new(Gems, GemsSku);

    public PaymentServiceGatewayTests()
    {
        _notifications = NotificationStandIn.On(Server, Clock);
        _payments = PaymentStandIn.On(Server, Users, _notifications);
        _payments.Sell(Gems, GemsSku, new RewardTO { premium = 500 });
    }

    [Fact]
    public void StartThenConsumeIsAcceptedAndTheProductIsGrantedByTheRewardNotification()
    {
        LogIn();
        // Can only be read after the login. The same id then marks the grant and, behind the
        // rewards prefix, the topic where the reward is pushed.
        var clide = Facade.Authenticator.AuthResult!.clide;

        var start = Run(new StartPurchaseCommand(_product, StoreType.FakeStore, "shop"));
        var consume = Run(Consume("tx-1"));

        Assert.Equal(StartPurchaseResultType.Ok, start.PurchaseResult);
        Assert.Null(start.Refusal);
        Assert.Equal((ConsumePurchaseResultType.Accepted, Gems, false), (consume.PurchaseResult!.result, consume.PurchaseResult.gameProductId, consume.PurchaseResult.dropPurchaseWithoutApplying));
        var grant = Assert.Single(_payments.Grants);
        Assert.Equal((clide, "tx-1", Gems), (grant.Clide, grant.TransactionId, grant.GameProductId));
        var pushed = Assert.IsType<RewardNotification>(Assert.Single(_notifications.History(NotificationStandIn.RewardsPrefix + clide)));
        // The 500 is the reward that the constructor attached to the product, so it has travelled
        // from Sell through the grant into the pushed notification.
        Assert.Equal(500, Assert.Single(pushed.rewards)!.reward!.premium);

        var facade = Analytics.GetInstance();
        Assert.Equal([RpcType.StartPurchase, RpcType.ConsumePurchase], _payments.Calls.Select(c => c.Type));
        foreach (var call in _payments.Calls)
        {
            var data = call.Header!.analyticsData!;
            Assert.Equal(facade.CurrentSessionId.ToString("D"), data.session!.id);
            Assert.Equal(DateUtils.DateTimeToUnixMs(facade.ReadSessionStartTime()), data.session.startTime);
            Assert.Equal(new global::analytics.KestrelPaymentAnalytics().GetConfigVersion(), data.client!.gameConfigVersion);
            // Anything but Android reports IOS, the desktop included.
            Assert.Equal((Platform.IOS, "0.27.1.197"), (data.app!.platform, data.app.version));
        }
        // Index 1 is the consume, as the order of the calls was asserted above. Decoding the
        // recorded body checks what was really sent, not what the command holds.
        var sent = ProtoInput.FromBytes<ConsumePurchaseReq>(_payments.Calls[1].Body, null)!.purchaseInfo!;
        // The price of 0.125 in the test product goes out as "0.12", with two decimals and the
        // half not rounded up, and 499 cents go out as a tier price of 4.99.
        Assert.Equal(("tx-1", "0.12", "EUR", 499, 4.99, "shop"), (sent.transactionId, sent.localPrice, sent.currencyCode, sent.usdCents, sent.usdTierPrice, sent.trafficSource));
    }

    [Fact]
    public void AReplayedReceiptGetsTheDropFlagAndNoSecondGrant()
    {
        LogIn();

        Run(Consume("tx-1"));
        var replay = Run(Consume("tx-1"));

        // A replay is still Accepted; only the empty product id and the drop flag set it apart. A
        // caller that looks at the result alone would apply the product twice.
        Assert.Equal((ConsumePurchaseResultType.Accepted, "", true), (replay.PurchaseResult!.result, replay.PurchaseResult.gameProductId, replay.PurchaseResult.dropPurchaseWithoutApplying));
        Assert.Single(_payments.Grants);
    }

    /// <summary>
    /// The refusal arrives in two forms, the enum in PurchaseResult and a number in Refusal.
    /// Unknown has the code 0 but still yields a Refusal object, whereas an Ok start leaves it
    /// null.
    /// </summary>
    [Theory]
    [InlineData(StartPurchaseResultType.SkuNotAvailable, 20009)]
    [InlineData(StartPurchaseResultType.Blocked, 20010)]
    [InlineData(StartPurchaseResultType.RequirementsNotSatisfied, 20011)]
    [InlineData(StartPurchaseResultType.Unknown, 0)]
    public void StartRefusalsReachTheCallerAsTheirCodes(StartPurchaseResultType refusal, int code)
    {
        LogIn();
        _payments.RefuseNextStart(refusal);

        var start = Run(new StartPurchaseCommand(_product, StoreType.FakeStore, ""));

        Assert.Equal(refusal, start.PurchaseResult);
        Assert.Equal(code, start.Refusal!.ErrorCode);
    }

    /// <summary>
    /// The first receipt names tx-1 while the purchase says tx-2, the second agrees on the
    /// transaction but names a product that was not put on sale, and the third cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"transactionId\":\"tx-1\",\"productId\":\"com.kestrel.gems.medium\"}", "tx-2", ConsumePurchaseResultType.RejectedSecurityFailure)]
    [InlineData("{\"transactionId\":\"tx-1\",\"productId\":\"com.kestrel.unknown\"}", "tx-1", ConsumePurchaseResultType.RejectedNotFound)]
    [InlineData("not json", "tx-1", ConsumePurchaseResultType.RejectedWrongFormat)]
    public void ReceiptsThatDoNotCheckOutAreRejectedAndGrantNothing(string receipt, string transactionId, ConsumePurchaseResultType rejection)
    {
        LogIn();

        // Built by hand, since the Consume helper makes a receipt that agrees with its purchase.
        var consume = Run(new ConsumePurchaseCommand(new EnginePurchase(GemsSku, transactionId), _product.SkuDetails, receipt, StoreType.FakeStore, ""));

        Assert.Equal(rejection, consume.PurchaseResult!.result);
        Assert.Empty(_payments.Grants);
    }

    [Fact]
    public void AConsumeAnsweredWithoutAResultFailsWithThePaymentFailedCode()
    {
        LogIn();
        // An empty response still decodes, so this is a different path from the hostile answers
        // below: the command ends with NoResultError and raises the payment code, not a decode
        // incident.
        _payments.ScriptNextAnswer(_ => new ConsumePurchaseResp().ToBytes());

        var consume = Run(Consume("tx-1"));

        Assert.Null(consume.PurchaseResult);
        Assert.Equal((int)PaymentResponseCode.CommsPaymentFailed, consume.NoResultError!.ErrorCode);
    }

    /// <summary>
    /// Bodies that must fail as a consume answer. The string in each row is only a label for the
    /// test run.
    /// </summary>
    public static TheoryData<string, byte[]> HostileAnswers => new()
    {
        { "a start answer for a consume", new StartPurchaseResp { result = StartPurchaseResultType.Ok }.ToBytes() },
        { "a product id of 64 KB", new ConsumePurchaseResp { consumedPurchaseResult = new ConsumePurchaseResult { result = ConsumePurchaseResultType.Accepted, gameProductId = new string('g', 64 * 1024) } }.ToBytes() },
        // A negative number where the result goes: ten varint bytes.
        { "a negative result", [0x0A, 0x0B, 0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
    };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void AHostileAnswerIsAnErrorIncidentAndGrantsNothing(string what, byte[] body)
    {
        _ = what;
        LogIn();
        _payments.ScriptNextAnswer(_ => body);

        var consume = Run(Consume("tx-1"));

        Assert.Null(consume.PurchaseResult);
        // Comparing the whole list shows that one bad answer raises exactly one incident. Run
        // returning at all shows that the task ends and does not hang on the failure.
        Assert.Equal(["incident " + CommsErrorCodes.NetworkDecode], App.Calls);
        Assert.Empty(_payments.Grants);
        Assert.Empty(_notifications.History(NotificationStandIn.RewardsPrefix + Facade.Authenticator.AuthResult!.clide));
    }

    [Fact]
    public void MockedModeAnswersWithoutARequest()
    {
        Facade.Config.Mocked = true;

        var start = Run(new StartPurchaseCommand(_product, StoreType.FakeStore, ""));
        var consume = Run(Consume("tx-1"));

        Assert.Equal(StartPurchaseResultType.Ok, start.PurchaseResult);
        Assert.Equal((ConsumePurchaseResultType.Accepted, Gems), (consume.PurchaseResult!.result, consume.PurchaseResult.gameProductId));
        Assert.Empty(_payments.Calls);
    }

    private ConsumePurchaseCommand Consume(string transactionId) =>
        new(new EnginePurchase(GemsSku, transactionId), _product.SkuDetails, new EnginePaymentReceipt(transactionId, GemsSku).ToJson(), StoreType.FakeStore, "shop");

    /// <summary>
    /// Being generic, it returns the command under its own type, so a test can read the result
    /// members of that command directly. The type name goes into the wait's description.
    /// </summary>
    private T Run<T>(T command)
        where T : IRpcCommand
    {
        var task = Facade.PaymentService.ExecuteTask(command);
        StepUntil(() => task.IsDone, command.GetType().Name + " to end");
        return command;
    }

    /// <summary>
    /// Gives the same SKU for both stores, so the tests do not depend on which one the client
    /// picks. The three-decimal price is there to make the rounding on the wire visible.
    /// </summary>
    private sealed class TestProduct(string gameProductId, string storeSkuId) : IGameProduct
    {
        public SkuType Type => SkuType.InAppPurchase;

        public string? PlayStoreSkuId => storeSkuId;

        public string? AppStoreSkuId => storeSkuId;

        public string GameProductId => gameProductId;

        public ISkuDetails? SkuDetails { get; set; } = new EngineSkuDetails(storeSkuId, "Gems", "", 0.125m, "EUR", "", 499);
    }
}
