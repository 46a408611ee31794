namespace Brinemoor;

/// <summary>Receives the outcome of asynchronous work that succeeds with a <typeparamref name="T"/>.</summary>
public interface IResponseHandler<in T> : IErrorHandler
{
    void OnSuccess(T result);
}
