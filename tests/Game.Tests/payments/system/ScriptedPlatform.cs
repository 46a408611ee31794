/*
 * Wraps a real platform so that a test can see which store operations were asked for and break one
 * of them. Each operation that returns a routine goes through Route, which records its name and
 * then picks either the endless routine or the normal one. The store type, the SKU lookup and
 * Dispose go straight to the inner platform and leave no trace in Calls.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.common.payment.model;
using com.brinemoor.payments;

namespace Turbolt.Game.Tests.payments.system;

/// <summary>
/// A store platform over another that records its calls, can fail the store purchase with a given incident, and can
/// hang at one operation for ever, as a process that died there would.
/// </summary>
internal sealed class ScriptedPlatform<T>(IPaymentsPlatform<T> inner) : IPaymentsPlatform<T>
    where T : IGameProduct
{
    public List<string> Calls { get; } = [];

    /// <summary>The operation (by name) whose routine never ends.</summary>
    public string? HangAt { get; set; }

    /// <summary>
    /// Stays in force for each later purchase until it is set back to null. HangAt is checked
    /// first, so a purchase that hangs never reports this error.
    /// </summary>
    public ErrorIncident? PurchaseError { get; set; }

    public string? ObscuredUserId { get; private set; }

    public StoreType StoreType => inner.StoreType;

    public IEnumerator Connect(IResponseHandler handler) => Route(nameof(Connect), () => inner.Connect(handler));

    public IEnumerator QueryAvailableSkus(IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>> handler) =>
        Route(nameof(QueryAvailableSkus), () => inner.QueryAvailableSkus(productConfig, handler));

    public IEnumerator QueryExistingPurchases(IResponseHandler<List<IPurchase>> handler) =>
        Route(nameof(QueryExistingPurchases), () => inner.QueryExistingPurchases(handler));

    public IEnumerator Purchase(ISkuDetails skuDetail, string obscuredUserId, IResponseHandler<IPurchase> handler)
    {
        // Kept before routing, so the id is known even when the purchase then hangs or fails.
        ObscuredUserId = obscuredUserId;
        return Route(nameof(Purchase), () => PurchaseError is { } error ? Fail(handler, error) : inner.Purchase(skuDetail, obscuredUserId, handler));
    }

    public IEnumerator ConsumePurchase(IPurchase purchase, IResponseHandler handler) => Route(nameof(ConsumePurchase), () => inner.ConsumePurchase(purchase, handler));

    public IEnumerator StartRestorePurchases(IResponseHandler handler) => Route(nameof(StartRestorePurchases), () => inner.StartRestorePurchases(handler));

    public IEnumerator GetValidationReceipt(IPurchase purchase, IResponseHandler<string> handler) =>
        Route(nameof(GetValidationReceipt), () => inner.GetValidationReceipt(purchase, handler));

    public string? GetStoreSkuId(T gameProduct) => inner.GetStoreSkuId(gameProduct);

    public void Dispose() => inner.Dispose();

    /// <summary>
    /// Not an iterator itself, so the name is recorded when the operation is called and not when
    /// its routine is first stepped. The delegate puts off the inner call, so a hanging operation
    /// never reaches the inner platform.
    /// </summary>
    private IEnumerator Route(string operation, Func<IEnumerator> routine)
    {
        Calls.Add(operation);
        return operation == HangAt ? Hang() : routine();
    }

    private static IEnumerator Hang()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Fail(IErrorHandler handler, ErrorIncident error)
    {
        // Waits one step first, so the caller gets the error while the routine is running and not
        // on its first step.
        yield return null;
        handler.OnError(error);
    }
}
