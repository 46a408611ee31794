using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The message dialog: a title and a text, closed by its button only.</summary>
public class GenericDialog : KestrelDialog
{
    public KestrelTextSymbol? Title;

    public KestrelTextSymbol? Text;

    /// <summary>Opens the UI settings' message dialog and fills it; none when the UI root could not open it.</summary>
    public static GenericDialog? Show(string title, string text)
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning)
        {
            Logger.WarnCh("UI", "No UI root to show the message dialog: " + title + ": " + text);
            return null;
        }
        var dialog = root.AddDialogAsset<GenericDialog>(Config.Shared.Settings?.UI?.genericDialog);
        if (dialog is null)
        {
            Logger.WarnCh("UI", "The message dialog could not be opened: " + title + ": " + text);
            return null;
        }
        dialog.Fill(title, text);
        return dialog;
    }

    public override void CloseFromBackground()
    {
    }

    public void Fill(string title, string text)
    {
        if (Title is not null)
        {
            Title.text = title;
        }
        if (Text is not null)
        {
            Text.text = text;
        }
        if (DeviceSettings.AutoPlay)
        {
            Close();
        }
    }
}
