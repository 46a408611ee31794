using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The requirement failures' dialogs over the menus' message, confirmation, spend and conversion dialogs.</summary>
public sealed class MenuRequirementDialogs : IRequirementDialogs
{
    public void ShowMessage(string title, string text, Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (GenericDialog.Show(title, text) is { } dialog)
        {
            new AnswerOnce(_ => closed()).GiveOnClose(dialog, false);
        }
    }

    public void ShowOk(string body, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Config.Shared.Settings?.UI?.genericOk is not { } template)
        {
            Logger.WarnCh("UI", "No standard ok dialog in the UI settings");
            return;
        }
        if (ConfirmationDialog.Show(template, null, null) is not { } dialog)
        {
            return;
        }
        dialog.SetBodyText(body);
        dialog.SetPrimaryAction(dialog.Close);
        // Any close answers, so the back key or a background tap does not leave the caller waiting.
        new AnswerOnce(callback).GiveOnClose(dialog, false);
    }

    public void ConfirmSpend(Resource resource, Action<bool> callback) => ConfirmResourceSpendDialog.Show(resource, callback);

    public void ConvertFromPremium(Resource resource, Action<bool> callback) => ConvertResourceDialog.ShowConvertFromPremium(resource, callback);
}
