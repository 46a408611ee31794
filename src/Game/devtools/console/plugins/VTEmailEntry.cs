using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;

namespace com.brinemoor.vtconsole;

/// <summary>
/// A row that asks for the address mailed logs go to and remembers it on the device. It exists only while the
/// address is being entered and removes itself on either button; the console stays hidden after it.
/// </summary>
public sealed class VTEmailEntry : Behaviour, IGuiHandler
{
    public const string SAVED_EMAIL_KEY = "VT_Last_Email";
    public const string LabelText = "Enter Email Address";
    public const string CancelText = " Cancel ";
    public const string OkText = " Ok ";
    public const float RowHeight = 50f;

    public string textEntered = string.Empty;
    public VTConsole? console;

    /// <summary>The remembered address, or none.</summary>
    public static string? GetSavedEmail() => Preferences.HasKey(SAVED_EMAIL_KEY) ? Preferences.GetString(SAVED_EMAIL_KEY) : null;

    public static void SetEmail(string text)
    {
        Preferences.SetString(SAVED_EMAIL_KEY, text ?? string.Empty);
        Preferences.Save();
    }

    public void OnGUI()
    {
        if (console is null)
        {
            return;
        }
        GuiLayout.BeginHorizontal(console.style.BoxStyle);
        GuiLayout.Label(LabelText, GuiLayout.Height(RowHeight));
        textEntered = GuiLayout.TextField(textEntered, GuiLayout.MaxWidth(GuiSystem.Current.ScreenSize.X / 2f), GuiLayout.Height(RowHeight));
        if (GuiLayout.Button(CancelText, GuiLayout.Height(RowHeight)))
        {
            Destroy(this);
        }
        if (GuiLayout.Button(OkText, GuiLayout.Height(RowHeight)))
        {
            SetEmail(textEntered);
            Destroy(this);
        }
        GuiLayout.EndHorizontal();
    }

    protected override void Start()
    {
        console = SceneObject.GetComponent<VTConsole>();
        textEntered = GetSavedEmail() ?? string.Empty;
    }
}
