/*
 * Carries one consume to the Java side and its answer back: Start passes the token to the command
 * object, and the two callbacks forward what arrives to the delegate handler, which also holds the
 * error and finish state.
 */
using Turbolt.Engine.Device;

namespace com.brinemoor.payments.android.proxies;

/// <summary>Consumes one purchase by its token.</summary>
public sealed class AndroidConsumePurchaseOperation : AndroidOperation<IEngineAndroidConsumeHandler>, IEngineAndroidConsumeHandler
{
    public const string JavaInterfaceName = "com.brinemoorgames.sharedpayments.IEngineAndroidConsumeHandler";

    public readonly string purchaseToken;

    public AndroidConsumePurchaseOperation(string purchaseToken, IEngineAndroidConsumeHandler delegateHandler)
        : base(JavaInterfaceName, delegateHandler)
    {
        // The base constructor has already run, so a null handler is reported before a null token.
        this.purchaseToken = purchaseToken ?? throw new ArgumentNullException(nameof(purchaseToken));
    }

    public override string JavaName => "ConsumePurchaseCommand";

    public override void Start(IJavaObject command) => command.Call("consumeInAppPurchase", purchaseToken);

    public void consumeError(int code) => delegateHandler.consumeError(code);

    /// <summary>
    /// The parameter hides the field, so the token passed on is the one Java reported.
    /// </summary>
    public void consumeSuccess(string? purchaseToken) => delegateHandler.consumeSuccess(purchaseToken);
}
