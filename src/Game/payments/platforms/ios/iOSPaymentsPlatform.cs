using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.common.payment.model;
using com.brinemoor.payments.src.ios.callbacks;
using Turbolt.Engine.Core;

namespace com.brinemoor.payments.ios;

/// <summary>
/// The store platform for the iOS store, over the native store plugin. No native interface is built into this
/// system, so construction always fails; the operations are what the platform does once a build supplies one.
/// </summary>
public sealed class iOSPaymentsPlatform<T> : IPaymentsPlatform<T>
    where T : IGameProduct
{
    private readonly StartupHandler startupHandler;
    private IiOSNativeInterface? nativeInterface;

    /// <summary>Always fails: first registering itself when nothing is registered, as the platform's start does.</summary>
    public iOSPaymentsPlatform()
    {
        var registration = Registration.Current;
        if (registration.Registered is { } other)
        {
            throw new InvalidOperationException("Cannot create two iOSPaymentsPlatforms at once hash=" + other.GetHashCode().ToString(CultureInfo.InvariantCulture));
        }
        registration.Register(this);
        startupHandler = StartupHandler.Current;
        throw new InvalidOperationException("The plugin hasn't been built with the iOSNativeImplementation");
    }

    /// <summary>The registered platform of the current engine, or null.</summary>
    public static iOSPaymentsPlatform<T>? instance => Registration.Current.Registered;

    public StoreType StoreType => StoreType.AppStore;

    /// <summary>Clears the current engine's registration without disposing anything.</summary>
    public static void LoseInstanceRefForTestingOnly() => Registration.Current.Lose();

    public void SetiOSNativeInterface(IiOSNativeInterface nativeInterface) =>
        this.nativeInterface = nativeInterface ?? throw new ArgumentNullException(nameof(nativeInterface));

    public string? GetStoreSkuId(T gameProduct)
    {
        ArgumentNullException.ThrowIfNull(gameProduct);
        return gameProduct.AppStoreSkuId;
    }

    /// <summary>Starts the plugin and succeeds at once, without waiting for it.</summary>
    public IEnumerator Connect(IResponseHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return ConnectRoutine(handler);
    }

    public IEnumerator QueryAvailableSkus(IGameProductsConfig<T> productConfig, IResponseHandler<List<ISkuDetails>> handler)
    {
        IAPLog.Debug("QueryAvailableSkus()");
        return QuerySkusHandler.Current.QueryAvailableSkus(Native, productConfig, handler);
    }

    public IEnumerator QueryExistingPurchases(IResponseHandler<List<IPurchase>> handler) =>
        QueryExistingPurchasesHandler.Current.QueryExistingPurchases(Native, handler);

    public IEnumerator Purchase(ISkuDetails skuDetail, string obscuredUserId, IResponseHandler<IPurchase> handler) =>
        PurchaseResultHandler.Current.Purchase(Native, skuDetail, obscuredUserId, handler);

    public IEnumerator ConsumePurchase(IPurchase purchase, IResponseHandler handler) =>
        ConsumeHandler.Current.ConsumePurchase(Native, purchase, handler);

    public IEnumerator StartRestorePurchases(IResponseHandler handler)
    {
        IAPLog.Debug("RestorePurchase()");
        return startupHandler.Restore(Native, handler);
    }

    /// <summary>The app's one receipt; the purchase is not used.</summary>
    public IEnumerator GetValidationReceipt(IPurchase purchase, IResponseHandler<string> handler) =>
        GetReceiptHandler.Current.GetReceipt(Native, handler);

    public void Dispose()
    {
        try
        {
            nativeInterface?.BrinemoorPayments_Shutdown();
        }
        finally
        {
            Registration.Current.Unregister(this);
        }
    }

    private IEnumerator ConnectRoutine(IResponseHandler handler)
    {
        IAPLog.Debug("Connect()");
        startupHandler.Startup(Native);
        IAPLog.Debug("Started()");
        handler.OnSuccess();
        yield break;
    }

    private IiOSNativeInterface Native => nativeInterface ?? throw new InvalidOperationException("No native store interface is set");

    /// <summary>
    /// The platform registered in the current engine. It holds the platform weakly: a failed construction leaves its
    /// registration until it is cleared or the half-made platform is collected.
    /// </summary>
    private sealed class Registration
    {
        private WeakReference<iOSPaymentsPlatform<T>>? _registered;

        public static Registration Current =>
            (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; iOSPaymentsPlatform registers its instance on one."))
                .Services.Get(static _ => new Registration());

        public iOSPaymentsPlatform<T>? Registered => _registered is not null && _registered.TryGetTarget(out var platform) ? platform : null;

        public void Register(iOSPaymentsPlatform<T> platform) => _registered = new WeakReference<iOSPaymentsPlatform<T>>(platform);

        public void Unregister(iOSPaymentsPlatform<T> platform)
        {
            if (ReferenceEquals(Registered, platform))
            {
                _registered = null;
            }
        }

        public void Lose() => _registered = null;
    }
}
