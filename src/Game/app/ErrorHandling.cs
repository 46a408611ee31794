using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using DialogRecord = com.brinemoor.kestrel.config.GenericDialogTemplate;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's error handling, owned by the app root: an incident that can continue (or any while restarts are
/// off) is shown in the error dialog; any other is queued and the app restarts, and the boot shows it afterwards.
/// Restarts can be switched off for good with a reason; then one incident still passes and the rest are only
/// logged. The calls that reach analytics, the bug report and the dialogs are virtual, so a test can record them.
/// Main thread only.
/// </summary>
public class ErrorHandling : BMErrorHandling
{
    /// <summary>The app quits after this many critical incidents in one run.</summary>
    public const int MaxCriticalIncidents = 10;

    public const string UiChannel = "UI";

    public const string DefaultMessageId = "error-dialog-message";
    public const string DefaultMessage = "Something went wrong...";
    public const string IntegrityMessageId = "error-dialog-integritymessage";
    public const string IntegrityMessage = "Something went wrong...\nPlease contact support if you continue to have this issue.";
    public const string StorageMessageId = "error-dialog-storagemessage";
    public const string StorageMessage = "Something went wrong...\nPlease make sure you have enough free space on your device.";

    private readonly HashSet<PreventRestartOnErrorReasons> _reasonsToPreventRestartOnErrors = [];

    // The one incident let through while restarts are prevented has been passed on.
    private bool _shownOnce;

    public ErrorHandling() => ForceQuitAfterCriticalCount = MaxCriticalIncidents;

    /// <summary>The reasons restarts are off for good, in no order.</summary>
    public IReadOnlyCollection<PreventRestartOnErrorReasons> PreventionReasons => _reasonsToPreventRestartOnErrors;

    /// <summary>Switches restarts off for good and remembers why.</summary>
    public void AddReasonToPreventRestarts(PreventRestartOnErrorReasons reason)
    {
        RestartOnError = false;
        _reasonsToPreventRestartOnErrors.Add(reason);
    }

    protected override void HandleIncident(ErrorIncident incident)
    {
        Logger.Log("Error incident: " + incident.GetLogString());
        if (IsAnalyticsStarted())
        {
            TrackErrorEvent(incident.ErrorCode);
        }
        if (!RestartOnError && _reasonsToPreventRestartOnErrors.Count > 0)
        {
            Logger.Error(incident.ErrorCode, "RESTART APP (ignored): " + incident.GetLogString() + " because " +
                string.Join(", ", _reasonsToPreventRestartOnErrors));
            if (_shownOnce)
            {
                return;
            }
            _shownOnce = true;
        }
        RecordBug(incident);
        base.HandleIncident(incident);
    }

    /// <summary>
    /// Opens the dialog of the incident: a special dialog configured for its code, else the configured error dialog
    /// with the message chosen for it, else the built-in error-code dialog. Nothing while restarts are off or while
    /// the maintenance dialog is up.
    /// </summary>
    public override void ShowIncident(ErrorIncident incident)
    {
        // While restarts are off (a restart under way, or a prevention reason) nothing is shown, not even the one
        // incident a prevention reason lets through to here.
        if (!RestartOnError || incident is null || IsInMaintenance())
        {
            return;
        }
        var config = GameConfigIfLoaded();
        if (config is not null && OpenSpecialDialog(config, incident.ErrorCode))
        {
            return;
        }

        var (message, marker) = ChooseMessage(incident);
        Logger.InfoCh(UiChannel, "Show error incident dialog: " + message + "\n" +
            incident.ErrorCode.ToString(CultureInfo.InvariantCulture) + "\n" + incident.DebugMessage);
        if (incident.ErrorCode != 0)
        {
            message += "\n(" + marker + incident.ErrorCode.ToString(CultureInfo.InvariantCulture) + ")";
        }

        if (config?.Settings?.UI?.errorDialog is not { } template)
        {
            // Without the configuration's template the built-in dialog still tells the code and offers a restart.
            OpenBuiltInErrorDialog(incident);
            return;
        }
        template.showButtonSecondary = false;
        OpenErrorDialog(template, message, OnErrorDialogConfirmed);
    }

    /// <summary>The dialog's text for the incident and the marker letter of its code ("A" integrity, "S" storage, else empty).</summary>
    public static (string Message, string Marker) ChooseMessage(ErrorIncident incident)
    {
        ArgumentNullException.ThrowIfNull(incident);
        if (!string.IsNullOrEmpty(incident.FriendlyMessage))
        {
            return (incident.FriendlyMessage, "");
        }
        var code = incident.ErrorCode.ToString(CultureInfo.InvariantCulture);
        var codeId = "error-" + code;
        if (KestrelLang.HasTran(codeId))
        {
            return (KestrelLang.Tran(codeId, "code", code, null), "");
        }
        var debug = incident.DebugMessage;
        if (debug is null)
        {
            return (KestrelLang.Tran(DefaultMessageId, DefaultMessage), "");
        }
        if (KestrelLogging.IsAppIntegrityError(debug))
        {
            return (KestrelLang.Tran(IntegrityMessageId, IntegrityMessage), "A");
        }
        if (KestrelLogging.IsWriteError(debug))
        {
            return (KestrelLang.Tran(StorageMessageId, StorageMessage), "S");
        }
        return (KestrelLang.Tran(DefaultMessageId, DefaultMessage), "");
    }

    public override void RestartDueToQueuedIncident() => StartOnAppRoot(RestartTask());

    /// <summary>Stops the session's tasks, lets the frame end, stops them again and restarts the app.</summary>
    public IEnumerator RestartTask()
    {
        StopSessionTasks();
        yield return new WaitEndOfFrame();
        StopSessionTasks();
        RestartApp();
    }

    // The dialog's OK restarts while restarts are on, even for an incident that could continue.
    private void OnErrorDialogConfirmed()
    {
        if (RestartOnError)
        {
            StartOnAppRoot(RestartTask());
        }
    }

    private static GameConfig? GameConfigIfLoaded() =>
        RunningGame.IsRunning && Config.GameHandle.IsLoaded ? Config.Shared : null;

    private bool OpenSpecialDialog(GameConfig config, int code)
    {
        foreach (var special in config.SpecialErrorDialogs)
        {
            if (special is not null && special.errorCode == code && OpenDialogAsset(special.dialog))
            {
                return true;
            }
        }
        return false;
    }

    protected virtual bool IsInMaintenance() => App.HasInstance && App.Instance.InMaintenance;

    /// <summary>The analytics facade exists and its session has started.</summary>
    protected virtual bool IsAnalyticsStarted() => com.brinemoor.analytics.Analytics.HasInstance && com.brinemoor.analytics.Analytics.IsStarted;

    protected virtual void TrackErrorEvent(int errorCode) => KestrelAnalytics.TrackErrorEvent(errorCode);

    protected virtual void RecordBug(ErrorIncident incident)
    {
        if (RunningGame.IsRunning)
        {
            KestrelBugReport.Instance.RecordBug();
        }
    }

    /// <summary>Opens a special dialog's asset on the UI root; false when it did not open.</summary>
    protected virtual bool OpenDialogAsset(EngineAsset? asset) => RootUI.Instance?.AddDialogAsset(asset) is not null;

    /// <summary>Opens the confirmation dialog from the template with the message; false when none opened.</summary>
    protected virtual bool OpenErrorDialog(DialogRecord template, string message, Action onConfirmed)
    {
        var dialog = ConfirmationDialog.Show(template, null, null);
        if (dialog is null)
        {
            return false;
        }
        dialog.SetPrimaryAction(() =>
        {
            dialog.Close();
            onConfirmed();
        });
        dialog.SetSecondaryAction(() =>
        {
            if (RunningGame.IsRunning)
            {
                KestrelBugReport.Instance.ReportBug();
            }
        });
        dialog.SetBodyText(message);
        return true;
    }

    protected virtual bool OpenBuiltInErrorDialog(ErrorIncident incident) => ErrorDialog.Show(incident) is not null;

    protected virtual void StartOnAppRoot(IEnumerator task) => App.Instance.StartTask(task);

    protected virtual void StopSessionTasks()
    {
        if (GameHost.Current?.Session is { IsAlive: true } session)
        {
            session.StopAllTasks();
        }
    }

    protected virtual void RestartApp() => App.Restart();
}
