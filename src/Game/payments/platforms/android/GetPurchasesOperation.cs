using Brinemoor;

namespace com.brinemoor.payments.android;

/// <summary>Holds the answer to one purchases query; guarded like <see cref="GetSkusOperation"/>.</summary>
public sealed class GetPurchasesOperation<T> : IEngineAndroidGetPurchasesHandler, IAndroidHandler
    where T : IGameProduct
{
    private readonly Lock _gate = new();
    private List<AndroidPurchase>? _purchases;
    private ErrorIncident? _error;

    /// <summary>The purchases held; null until the library answered with a readable text.</summary>
    public List<AndroidPurchase>? purchases
    {
        get { lock (_gate) { return _purchases; } }
    }

    public ErrorIncident? Error
    {
        get { lock (_gate) { return _error; } }
        set { lock (_gate) { _error = value; } }
    }

    public bool IsFinished()
    {
        lock (_gate)
        {
            return _purchases is not null || _error is not null;
        }
    }

    public void queryPurchasesResult(string? purchasesJson)
    {
        IAPLog.Debug("Got purchaseJson", AndroidJson.ForLog(purchasesJson));
        if (AndroidJson.TryReadPurchases(purchasesJson, out var read, out var problem))
        {
            lock (_gate)
            {
                _purchases = read;
            }
        }
        else
        {
            // The explanation is logged with the error, so it shows the text in the log's safe form too.
            Error = new AndroidPaymentError(PaymentResponseCode.ResultJsonError, "Failed to decode purchases json: " + AndroidJson.ForLog(purchasesJson) + " " + problem);
        }
    }

    public void queryPurchasesError(int code) => Error = new AndroidPaymentError(code);
}
