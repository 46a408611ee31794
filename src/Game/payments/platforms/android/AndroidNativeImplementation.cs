using System.Collections;
using System.Globalization;
using com.brinemoor.common.payment.config;
using com.brinemoor.payments.android.proxies;
using Turbolt.Engine.Device;

namespace com.brinemoor.payments.android;

/// <summary>
/// The billing bridge over the device's Java runtime: it owns the library's billing manager, makes one command object
/// per query or consume, and is itself the proxy through which the library's connection and purchase callbacks reach
/// the platform. Construction fails where the library's classes are missing (everywhere off Android).
/// </summary>
public sealed class AndroidNativeImplementation<T> : PaymentsJavaProxy, IAndroidNativeInterface, IEngineAndroidBillingHandler
    where T : IGameProduct
{
    public const string JavaPackage = "com.brinemoorgames.sharedpayments.";
    public const string BillingHandlerInterface = JavaPackage + "IEngineAndroidBillingHandler";
    public const string BillingManagerClass = JavaPackage + "BillingManager";

    private readonly IJavaObject nativeBillingManager;
    private readonly IEngineAndroidBillingHandler billingHandler;
    private readonly JavaBridge _bridge;
    private bool _disposed;

    public AndroidNativeImplementation(IEngineAndroidBillingHandler billingHandler)
        : this(billingHandler, JavaBridge.Current)
    {
    }

    public AndroidNativeImplementation(IEngineAndroidBillingHandler billingHandler, JavaBridge bridge)
        : base(BillingHandlerInterface)
    {
        ArgumentNullException.ThrowIfNull(billingHandler);
        ArgumentNullException.ThrowIfNull(bridge);
        IAPLog.Debug("Init Billing Manager");
        _bridge = bridge;
        nativeBillingManager = bridge.Construct(BillingManagerClass, this);
        this.billingHandler = billingHandler;
    }

    public void Connect()
    {
        IAPLog.Debug("Connect()");
        nativeBillingManager.Call("connect");
    }

    public PaymentResponseCode StartInAppPurchase(ISkuDetails skuDetail, string obscuredUserId)
    {
        ArgumentNullException.ThrowIfNull(skuDetail);
        IAPLog.Debug("StartInAppPurchase", skuDetail.StoreSkuId, obscuredUserId);
        return Start("startInAppPurchase", skuDetail, obscuredUserId);
    }

    public PaymentResponseCode StartSubscriptionPurchase(ISkuDetails skuDetail, string obscuredUserId)
    {
        ArgumentNullException.ThrowIfNull(skuDetail);
        return Start("startSubscriptionPurchase", skuDetail, obscuredUserId);
    }

    public IEnumerator GetSkus(IEnumerable<string> skus, int skuType, IEngineAndroidSkuDetailsHandler handler) =>
        DoOp(new AndroidGetSkusOperation(skus, skuType, handler));

    public IEnumerator GetPurchases(SkuType skuType, IEngineAndroidGetPurchasesHandler handler) =>
        DoOp(new AndroidGetPurchasesOperation(skuType, handler));

    public IEnumerator ConsumePurchase(string purchaseToken, IEngineAndroidConsumeHandler handler) =>
        DoOp(new AndroidConsumePurchaseOperation(purchaseToken, handler));

    /// <summary>Closes the library's connection; no callbacks are needed after it.</summary>
    public void EndConnection()
    {
        IAPLog.Debug("EndConnection()");
        nativeBillingManager.Call("endConnection");
    }

    /// <summary>Ends the connection, then releases the manager.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            EndConnection();
        }
        finally
        {
            nativeBillingManager.Dispose();
        }
    }

    public void setupFinished(int code) => billingHandler.setupFinished(code);

    public void disconnected() => billingHandler.disconnected();

    public void purchasesUpdated(int code, string? purchasesJson) => billingHandler.purchasesUpdated(code, purchasesJson);

    /// <summary>A library command of the class <paramref name="javaClassName"/>, made with the manager and its callback proxy.</summary>
    public IJavaObject Create(string javaClassName, AndroidOperation proxy) =>
        _bridge.Construct(JavaPackage + javaClassName, nativeBillingManager, proxy);

    private PaymentResponseCode Start(string method, ISkuDetails skuDetail, string obscuredUserId)
    {
        var code = Convert.ToInt32(nativeBillingManager.Call(method, skuDetail.StoreSkuId, obscuredUserId), CultureInfo.InvariantCulture);
        return (PaymentResponseCode)(code + (int)PaymentResponseCode.AndroidErrorCodeOffset);
    }

    // One command object serves one operation and is released as soon as it finishes (or the routine is stopped).
    // There is no time-out: a command that never answers keeps the routine waiting.
    private IEnumerator DoOp(AndroidOperation operation)
    {
        IAPLog.Debug("Running Op", operation.JavaName);
        var command = Create(operation.JavaName, operation);
        try
        {
            operation.Start(command);
            while (!operation.IsFinished())
            {
                yield return null;
            }
            IAPLog.Debug("Finished Op", operation.JavaName);
        }
        finally
        {
            command.Dispose();
        }
    }
}
