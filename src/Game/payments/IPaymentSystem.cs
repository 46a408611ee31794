using Brinemoor;
using Turbolt.Engine.Core;

namespace com.brinemoor.payments;

/// <summary>
/// The purchase state machine of the payments library. Every asynchronous operation starts one task that reports to
/// the handler exactly once; the returned task is none when it could not be started (the handler has the error).
/// </summary>
public interface IPaymentSystem<T> : IDisposable
    where T : class, IGameProduct
{
    bool IsReady { get; }

    bool IsPurchasing { get; }

    void SetGamePayments(IGamePayments<T> gamePayments);

    void SetPlatform(IPaymentsPlatform<T> platform);

    void SetTaskRunner(ITaskRunner runner);

    void SetPurchaseInventory(IPurchaseInventory<T> purchaseInventory);

    void SetProductInventory(IPurchasedProductInventory<T> productInventory);

    /// <summary>Connects, learns the store's details and completes purchases an earlier run left unconsumed.</summary>
    StepTask? Initialise(IResponseHandler handler);

    /// <summary>Buys the product; a purchase the buyer cancelled succeeds with a cancelled result.</summary>
    StepTask? Purchase(T gameProduct, string trafficSource, IResponseHandler<PurchasedProduct<T>> handler);

    /// <summary>Marks a handed-out purchase claimed; false, with a warning, when it is unknown or already claimed.</summary>
    bool Claim(PurchasedProduct<T> purchasedProduct);

    /// <summary>The next recorded purchase not yet claimed nor handed out in this run; none when there is none.</summary>
    PurchasedProduct<T>? NextUnclaimed();

    StepTask? RestorePurchases(IResponseHandler handler);

    /// <summary>For developers: consumes every purchase at the store without giving a product and wipes the records.</summary>
    StepTask? HardReset(IResponseHandler handler);
}
