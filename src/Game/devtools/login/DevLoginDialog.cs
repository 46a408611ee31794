using com.brinemoor.engineui;
using com.brinemoor.login;

namespace Kestrel;

/// <summary>The developer login screen's dialog: its saved quick logins, each a <see cref="QuickLoginPanel"/>.</summary>
public sealed class DevLoginDialog : BMBaseDialog
{
    public const string ResourcePath = "ui/login/DevLoginDialog";

    /// <summary>Opens the dialog with the manager's quick logins; none without a running UI.</summary>
    public static DevLoginDialog? Show(LoginManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var dialog = LoginPickerTemplates.Open<DevLoginDialog>(ResourcePath);
        dialog?.GetComponent<QuickLoginList>()?.Fill(manager);
        return dialog;
    }
}
