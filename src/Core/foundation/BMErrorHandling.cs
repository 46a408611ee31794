using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>
/// Receives every error incident of the app: logs it, counts the critical ones, then has it shown at once or
/// queues it and has the app restart. Only the restart path can force the app to quit. Main thread only.
/// </summary>
public abstract class BMErrorHandling
{
    private const string ForceQuitText = "Force quit as it has exceded max error count";

    /// <summary>Only exceptions of the engine log become incidents, not logged errors.</summary>
    protected bool engineLogThrowOnExceptionOnly;

    /// <summary>Incidents that cannot continue restart the app.</summary>
    public bool RestartOnError { get; set; } = true;

    /// <summary>The incident that caused the pending restart; while set, <see cref="Throw"/> ignores everything.</summary>
    public ErrorIncident? QueuedIncident { get; private set; }

    /// <summary>Critical incidents handled since the handler was created; never reset.</summary>
    public int CriticalCount { get; private set; }

    /// <summary>Quit once <see cref="CriticalCount"/> reaches this on the restart path; 0 or less never quits.</summary>
    public int ForceQuitAfterCriticalCount { get; set; }

    public void Throw(ErrorIncident? incident)
    {
        if (incident is null || QueuedIncident is not null)
        {
            return;
        }
        LogIncident(incident);
        HandleIncident(incident);
    }

    public void ThrowNonCritical(string? localString, string? buttonText = null) =>
        Throw(new ErrorIncident(ErrorCodes.NotCritical, localString)
        {
            FriendlyButtonText = buttonText,
            IsCritical = false,
            LogAsError = false,
        });

    /// <summary>Returns the queued incident, if any, and clears it.</summary>
    public ErrorIncident? PopQueued()
    {
        var incident = QueuedIncident;
        QueuedIncident = null;
        return incident;
    }

    /// <summary>Turns engine log exceptions (and errors, unless the flag is set) into incidents; subscribes once.</summary>
    public virtual void ListenEngineError(bool throwOnExceptionOnly = false)
    {
        engineLogThrowOnExceptionOnly = throwOnExceptionOnly;
        EngineLog.MessageReceived -= HandleEngineLog;
        EngineLog.MessageReceived += HandleEngineLog;
    }

    protected virtual void HandleEngineLog(string logString, string stackTrace, LogType type)
    {
        if (type == LogType.Exception || (type == LogType.Error && !engineLogThrowOnExceptionOnly))
        {
            ThrowEngineError(logString, stackTrace, type);
        }
    }

    public virtual void ThrowEngineError(string logString, string stackTrace, LogType type)
    {
        var text = logString + "\n" + stackTrace;
        Throw(new ErrorIncident(Logger.CreateErrorHash(text), null, text) { LogAsError = false });
    }

    protected virtual void LogIncident(ErrorIncident incident)
    {
        var text = "Error incident: " + incident.GetLogString();
        if (incident.LogAsError)
        {
            Logger.Error(incident.ErrorCode, text);
        }
        else
        {
            Logger.Warn(text);
        }
    }

    protected virtual void HandleIncident(ErrorIncident incident)
    {
        if (incident.IsCritical)
        {
            CriticalCount++;
        }
        if (!RestartOnError || incident.CanContinue)
        {
            ShowIncident(incident);
            return;
        }
        QueuedIncident = incident;
        RestartDueToQueuedIncident();
        if (ForceQuitAfterCriticalCount >= 1 && CriticalCount >= ForceQuitAfterCriticalCount)
        {
            Logger.Info(ForceQuitText, ForceQuitAfterCriticalCount);
            QuitApplication();
        }
    }

    /// <summary>Restarts the app; the queued incident is shown after the restart.</summary>
    public abstract void RestartDueToQueuedIncident();

    public abstract void ShowIncident(ErrorIncident incident);

    /// <summary>Asks the running engine to quit; the host ends the process.</summary>
    protected virtual void QuitApplication() => EngineLoop.Current?.Application.Quit();
}
