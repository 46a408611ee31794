/*
 * Asks the player for a name and records that the naming step is over. Show builds the dialog from
 * the configured asset, subscribes the progress update, then calls Init, which wires the input
 * field to InputChanged and TryConfirmName. A successful save starts the follow-up and closes the
 * dialog. OnDestroy raises OnFinished without checking for a saved name, so the step counts as
 * done however the dialog ends.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Asks for the player's name on the driver's licence card after the tutorial races; its closing marks the name
/// set-up done and, from a race, leads to the main menu.
/// </summary>
public class TutorialNamePromptDialog : KestrelDialog
{
    public DriversLicense? DriversLicense;

    public Button? ContinueButton;

    public LocalPlayer? Profile;

    public event Action? OnFinished;

    public static TutorialNamePromptDialog? Show(LocalPlayer profile)
    {
        if (!RunningGame.IsRunning || RootUI.Instance is not { } root)
        {
            return null;
        }
        if (root.AddDialogAsset<TutorialNamePromptDialog>(Config.Shared.Settings?.UI?.postTutorialNameDlg) is not { } dialog)
        {
            return null;
        }
        // The session player is looked up when the event fires, so it need not be the profile
        // passed in here.
        dialog.OnFinished += () => PlayerSession.Player?.TutorialProgress.CompletePlayerNameSetup();
        dialog.Init(profile);
        return dialog;
    }

    /// <summary>None while the session player already goes by a chosen valid name.</summary>
    public static TutorialNamePromptDialog? ShowIfAppropriate()
    {
        if (PlayerSession.Player is not { } player)
        {
            return null;
        }
        // A valid name equal to the default still counts as unchosen, so that player is asked.
        if (LocalPlayer.IsValidateName(player.Name) && player.Name != NameGen.GetDefaultName())
        {
            return null;
        }
        return Show(player);
    }

    public void Init(LocalPlayer profile)
    {
        Profile = profile;
        if (RootUI.Exists)
        {
            RootUI.Instance?.HideTutorialOverlay();
        }
        if (DriversLicense?.inputField is { } field)
        {
            // Clearing first keeps a repeated Init from stacking handlers, which would confirm
            // twice on one submit.
            field.OnValueChanged.RemoveAllListeners();
            field.OnSubmitText.RemoveAllListeners();
            field.OnValueChanged.AddListener(InputChanged);
            field.OnSubmitText.AddListener(_ => TryConfirmName());
        }
        DriversLicense?.SetName(profile.Name);
        DriversLicense?.StartNameEdit();
        if (ContinueButton is not null)
        {
            // Coming after SetName and StartNameEdit, this leaves the button disabled whatever
            // change events they raise.
            ContinueButton.Interactable = false;
        }
    }

    public void InputChanged(string text)
    {
        if (ContinueButton is not null)
        {
            ContinueButton.Interactable = LocalPlayer.IsValidateName(text);
        }
    }

    /// <summary>The continue button and the field's submit.</summary>
    public void TryConfirmName() => TryConfirmName(DriversLicense?.inputField?.Text ?? "");

    public void TryConfirmName(string text)
    {
        // Submitting from the field bypasses the button's check, so Save decides; on refusal the
        // dialog stays open for another try.
        if (!PlayerNameChoice.Save(Profile, text))
        {
            return;
        }
        DriversLicense?.FinishNameEdit();
        // A configured dialogue takes precedence; the overlay is re-evaluated only when there is
        // none.
        if (TutorialUtils.Settings?.postNameDialogue is { } dialogue)
        {
            CharacterDialog.Show(dialogue);
        }
        else if (RootUI.Exists && RootUI.Instance?.TutorialOverlay is { } overlay)
        {
            overlay.Reevaluate(TutorialOverlay.TutorialEvent.GetLicense);
        }
        Close();
    }

    protected override void OnDestroy()
    {
        if (DriversLicense?.inputField is { } field)
        {
            field.OnValueChanged.RemoveAllListeners();
            field.OnSubmitText.RemoveAllListeners();
        }
        OnFinished?.Invoke();
        if (GameSession.Current is { } session && MainMenu.Instance is null)
        {
            session.Menus.GoToMainMenu(false);
        }
        base.OnDestroy();
    }
}
