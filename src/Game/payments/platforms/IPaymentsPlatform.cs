using System.Collections;
using Brinemoor;
using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments;

/// <summary>
/// The payment system's one way to a device store. The routine-returning operations do nothing when called: the
/// caller runs the routine inside its own task, on the main thread, and the routine reports to its handler exactly
/// once, with <c>OnSuccess</c> or with <c>OnError</c> and an incident whose code is a
/// <see cref="PaymentResponseCode"/> (or, for some store failures, the store's own number). Store failures are
/// reported, never thrown; what is thrown is a programming error.
/// </summary>
/// <remarks>
/// The payment system initialises with <see cref="Connect"/>, <see cref="QueryAvailableSkus"/>, then
/// <see cref="GetStoreSkuId"/> per product to attach details, then <see cref="QueryExistingPurchases"/>; each purchase
/// is applied with <see cref="GetValidationReceipt"/>, validated and delivered, then <see cref="ConsumePurchase"/>d.
/// Disposing ends the store connection and gives up the platform's single-instance registration.
/// </remarks>
public interface IPaymentsPlatform<T> : IDisposable
    where T : IGameProduct
{
    /// <summary>Makes the store usable; succeeds at once when already connected.</summary>
    IEnumerator Connect(IResponseHandler handler);

    /// <summary>The store's details of the configured products, each with its reporting cents filled in.</summary>
    IEnumerator QueryAvailableSkus(IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>> handler);

    /// <summary>The completed purchases the store still holds unconsumed; an empty list when there are none.</summary>
    IEnumerator QueryExistingPurchases(IResponseHandler<List<IPurchase>> handler);

    /// <summary>Runs the store's purchase flow; success carries a purchase of exactly that sku.</summary>
    /// <param name="obscuredUserId">The player id as the payment system hashes it, handed to the store as the buyer.</param>
    IEnumerator Purchase(ISkuDetails skuDetail, string obscuredUserId, IResponseHandler<IPurchase> handler);

    /// <summary>Tells the store the purchase was delivered, so it leaves the existing purchases.</summary>
    IEnumerator ConsumePurchase(IPurchase purchase, IResponseHandler handler);

    IEnumerator StartRestorePurchases(IResponseHandler handler);

    /// <summary>The JSON object the payment service validates the purchase by.</summary>
    IEnumerator GetValidationReceipt(IPurchase purchase, IResponseHandler<string> handler);

    /// <summary>The product's sku id in this store.</summary>
    string? GetStoreSkuId(T gameProduct);

    StoreType StoreType { get; }
}
