using System.Security.Cryptography;
using System.Text;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Locks the console behind a password: until the right text is typed, showing the console hides it again and
/// shows a password row instead. The acceptance may be remembered on the device so later runs do not ask again: as a
/// mark derived from the digest with this device's own key (<see cref="ConsoleDeviceKey"/>), never the digest itself,
/// which would open the console of any device it is copied to (and, with a digest registration, is the configured
/// value anyone holding the settings knows).
/// </summary>
/// <remarks>
/// The digest is a fixed-salt MD5: for a short password it is easy to brute-force, so it keeps casual players out
/// and nothing more. The format stays because remembered values and stored digests rely on it.
/// </remarks>
public sealed class VTPasswordEntry : Behaviour, IGuiHandler
{
    public const string SAVED_PASSWORD_KEY = "VT_Last_Password";
    public const string SALT = "#qv#";
    public const string CancelText = " Cancel ";
    public const float RowHeight = 50f;

    public string Question = string.Empty;

    /// <summary>The expected value, or its digest when <see cref="Md5Hashed"/> is set; empty means no lock.</summary>
    public string Password = string.Empty;
    public bool SaveLastPassword = true;
    public bool Md5Hashed;
    public VTConsole? console;
    public bool accepted;
    public bool entering;
    public string textEntered = string.Empty;

    public bool Accepted => string.IsNullOrEmpty(Password) || accepted || RemembersAcceptance();

    /// <summary>Locks the console with a plain password; none without a console.</summary>
    public static VTPasswordEntry? RegisterToConsole(string question, string password)
    {
        if (VTConsole.instance?.RegisterPlugin<VTPasswordEntry>() is not { } entry)
        {
            return null;
        }
        entry.Question = question ?? string.Empty;
        entry.Password = password ?? string.Empty;
        return entry;
    }

    /// <summary>Locks the console with the <see cref="Hash"/> of a password, so the password itself is kept nowhere.</summary>
    public static VTPasswordEntry? RegisterHashedToConsole(string question, string hashedPassword)
    {
        var entry = RegisterToConsole(question, hashedPassword);
        if (entry is not null)
        {
            entry.Md5Hashed = true;
        }
        return entry;
    }

    /// <summary>The MD5 of the salt, the text and the salt as UTF-16LE, in 32 lower-case hex digits.</summary>
    public static string Hash(string text)
    {
        var bytes = Encoding.Unicode.GetBytes(SALT + text + SALT);
        return Convert.ToHexStringLower(MD5.HashData(bytes));
    }

    public string? GetSavedPassword() =>
        SaveLastPassword && Preferences.HasKey(SAVED_PASSWORD_KEY) ? Preferences.GetString(SAVED_PASSWORD_KEY) : null;

    public void SetSavedPassword(string value)
    {
        if (SaveLastPassword)
        {
            Preferences.SetString(SAVED_PASSWORD_KEY, value);
            Preferences.Save();
        }
    }

    public void OnGUI()
    {
        if (!entering || console is null)
        {
            return;
        }
        GuiLayout.BeginHorizontal(console.style.BoxStyle);
        if (!string.IsNullOrEmpty(Question))
        {
            GuiLayout.Label(Question, GuiLayout.Height(RowHeight));
        }
        textEntered = GuiLayout.PasswordField(textEntered, '*', GuiLayout.MaxWidth(GuiSystem.Current.ScreenSize.X / 2f), GuiLayout.Height(RowHeight));
        var candidate = Md5Hashed ? Hash(textEntered) : textEntered;
        if (GuiLayout.Button(CancelText, GuiLayout.Height(RowHeight)))
        {
            entering = false;
        }
        else if (candidate == Password && !accepted)
        {
            accepted = true;
            SetSavedPassword(ConsoleDeviceKey.Mark(Hash(textEntered), create: true));
        }
        GuiLayout.EndHorizontal();
    }

    protected override void Start()
    {
        console = SceneObject.GetComponent<VTConsole>();
        if (console is not null)
        {
            console.OnVisiblityChanged += OnConsoleVisibilityChanged;
            // A console already showing when the lock arrives is locked too.
            OnConsoleVisibilityChanged();
        }
    }

    protected override void Update()
    {
        if (entering && accepted)
        {
            textEntered = string.Empty;
            entering = false;
            console?.Visible = true;
        }
    }

    protected override void OnDestroy()
    {
        if (console is not null)
        {
            console.OnVisiblityChanged -= OnConsoleVisibilityChanged;
        }
    }

    // What is remembered stands for the typed text's digest, which equals Password when that is one.
    private string ExpectedDigest() => Md5Hashed ? Password : Hash(Password);

    private bool RemembersAcceptance() =>
        GetSavedPassword() is { Length: > 0 } saved && ConsoleDeviceKey.Mark(ExpectedDigest(), create: false) is { Length: > 0 } mark
        && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(saved), Encoding.ASCII.GetBytes(mark));

    private void OnConsoleVisibilityChanged()
    {
        if (console is not { Visible: true } || accepted || string.IsNullOrEmpty(Password))
        {
            return;
        }
        if (RemembersAcceptance())
        {
            accepted = true;
            entering = false;
            return;
        }
        console.Visible = false;
        entering = true;
    }
}
