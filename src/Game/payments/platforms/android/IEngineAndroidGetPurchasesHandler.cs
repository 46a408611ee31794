namespace com.brinemoor.payments.android;

/// <summary>The answer of the billing library to one purchases query: exactly one of the two calls.</summary>
public interface IEngineAndroidGetPurchasesHandler
{
    void queryPurchasesError(int code);

    /// <summary>A JSON array of the completed, unconsumed purchases of the kind asked for.</summary>
    void queryPurchasesResult(string? purchasesJson);
}
