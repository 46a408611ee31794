/*
 * Checks the iOS store handlers by feeding them scripted plugin JSON and comparing the result, the
 * error code and the native calls made. Most tests script an answer in the fake plugin, run the
 * handler's routine to its end on the fixture's runner and then read a Response. The Transaction
 * and Answer helpers at the end build the JSON, with the transaction state as the main variable.
 * One test uses a plugin that keeps the callback, so the answer can come from another thread.
 */
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.logger;
using com.brinemoor.payments;
using com.brinemoor.payments.ios;
using com.brinemoor.payments.src.ios.callbacks;
using Turbolt.Game.Tests.payments.android;

namespace Turbolt.Game.Tests.payments.ios;

public sealed class iOSStoreTests : IDisposable
{
    private static readonly ISkuDetails s_gems = new Product { productIdentifier = "gems", priceFormatted = "$1.99" };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so scripted answers and recorded
    /// calls don't carry over between cases.
    /// </summary>
    private readonly FakeStoreFixture _store = new();
    private readonly FakeStorePlugin _plugin = new();

    public void Dispose() => _store.Dispose();

    [Fact]
    public void ConstructionAlwaysFailsAndAFailedOneStaysRegistered()
    {
        // The constructor registers the platform before it throws, so even a failed construction
        // can block the next one.
        var first = Assert.Throws<InvalidOperationException>(() => new iOSPaymentsPlatform<TestGameProduct>());
        // Held from here, so the collector keeps the registration; a collection between the throw and this read (the
        // half-made platform is only weakly held) leaves nothing registered, as the weak hold intends.
        var registered = iOSPaymentsPlatform<TestGameProduct>.instance;
        var second = Assert.Throws<InvalidOperationException>(() => new iOSPaymentsPlatform<TestGameProduct>());
        // Drops the registration, so the third construction passes the duplicate check and fails
        // for the same reason as the first.
        iOSPaymentsPlatform<TestGameProduct>.LoseInstanceRefForTestingOnly();
        var third = Assert.Throws<InvalidOperationException>(() => new iOSPaymentsPlatform<TestGameProduct>());

        Assert.Equal("The plugin hasn't been built with the iOSNativeImplementation", first.Message);
        // Both messages are allowed for, because the collector may already have taken the first
        // platform before the registration was read.
        Assert.Equal(registered is null ? first.Message : "Cannot create two iOSPaymentsPlatforms at once hash=" + registered.GetHashCode(), second.Message);
        Assert.Equal(first.Message, third.Message);
        // A local variable alone doesn't keep an object alive in optimised code; this call holds
        // the platform past the second construction.
        GC.KeepAlive(registered);
    }

    /// <summary>
    /// Each row holds a label, the plugin's answer, the expected incident code (0 for success) and
    /// the friendly message. States 4 and 5 succeed. State 3 takes code and text from the store's
    /// error when there is one, so SKErrorDomain code 2 gives 2 and "Cancelled", and falls back to
    /// 9 when there is none. The plugin error keeps its own -1009, but its message is the error's
    /// name, not the "offline" reason.
    /// </summary>
    public static TheoryData<string, string, int, string?> PurchaseAnswers => new()
    {
        { "purchased", Answer(4), 0, null },
        { "restored", Answer(5), 0, null },
        { "no transaction", "{}", 11, "No Data In Response" },
        { "deferred", Answer(2), 8, "Payment Deferred" },
        { "failed with a store error", Answer(3, "{\"domain\":\"SKErrorDomain\",\"code\":2,\"localizedDescription\":\"Cancelled\"}"), 2, "Cancelled" },
        { "failed without an error", Answer(3), 9, "Transaction Failed" },
        { "still purchasing", Answer(1), 10, "Invalid Transaction State" },
        { "unknown state", Answer(0), 10, "Invalid Transaction State" },
        { "plugin error", "{\"error\":{\"domain\":\"NSURLErrorDomain\",\"code\":-1009,\"localizedFailureReason\":\"offline\"}}", -1009, "NSURLErrorNotConnectedToInternet" },
        { "plugin exception", "{\"exception\":{\"name\":\"NSInvalidArgumentException\",\"reason\":\"bad\"}}", 12, "NSInvalidArgumentException" },
        { "unreadable", "{\"transaction\":", 7, "ResultJsonError" },
    };

    [Theory]
    [MemberData(nameof(PurchaseAnswers))]
    public void PurchaseOutcomeFollowsTheTransactionState(string what, string answer, int code, string? friendly)
    {
        _ = what;
        _plugin.Answers["StartPurchase"] = answer;
        var response = new Response<IPurchase>();

        _store.RunToEnd(PurchaseResultHandler.Current.Purchase(_plugin, s_gems, "buyer", response));

        Assert.Equal((code, friendly), (response.Error?.ErrorCode ?? 0, response.Error?.FriendlyMessage));
        // Without a result the left side of the inner comparison is null, which is not "gems", so
        // a failed row also proves that no purchase was handed out.
        Assert.Equal(code == 0, response.Result?.StoreSkuId == "gems");
        Assert.Equal(["BrinemoorPayments_StartPurchase(gems, buyer, False)"], _plugin.Calls);
        // The handler is shared through Current, so a result left in it would outlive this
        // purchase.
        Assert.Null(PurchaseResultHandler.Current.purchaseResult);
    }

    [Fact]
    public void StoreErrorsKeepTheirOwnCodeInTheIncidentAndOffsetItByDomain()
    {
        // The two views of an error differ: Code is the mapped enum value, while the incident
        // carries the raw number. The self-made error has no mapped value, so Code is Unknown and
        // 17 appears only in the incident.
        var cancelled = new ResultError { domain = ResultError.SKErrorDomain, code = 2 };
        var made = ResultError.CreateBrinemoorError(PaymentResponseCode.ReceiptNotFound, "why");

        Assert.Equal((PaymentResponseCode.iOS_SKErrorPaymentCancelled, 2), (cancelled.Code, cancelled.ToErrorIncident().ErrorCode));
        Assert.Equal("iOS_SKErrorPaymentCancelled", cancelled.Name);
        Assert.Equal((PaymentResponseCode.Unknown, 17, "ReceiptNotFound: why"), (made.Code, made.ToErrorIncident().ErrorCode, made.ToString()));
    }

    [Fact]
    public void ExistingPurchasesKeepOnlyPurchasedAndRestoredOnes()
    {
        // One transaction for each state from 0 to 5, with ids t0 to t5, so the ids that remain
        // show which states were kept.
        _plugin.Answers["GetPurchases"] = "{\"transactions\":[" + string.Join(",", Enumerable.Range(0, 6).Select(Transaction)) + "]}";
        var response = new Response<List<IPurchase>>();

        _store.RunToEnd(QueryExistingPurchasesHandler.Current.QueryExistingPurchases(_plugin, response));

        Assert.Equal(["t4", "t5"], response.Result!.Select(p => p.UniquePurchaseId));
        Assert.All(response.Result!, p => Assert.Equal(("gems", SkuType.InAppPurchase), (p.StoreSkuId, p.Type)));
    }

    [Fact]
    public void ProductsAreAskedForOnceEachAndPricedFromTheTemplates()
    {
        // Three products share two store ids, so gems must be requested once and the count must be
        // 2. Only gems has a template; coins has neither template nor price, hence 0 cents and an
        // empty price.
        var table = new TestProductTable(
            [new(SkuType.InAppPurchase, null, "gems", "p0"), new(SkuType.InAppPurchase, null, "coins", "p1"), new(SkuType.InAppPurchase, null, "gems", "p2")],
            [new IAPSkuTemplate { id = "s0", AppStoreSkuId = "gems", usdReportingCents = 199 }]);
        _plugin.Answers["FetchProducts"] =
            "{\"products\":[{\"productIdentifier\":\"gems\",\"priceFormatted\":\"$1.99\",\"priceNumber\":\"1.99\",\"priceCurrencyCode\":\"USD\"},{\"productIdentifier\":\"coins\"}]}";
        var response = new Response<List<ISkuDetails>>();

        _store.RunToEnd(QuerySkusHandler.Current.QueryAvailableSkus(_plugin, table, response));

        Assert.Equal(["BrinemoorPayments_FetchProducts(gems,coins, 2)"], _plugin.Calls);
        Assert.Equal([("gems", 199, "$1.99"), ("coins", 0, "")], response.Result!.Select(d => (d.StoreSkuId, d.USDReportingCents, d.LocalisedPrice)));
    }

    /// <summary>
    /// The null row stores a null answer, so the callback does run, but with no receipt; that must
    /// end in error 17 and one warning. A real receipt comes back wrapped as JSON under "token".
    /// </summary>
    [Theory]
    [InlineData("the-receipt", 0, "{\"token\":\"the-receipt\"}")]
    [InlineData(null, 17, null)]
    public void ReceiptIsTheAppsTokenOrReceiptNotFound(string? receipt, int code, string? json)
    {
        _plugin.Answers["GetReceipt"] = receipt;
        var response = new Response<string>();

        _store.RunToEnd(GetReceiptHandler.Current.GetReceipt(_plugin, response));

        Assert.Equal((code, json), (response.Error?.ErrorCode ?? 0, response.Result));
        Assert.Equal(code == 0 ? [] : ["17|Failed to get any receipt"], _store.IapLines(LogLevel.Warn));
    }

    [Fact]
    public void AnAnswerFromANativeThreadIsPickedUpOnALaterFrame()
    {
        HandleNativeResponse? pending = null;
        var plugin = new CallbackKeepingPlugin(callback => pending = callback);
        var response = new PlainResponse();
        var task = _store.Runner.StartTask(ConsumeHandler.Current.ConsumePurchase(plugin, new Transaction { transactionIdentifier = "t1" }, response));
        // Three frames without an answer must leave the task waiting rather than finished or
        // failed.
        _store.Step(3);
        Assert.False(task.IsDone);

        var thread = new Thread(() => pending!(Answer(4)));
        thread.Start();
        // Waiting for the thread ensures that the answer is in before the next frames, so these
        // test only whether the task notices it.
        thread.Join();
        _store.Step(2);

        Assert.Equal((true, 1), (task.IsDone, response.Successes));
    }

    /// <summary>
    /// A separate overload lets Select take the method by name, which an optional parameter would
    /// not allow.
    /// </summary>
    private static string Transaction(int state) => Transaction(state, null);

    /// <summary>
    /// The error is inserted as raw JSON, so callers pass a whole object and not plain text. The id
    /// follows the state: state 4 gives "t4".
    /// </summary>
    private static string Transaction(int state, string? error) =>
        "{\"transactionIdentifier\":\"t" + state + "\",\"transactionState\":" + state + (error is null ? "" : ",\"error\":" + error)
        + ",\"payment\":{\"productIdentifier\":\"gems\"}}";

    private static string Answer(int state, string? error = null) => "{\"transaction\":" + Transaction(state, error) + "}";

    /// <summary>
    /// Hands the consume callback to the test instead of answering; the other functions throw, as
    /// the consume path has no need of them.
    /// </summary>
    private sealed class CallbackKeepingPlugin(Action<HandleNativeResponse> keep) : IiOSNativeInterface
    {
        public void BrinemoorPayments_ConsumePurchase(string transactionIdentifier, string productIdentifier, HandleNativeResponse handler) => keep(handler);

        public void BrinemoorPayments_Startup(HandleNativeResponse purchasesUpdatedCallback, HandleNativeResponse restoreTransactionsCallback) => throw new NotSupportedException();

        public void BrinemoorPayments_Shutdown() => throw new NotSupportedException();

        public void BrinemoorPayments_FetchProducts(string[] productIdentifiersC, int numProductIdentifiers, HandleNativeResponse receiver) => throw new NotSupportedException();

        public void BrinemoorPayments_GetPurchases(HandleNativeResponse handler) => throw new NotSupportedException();

        public void BrinemoorPayments_GetReceipt(HandleNativeResponse handler) => throw new NotSupportedException();

        public void BrinemoorPayments_StartPurchase(string productIdentifier, string username, bool askToBuyInSandbox, HandleNativeResponse handler) => throw new NotSupportedException();

        public void BrinemoorPayments_StartRestorePurchases(HandleNativeResponse handler) => throw new NotSupportedException();
    }
}
