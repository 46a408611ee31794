using System.Globalization;
using Brinemoor;

namespace com.brinemoor.payments.android;

/// <summary>A failure of the Android store, shown by its code's name and explained by the store's fixed text.</summary>
public class AndroidPaymentError : ErrorIncident
{
    public PaymentResponseCode responseCode;

    /// <summary>A failure of this payment code: the incident code is the code, the friendly message its name.</summary>
    public AndroidPaymentError(PaymentResponseCode code, string? reason = null)
        : base((int)code, PaymentResponseCodeNames.NameOf(code), reason)
    {
        responseCode = code;
    }

    /// <summary>
    /// A failure the library reported by its raw response code: the incident keeps the raw number (what a retry looks
    /// for), <see cref="Code"/> is it offset into the payment codes.
    /// </summary>
    public AndroidPaymentError(int rawCode, string? reason = null)
        : base(rawCode, rawCode.ToString(CultureInfo.InvariantCulture), reason)
    {
        responseCode = (PaymentResponseCode)(rawCode + (int)PaymentResponseCode.AndroidErrorCodeOffset);
    }

    public virtual PaymentResponseCode Code => responseCode;

    public virtual string Name => PaymentResponseCodeNames.NameOf(responseCode);

    /// <summary>The reason given, else the store's fixed text of the code (none for codes without one).</summary>
    public virtual string? Explanation => string.IsNullOrEmpty(DebugMessage) ? FixedText(responseCode) : DebugMessage;

    public override string ToString() => Name + ": " + Explanation;

    private static string? FixedText(PaymentResponseCode code) => code switch
    {
        PaymentResponseCode.PurchaseAlreadyInProgress => "Cannot start a new purchase while there is one in progress already",
        PaymentResponseCode.SkuTypeNotSupported => "Invalid SKU Type (eg. InAppPurchase / Subscription)",
        PaymentResponseCode.Android_FeatureNotSupported => "Requested feature is not supported by Play Store on the current device.",
        PaymentResponseCode.Android_ServiceDisconnected => "Play Store service is not connected now - potentially transient state. Play Store could have been updated in the background while your app was still running. Try reconnect.",
        PaymentResponseCode.Android_Ok => "Success",
        PaymentResponseCode.Android_UserCanceled => "User pressed back or canceled a dialog",
        PaymentResponseCode.Android_ServiceUnavailable => "Network connection is down",
        PaymentResponseCode.Android_BillingUnavailable => "Billing API version is not supported for the type requested",
        PaymentResponseCode.Android_ItemUnavailable => "Requested product is not available for purchase",
        PaymentResponseCode.Android_DeveloperError => "Invalid arguments provided to the API. This error can also indicate that the application was not correctly signed or properly set up for In-app Billing in Google Play, or does not have the necessary permissions in its manifest",
        PaymentResponseCode.Android_Error => "Fatal error during the API action",
        PaymentResponseCode.Android_ItemAlreadyOwned => "Failure to purchase since item is already owned",
        PaymentResponseCode.Android_ItemNotOwned => "Failure to consume since item is not owned",
        _ => null,
    };
}
