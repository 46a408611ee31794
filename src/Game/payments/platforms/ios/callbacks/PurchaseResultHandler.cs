/*
 * Starts one purchase through the native plugin and turns the transaction that comes back into a
 * success or a specific payment error. Purchase returns a routine that calls the plugin when first
 * advanced and then polls. The callback parses the answer and stores it for that routine, which
 * reports plugin errors itself and leaves the rest to Decide.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.payments.ios;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>Runs one purchase; the answered transaction's state decides the outcome.</summary>
public sealed class PurchaseResultHandler : NativeResultHandler<TransactionResult>
{
    public static PurchaseResultHandler Current => For(static () => new PurchaseResultHandler());

    public TransactionResult? purchaseResult => Pending;

    public IEnumerator Purchase(IiOSNativeInterface native, ISkuDetails skuDetail, string obscuredUserId, IResponseHandler<IPurchase>? handler)
    {
        // These checks run as soon as Purchase is called, because it is no iterator itself; the
        // store call waits until the returned routine is advanced.
        ArgumentNullException.ThrowIfNull(native);
        ArgumentNullException.ThrowIfNull(skuDetail);
        IAPLog.Debug("Purchase()", skuDetail.StoreSkuId);
        return Await(
            callback => native.BrinemoorPayments_StartPurchase(skuDetail.StoreSkuId, obscuredUserId, false, callback),
            handler,
            result => Decide(result.transaction, skuDetail, handler));
    }

    public void HandlePurchaseResult(string? json) => Callback(json);

    protected override void Handle(string? response)
    {
        IAPLog.Debug("HandlePurchaseResult", LogText.Clip(response));
        if (TryRead(response, out var result))
        {
            Store(result);
        }
    }

    private static void Decide(Transaction? transaction, ISkuDetails skuDetail, IResponseHandler<IPurchase>? handler)
    {
        if (handler is null)
        {
            return;
        }
        // An answer can parse well and still carry no transaction, for example the text {}.
        if (transaction is null)
        {
            handler.OnError(new PaymentSystemError(PaymentResponseCode.NoDataInResponse, "No Data In Response",
                "Callback didn't return anything when trying to purchase " + skuDetail));
            return;
        }
        switch (transaction.transactionState)
        {
            case TransactionState.Purchased or TransactionState.Restored:
                handler.OnSuccess(transaction);
                break;
            case TransactionState.Deferred:
                handler.OnError(new PaymentSystemError(PaymentResponseCode.PaymentDeferred, "Payment Deferred",
                    "Invalid transaction state when trying to purchase " + skuDetail));
                break;
            // This error belongs to the transaction itself; one on the whole result has already
            // been reported by Await. A failed transaction without its own error gets a general
            // one, so the handler is still told.
            case TransactionState.Failed:
                handler.OnError(transaction.error?.ToErrorIncident()
                    ?? new PaymentSystemError(PaymentResponseCode.TransactionFailed, "Transaction Failed", "Transaction failed, but no error reported"));
                break;
            // Takes what the cases above leave, such as Purchasing (1) and Unknown (0). An answer
            // that omits the state ends here too, since the field then keeps its default of 0.
            case var state:
                handler.OnError(new PaymentSystemError(PaymentResponseCode.InvalidTransactionState, "Invalid Transaction State",
                    "Invalid transaction state " + state + " when trying to purchase " + skuDetail));
                break;
        }
    }
}
