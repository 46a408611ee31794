/*
 * Turns a purchases query for one sku kind into the matching Java call and hands the answer to the
 * delegate handler. Start picks the Java method by kind; the callbacks only forward, while error
 * and finish state live in the delegate through the base class.
 */
using com.brinemoor.common.payment.config;
using Turbolt.Engine.Device;

namespace com.brinemoor.payments.android.proxies;

/// <summary>Asks for the completed, unconsumed purchases of one kind.</summary>
public sealed class AndroidGetPurchasesOperation : AndroidOperation<IEngineAndroidGetPurchasesHandler>, IEngineAndroidGetPurchasesHandler
{
    public const string JavaInterfaceName = "com.brinemoorgames.sharedpayments.IEngineAndroidGetPurchasesHandler";

    public readonly SkuType skuType;

    public AndroidGetPurchasesOperation(SkuType skuType, IEngineAndroidGetPurchasesHandler delegateHandler)
        : base(JavaInterfaceName, delegateHandler)
    {
        this.skuType = skuType;
    }

    public override string JavaName => "GetPurchasesCommand";

    public override void Start(IJavaObject command)
    {
        switch (skuType)
        {
            case SkuType.Subscription:
                command.Call("querySubscriptionPurchases");
                break;
            case SkuType.InAppPurchase:
                command.Call("queryInAppPurchases");
                break;
            // Error is the base override that writes into the delegate handler's state, so the
            // failure is recorded there although neither callback has been called.
            default:
                // The library has no query for other kinds; the operation ends at once without calling it.
                Error = new AndroidPaymentError(PaymentResponseCode.SkuTypeNotSupported);
                break;
        }
    }

    public void queryPurchasesError(int code) => delegateHandler.queryPurchasesError(code);

    public void queryPurchasesResult(string? purchasesJson) => delegateHandler.queryPurchasesResult(purchasesJson);
}
