/*
 * Gives the plugin its update and restore callbacks in Startup, then runs restores whose answers
 * arrive through the second one. Startup therefore has to come before Restore. An answer that
 * reaches Handle is parsed, filtered and stored as the pending result.
 */
using System.Collections;
using Brinemoor;
using com.brinemoor.payments.ios;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>Starts the plugin and restores purchases; the restore answer keeps only complete transactions.</summary>
public sealed class StartupHandler : NativeResultHandler<PurchasesResult>
{
    private HandleNativeResponse? _purchasesUpdated;

    public static StartupHandler Current => For(static () => new StartupHandler());

    /// <summary>The pending restore answer.</summary>
    public PurchasesResult? restoreResult => Pending;

    /// <summary>Not a routine: the plugin's start is not waited for.</summary>
    public void Startup(IiOSNativeInterface native)
    {
        ArgumentNullException.ThrowIfNull(native);
        // The field keeps the update delegate referenced after this call returns, so it is not
        // collected while the plugin can still call it; a repeated Startup passes the same
        // delegate.
        native.BrinemoorPayments_Startup(_purchasesUpdated ??= HandlePurchasesUpdated, Callback);
    }

    public IEnumerator Restore(IiOSNativeInterface native, IResponseHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(native);
        return Await(native.BrinemoorPayments_StartRestorePurchases, handler, _ => handler?.OnSuccess());
    }

    /// <summary>
    /// Only logs a clipped copy; an update changes no state here.
    /// </summary>
    public void HandlePurchasesUpdated(string? json) => IAPLog.Debug("HandlePurchasesUpdated", LogText.Clip(json));

    public void HandlePurchasesRestored(string? json) => Callback(json);

    protected override void Handle(string? response)
    {
        IAPLog.Debug("HandlePurchasesRestored", LogText.Clip(response));
        if (TryRead(response, out var result))
        {
            // Filtering comes before Store, so restoreResult does not expose incomplete purchases.
            result.RemoveIncompletePurchases();
            Store(result);
        }
    }
}
