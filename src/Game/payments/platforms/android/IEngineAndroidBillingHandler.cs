namespace com.brinemoor.payments.android;

/// <summary>
/// The billing library's connection and purchase callbacks, as the game receives them. The names are the Java
/// interface's own; calls come on a thread of the Java side.
/// </summary>
public interface IEngineAndroidBillingHandler
{
    /// <summary>The answer to a connect: 0 when connected, else the store's response code.</summary>
    void setupFinished(int code);

    void disconnected();

    /// <summary>The purchase flow's response code and a JSON array of the purchases concerned.</summary>
    void purchasesUpdated(int code, string? purchasesJson);
}
