namespace Brinemoor;

/// <summary>Hands success straight on; failures are logged once on the channel and then handed on.</summary>
public class ErrorHandler : BaseErrorHandler, IResponseHandler
{
    private new readonly IResponseHandler delegateHandler;

    public ErrorHandler(string? logCh, IResponseHandler delegateHandler)
        : base(logCh, delegateHandler)
    {
        this.delegateHandler = delegateHandler;
    }

    public virtual void OnSuccess()
    {
        HasOutcome = true;
        delegateHandler.OnSuccess();
    }
}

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
