namespace Brinemoor;

/// <summary>Receives the outcome of asynchronous work that succeeds without a value.</summary>
public interface IResponseHandler : IErrorHandler
{
    void OnSuccess();
}

/// <summary>Receives the outcome of asynchronous work that succeeds with a <typeparamref name="T"/>.</summary>
public interface IResponseHandler<in T> : IErrorHandler
{
    void OnSuccess(T result);
}
