/*
 * Asks the native plugin to consume one purchase and reports the outcome to a response handler.
 * ConsumePurchase returns a routine that makes the call on its first step, then waits each frame;
 * the callback parses the answer and stores it, which ends the wait.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.payments.ios;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>Finishes one transaction at the store, so it leaves the existing purchases.</summary>
public sealed class ConsumeHandler : NativeResultHandler<TransactionResult>
{
    public static ConsumeHandler Current => For(static () => new ConsumeHandler());

    public TransactionResult? consumeResult => Pending;

    public IEnumerator ConsumePurchase(IiOSNativeInterface native, IPurchase purchase, IResponseHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(native);
        ArgumentNullException.ThrowIfNull(purchase);
        return Await(
            callback => native.BrinemoorPayments_ConsumePurchase(purchase.UniquePurchaseId, purchase.StoreSkuId, callback),
            handler,
            _ => handler?.OnSuccess());
    }

    public void HandleConsumeResult(string? json) => Callback(json);

    protected override void Handle(string? response)
    {
        IAPLog.Debug("HandleConsumeResult", LogText.Clip(response));
        // When reading fails, TryRead has already stored an error result, so the routine still
        // ends, with OnError.
        if (TryRead(response, out var result))
        {
            Store(result);
        }
    }
}
