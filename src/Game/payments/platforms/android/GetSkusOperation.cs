using Brinemoor;

namespace com.brinemoor.payments.android;

/// <summary>
/// Holds the answer to one details query. The library calls back on its own thread; the waiting routine reads on the
/// main thread, so both sides go through one lock.
/// </summary>
public sealed class GetSkusOperation : IEngineAndroidSkuDetailsHandler, IAndroidHandler
{
    private readonly Lock _gate = new();
    private List<AndroidSkuDetails>? _skuDetails;
    private ErrorIncident? _error;

    /// <summary>The details found; null until the library answered with a readable text.</summary>
    public List<AndroidSkuDetails>? skuDetails
    {
        get { lock (_gate) { return _skuDetails; } }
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
            return _skuDetails is not null || _error is not null;
        }
    }

    public void skuDetailsResponse(string? detailsJson)
    {
        IAPLog.Debug("Got skuJson", LogText.Clip(detailsJson));
        if (AndroidJson.TryReadSkuDetails(detailsJson, out var details, out var problem))
        {
            lock (_gate)
            {
                _skuDetails = details;
            }
        }
        else
        {
            Error = new AndroidPaymentError(PaymentResponseCode.ResultJsonError, "Failed to decode json: " + LogText.Clip(detailsJson) + " " + problem);
        }
    }

    public void skuDetailsError(int code) => Error = new AndroidPaymentError(code);
}
