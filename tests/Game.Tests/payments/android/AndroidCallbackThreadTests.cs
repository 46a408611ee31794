using System.Globalization;
using System.Text.Json;
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.payments;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.payments.android;

/// <summary>The library's callbacks come on a thread of their own and with texts we don't control.</summary>
public sealed class AndroidCallbackThreadTests : IDisposable
{
    private readonly AndroidStoreFixture _android = new();

    public void Dispose() => _android.Dispose();

    [Fact]
    public void WorkerThreadAnswersReachEveryPurchaseOnceAndWhole()
    {
        const int purchases = 1000;
        Logger.SetRing(new LogRing([new CountingHandler()], 1024)); // the recording handler is for one thread only
        var library = _android.Library;
        library.AnswerFromWorker();
        // Each purchase gets noise first: an answer for another sku, a connection drop and set-up, then its own.
        library.PurchaseAnswer = sku =>
        {
            library.Send(() => library.Billing!.Invoke("purchasesUpdated", [0, FakeBillingLibrary.PurchasesJson("other-" + sku)]));
            library.Send(() => library.Billing!.Invoke("disconnected", []));
            library.Send(() => library.Billing!.Invoke("setupFinished", [0]));
            return (0, FakeBillingLibrary.PurchasesJson(sku, orderId: "order-" + sku, token: "token-" + sku));
        };

        var answered = new List<IPurchase>();
        for (var i = 0; i < purchases; i++)
        {
            var sku = "sku" + i.ToString(CultureInfo.InvariantCulture);
            var outcome = new CountingPurchaseResponse();
            _android.Store.Runner.StartTask(_android.Platform.Purchase(AndroidStoreFixture.Details(sku), "buyer", outcome));
            // A frame cap, not a clock: the worker answers within a few frames of a loaded machine's scheduling.
            for (var frame = 0; frame < 100_000 && outcome.Outcomes == 0; frame++)
            {
                _android.Store.Step();
                if (outcome.Outcomes == 0)
                {
                    Thread.Yield();
                }
            }
            _android.Store.Step();
            Assert.Equal(1, outcome.Outcomes);
            answered.Add(Assert.Single(outcome.Purchases));
        }

        Assert.Equal(
            Enumerable.Range(0, purchases).Select(i => ("sku" + i, "order-sku" + i)),
            answered.Select(p => (p.StoreSkuId, p.UniquePurchaseId)));
    }

    public static TheoryData<string, string?> HostileTexts => new()
    {
        { "not JSON", "purchases: gems" },
        { "a truncated array", "[{\"sku\":\"gems\",\"orderId\":\"o\"" },
        { "an object, not an array", "{\"sku\":\"gems\"}" },
        { "a text member as a number", "[{\"sku\":5}]" },
        { "a time as text", "[{\"sku\":\"gems\",\"purchaseTime\":\"soon\"}]" },
        { "a null entry", "[null]" },
        { "nested too deep", new string('[', 200) + new string(']', 200) },
        { "1 MB", "[" + string.Join(",", Enumerable.Repeat(JsonSerializer.Serialize(FakeBillingLibrary.Purchase("coins")), 1 << 20 >> 8)) + "]" },
        { "no text", null },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void UnreadableTextsEndTheWaitingOperationWithAnErrorAndNeverThrow(string what, string? text)
    {
        _ = what;
        var library = _android.Library;
        library.PurchaseAnswer = _ => (0, text);
        library.PurchasesAnswer = _ => (text, null);

        var purchase = _android.Run<IPurchase>(h => _android.Platform.Purchase(AndroidStoreFixture.Details("gems"), "buyer", h));
        var existing = _android.Run<List<IPurchase>>(_android.Platform.QueryExistingPurchases);

        Assert.Equal(PaymentResponseCode.Android_Error, (PaymentResponseCode)purchase.Error!.ErrorCode);
        Assert.Equal(PaymentResponseCode.ResultJsonError, (PaymentResponseCode)existing.Error!.ErrorCode);
        Assert.All(_android.Store.Log.Calls, c => Assert.True(c.Text.Length < 8 * 1024, "A log line holds the whole hostile text."));
        Assert.DoesNotContain(_android.Store.Log.Calls, c => c.Entry.level == LogLevel.Error);
    }

    private sealed class CountingPurchaseResponse : IResponseHandler<IPurchase>
    {
        private int _outcomes;

        public List<IPurchase> Purchases { get; } = [];

        public int Outcomes => Volatile.Read(ref _outcomes);

        public void OnSuccess(IPurchase result)
        {
            Purchases.Add(result);
            Interlocked.Increment(ref _outcomes);
        }

        public void OnError(ErrorIncident error) => Interlocked.Increment(ref _outcomes);
    }
}
