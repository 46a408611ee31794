/*
 * Asks the native plugin for the purchases it holds and delivers the complete ones as a list. The
 * callback parses and filters the answer before storing it; the routine from
 * QueryExistingPurchases polls for it and reports the outcome.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.payments.ios;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>Asks for the purchases the store holds; only purchased and restored ones reach the payment system.</summary>
public sealed class QueryExistingPurchasesHandler : NativeResultHandler<PurchasesResult>
{
    public static QueryExistingPurchasesHandler Current => For(static () => new QueryExistingPurchasesHandler());

    public PurchasesResult? queryPurchasesResult => Pending;

    public IEnumerator QueryExistingPurchases(IiOSNativeInterface native, IResponseHandler<List<IPurchase>>? handler)
    {
        ArgumentNullException.ThrowIfNull(native);
        IAPLog.Debug("QueryExistingPurchases()");
        // A missing transactions list is delivered as an empty list, not as an error.
        return Await(native.BrinemoorPayments_GetPurchases, handler, result => handler?.OnSuccess([.. result.transactions ?? []]));
    }

    public void HandleExistingPurchases(string? json) => Callback(json);

    protected override void Handle(string? response)
    {
        IAPLog.Debug("HandleExistingPurchases", LogText.Clip(response));
        if (TryRead(response, out var result))
        {
            // Filtering comes before Store because the routine may take the result once it is
            // stored. Purchased, Deferred and Restored entries would leave two.
            result.RemoveIncompletePurchases();
            Store(result);
        }
    }
}
