using System.Collections;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.payments;
using com.brinemoor.payments.android;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.payments.android;

/// <summary>The Android platform over its real bridge and the fake billing library, on a stepped engine.</summary>
internal sealed class AndroidStoreFixture : IDisposable
{
    public AndroidStoreFixture()
    {
        JavaBridge.For(Store.Engine).Runtime = Library;
        Platform = new AndroidPaymentsPlatform<TestGameProduct>();
    }

    public FakeStoreFixture Store { get; } = new();

    public FakeBillingLibrary Library { get; } = new();

    public AndroidPaymentsPlatform<TestGameProduct> Platform { get; }

    /// <summary>Runs the routine to its end and gives its handler's outcome.</summary>
    public Response<TResult> Run<TResult>(Func<Response<TResult>, IEnumerator> operation)
    {
        var response = new Response<TResult>();
        Store.RunToEnd(operation(response));
        Assert.True(response.Finished, "The routine ended without reporting.");
        return response;
    }

    public PlainResponse Connect()
    {
        var response = new PlainResponse();
        Store.RunToEnd(Platform.Connect(response));
        return response;
    }

    public static AndroidSkuDetails Details(string sku, string type = "inapp") => new() { sku = sku, type = type };

    public void Dispose()
    {
        Platform.Dispose();
        Library.Dispose();
        Store.Dispose();
    }
}

/// <summary>A bridge that does nothing, for tests of the platform's registration.</summary>
internal sealed class NullBridge : IAndroidNativeInterface
{
    public void Connect()
    {
    }

    public PaymentResponseCode StartInAppPurchase(ISkuDetails skuDetail, string obscuredUserId) => PaymentResponseCode.Android_Ok;

    public PaymentResponseCode StartSubscriptionPurchase(ISkuDetails skuDetail, string obscuredUserId) => PaymentResponseCode.Android_Ok;

    public IEnumerator GetSkus(IEnumerable<string> skus, int skuType, IEngineAndroidSkuDetailsHandler handler) => Enumerable.Empty<object>().GetEnumerator();

    public IEnumerator GetPurchases(SkuType skuType, IEngineAndroidGetPurchasesHandler handler) => Enumerable.Empty<object>().GetEnumerator();

    public IEnumerator ConsumePurchase(string purchaseToken, IEngineAndroidConsumeHandler handler) => Enumerable.Empty<object>().GetEnumerator();

    public void Dispose()
    {
    }
}

/// <summary>A plain handler that keeps its outcome.</summary>
internal sealed class PlainResponse : IResponseHandler
{
    public int Successes { get; private set; }

    public ErrorIncident? Error { get; private set; }

    public void OnSuccess() => Successes++;

    public void OnError(ErrorIncident error) => Error = error;
}

internal sealed record TestGameProduct(SkuType Type, string? PlayStoreSkuId, string? AppStoreSkuId, string GameProductId) : IGameProduct
{
    public ISkuDetails? SkuDetails { get; set; }
}

internal sealed class TestProductTable(TestGameProduct[] products, IAPSkuTemplate[] templates) : IGameProductsConfig<TestGameProduct>
{
    public TestGameProduct[] GameProducts => products;

    public IAPSkuTemplate[] SkuTemplates => templates;

    public TestGameProduct? Get(string id) => Array.Find(products, p => p.GameProductId == id);

    /// <summary>In-app products by their Android ids, each with a template of 100 cents per position.</summary>
    public static TestProductTable InApp(params string[] playIds) => new(
        playIds.Select((id, i) => new TestGameProduct(SkuType.InAppPurchase, id, "app." + id, "product" + i)).ToArray(),
        playIds.Distinct().Select((id, i) => new IAPSkuTemplate { id = "sku" + i, PlayStoreSkuId = id, usdReportingCents = 100 * (i + 1) }).ToArray());
}
