using System.Collections;
using com.brinemoor.common.payment.config;

namespace com.brinemoor.payments.android;

/// <summary>
/// The billing bridge the Android platform calls. The start calls answer at once; the queries and the consume are
/// routines that end when the library has called the given handler back.
/// </summary>
public interface IAndroidNativeInterface : IDisposable
{
    /// <summary>Asks the library to connect; it answers later through the billing handler's <c>setupFinished</c>.</summary>
    void Connect();

    /// <summary>The library's start code offset into the payment codes; <see cref="PaymentResponseCode.Android_Ok"/> when the flow started.</summary>
    PaymentResponseCode StartInAppPurchase(ISkuDetails skuDetail, string obscuredUserId);

    /// <inheritdoc cref="StartInAppPurchase"/>
    PaymentResponseCode StartSubscriptionPurchase(ISkuDetails skuDetail, string obscuredUserId);

    /// <param name="skuType">The library's kind number: 1 in-app, 2 subscription.</param>
    IEnumerator GetSkus(IEnumerable<string> skus, int skuType, IEngineAndroidSkuDetailsHandler handler);

    IEnumerator GetPurchases(SkuType skuType, IEngineAndroidGetPurchasesHandler handler);

    IEnumerator ConsumePurchase(string purchaseToken, IEngineAndroidConsumeHandler handler);
}
