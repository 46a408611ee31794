/*
 * Plays the native side of the iOS store for handler tests. A test puts text in Answers under a
 * function's short name, such as StartPurchase, runs a handler against the plugin and then reads
 * Calls. Functions that take a single response callback go through Answer, which logs the call and
 * then invokes the callback on the caller's thread before returning. Startup and shutdown are only
 * logged.
 */
using com.brinemoor.payments.ios;

namespace Turbolt.Game.Tests.payments.ios;

/// <summary>A scripted native store plugin: records each call and answers through its callback with the scripted text.</summary>
internal sealed class FakeStorePlugin : IiOSNativeInterface
{
    public List<string> Calls { get; } = [];

    /// <summary>The text each function answers with, by function name; a missing entry never answers.</summary>
    public Dictionary<string, string?> Answers { get; } = [];

    /// <summary>
    /// Keeps neither callback, so purchase updates and restored transactions are never pushed from
    /// here.
    /// </summary>
    public void BrinemoorPayments_Startup(HandleNativeResponse purchasesUpdatedCallback, HandleNativeResponse restoreTransactionsCallback) =>
        Calls.Add(nameof(BrinemoorPayments_Startup));

    public void BrinemoorPayments_Shutdown() => Calls.Add(nameof(BrinemoorPayments_Shutdown));

    /// <summary>
    /// Logs the joined ids beside the separately passed count, so a mismatch would show: gems and
    /// coins with 2 give "BrinemoorPayments_FetchProducts(gems,coins, 2)".
    /// </summary>
    public void BrinemoorPayments_FetchProducts(string[] productIdentifiersC, int numProductIdentifiers, HandleNativeResponse receiver) =>
        Answer(nameof(BrinemoorPayments_FetchProducts) + "(" + string.Join(",", productIdentifiersC) + ", " + numProductIdentifiers + ")", "FetchProducts", receiver);

    public void BrinemoorPayments_GetPurchases(HandleNativeResponse handler) => Answer(nameof(BrinemoorPayments_GetPurchases), "GetPurchases", handler);

    public void BrinemoorPayments_GetReceipt(HandleNativeResponse handler) => Answer(nameof(BrinemoorPayments_GetReceipt), "GetReceipt", handler);

    public void BrinemoorPayments_StartPurchase(string productIdentifier, string username, bool askToBuyInSandbox, HandleNativeResponse handler) =>
        Answer(nameof(BrinemoorPayments_StartPurchase) + "(" + productIdentifier + ", " + username + ", " + askToBuyInSandbox + ")", "StartPurchase", handler);

    public void BrinemoorPayments_ConsumePurchase(string transactionIdentifier, string productIdentifier, HandleNativeResponse handler) =>
        Answer(nameof(BrinemoorPayments_ConsumePurchase) + "(" + transactionIdentifier + ", " + productIdentifier + ")", "ConsumePurchase", handler);

    public void BrinemoorPayments_StartRestorePurchases(HandleNativeResponse handler) =>
        Answer(nameof(BrinemoorPayments_StartRestorePurchases), "StartRestorePurchases", handler);

    private void Answer(string call, string function, HandleNativeResponse callback)
    {
        Calls.Add(call);
        // An entry whose value is null still invokes the callback, with null; only an absent key
        // leaves the handler waiting.
        if (Answers.TryGetValue(function, out var text))
        {
            callback(text);
        }
    }
}
