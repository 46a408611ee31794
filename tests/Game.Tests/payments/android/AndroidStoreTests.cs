using System.Text.Json;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.android;

namespace Turbolt.Game.Tests.payments.android;

public sealed class AndroidStoreTests : IDisposable
{
    private readonly AndroidStoreFixture _android = new();

    private FakeBillingLibrary Library => _android.Library;

    private AndroidPaymentsPlatform<TestGameProduct> Platform => _android.Platform;

    public void Dispose() => _android.Dispose();

    [Fact]
    public void FailedSetUpReportsItsCodeAndTheNextConnectAsksTheLibraryAgain()
    {
        Library.SetupCode = 3;

        var failed = _android.Connect();

        Assert.Equal((20003, "Android_BillingUnavailable", PaymentResponseCode.Android_BillingUnavailable),
            (failed.Error!.ErrorCode, failed.Error.FriendlyMessage, ((AndroidPaymentError)failed.Error).Code));
        Library.SetupCode = 0;
        Assert.Equal(1, _android.Connect().Successes);
        Assert.Equal(1, _android.Connect().Successes);
        Assert.Equal(2, Library.CallsStartingWith("BillingManager.connect").Length);
    }

    [Theory]
    [InlineData(0, 0, 0, false)] // started and answered with the sku
    [InlineData(7, null, 20007, true)] // item already owned at start
    [InlineData(1, null, 20001, false)] // cancelled at start
    [InlineData(-1, null, 19999, true)] // disconnected at start
    [InlineData(0, 1, 20001, false)] // cancelled in the flow
    [InlineData(0, 6, 20006, true)] // failed in the flow, although the answer lists the sku
    public void PurchaseEndsWithTheStoreCodeAndWarnsOnlyForFailures(int startCode, int? answerCode, int expected, bool warns)
    {
        Library.StartCode = _ => startCode;
        Library.PurchaseAnswer = sku => (answerCode ?? 0, FakeBillingLibrary.PurchasesJson(sku));

        var outcome = _android.Run<IPurchase>(h => Platform.Purchase(AndroidStoreFixture.Details("gems"), "buyer", h));

        if (expected == 0)
        {
            Assert.Equal(("gems", "order-gems"), (outcome.Result!.StoreSkuId, outcome.Result.UniquePurchaseId));
        }
        else
        {
            Assert.Equal((expected, PaymentResponseCodeNames.NameOf((PaymentResponseCode)expected)), (outcome.Error!.ErrorCode, outcome.Error.FriendlyMessage));
        }
        var failedLines = _android.Store.IapLines(LogLevel.Warn).Where(l => l.EndsWith("|Purchase Failed", StringComparison.Ordinal));
        Assert.Equal(warns ? [expected + "|Purchase Failed"] : [], failedLines);
        Assert.Equal(["BillingManager.startInAppPurchase(gems, buyer)"], Library.CallsStartingWith("BillingManager.start"));
    }

    [Theory]
    [InlineData("subs", "BillingManager.startSubscriptionPurchase(vip, buyer)", 0)]
    [InlineData("INAPP", "BillingManager.startInAppPurchase(vip, buyer)", 0)]
    [InlineData("bundle", null, 15)]
    public void PurchaseStartsByTheProductKind(string type, string? startCall, int code)
    {
        var outcome = _android.Run<IPurchase>(h => Platform.Purchase(AndroidStoreFixture.Details("vip", type), "buyer", h));

        Assert.Equal(code, outcome.Error?.ErrorCode ?? 0);
        Assert.Equal(startCall is null ? [] : [startCall], Library.CallsStartingWith("BillingManager.start"));
    }

    [Fact]
    public void OnlyAnAnswerNamingTheSkuEndsAWaitingPurchase()
    {
        Library.PurchaseAnswer = _ => null;
        Library.Billing!.Invoke("purchasesUpdated", [0, FakeBillingLibrary.PurchasesJson("gems")]);
        var first = new Response<IPurchase>();
        _android.Store.Runner.StartTask(Platform.Purchase(AndroidStoreFixture.Details("gems"), "buyer", first));
        _android.Store.Step(3);

        Assert.False(first.Finished); // the answer that came while nothing waited was dropped
        Library.Billing.Invoke("purchasesUpdated", [0, FakeBillingLibrary.PurchasesJson("coins")]);
        var second = _android.Run<IPurchase>(h => Platform.Purchase(AndroidStoreFixture.Details("coins"), "buyer", h));
        _android.Store.Step(3);
        Assert.False(first.Finished);
        Assert.Equal(4, second.Error!.ErrorCode);

        Library.Billing.Invoke("purchasesUpdated", [0, FakeBillingLibrary.PurchasesJson("gems", orderId: "the-order")]);
        _android.Store.Step();
        Assert.Equal("the-order", first.Result!.UniquePurchaseId);
    }

    [Fact]
    public void DetailsAreAskedOncePerKindThatHasProductsAndPricedFromTheTemplates()
    {
        var table = TestProductTable.InApp("gems", "coins", "gems");
        var withStray = new TestProductTable(table.GameProducts, [table.SkuTemplates[0]]);
        Library.DetailsAnswer = (kind, skus) => (FakeBillingLibrary.DetailsJson(kind, skus), null);

        var details = _android.Run<List<ISkuDetails>>(h => Platform.QueryAvailableSkus(withStray, h)).Result!;

        Assert.Equal(["GetSkuDetailsCommand.querySkuDetailsAsync(1, gems\\ncoins)"], Library.CallsStartingWith("GetSkuDetailsCommand."));
        Assert.Equal(
            [("gems", SkuType.InAppPurchase, 1.99m, "$1.99", 100), ("coins", SkuType.InAppPurchase, 1.99m, "$1.99", 0)],
            details.Select(d => (d.StoreSkuId, d.Type, d.PriceAmount, d.LocalisedPrice, d.USDReportingCents)));
    }

    [Theory]
    [InlineData("[]", null, 13, "NoStoreSkus")]
    [InlineData(null, 6, 6, "6")]
    [InlineData("[{\"sku\":", null, 7, "ResultJsonError")]
    public void FailedDetailsQueryEndsTheWholeQueryWithoutAskingForLaterKinds(string? json, int? error, int incidentCode, string friendly)
    {
        Library.DetailsAnswer = (_, _) => (json, error);
        var table = new TestProductTable(
            [new(SkuType.InAppPurchase, "gems", null, "p0"), new(SkuType.Subscription, "vip", null, "p1")], []);

        var failure = _android.Run<List<ISkuDetails>>(h => Platform.QueryAvailableSkus(table, h)).Error!;

        Assert.Equal((incidentCode, friendly), (failure.ErrorCode, failure.FriendlyMessage));
        Assert.Equal(error is { } raw ? 20000 + raw : incidentCode, (int)((AndroidPaymentError)failure).Code);
        Assert.Single(Library.CallsStartingWith("GetSkuDetailsCommand."));
    }

    [Fact]
    public void ExistingPurchasesAreQueriedForBothKindsInAppFirst()
    {
        Library.PurchasesAnswer = method => (method == "queryInAppPurchases" ? FakeBillingLibrary.PurchasesJson("gems") : "[]", null);

        var purchases = _android.Run<List<IPurchase>>(Platform.QueryExistingPurchases).Result!;

        Assert.Equal(["gems"], purchases.Select(p => p.StoreSkuId));
        Assert.Equal(
            ["GetPurchasesCommand.queryInAppPurchases()", "GetPurchasesCommand.querySubscriptionPurchases()"],
            Library.CallsStartingWith("GetPurchasesCommand."));
    }

    [Theory]
    [InlineData("token-gems", null, 0, null)]
    [InlineData("another", null, 16, "Expected token-gems Consumed another")]
    [InlineData(null, 8, 8, null)]
    public void ConsumeSucceedsOnlyForTheTokenItAskedFor(string? confirmed, int? error, int incidentCode, string? debug)
    {
        Library.ConsumeAnswer = _ => (confirmed, error);
        var purchase = AndroidPaymentsPlatform<TestGameProduct>.DeserializePurchases(FakeBillingLibrary.PurchasesJson("gems"))[0];

        var response = new PlainResponse();
        _android.Store.RunToEnd(Platform.ConsumePurchase(purchase, response));

        Assert.Equal(incidentCode, response.Error?.ErrorCode ?? 0);
        Assert.Equal(debug, response.Error?.DebugMessage);
        Assert.Equal(["ConsumePurchaseCommand.consumeInAppPurchase(token-gems)"], Library.CallsStartingWith("ConsumePurchaseCommand."));
    }

    [Fact]
    public void ReceiptIsThePurchaseWholeInFieldOrder()
    {
        var purchase = AndroidPaymentsPlatform<TestGameProduct>.DeserializePurchases(FakeBillingLibrary.PurchasesJson("gems"))[0];

        var receipt = _android.Run<string>(h => Platform.GetValidationReceipt(purchase, h)).Result!;

        using var document = JsonDocument.Parse(receipt);
        Assert.Equal(
            ["sku", "orderId", "originalJson", "packageName", "purchaseTime", "purchaseToken", "signature", "autoRenewing"],
            document.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(("token-gems", "sig-gems", JsonValueKind.False),
            (document.RootElement.GetProperty("purchaseToken").GetString(), document.RootElement.GetProperty("signature").GetString(),
                document.RootElement.GetProperty("autoRenewing").ValueKind));
        Assert.Equal((StoreType.GooglePlay, "play.x"), (Platform.StoreType, Platform.GetStoreSkuId(new(SkuType.InAppPurchase, "play.x", "app.x", "p"))));
    }

    [Fact]
    public void PurchaseLogLinesMaskTheTokenAndSignature()
    {
        Library.PurchasesAnswer = _ => (FakeBillingLibrary.PurchasesJson("gems"), null);

        _android.Run<IPurchase>(h => Platform.Purchase(AndroidStoreFixture.Details("gems"), "buyer", h));
        _android.Run<List<IPurchase>>(Platform.QueryExistingPurchases);

        var lines = _android.Store.IapLines(LogLevel.Debug).Where(l => l.Contains("PurchasesUpdated", StringComparison.Ordinal) || l.Contains("Got purchaseJson", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.DoesNotContain("token-gems", l, StringComparison.Ordinal));
        Assert.All(lines, l => Assert.DoesNotContain("sig-gems", l, StringComparison.Ordinal));
        Assert.All(lines, l => Assert.Contains("order-gems", l, StringComparison.Ordinal));
    }

    [Fact]
    public void OneLivePlatformPerEngineUntilDisposedOrLost()
    {
        var refused = Assert.Throws<InvalidOperationException>(() => new AndroidPaymentsPlatform<TestGameProduct>(new NullBridge()));
        Assert.Equal("Cannot create two AndroidPaymentsPlatforms at once", refused.Message);

        AndroidPaymentsPlatform<TestGameProduct>.LoseInstanceRefForTestingOnly();
        using (new AndroidPaymentsPlatform<TestGameProduct>(new NullBridge()))
        {
        }
        using var again = new AndroidPaymentsPlatform<TestGameProduct>(new NullBridge());
        Assert.Equal(StoreType.GooglePlay, again.StoreType);
    }
}
