/*
 * Wraps a payment system so that initialisation can be followed at once by disposal. Members pass
 * straight through to the wrapped system, and Initialise alone adds behaviour. It holds no payment
 * state of its own, so readiness, purchases and claims are those of the wrapped system.
 */
using Brinemoor;
using com.brinemoor.payments;
using Turbolt.Engine.Core;

namespace PaymentsTest;

/// <summary>
/// A payment system that forwards everything to the wrapped one; with the settings' same-frame switch on, it disposes
/// the wrapped system right after starting its initialisation, as a device may when the app closes at once.
/// </summary>
public sealed class PaymentSystemTestDelegate<T>(IPaymentSystem<T> wrapped) : IPaymentSystem<T>
    where T : class, IGameProduct
{
    private readonly IPaymentSystem<T> _wrapped = wrapped ?? throw new ArgumentNullException(nameof(wrapped));

    public bool IsReady => _wrapped.IsReady;

    public bool IsPurchasing => _wrapped.IsPurchasing;

    public void SetGamePayments(IGamePayments<T> gamePayments) => _wrapped.SetGamePayments(gamePayments);

    public void SetPlatform(IPaymentsPlatform<T> platform) => _wrapped.SetPlatform(platform);

    public void SetTaskRunner(ITaskRunner runner) => _wrapped.SetTaskRunner(runner);

    public void SetPurchaseInventory(IPurchaseInventory<T> purchaseInventory) => _wrapped.SetPurchaseInventory(purchaseInventory);

    public void SetProductInventory(IPurchasedProductInventory<T> productInventory) => _wrapped.SetProductInventory(productInventory);

    public StepTask? Initialise(IResponseHandler handler)
    {
        // Initialisation has to start before the switch is looked at: the case under test is a
        // Dispose that lands while the started work may still be pending.
        var task = _wrapped.Initialise(handler);
        // Read on each call, so a switch changed on the test screen counts at the next Initialise
        // without being saved. Instance throws when no engine is running.
        if (PaymentsPlatformTestSettings.Instance.SameFrameConnectAndDispose)
        {
            _wrapped.Dispose();
        }
        // The caller gets the wrapped system's own task, possibly null, even when that system has
        // just been disposed.
        return task;
    }

    public StepTask? Purchase(T gameProduct, string trafficSource, IResponseHandler<PurchasedProduct<T>> handler) =>
        _wrapped.Purchase(gameProduct, trafficSource, handler);

    public bool Claim(PurchasedProduct<T> purchasedProduct) => _wrapped.Claim(purchasedProduct);

    public PurchasedProduct<T>? NextUnclaimed() => _wrapped.NextUnclaimed();

    public StepTask? RestorePurchases(IResponseHandler handler) => _wrapped.RestorePurchases(handler);

    public StepTask? HardReset(IResponseHandler handler) => _wrapped.HardReset(handler);

    public void Dispose() => _wrapped.Dispose();
}
