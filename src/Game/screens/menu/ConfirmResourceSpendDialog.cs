using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Asks the player to confirm spending an amount of a resource, for now through the UI settings' standard
/// confirmation dialog: its confirm button answers true, its cancel button or any other close false, once.
/// </summary>
public static class ConfirmResourceSpendDialog
{
    /// <summary>The dialog opened, or none; when none could open the answer is false at once.</summary>
    public static ConfirmationDialog? Show(Resource resource, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(resource);
        ArgumentNullException.ThrowIfNull(callback);
        var answer = new AnswerOnce(callback);
        var template = Config.Shared.Settings?.UI?.genericConfirm;
        var dialog = template is null ? null : ConfirmationDialog.Show(template, null, null);
        if (dialog is null)
        {
            answer.Give(false);
            return null;
        }
        // Each button answers before it closes, so the close does not answer first.
        dialog.SetPrimaryAction(() =>
        {
            answer.Give(true);
            dialog.Close();
        });
        dialog.SetSecondaryAction(() =>
        {
            answer.Give(false);
            dialog.Close();
        });
        answer.GiveOnClose(dialog, false);
        return dialog;
    }
}
