/*
 * Drives a purchase through coroutine steps, with the store platform and both inventories plugged
 * in by setters that must run before the first operation. Public operations hand an iterator to
 * the task handler; each step yields a sub-task, then reads a Response object, and a failure goes
 * to the caller's handler and ends the task. Initialise loads the store's SKU details into
 * storeSkus, which later purchases look up, and sets IsReady. New purchases and those left over at
 * the store share one path, ApplyPurchaseAndConsume, which validates, records and then consumes.
 */
using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Brinemoor;
using com.brinemoor.common.payment.config;
using Turbolt.Engine.Core;

namespace com.brinemoor.payments;

/// <summary>
/// Runs purchases from the service's go-ahead through the store purchase to validation, recording and consumption,
/// one at a time. A purchase is recorded (unclaimed) before the store consumes it, so a run that dies anywhere on
/// the way leaves it either at the store (applied and consumed again at the next initialisation) or recorded (handed
/// out by <see cref="NextUnclaimed"/>). Main thread only; every step is a task of the runner on the channel "iap".
/// </summary>
public sealed class PaymentSystem<T> : IPaymentSystem<T>
    where T : class, IGameProduct
{
    private TaskHandler? taskHandler;
    private IGamePayments<T>? gamePayments;
    private IPaymentsPlatform<T>? platform;
    private IGameProductsConfig<T>? gameProductsConfig;
    private IPurchaseInventory<T>? purchaseInventory;
    private IPurchasedProductInventory<T>? productInventory;
    /// <summary>
    /// Null until an initialisation has connected and again after Dispose; empty when the SKU query
    /// failed. FindSku reports the two states with different codes.
    /// </summary>
    private List<ISkuDetails>? storeSkus;

    /// <summary>
    /// True once every initialisation step has succeeded, including recovery of leftover purchases.
    /// Purchase and restore refuse to run without it; HardReset does not look at it.
    /// </summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// Set as soon as the store connects, ahead of IsReady, so HardResetTask can skip connecting
    /// even when a later initialisation step failed.
    /// </summary>
    public bool IsConnected { get; private set; }

    public bool IsPurchasing { get; private set; }

    /// <summary>
    /// The private accessors turn a forgotten setter into an exception naming the missing part,
    /// instead of a null reference somewhere inside a task.
    /// </summary>
    private TaskHandler Tasks => taskHandler ?? throw new InvalidOperationException("The payment system has no task runner; call SetTaskRunner first.");

    /// <summary>
    /// Dispose clears the field, so a step that reaches for the store afterwards throws here.
    /// </summary>
    private IPaymentsPlatform<T> Platform => platform ?? throw new InvalidOperationException("The payment system has no store platform (not set, or disposed).");

    private IPurchaseInventory<T> PurchaseInventory => purchaseInventory ?? throw new InvalidOperationException("The payment system has no purchase inventory.");

    private IPurchasedProductInventory<T> ProductInventory => productInventory ?? throw new InvalidOperationException("The payment system has no product inventory.");

    private IGamePayments<T> GamePayments => gamePayments ?? throw new InvalidOperationException("The payment system has no game payments.");

    /// <summary>The only player identity a store ever receives: MD5 of the id's UTF-8 bytes, in lower-case hexadecimal.</summary>
    public static string HashClide(string clide)
    {
        // The digest's 16 bytes give 32 characters, for example "abc" becomes
        // 900150983cd24fb0d6963f7d28e17f72. Null throws, so DoPurchaseTask substitutes an empty
        // string before calling.
        ArgumentNullException.ThrowIfNull(clide);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(clide)));
    }

    public void SetGamePayments(IGamePayments<T> gamePayments) => this.gamePayments = gamePayments;

    public void SetPlatform(IPaymentsPlatform<T> platform) => this.platform = platform;

    /// <summary>
    /// Each call makes a new handler, and Dispose stops the tasks of the one held at that moment,
    /// so set the runner before starting any operation.
    /// </summary>
    public void SetTaskRunner(ITaskRunner runner) => taskHandler = new TaskHandler(IAPLog.LogCh, runner);

    public void SetPurchaseInventory(IPurchaseInventory<T> purchaseInventory) => this.purchaseInventory = purchaseInventory;

    public void SetProductInventory(IPurchasedProductInventory<T> productInventory) => this.productInventory = productInventory;

    public StepTask? Initialise(IResponseHandler handler) => Tasks.Start(InitialiseTask, handler);

    public StepTask? Purchase(T gameProduct, string trafficSource, IResponseHandler<PurchasedProduct<T>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        IAPLog.Debug("Starting purchase of ", gameProduct?.GameProductId);
        // Wraps the caller's handler to log real purchases. A cancelled purchase also arrives as a
        // success, hence the check on Cancelled.
        var reporting = DelegateResponseHandler.Create<PurchasedProduct<T>>(
            result =>
            {
                if (!result.Cancelled)
                {
                    IAPLog.Info("Purchase Success", gameProduct?.GameProductId);
                }
            },
            null, handler, handler);
        // A null product is let through here and rejected inside PurchaseTask, after its busy and
        // ready checks; a null traffic source becomes an empty string.
        return Tasks.Start(PurchaseTask, gameProduct!, trafficSource ?? "", reporting);
    }

    public bool Claim(PurchasedProduct<T> purchasedProduct) => ProductInventory.Claim(purchasedProduct);

    public PurchasedProduct<T>? NextUnclaimed() => ProductInventory.NextUnclaimed();

    public StepTask? RestorePurchases(IResponseHandler handler) => Tasks.Start(RestorePurchasesTask, handler);

    public StepTask? HardReset(IResponseHandler handler) => Tasks.Start(HardResetTask, handler);

    public void Dispose()
    {
        IAPLog.Debug("Disposing");
        // The platform goes and the flags drop before the tasks are stopped, so a caller told of
        // its task's end already sees a system that is not ready. The null checks allow a second
        // call.
        platform?.Dispose();
        platform = null;
        IsReady = false;
        IsPurchasing = false;
        storeSkus = null;
        // Stopped tasks report their end to their callers, so nobody waits for a purchase that will never finish.
        taskHandler?.StopAll();
    }

    private IEnumerator InitialiseTask(IResponseHandler handler)
    {
        // Both flags drop first, so a repeated initialisation that fails midway leaves the system
        // not ready rather than relying on the earlier success.
        IsReady = false;
        IsConnected = false;
        // Read afresh on each initialisation; the SKU query and SetSkuDetails both work from this
        // copy of the reference.
        gameProductsConfig = GamePayments.GetGameProducts();
        IAPLog.Debug("initializing With", gameProductsConfig.GameProducts?.Length ?? 0, "Products");
        // Has to precede the recovery of leftover purchases further down, which adds records to
        // this inventory.
        ProductInventory.Init();

        var connect = new Response();
        yield return Platform.Connect(connect);
        if (StepOutcome.Failure(connect) is { } connectError)
        {
            handler.OnError(connectError);
            yield break;
        }
        IsConnected = true;

        // Drops details from an earlier initialisation, so a failed query cannot leave old ones
        // behind.
        storeSkus = [];
        var skus = new Response<List<ISkuDetails>>();
        yield return Platform.QueryAvailableSkus(gameProductsConfig, skus);
        if (StepOutcome.Failure(skus) is { } skusError)
        {
            handler.OnError(skusError);
            yield break;
        }
        // Must come before recovery, because ApplyPurchaseAndConsume looks up each purchase's SKU
        // in storeSkus.
        SetSkuDetails(skus.Result ?? []);

        IAPLog.Debug("Done QueryAvailableSkus", storeSkus.Count, "Skus");
        var existing = new Response<List<IPurchase>>();
        yield return Platform.QueryExistingPurchases(existing);
        if (StepOutcome.Failure(existing) is { } existingError)
        {
            handler.OnError(existingError);
            yield break;
        }
        var purchases = existing.Result ?? [];

        IAPLog.Debug("Done QueryExistingPurchases", purchases.Count);
        var outstanding = new Response();
        yield return ConsumeOutstandingPurchasesTask(purchases, outstanding);
        // One purchase that cannot be recovered is enough to fail initialisation and keep IsReady
        // false.
        if (StepOutcome.Failure(outstanding) is { } outstandingError)
        {
            handler.OnError(outstandingError);
            yield break;
        }

        IAPLog.Debug("Done ConsumeOutstandingPurchasesTask");
        IAPLog.Debug("Payment System Initialised");
        // Set before reporting, so a handler that starts a purchase from its success callback
        // finds the system ready.
        IsReady = true;
        handler.OnSuccess();
    }

    private void SetSkuDetails(List<ISkuDetails> details)
    {
        storeSkus = details;
        foreach (var product in gameProductsConfig?.GameProducts ?? [])
        {
            if (product is null)
            {
                continue;
            }
            var storeSkuId = Platform.GetStoreSkuId(product);
            // A product the store does not list gets null, which also overwrites details from an
            // earlier run. With store ids "a" and "b", a product whose store id is "c" ends up
            // without details.
            product.SkuDetails = details.Find(d => d is not null && string.Equals(d.StoreSkuId, storeSkuId, StringComparison.Ordinal));
        }
    }

    /// <summary>Every unconsumed in-app purchase is tried, also after one fails; subscriptions are never applied.</summary>
    private IEnumerator ConsumeOutstandingPurchasesTask(List<IPurchase> purchases, IResponseHandler handler)
    {
        IAPLog.Debug("Consuming " + purchases.Count + " purchases");
        var errors = new List<ErrorIncident>();
        foreach (var purchase in purchases)
        {
            IAPLog.Debug("Consuming " + purchase);
            // Skipped purchases stay unconsumed at the store and do not count as errors.
            if (purchase.Type != SkuType.InAppPurchase)
            {
                IAPLog.Debug("Consuming Unsupported purchase", purchase.Type);
                continue;
            }
            var applied = new Response<PurchasedProduct<T>>();
            yield return ApplyPurchaseAndConsume(purchase, applied, "");
            if (StepOutcome.Failure(applied) is { } error)
            {
                IAPLog.Warn(error.ErrorCode, "Failed during recovery of purchase", purchase.UniquePurchaseId, purchase.Type,
                    purchase.StoreSkuId, error.FriendlyMessage, error.DebugMessage);
                errors.Add(error);
            }
        }
        // A single error is passed on as it is, keeping its own code; several are bundled. If two
        // of three purchases fail, the third is still consumed and the handler gets one aggregate
        // of two errors.
        switch (errors.Count)
        {
            case 0:
                handler.OnSuccess();
                break;
            case 1:
                handler.OnError(errors[0]);
                break;
            default:
                handler.OnError(new AggregatedPaymentErrors(errors));
                break;
        }
    }

    private IEnumerator PurchaseTask(T gameProduct, string trafficSource, IResponseHandler<PurchasedProduct<T>> handler)
    {
        if (IsPurchasing)
        {
            handler.OnError(new PaymentSystemError(PaymentResponseCode.PurchaseAlreadyInProgress, "PurchaseTask Running", "Can only purchase one item at a time"));
            yield break;
        }
        if (!IsReady)
        {
            handler.OnError(NotReady());
            yield break;
        }
        // Checked before the flag is raised, so a null product cannot leave the system marked as
        // purchasing.
        ArgumentNullException.ThrowIfNull(gameProduct);
        // Left set when the task is stopped from outside: only Dispose clears it then.
        IsPurchasing = true;
        yield return DoPurchaseTask(gameProduct, handler, trafficSource);
        // DoPurchaseTask reports to the handler before control returns here, so IsPurchasing is
        // still true at the time of that report.
        IsPurchasing = false;
    }

    private IEnumerator DoPurchaseTask(T gameProduct, IResponseHandler<PurchasedProduct<T>> handler, string trafficSource)
    {
        var sku = new Response<ISkuDetails>();
        // Answers without yielding, so an unknown SKU ends the purchase before the inventory or
        // the store is contacted.
        FindSku(Platform.GetStoreSkuId(gameProduct), sku);
        if (StepOutcome.Failure(sku) is { } skuError)
        {
            handler.OnError(skuError);
            yield break;
        }

        var start = new Response();
        yield return PurchaseInventory.StartPurchase(gameProduct, start, trafficSource);
        if (StepOutcome.Failure(start) is { } startError)
        {
            handler.OnError(startError);
            yield break;
        }

        var bought = new Response<IPurchase>();
        yield return Platform.Purchase(sku.Result!, HashClide(GamePayments.GetClide() ?? ""), bought);
        // Error is read directly because a cancellation needs its own treatment, and a response
        // with neither error nor purchase is caught separately below.
        if (bought.Error is { } purchaseError)
        {
            if (purchaseError.ErrorCode is (int)PaymentResponseCode.Android_UserCanceled or (int)PaymentResponseCode.iOS_SKErrorPaymentCancelled)
            {
                // Callers must check Cancelled before using the result, since its Product is null.
                handler.OnSuccess(PurchasedProduct<T>.CancelledPurchase());
            }
            else
            {
                handler.OnError(purchaseError);
            }
            yield break;
        }
        if (bought.Result is not { } purchase)
        {
            handler.OnError(new PaymentSystemError(
                PaymentResponseCode.ProductMissing, "The platform failed to error or give a purchase",
                "Internal Error. The Payment Platform should have either given us a Purchase, or an error."));
            yield break;
        }

        var applied = new Response<PurchasedProduct<T>>();
        yield return ApplyPurchaseAndConsume(purchase, applied, trafficSource);
        if (StepOutcome.Failure(applied) is { } applyError)
        {
            handler.OnError(applyError);
            yield break;
        }
        // Handed out now, so that NextUnclaimed leaves this purchase to the caller claiming it.
        ProductInventory.StartClaim(purchase.UniquePurchaseId);
        handler.OnSuccess(applied.Result!);
    }

    /// <summary>
    /// Serves both a fresh purchase and recovery, so it relies on nothing but the purchase itself
    /// and storeSkus. Recovery passes an empty traffic source.
    /// </summary>
    private IEnumerator ApplyPurchaseAndConsume(IPurchase purchase, IResponseHandler<PurchasedProduct<T>> handler, string trafficSource)
    {
        var sku = new Response<ISkuDetails>();
        FindSku(purchase.StoreSkuId, sku);
        if (StepOutcome.Failure(sku) is { } skuError)
        {
            handler.OnError(skuError);
            yield break;
        }

        var receipt = new Response<string>();
        yield return Platform.GetValidationReceipt(purchase, receipt);
        if (StepOutcome.Failure(receipt) is { } receiptError)
        {
            handler.OnError(receiptError);
            yield break;
        }

        var found = new Response<FindProductResponse<T>>();
        yield return PurchaseInventory.FindProduct(purchase, sku.Result, receipt.Result ?? "", found, trafficSource);
        if (StepOutcome.Failure(found) is { } findError)
        {
            handler.OnError(findError);
            yield break;
        }

        IAPLog.Debug("Checkpointing purchase Into inventory", purchase.UniquePurchaseId);
        var product = new PurchasedProduct<T>(found.Result?.GameProduct, purchase.UniquePurchaseId);
        // What Add returns decides just the log line; consumption follows either way. A purchase
        // whose consumption failed comes through here again with the same id at the next
        // initialisation.
        if (product.Product is not null && ProductInventory.Add(product))
        {
            IAPLog.Debug("New purchase recorded", purchase.UniquePurchaseId);
        }
        IAPLog.Debug("Consuming purchase from platform store", purchase.UniquePurchaseId);

        var consumed = new Response();
        yield return Platform.ConsumePurchase(purchase, consumed);
        if (StepOutcome.Failure(consumed) is { } consumeError)
        {
            // The record may already exist although the caller gets an error. DoPurchaseTask then
            // skips StartClaim, which leaves the recorded product for NextUnclaimed.
            handler.OnError(consumeError);
            yield break;
        }
        handler.OnSuccess(product);
    }

    /// <summary>Reports at once: the details were learnt at initialisation.</summary>
    private void FindSku(string? storeSkuId, IResponseHandler<ISkuDetails> handler)
    {
        if (storeSkus is null)
        {
            handler.OnError(new PaymentSystemError(
                PaymentResponseCode.NoStoreSkus, "No Store SKUs", "Payment system not initialised correctly. No SKUs from the store found."));
            return;
        }
        IAPLog.Debug("Store SKU IDs:" + string.Join(",", storeSkus.Select(s => s?.StoreSkuId)));
        // The match is exact and case-sensitive: "Gems_10" does not find "gems_10".
        if (storeSkus.Find(s => s is not null && string.Equals(s.StoreSkuId, storeSkuId, StringComparison.Ordinal)) is { } details)
        {
            handler.OnSuccess(details);
            return;
        }
        handler.OnError(new PaymentSystemError(PaymentResponseCode.StoreSkuNotFound, "SKU not found", "SKU " + storeSkuId + " was not found on the store"));
    }

    /// <summary>
    /// Not an iterator itself: the ready check runs when the method is called, and the platform's
    /// own enumerator is returned, with the platform reporting to the handler.
    /// </summary>
    private IEnumerator RestorePurchasesTask(IResponseHandler handler)
    {
        IAPLog.Debug("Starting RestorePurchases()");
        if (!IsReady)
        {
            handler.OnError(NotReady());
            return Empty();
        }
        return Platform.StartRestorePurchases(handler);
    }

    private IEnumerator HardResetTask(IResponseHandler handler)
    {
        IAPLog.Warn((int)PaymentResponseCode.PaymentsHardResetPurchase, "Hard payments reset initiated");
        // Needs a connection but not IsReady, so it can clear a purchase that makes initialisation
        // fail.
        if (!IsConnected)
        {
            var connect = new Response();
            yield return Platform.Connect(connect);
            if (StepOutcome.Failure(connect) is { } connectError)
            {
                handler.OnError(connectError);
                yield break;
            }
            IsConnected = true;
        }

        var existing = new Response<List<IPurchase>>();
        yield return Platform.QueryExistingPurchases(existing);
        if (StepOutcome.Failure(existing) is { } existingError)
        {
            handler.OnError(existingError);
            yield break;
        }
        // Purchases of every type are consumed, subscriptions included, unlike in recovery.
        foreach (var purchase in existing.Result ?? [])
        {
            IAPLog.Warn((int)PaymentResponseCode.PaymentsHardResetPurchase, "HardReset. Wiping purchases without giving a product.",
                purchase.StoreSkuId, purchase.UniquePurchaseId, purchase.Type);
            var consumed = new Response();
            yield return Platform.ConsumePurchase(purchase, consumed);
            if (StepOutcome.Failure(consumed) is { } consumeError)
            {
                // Stops at the first failure. Purchases consumed so far stay consumed, while the
                // local records survive, as they are wiped after the loop.
                handler.OnError(consumeError);
                yield break;
            }
        }
        PurchaseInventory.HardReset();
        ProductInventory.HardReset();
        handler.OnSuccess();
    }

    private static PaymentSystemError NotReady() =>
        new(PaymentResponseCode.PaymentsNotReady, "Payments Not Ready", "Can only purchase when system is ready");

    private static IEnumerator Empty()
    {
        // Makes the method an iterator that finishes on its first step, giving the task runner
        // something to run once the error has been reported.
        yield break;
    }
}
