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
