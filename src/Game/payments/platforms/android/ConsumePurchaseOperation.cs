using Brinemoor;

namespace com.brinemoor.payments.android;

/// <summary>Holds the answer to one consume; guarded like <see cref="GetSkusOperation"/>.</summary>
public sealed class ConsumePurchaseOperation : IEngineAndroidConsumeHandler, IAndroidHandler
{
    private readonly Lock _gate = new();
    private bool _finished;
    private ErrorIncident? _error;

    public ConsumePurchaseOperation(string purchaseToken) => PurchaseToken = purchaseToken ?? throw new ArgumentNullException(nameof(purchaseToken));

    /// <summary>The token being consumed.</summary>
    public string PurchaseToken { get; }

    public bool finished
    {
        get { lock (_gate) { return _finished; } }
    }

    public ErrorIncident? Error
    {
        get { lock (_gate) { return _error; } }
        set { lock (_gate) { _error = value; } }
    }

    public bool IsFinished() => finished;

    public void consumeSuccess(string? purchaseToken)
    {
        var error = string.Equals(purchaseToken, PurchaseToken, StringComparison.Ordinal)
            ? null
            : new AndroidPaymentError(PaymentResponseCode.ConsumedWrongPurchase, "Expected " + PurchaseToken + " Consumed " + purchaseToken);
        Finish(error);
    }

    public void consumeError(int code) => Finish(new AndroidPaymentError(code));

    // The error and the flag are set together, so the routine never sees the one without the other.
    private void Finish(ErrorIncident? error)
    {
        lock (_gate)
        {
            if (error is not null)
            {
                _error = error;
            }
            _finished = true;
        }
    }
}
