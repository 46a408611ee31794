using com.brinemoor.payments.ios;

namespace com.brinemoor.payments.src.ios.callbacks;

/// <summary>The plugin's notice of purchases removed from the queue; read and logged, nothing else. No operation installs it.</summary>
public sealed class PurchasesRemovedHandler : NativeResultHandler<PurchasesResult>
{
    public static PurchasesRemovedHandler Current => For(static () => new PurchasesRemovedHandler());

    public void HandlePurchasesRemoved(string? purchasesJson) => Callback(purchasesJson);

    protected override void Handle(string? response)
    {
        IAPLog.Debug("HandlePurchasesRemoved", LogText.Clip(response));
        TryRead(response, out _);
    }
}
