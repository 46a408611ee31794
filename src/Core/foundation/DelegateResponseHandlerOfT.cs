/*
 * Runs the callback for an outcome first and the pass-through handler second, so an exception
 * thrown by the callback stops the outcome there.
 */
namespace Brinemoor;

/// <summary>The form of <see cref="DelegateResponseHandler"/> whose success carries a value.</summary>
public readonly struct DelegateResponseHandler<T> : IResponseHandler<T>
{
    private readonly Action<T>? onSuccess;
    private readonly Action<ErrorIncident>? onError;
    private readonly IResponseHandler<T>? passThroughSuccess;
    private readonly IErrorHandler? passThroughError;

    /// <summary>
    /// Internal because callers outside the assembly get instances from
    /// DelegateResponseHandler.Create, which infers T.
    /// </summary>
    internal DelegateResponseHandler(Action<T>? onSuccess, Action<ErrorIncident>? onError, IResponseHandler<T>? success, IErrorHandler? error)
    {
        this.onSuccess = onSuccess;
        this.onError = onError;
        passThroughSuccess = success;
        passThroughError = error;
    }

    /// <summary>
    /// Both receivers get the same result; if T is a reference type, changes made by the callback
    /// are visible to the handler.
    /// </summary>
    public void OnSuccess(T result)
    {
        onSuccess?.Invoke(result);
        passThroughSuccess?.OnSuccess(result);
    }

    public void OnError(ErrorIncident error)
    {
        onError?.Invoke(error);
        passThroughError?.OnError(error);
    }
}
