namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>The plugin's purchases-updated notice during a purchase; purchases arrive through their own answers.</summary>
public static class PurchaseHandler
{
    public static void HandlePurchasesUpdated(string? json) => IAPLog.Debug("HandlePurchasesUpdated", LogText.Clip(json));
}
