/*
 * Remembers each product whose purchase was started, then uses that memory to turn a finished
 * store purchase back into a game product, with no server involved. StartPurchase adds the product
 * to the storage and reports success; FindProduct walks the remembered ids and looks each one up
 * in the configuration until one carries the purchase's store sku. The storage is the only state
 * shared by the two steps, so a product has to be started before a purchase can be mapped to it.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Brinemoor;

namespace com.brinemoor.payments;

/// <summary>
/// Validation on the device, open to tampering: a started purchase is remembered by its game product id, and a store
/// purchase is mapped to the most recent remembered product sold as the same store sku.
/// </summary>
public sealed class LocalPurchaseInventory<T> : IPurchaseInventory<T>
    where T : class, IGameProduct
{
    private readonly IGameProductsConfig<T> gameProductsConfig;
    private readonly IPurchaseStorage storage;

    public LocalPurchaseInventory(IGameProductsConfig<T> gameProductsConfig, IPurchaseStorage storage)
    {
        this.gameProductsConfig = gameProductsConfig ?? throw new ArgumentNullException(nameof(gameProductsConfig));
        this.storage = storage ?? throw new ArgumentNullException(nameof(storage));
    }

    /// <summary>
    /// The arguments are checked here rather than in the routine because an iterator's body runs
    /// only once it is enumerated; this way a null argument throws at the call.
    /// </summary>
    public IEnumerator StartPurchase(T product, IResponseHandler handler, string trafficSource)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(handler);
        return StartPurchaseRoutine(product, handler);
    }

    public IEnumerator FindProduct(IPurchase purchase, ISkuDetails? skuDetails, string receipt, IResponseHandler<FindProductResponse<T>> handler, string trafficSource)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        ArgumentNullException.ThrowIfNull(handler);
        return FindProductRoutine(purchase, skuDetails, handler);
    }

    public void HardReset() => storage.HardReset();

    private IEnumerator StartPurchaseRoutine(T product, IResponseHandler handler)
    {
        // The id is recorded before success is reported, so whoever acts on that success already
        // finds it in the storage.
        storage.Add(product);
        handler.OnSuccess();
        yield return null;
    }

    private IEnumerator FindProductRoutine(IPurchase purchase, ISkuDetails? skuDetails, IResponseHandler<FindProductResponse<T>> handler)
    {
        IAPLog.Debug("Processing Purchase Into Product", "Receipt Json", ToJson(purchase));
        var recent = storage.RecentPurchaseGameProductIds;
        // Walks from the newest entry back. With remembered ids a, b, c, where a and c are sold as
        // sku X and b as Y, a purchase of X yields c, and a purchase of Y passes c and yields b.
        for (var i = recent.Count - 1; i >= 0; i--)
        {
            if (gameProductsConfig.Get(recent[i]) is not { } product)
            {
                continue;
            }
            // Unlike an id the configuration no longer knows, which is skipped, a product without
            // details ends the search with an error, since its sku can't be compared and an older
            // match could be the wrong product.
            if (product.SkuDetails is null)
            {
                handler.OnError(new PaymentSystemError(
                    PaymentResponseCode.StoreSkuNotFound, purchase.StoreSkuId, "Game Product is missing SkuDetails. Is the payment system initialised?"));
                yield break;
            }
            if (string.Equals(product.SkuDetails.StoreSkuId, skuDetails?.StoreSkuId, StringComparison.Ordinal))
            {
                handler.OnSuccess(new FindProductResponse<T>(product));
                // The first entry of the id goes, not necessarily the one matched: only the count per id matters.
                storage.Remove(product);
                yield break;
            }
        }
        handler.OnError(new PaymentSystemError(
            PaymentResponseCode.ProductNotFoundInInventory, purchase.StoreSkuId,
            "Purchase Sku not found in purchase inventory to map to a game product. Maybe the inventory was cleared"));
        yield return null;
    }

    private static string ToJson(IPurchase purchase)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer;
        // reading the buffer before that could give cut-off JSON.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("Type", (int)purchase.Type);
            writer.WriteString("StoreSkuId", purchase.StoreSkuId);
            writer.WriteString("UniquePurchaseId", purchase.UniquePurchaseId);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
