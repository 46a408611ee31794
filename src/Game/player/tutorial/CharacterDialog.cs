using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// The dialog in which a character speaks a scripted dialogue. It ends by continuing (<see cref="OnContinue"/>) or by
/// the player asking to retry (<see cref="OnRetry"/>); the caller attaches both.
/// </summary>
public class CharacterDialog : KestrelDialog
{
    public CharacterDialogueTemplate? dialogueTemplate;

    /// <summary>The step of the dialogue being spoken.</summary>
    public int dialogueIndex;

    public event Action? OnContinue;

    public event Action? OnRetry;

    /// <summary>Opens the UI settings' character dialogue dialog and starts the dialogue; none when it could not open.</summary>
    public static CharacterDialog? Show(CharacterDialogueTemplate? template)
    {
        if (template is null || !RunningGame.IsRunning || RootUI.Instance is not { } root)
        {
            return null;
        }
        var dialog = root.AddDialogAsset<CharacterDialog>(Config.Shared.Settings?.UI?.characterDialog);
        dialog?.Init(template);
        return dialog;
    }

    public void Init(CharacterDialogueTemplate template)
    {
        dialogueTemplate = template;
        dialogueIndex = 0;
    }

    /// <summary>The continue buttons: the dialogue ends by continuing.</summary>
    public void TryClose()
    {
        Close();
        OnContinue?.Invoke();
    }

    /// <summary>The retry button: the dialogue ends with a request to run the race again.</summary>
    public void TryRetry()
    {
        Close();
        OnRetry?.Invoke();
    }
}
