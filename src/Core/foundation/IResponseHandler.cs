namespace Brinemoor;

/// <summary>Receives the outcome of asynchronous work that succeeds without a value.</summary>
public interface IResponseHandler : IErrorHandler
{
    void OnSuccess();
}
