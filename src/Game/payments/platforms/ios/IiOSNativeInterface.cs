namespace com.brinemoor.payments.ios;

/// <summary>A callback of the native store plugin: one JSON text (or, for the receipt, the receipt itself).</summary>
public delegate void HandleNativeResponse(string? response);

/// <summary>
/// The native iOS store plugin's functions. Each answers once, later, through the callback it was given; the
/// callback may come on a native thread.
/// </summary>
public interface IiOSNativeInterface
{
    void BrinemoorPayments_Startup(HandleNativeResponse purchasesUpdatedCallback, HandleNativeResponse restoreTransactionsCallback);

    void BrinemoorPayments_Shutdown();

    void BrinemoorPayments_FetchProducts(string[] productIdentifiersC, int numProductIdentifiers, HandleNativeResponse receiver);

    void BrinemoorPayments_GetPurchases(HandleNativeResponse handler);

    void BrinemoorPayments_GetReceipt(HandleNativeResponse handler);

    void BrinemoorPayments_StartPurchase(string productIdentifier, string username, bool askToBuyInSandbox, HandleNativeResponse handler);

    void BrinemoorPayments_ConsumePurchase(string transactionIdentifier, string productIdentifier, HandleNativeResponse handler);

    void BrinemoorPayments_StartRestorePurchases(HandleNativeResponse handler);
}
