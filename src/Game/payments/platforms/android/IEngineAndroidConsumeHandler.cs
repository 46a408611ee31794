namespace com.brinemoor.payments.android;

/// <summary>The answer of the billing library to one consume: exactly one of the two calls.</summary>
public interface IEngineAndroidConsumeHandler
{
    void consumeError(int code);

    /// <summary>The token the store consumed.</summary>
    void consumeSuccess(string? purchaseToken);
}
