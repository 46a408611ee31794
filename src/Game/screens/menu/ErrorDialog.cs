using System.Globalization;
using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The error-code dialog: the incident's code and a restart button. A plain dialog, not a game dialog.</summary>
public class ErrorDialog : BMBaseDialog
{
    public const string ResourcePath = "ui/ErrorDialog";

    public KestrelTextSymbol? errorCode;

    /// <summary>Opens the dialog with the incident's code; none when there is no incident, no UI root or no template.</summary>
    public static ErrorDialog? Show(ErrorIncident? incident)
    {
        if (incident is null || RootUI.Instance is not { } root || Resources.Load<ErrorDialog>(ResourcePath) is not { } template)
        {
            Logger.WarnCh("UI", "The error dialog could not be opened" + (incident is null ? "" : " for code " + incident.ErrorCode));
            return null;
        }
        var dialog = root.AddDialogTemplate(template);
        if (dialog is not null && dialog.errorCode is not null)
        {
            dialog.errorCode.text = incident.ErrorCode.ToString(CultureInfo.InvariantCulture);
        }
        return dialog;
    }

    public void Restart() => MenuAppRoot.Current?.Restart();
}
