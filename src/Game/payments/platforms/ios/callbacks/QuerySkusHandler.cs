/*
 * Asks the native plugin for details of the configured products and adds the reporting price the
 * plugin doesn't supply. QueryAvailableSkus gathers the ids at once and returns a routine that
 * makes the call and polls. The callback stores the parsed products, and the routine then matches
 * them to the sku templates before delivering them.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.payments.ios;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>Fetches the details of the game's products, each asked for once.</summary>
public sealed class QuerySkusHandler : NativeResultHandler<ProductsResult>
{
    public static QuerySkusHandler Current => For(static () => new QuerySkusHandler());

    public ProductsResult? querySkuProducts => Pending;

    public IEnumerator QueryAvailableSkus<T>(IiOSNativeInterface native, IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>>? handler)
        where T : IGameProduct
    {
        ArgumentNullException.ThrowIfNull(native);
        ArgumentNullException.ThrowIfNull(productConfig);
        IAPLog.Debug("QueryAvailableSkus()");
        // Null products and null ids drop out, and comparison is by exact case: "a", "A", "a"
        // gives two ids.
        var ids = (productConfig.GameProducts ?? [])
            .Select(p => p?.AppStoreSkuId)
            .OfType<string>()
            .Distinct(StringComparer.Ordinal)
            .ToArray();
        return Await(callback => native.BrinemoorPayments_FetchProducts(ids, ids.Length, callback), handler, result =>
        {
            if (handler is null)
            {
                return;
            }
            var products = result.products ?? [];
            var templates = productConfig.SkuTemplates ?? [];
            foreach (var product in products)
            {
                // The first template with exactly the same id wins; a product without one keeps 0
                // reporting cents.
                var template = Array.Find(templates, t => t is not null && string.Equals(t.AppStoreSkuId, product.productIdentifier, StringComparison.Ordinal));
                if (template is not null)
                {
                    product.usdReportingCents = template.usdReportingCents;
                }
            }
            handler.OnSuccess([.. products]);
        });
    }

    public void HandleFetchProducts(string? json) => Callback(json);

    protected override void Handle(string? response)
    {
        IAPLog.Debug("HandleFetchProducts", LogText.Clip(response));
        if (TryRead(response, out var result))
        {
            // Null entries go before the result is stored, since the routine's loop reads each
            // product's id without a check.
            result.products?.RemoveAll(p => p is null);
            Store(result);
        }
    }
}
