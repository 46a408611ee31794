/*
 * Keeps one outcome for a reader that polls: either callback stores its payload before raising
 * Finished, so a reader that sees Finished can already read Error or Result.
 */
namespace Brinemoor;

/// <summary>A <see cref="Response"/> that also keeps the success value.</summary>
public class Response<T> : IResponseHandler<T>
{
    public bool Finished { get; private set; }

    public ErrorIncident? Error { get; private set; }

    public T? Result { get; private set; }

    public virtual void OnSuccess(T result)
    {
        Result = result;
        Finished = true;
    }

    public virtual void OnError(ErrorIncident error)
    {
        Error = error;
        Finished = true;
    }
}
