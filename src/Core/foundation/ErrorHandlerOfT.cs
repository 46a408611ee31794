namespace Brinemoor;

/// <summary>The form of <see cref="ErrorHandler"/> whose success carries a value.</summary>
public class ErrorHandler<T> : BaseErrorHandler, IResponseHandler<T>
{
    private new readonly IResponseHandler<T> delegateHandler;

    public ErrorHandler(string? logCh, IResponseHandler<T> delegateHandler)
        : base(logCh, delegateHandler)
    {
        this.delegateHandler = delegateHandler;
    }

    public virtual void OnSuccess(T result)
    {
        HasOutcome = true;
        delegateHandler.OnSuccess(result);
    }
}
