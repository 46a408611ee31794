using System.Globalization;

namespace Brinemoor;

/// <summary>Logs failures on a channel, turns exceptions into incidents and hands both on to the delegate.</summary>
public class BaseErrorHandler : IExceptionHandler, IErrorHandler
{
    /// <summary>The code of the incident made from an exception that escaped a task.</summary>
    public const int UnhandledException = 500100;

    /// <summary>The code of the incident reported when a task ended or was stopped without an outcome.</summary>
    public const int EndedWithoutOutcome = 500101;

    protected readonly IErrorHandler delegateHandler;
    protected readonly string? logCh;

    public BaseErrorHandler(string? logCh, IErrorHandler delegateHandler)
    {
        this.logCh = logCh;
        this.delegateHandler = delegateHandler ?? throw new ArgumentNullException(nameof(delegateHandler));
    }

    /// <summary>An outcome (success, failure or exception) has been handed on.</summary>
    public bool HasOutcome { get; protected set; }

    public virtual void OnException(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Logger.ErrorCh(logCh, UnhandledException, new object?[] { "UnhandledException", e.Message, e.StackTrace });
        OnDelegateError(new ErrorIncident(
            UnhandledException, UnhandledException.ToString(CultureInfo.InvariantCulture) + ": Internal Error", e.Message));
    }

    public virtual void OnError(ErrorIncident e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Logger.ErrorCh(logCh, e.ErrorCode, e.FriendlyMessage, e.DebugMessage);
        OnDelegateError(e);
    }

    /// <summary>
    /// Reports a failure when the work ended, or was stopped, before it handed on any outcome, so that a caller
    /// waiting for one never waits forever. Does nothing once an outcome was handed on.
    /// </summary>
    public void OnEndedWithoutOutcome()
    {
        if (HasOutcome)
        {
            return;
        }
        OnError(new ErrorIncident(
            EndedWithoutOutcome,
            EndedWithoutOutcome.ToString(CultureInfo.InvariantCulture) + ": Internal Error",
            "The task ended without reporting success or failure."));
    }

    private void OnDelegateError(ErrorIncident incident)
    {
        HasOutcome = true;
        delegateHandler.OnError(incident);
    }
}
