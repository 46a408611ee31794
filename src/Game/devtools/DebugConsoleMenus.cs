using com.brinemoor.vtconsole;

namespace Kestrel;

/// <summary>
/// The game's entries in a developer build's console: the replay admin screen, the log e-mail and the quick logins
/// of the developer login screen.
/// </summary>
public static class DebugConsoleMenus
{
    public const string QuickLoginsPath = "Developer/Quick Logins";

    public static void Install(VTConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        ReplayAdminUi.AddToMenu(console.Menu);
        VTCEmail.RegisterToConsole();
        console.Menu.AddButton(QuickLoginsPath, static () => ShowQuickLogins());
    }

    /// <summary>The developer login screen over the session's saved quick logins; only a comms facade with logins has one.</summary>
    public static DevLoginDialog? ShowQuickLogins() =>
        PlayerSession.Current?.Comms is KestrelComms comms ? DevLoginDialog.Show(comms.LoginManager) : null;
}
