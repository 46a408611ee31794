/*
 * Fetches the receipt text from the native plugin and passes it on wrapped as JSON. The callback
 * text is the receipt itself, so Handle fills the result directly instead of parsing it through
 * TryRead. The routine from GetReceipt then takes that result and reports it.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.payments.ios;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>Fetches the app's store receipt, one for the whole app.</summary>
public sealed class GetReceiptHandler : NativeResultHandler<ValidationReceiptResult>
{
    public static GetReceiptHandler Current => For(static () => new GetReceiptHandler());

    public ValidationReceiptResult? validationReceipt => Pending;

    public IEnumerator GetReceipt(IiOSNativeInterface native, IResponseHandler<string>? handler)
    {
        ArgumentNullException.ThrowIfNull(native);
        // The receipt can't be null here: Handle gives a null one an error, and Await reports
        // errors and exceptions before it reaches this success branch.
        return Await(native.BrinemoorPayments_GetReceipt, handler, result => handler?.OnSuccess(new iOSPaymentReceipt(result.receipt!).ToJson()));
    }

    public void HandleGetValidationReceipt(string? receiptData) => Callback(receiptData);

    protected override void Handle(string? response)
    {
        IAPLog.Debug("Receipt", LogText.Clip(response));
        var result = new ValidationReceiptResult { receipt = response };
        if (response is null)
        {
            result.error = ResultError.CreateBrinemoorError(PaymentResponseCode.ReceiptNotFound, "Failed to find receipt");
            IAPLog.Warn((int)PaymentResponseCode.ReceiptNotFound, "Failed to get any receipt");
        }
        Store(result);
    }
}
