/*
 * Turns store operations into iterator routines that a host steps frame by frame and that end by
 * calling a response handler. Queries and consumes give the bridge a fresh holder, wait for the
 * bridge's nested routine to end, then read the holder's result or error. Connecting and
 * purchasing have no holder: the library's callbacks write to fields of the platform itself, and
 * the routine polls those fields under one lock. A purchase owns a queue for as long as it waits,
 * so the queue's presence also marks the platform as busy. The constructor claims a per-engine
 * registration that must be given up through Dispose before another platform can take its place.
 */
using System.Collections;
using System.Text.Json;
using Brinemoor;
using com.brinemoor.common.payment.config;
using com.brinemoor.common.payment.model;

namespace com.brinemoor.payments.android;

/// <summary>
/// The store platform on Android devices: the interface's operations become calls on the billing bridge, and the
/// library's JSON texts and response codes become details, purchases and <see cref="AndroidPaymentError"/>s. Every
/// routine runs on the main thread and polls once per frame for what the library's callbacks left; those callbacks
/// come on a Java thread and only set fields or queue answers, under <see cref="_gate"/>. No operation times out.
/// </summary>
public sealed class AndroidPaymentsPlatform<T> : IPaymentsPlatform<T>, IEngineAndroidBillingHandler
    where T : IGameProduct
{
    public const int SKU_TYPE_INAPP = 1;
    public const int SKU_TYPE_SUBS = 2;

    /// <summary>Every query walks the kinds in this order.</summary>
    private static readonly KeyValuePair<SkuType, int>[] skuTypeToNativeTypes =
    [
        new(SkuType.InAppPurchase, SKU_TYPE_INAPP),
        new(SkuType.Subscription, SKU_TYPE_SUBS),
    ];

    /// <summary>
    /// Owned by the platform whichever constructor set it: Dispose releases it.
    /// </summary>
    private readonly IAndroidNativeInterface nativeInterface;
    /// <summary>
    /// Kept from Init, because Current follows the current engine; Dispose has to give up the same
    /// registration that was claimed.
    /// </summary>
    private readonly PlatformInstanceRegistration<AndroidPaymentsPlatform<T>> _registration;
    private readonly Lock _gate = new();
    /// <summary>
    /// Read only by Connect, to skip the library call when a connection is up. Queries and
    /// purchases do not look at it; they go to the bridge and report what it answers.
    /// </summary>
    private bool connected;
    /// <summary>
    /// Failure of the latest setup, waiting for a Connect routine to take it. The routine clears it
    /// on reading, so one failure is reported once.
    /// </summary>
    private ErrorIncident? connectError;

    // Present exactly while a purchase waits for the store's answer.
    private Queue<PurchasesUpdatedResponse>? purchasesUpdatedResponseQueue;

    /// <summary>The platform over the device's billing library; fails where its Java classes are missing.</summary>
    public AndroidPaymentsPlatform()
    {
        // The bridge receives this platform before the constructor has ended. The lock already
        // exists by then, since field initializers run before the constructor body.
        var bridge = new AndroidNativeImplementation<T>(this);
        nativeInterface = bridge;
        try
        {
            _registration = Init();
        }
        catch
        {
            // When Init throws, the caller gets no platform to dispose, so the bridge made above
            // has to be released here before the exception goes on.
            bridge.Dispose();
            throw;
        }
    }

    /// <summary>The platform over a given bridge, which it disposes with itself.</summary>
    public AndroidPaymentsPlatform(IAndroidNativeInterface nativeInterface)
    {
        ArgumentNullException.ThrowIfNull(nativeInterface);
        this.nativeInterface = nativeInterface;
        // If this throws, the given bridge is left undisposed and stays with the caller, unlike
        // the bridge the other constructor makes for itself.
        _registration = Init();
    }

    public StoreType StoreType => StoreType.GooglePlay;

    /// <summary>Clears the current engine's registration without disposing the registered platform.</summary>
    public static void LoseInstanceRefForTestingOnly() => PlatformInstanceRegistration<AndroidPaymentsPlatform<T>>.Current.Lose();

    /// <summary>The library's purchases text as a list.</summary>
    /// <exception cref="JsonException">The text is not an array of purchase records.</exception>
    public static List<AndroidPurchase> DeserializePurchases(string? purchasesJson) =>
        AndroidJson.TryReadPurchases(purchasesJson, out var purchases, out var problem) ? purchases : throw new JsonException(problem);

    public string? GetStoreSkuId(T gameProduct)
    {
        // A product without a Play Store id gives back null or an empty string as it stands;
        // QueryAvailableSkus leaves such products out.
        ArgumentNullException.ThrowIfNull(gameProduct);
        return gameProduct.PlayStoreSkuId;
    }

    public IEnumerator Connect(IResponseHandler handler)
    {
        // The checks sit outside the iterator because an iterator's body first runs when it is
        // stepped. Split this way, a null argument throws at the call instead of a frame later
        // inside the host. The other operations follow the same pattern.
        ArgumentNullException.ThrowIfNull(handler);
        return ConnectRoutine(handler);
    }

    public IEnumerator QueryAvailableSkus(IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>> handler)
    {
        ArgumentNullException.ThrowIfNull(productConfig);
        ArgumentNullException.ThrowIfNull(handler);
        return QueryAvailableSkusRoutine(productConfig, handler);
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
        return PurchaseRoutine(skuDetail, obscuredUserId, handler);
    }

    /// <exception cref="InvalidCastException">The purchase was not made by this platform.</exception>
    public IEnumerator ConsumePurchase(IPurchase purchase, IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // The cast also happens at the call, so a foreign purchase throws here and no routine is
        // created.
        return ConsumePurchaseRoutine((AndroidPurchase)purchase, handler);
    }

    /// <summary>Succeeds at once: purchases the store holds come back through <see cref="QueryExistingPurchases"/>.</summary>
    public IEnumerator StartRestorePurchases(IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return StartRestorePurchasesRoutine(handler);
    }

    /// <exception cref="InvalidCastException">The purchase was not made by this platform.</exception>
    public IEnumerator GetValidationReceipt(IPurchase purchase, IResponseHandler<string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return GetValidationReceiptRoutine((AndroidPurchase)purchase, handler);
    }

    /// <summary>Ends the library's connection, releases its objects and gives up the registration.</summary>
    public void Dispose()
    {
        IAPLog.Debug("Dispose()");
        lock (_gate)
        {
            // Cleared before the bridge goes, so a Connect stepped from now on does not report
            // success for a connection that is being ended.
            connected = false;
        }
        try
        {
            nativeInterface.Dispose();
        }
        finally
        {
            // Runs even when the bridge's Dispose throws; otherwise the registration would stay
            // taken and block the next platform.
            _registration.Unregister(this);
        }
    }

    public void setupFinished(int code)
    {
        var response = Offset(code);
        lock (_gate)
        {
            // Both fields change under one lock, so the polling routine sees them as a pair: code
            // 0 gives connected with no error, code 3 gives not connected with an error. They are
            // never both set.
            connected = code == 0;
            connectError = code == 0 ? null : new AndroidPaymentError(response);
        }
        IAPLog.Debug("Billing Setup Finished", PaymentResponseCodeNames.NameOf(response));
    }

    /// <summary>Nothing reconnects by itself: the payment system's next <see cref="Connect"/> does.</summary>
    public void disconnected()
    {
        lock (_gate)
        {
            connected = false;
        }
    }

    public void purchasesUpdated(int code, string? purchasesJson)
    {
        IAPLog.Debug("PurchasesUpdated", code, AndroidJson.ForLog(purchasesJson));
        // Starts from the offset code and an empty list, which is already the complete answer for
        // a failure that carries no purchases text.
        var response = new PurchasesUpdatedResponse(Offset(code), []);
        if (AndroidJson.TryReadPurchases(purchasesJson, out var purchases, out var problem))
        {
            response = response with { purchases = purchases };
        }
        else if (code == 0 || !string.IsNullOrEmpty(purchasesJson))
        {
            // A failure code says all there is to say; a success we can't read must still end the waiting purchase.
            IAPLog.Warn((int)PaymentResponseCode.ResultJsonError, "Unreadable purchases text of code ", code, ": ", problem);
            if (code == 0)
            {
                // Left at Android_Ok with an empty list, the answer would match no sku and
                // PurchaseRoutine would go on polling. Failure codes stay as they are, since they
                // end the wait anyway.
                response = response with { responseCode = PaymentResponseCode.Android_Error };
            }
        }
        lock (_gate)
        {
            // With no purchase waiting the queue is null and the answer is dropped here.
            purchasesUpdatedResponseQueue?.Enqueue(response);
        }
    }

    /// <summary>
    /// Library code 0 becomes the offset itself, code 7 the offset plus 7. The raw-code constructor
    /// of AndroidPaymentError does the same sum, so the two must change together.
    /// </summary>
    private static PaymentResponseCode Offset(int code) => (PaymentResponseCode)(code + (int)PaymentResponseCode.AndroidErrorCodeOffset);

    private PlatformInstanceRegistration<AndroidPaymentsPlatform<T>> Init()
    {
        var registration = PlatformInstanceRegistration<AndroidPaymentsPlatform<T>>.Current;
        registration.Register(this, static _ => "Cannot create two AndroidPaymentsPlatforms at once");
        connected = false;
        return registration;
    }

    private IEnumerator ConnectRoutine(IResponseHandler handler)
    {
        IAPLog.Debug("Connect()");
        bool alreadyConnected;
        lock (_gate)
        {
            alreadyConnected = connected;
            // Drops a failure left by an earlier attempt, which the loop below would otherwise
            // report as this one's. It must come before nativeInterface.Connect, because the
            // callback may arrive on its own thread during that call and clearing later would lose
            // it.
            connectError = null;
        }
        if (alreadyConnected)
        {
            handler.OnSuccess();
            yield break;
        }
        nativeInterface.Connect();
        while (true)
        {
            ErrorIncident? error;
            bool isConnected;
            // State is copied under the lock and the handler called after it is released, so a
            // slow handler does not hold up the library's callback thread.
            lock (_gate)
            {
                error = connectError;
                connectError = null;
                isConnected = connected;
            }
            if (error is not null)
            {
                handler.OnError(error);
                yield break;
            }
            if (isConnected)
            {
                handler.OnSuccess();
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator QueryAvailableSkusRoutine(IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>> handler)
    {
        IAPLog.Debug("QueryAvailableSkus()");
        var result = new List<AndroidSkuDetails>();
        var products = productConfig.GameProducts ?? [];
        foreach (var (kind, nativeKind) in skuTypeToNativeTypes)
        {
            IAPLog.Debug("Getting SKus...");
            // Blank ids are dropped and repeated ones asked for once. In-app products "a", "a" and
            // "" with a subscription "b" give one query for "a" and one for "b". Ids compare by
            // exact case.
            var skus = products
                .Where(p => p is not null && p.Type == kind && !string.IsNullOrEmpty(p.PlayStoreSkuId))
                .Select(p => p.PlayStoreSkuId!)
                .Distinct(StringComparer.Ordinal)
                .ToList();
            // A kind without skus is skipped, since an empty answer to it would count as
            // NoStoreSkus below. If no product has a usable id, the library is not asked at all
            // and the handler gets an empty list.
            if (skus.Count == 0)
            {
                continue;
            }
            var holder = new GetSkusOperation();
            // The host has to run this nested routine to its end before stepping on; the holder is
            // only read after that.
            yield return nativeInterface.GetSkus(skus, nativeKind, holder);
            // Skus were asked for, so finding none is an error here, whereas an empty list of
            // existing purchases is a normal answer.
            if (holder.Error is null && holder.skuDetails is not { Count: > 0 })
            {
                holder.Error = new AndroidPaymentError(PaymentResponseCode.NoStoreSkus);
            }
            if (holder.Error is { } error)
            {
                // One failing kind fails the whole query: if five in-app details were found and
                // the subscription query then errs, the handler gets only the error.
                handler.OnError(error);
                yield break;
            }
            var found = holder.skuDetails!;
            IAPLog.Debug("GetSkus Done", "Found", found.Count, "Skus");
            result.AddRange(found);
        }
        var templates = productConfig.SkuTemplates ?? [];
        foreach (var entry in result)
        {
            // The first template with the same store id wins; details without a matching template
            // keep the value they have.
            var template = Array.Find(templates, t => t is not null && string.Equals(t.PlayStoreSkuId, entry.sku, StringComparison.Ordinal));
            if (template is not null)
            {
                entry.usdReportingCents = template.usdReportingCents;
            }
        }
        // Copied into a new list because a List of AndroidSkuDetails cannot be passed as a List of
        // ISkuDetails.
        handler.OnSuccess([.. result]);
    }

    private IEnumerator QueryExistingPurchasesRoutine(IResponseHandler<List<IPurchase>> handler)
    {
        IAPLog.Debug("QueryExistingPurchases()");
        var result = new List<IPurchase>();
        foreach (var (kind, _) in skuTypeToNativeTypes)
        {
            var holder = new GetPurchasesOperation<T>();
            yield return nativeInterface.GetPurchases(kind, holder);
            if (holder.Error is { } error)
            {
                handler.OnError(error);
                yield break;
            }
            // Not null here: the bridge's routine ends only after the holder was answered, and an
            // answer without an error has set the list, possibly an empty one.
            var found = holder.purchases!;
            IAPLog.Debug("Got", found.Count, "Pending Purchases", kind);
            result.AddRange(found);
        }
        handler.OnSuccess(result);
    }

    private IEnumerator PurchaseRoutine(ISkuDetails skuDetail, string obscuredUserId, IResponseHandler<IPurchase> handler)
    {
        IAPLog.Debug("Purchase()");
        bool waiting;
        lock (_gate)
        {
            waiting = purchasesUpdatedResponseQueue is not null;
        }
        if (waiting)
        {
            handler.OnError(new AndroidPaymentError(PaymentResponseCode.PurchaseAlreadyInProgress));
            yield break;
        }
        Func<ISkuDetails, string, PaymentResponseCode>? start = skuDetail.Type switch
        {
            SkuType.InAppPurchase => nativeInterface.StartInAppPurchase,
            SkuType.Subscription => nativeInterface.StartSubscriptionPurchase,
            _ => null,
        };
        // Reached for details whose Type is neither kind, such as AndroidSkuDetails with a type
        // text other than "inapp" or "subs". It ends before the queue exists, so there is nothing
        // to undo.
        if (start is null)
        {
            handler.OnError(new AndroidPaymentError(PaymentResponseCode.SkuTypeNotSupported));
            yield break;
        }

        // The queue exists before the start call: the library may answer during it, from its own thread.
        var queue = new Queue<PurchasesUpdatedResponse>();
        lock (_gate)
        {
            // The routine does not yield between the busy check and this assignment, so no other
            // purchase routine on the main thread can get in between. Keep it so when adding
            // steps.
            purchasesUpdatedResponseQueue = queue;
        }
        var responseCode = PaymentResponseCode.Android_Error;
        AndroidPurchase? purchase = null;
        try
        {
            responseCode = start(skuDetail, obscuredUserId);
            // A start code other than Android_Ok skips the loop and is reported below as the
            // result.
            while (responseCode == PaymentResponseCode.Android_Ok && purchase is null)
            {
                PurchasesUpdatedResponse? next;
                lock (_gate)
                {
                    next = queue.TryDequeue(out var response) ? response : null;
                }
                if (next is not { } answer)
                {
                    yield return null;
                    continue;
                }
                responseCode = answer.responseCode;
                if (responseCode == PaymentResponseCode.Android_Ok)
                {
                    // An Android_Ok answer for other skus leaves purchase null and the loop waits
                    // on. Waiting for "gold", an answer listing only "gems" is passed over, and a
                    // later one listing "gold" ends the wait.
                    purchase = answer.purchases.Find(p => string.Equals(p.sku, skuDetail.StoreSkuId, StringComparison.Ordinal));
                }
            }
        }
        finally
        {
            // Back to idle however the routine ends, stopped ones included, so a later purchase can start.
            lock (_gate)
            {
                // For a routine stopped at a yield, this runs when its enumerator is disposed;
                // until then a further purchase gets PurchaseAlreadyInProgress.
                purchasesUpdatedResponseQueue = null;
            }
        }

        // The queue is already gone, so a handler may start the next purchase from its callback.
        // Cancelling differs from other failures only in that no warning is logged.
        if (responseCode == PaymentResponseCode.Android_UserCanceled)
        {
            handler.OnError(new AndroidPaymentError(responseCode));
        }
        else if (responseCode == PaymentResponseCode.Android_Ok && purchase is not null)
        {
            handler.OnSuccess(purchase);
        }
        else
        {
            // Android_Ok cannot get here, because the loop leaves with that code only once a
            // purchase was found.
            IAPLog.Warn((int)responseCode, "Purchase Failed");
            handler.OnError(new AndroidPaymentError(responseCode));
        }
    }

    private IEnumerator ConsumePurchaseRoutine(AndroidPurchase purchase, IResponseHandler handler)
    {
        IAPLog.Debug("Consuming", purchase.sku);
        // The holder keeps the token to compare with the one the library says it consumed; a
        // different token becomes a ConsumedWrongPurchase error, so a missing error means this
        // very purchase was consumed.
        var holder = new ConsumePurchaseOperation(purchase.purchaseToken);
        yield return nativeInterface.ConsumePurchase(purchase.purchaseToken, holder);
        if (holder.Error is { } error)
        {
            handler.OnError(error);
        }
        else
        {
            handler.OnSuccess();
        }
    }

    private static IEnumerator StartRestorePurchasesRoutine(IResponseHandler handler)
    {
        handler.OnSuccess();
        yield break;
    }

    private static IEnumerator GetValidationReceiptRoutine(AndroidPurchase purchase, IResponseHandler<string> handler)
    {
        // Built from the record's own fields without asking the library, so it finishes on the
        // first step.
        handler.OnSuccess(purchase.ToReceiptJson());
        yield break;
    }
}
