using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using DialogRecord = com.brinemoor.kestrel.config.GenericDialogTemplate;
using com.brinemoor.logger;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The configurable confirmation dialog: a title, a message and one or two buttons, filled from a
/// <see cref="DialogRecord"/> record. Each button runs its action, then closes the dialog only when the
/// record says so.
/// </summary>
public class ConfirmationDialog : KestrelDialog
{
    public KestrelTextSymbol? titleText;

    public KestrelTextSymbol? bodyText;

    public KestrelTextSymbol? primaryButtonText;

    public KestrelTextSymbol? secondaryButtonText;

    public Button? primaryButton;

    public Button? secondaryButton;

    public Action? confirmClicked;

    public Action? cancelClicked;

    public bool autoCloseOnClick;

    /// <summary>Opens the UI settings' confirmation dialog filled from <paramref name="template"/>; none when it could not open.</summary>
    public static ConfirmationDialog? Show(DialogRecord template, Action? confirm, Action? cancel)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (RootUI.Instance is not { } root || !UiHost.IsRunning)
        {
            Logger.WarnCh("UI", "No UI root to show the confirmation dialog " + template.id);
            return null;
        }
        var dialog = root.AddDialogAsset<ConfirmationDialog>(Config.Shared.Settings?.UI?.genericConfirmDialog);
        if (dialog is null)
        {
            Logger.WarnCh("UI", "The confirmation dialog could not be opened for " + template.id);
            return null;
        }
        dialog.confirmClicked = confirm;
        dialog.cancelClicked = cancel;
        dialog.SetText(template);
        dialog.autoCloseOnClick = template.autoCloseOnClick;
        return dialog;
    }

    /// <summary>Fills the texts and shows the buttons the record asks for; nothing without a record.</summary>
    public void SetText(DialogRecord? template)
    {
        if (template is null)
        {
            return;
        }
        var title = KestrelLang.Tran(template.title);
        var message = KestrelLang.Tran(template.message);
        var primary = KestrelLang.Tran(template.buttonPrimary);
        var secondary = KestrelLang.Tran(template.buttonSecondary);
        if (titleText is not null)
        {
            titleText.text = Cased(title, template.uppercaseTitle);
        }
        if (bodyText is not null)
        {
            bodyText.text = Cased(message, template.uppercaseMessage);
        }
        if (primaryButtonText is not null)
        {
            primaryButtonText.text = Cased(primary, template.uppercasePrimary);
            primaryButton?.SceneObject.SetActive(template.showButtonPrimary);
        }
        if (secondaryButtonText is not null)
        {
            secondaryButtonText.text = Cased(secondary, template.uppercaseSecondary);
            secondaryButton?.SceneObject.SetActive(template.showButtonSecondary);
        }
        PlaceButtons();
    }

    /// <summary>Two buttons stand either side of the middle; a lone one, as in a notice with only OK, in the middle.</summary>
    private void PlaceButtons()
    {
        var both = primaryButton is { SceneObject.ActiveSelf: true } && secondaryButton is { SceneObject.ActiveSelf: true };
        var offset = both ? ConfirmationDialogTemplate.ButtonOffset : 0f;
        Place(primaryButton, offset);
        Place(secondaryButton, -offset);
    }

    private static void Place(Button? button, float x)
    {
        if (button?.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    public void SetPrimaryAction(Action? action) => confirmClicked = action;

    public void SetSecondaryAction(Action? action) => cancelClicked = action;

    public void SetTitleText(string text) => SetIfPresent(titleText, text);

    public void SetBodyText(string text) => SetIfPresent(bodyText, text);

    public void SetPrimaryButtonText(string text) => SetIfPresent(primaryButtonText, text);

    public void SetSecondaryButtonText(string text) => SetIfPresent(secondaryButtonText, text);

    public void ConfirmClicked() => Clicked(confirmClicked);

    public void CancelClicked() => Clicked(cancelClicked);

    private void Clicked(Action? action)
    {
        action?.Invoke();
        if (autoCloseOnClick)
        {
            Close();
        }
    }

    private static string Cased(string text, bool upper) => upper ? text.ToUpper(Lang.Culture) : text;

    private static void SetIfPresent(KestrelTextSymbol? widget, string text)
    {
        if (widget is not null)
        {
            widget.text = text;
        }
    }
}
