/*
 * Turns loose delegates into a response handler, so a caller can pass lambdas where an interface
 * is expected. Both Create overloads return the struct as an interface, which boxes it; the
 * generic one builds the sibling struct whose success carries a value.
 */
namespace Brinemoor;

/// <summary>Calls the given callbacks, then passes the outcome on; with nothing set it swallows both outcomes.</summary>
public readonly struct DelegateResponseHandler : IResponseHandler
{
    private readonly Action? onSuccess;
    private readonly Action<ErrorIncident>? onError;
    private readonly IResponseHandler? passThroughSuccess;
    private readonly IErrorHandler? passThroughError;

    /// <summary>
    /// A default struct value bypasses this constructor and has four null fields, so it ignores
    /// both outcomes.
    /// </summary>
    private DelegateResponseHandler(Action? onSuccess, Action<ErrorIncident>? onError, IResponseHandler? success, IErrorHandler? error)
    {
        this.onSuccess = onSuccess;
        this.onError = onError;
        passThroughSuccess = success;
        passThroughError = error;
    }

    public static IResponseHandler Create(
        Action? onSuccess = null, Action<ErrorIncident>? onError = null, IResponseHandler? success = null, IErrorHandler? error = null) =>
        new DelegateResponseHandler(onSuccess, onError, success, error);

    public static IResponseHandler<T> Create<T>(
        Action<T>? onSuccess = null, Action<ErrorIncident>? onError = null, IResponseHandler<T>? success = null, IErrorHandler? error = null) =>
        new DelegateResponseHandler<T>(onSuccess, onError, success, error);

    public void OnSuccess()
    {
        onSuccess?.Invoke();
        passThroughSuccess?.OnSuccess();
    }

    /// <summary>
    /// Errors go only to passThroughError; a handler given just as success never hears of a
    /// failure, so pass it as both.
    /// </summary>
    public void OnError(ErrorIncident error)
    {
        onError?.Invoke(error);
        passThroughError?.OnError(error);
    }
}
