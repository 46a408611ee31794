using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments.engine;

/// <summary>
/// The store wherever there is no device store: one invented test product per game product, every purchase succeeds
/// after one frame, and purchases not yet consumed are kept in the preferences across restarts. Failures and delays
/// are the test harness's to add around it. One may be live per engine at a time.
/// </summary>
public sealed class EnginePaymentsPlatform<T> : IPaymentsPlatform<T>
    where T : IGameProduct
{
    private readonly EnginePaymentsPlatform _shared;

    public EnginePaymentsPlatform(IGameProductsConfig<T> config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _shared = EnginePaymentsPlatform.Current;
        _shared.Register(this);
        if (_shared.SkuDetails.Count > 0)
        {
            return;
        }
        try
        {
            _shared.SkuDetails.AddRange(InventDetails(config));
        }
        catch
        {
            _shared.Unregister(this);
            throw;
        }
    }

    public StoreType StoreType => StoreType.FakeStore;

    /// <summary>Clears the registration of the current engine's fake store without disposing it.</summary>
    public static void LoseInstanceRefForTestingOnly() => EnginePaymentsPlatform.Current.LoseRegistration();

    public string? GetStoreSkuId(T gameProduct)
    {
        ArgumentNullException.ThrowIfNull(gameProduct);
        return gameProduct.AppStoreSkuId;
    }

    public IEnumerator Connect(IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return ConnectRoutine(handler);
    }

    public IEnumerator QueryAvailableSkus(IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return QueryAvailableSkusRoutine(handler);
    }

    public IEnumerator QueryExistingPurchases(IResponseHandler<List<IPurchase>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return QueryExistingPurchasesRoutine(handler);
    }

    public IEnumerator Purchase(ISkuDetails skuDetail, string obscuredUserId, IResponseHandler<IPurchase> handler)
    {
        ArgumentNullException.ThrowIfNull(skuDetail);
        ArgumentNullException.ThrowIfNull(handler);
        return PurchaseRoutine(skuDetail, handler);
    }

    public IEnumerator ConsumePurchase(IPurchase purchase, IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        ArgumentNullException.ThrowIfNull(handler);
        return ConsumePurchaseRoutine(purchase, handler);
    }

    public IEnumerator StartRestorePurchases(IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return StartRestorePurchasesRoutine(handler);
    }

    public IEnumerator GetValidationReceipt(IPurchase purchase, IResponseHandler<string> handler)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        ArgumentNullException.ThrowIfNull(handler);
        return GetValidationReceiptRoutine(purchase, handler);
    }

    /// <summary>Gives up the registration; the stored purchases and the invented details stay.</summary>
    public void Dispose() => _shared.Unregister(this);

    private List<EngineSkuDetails> InventDetails(IGameProductsConfig<T> config)
    {
        var products = config.GameProducts ?? [];
        var templates = config.SkuTemplates ?? [];
        var details = new List<EngineSkuDetails>(products.Length);
        for (var i = 0; i < products.Length; i++)
        {
            var product = products[i];
            var storeSkuId = GetStoreSkuId(product);
            var template = Array.Find(templates, t => t is not null && string.Equals(t.AppStoreSkuId, storeSkuId, StringComparison.Ordinal));
            if (template is null)
            {
                // A product the configuration forgot to price still gets a test product, so the rest stay buyable.
                IAPLog.Warn((int)PaymentResponseCode.PaymentsNotConfiguredCorrectly, "Product '", product.GameProductId,
                    "' has no sku template with AppStoreSkuId '", storeSkuId, "'; its test price is 0");
            }
            var cents = template?.usdReportingCents ?? 0;
            var price = (decimal)Math.Round((double)(cents / 100f), 2);
            var index = i.ToString(CultureInfo.InvariantCulture);
            details.Add(new EngineSkuDetails(
                storeSkuId ?? "", "test_sku_" + index, "Test Sku " + index, price, "USD",
                "$" + price.ToString(CultureInfo.CurrentCulture), cents));
        }
        return details;
    }

    private static IEnumerator ConnectRoutine(IResponseHandler handler)
    {
        IAPLog.Debug("Connect()");
        yield return null;
        handler.OnSuccess();
    }

    private IEnumerator QueryAvailableSkusRoutine(IResponseHandler<List<ISkuDetails>> handler)
    {
        IAPLog.Debug("QueryAvailableSkus()");
        handler.OnSuccess([.. _shared.SkuDetails]);
        yield return null;
    }

    private IEnumerator QueryExistingPurchasesRoutine(IResponseHandler<List<IPurchase>> handler)
    {
        if (!_shared.LoadUnconsumed(out var problem))
        {
            IAPLog.Warn((int)PaymentResponseCode.ResultJsonError, "Stored unconsumed purchases can't be read (", problem,
                "); the stored text and the purchases in memory are left as they are");
            handler.OnError(new EnginePaymentError(PaymentResponseCode.ResultJsonError, nameof(PaymentResponseCode.ResultJsonError),
                "Stored unconsumed purchases can't be read: " + problem));
            yield break;
        }
        IAPLog.Debug("QueryExistingPurchases()");
        yield return null;
        handler.OnSuccess([.. _shared.UnconsumedPurchases]);
    }

    private IEnumerator PurchaseRoutine(ISkuDetails skuDetail, IResponseHandler<IPurchase> handler)
    {
        IAPLog.Debug("Purchase()", skuDetail.StoreSkuId);
        yield return null;
        var purchase = new EnginePurchase(skuDetail.StoreSkuId, Guid.NewGuid().ToString("D"));
        _shared.UnconsumedPurchases.Add(purchase);
        _shared.SaveUnconsumed();
        handler.OnSuccess(purchase);
    }

    private IEnumerator ConsumePurchaseRoutine(IPurchase purchase, IResponseHandler handler)
    {
        IAPLog.Debug("ConsumePurchase()", purchase.UniquePurchaseId);
        yield return null;
        var index = _shared.UnconsumedPurchases.FindIndex(p => string.Equals(p.uniquePurchaseId, purchase.UniquePurchaseId, StringComparison.Ordinal));
        if (index < 0)
        {
            handler.OnError(new EnginePaymentError(PaymentResponseCode.EnginePurchaseNotFound, "PurchaseNotFound", "Purchase not found to consume"));
            yield break;
        }
        _shared.UnconsumedPurchases.RemoveAt(index);
        _shared.SaveUnconsumed();
        handler.OnSuccess();
    }

    private static IEnumerator StartRestorePurchasesRoutine(IResponseHandler handler)
    {
        yield return null;
        handler.OnSuccess();
    }

    private static IEnumerator GetValidationReceiptRoutine(IPurchase purchase, IResponseHandler<string> handler)
    {
        handler.OnSuccess(new EnginePaymentReceipt(purchase.UniquePurchaseId, purchase.StoreSkuId).ToJson());
        yield break;
    }
}
