namespace com.brinemoor.payments.android;

/// <summary>The answer of the billing library to one details query: exactly one of the two calls.</summary>
public interface IEngineAndroidSkuDetailsHandler
{
    /// <summary>A JSON array of the details found.</summary>
    void skuDetailsResponse(string? detailsJson);

    void skuDetailsError(int code);
}
