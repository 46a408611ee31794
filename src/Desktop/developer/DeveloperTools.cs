using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Desktop;

/// <summary>
/// The developer build's start-up, after the game's own: the log ring is installed again with the console's log
/// handler beside the collector's, and the debug console starts hidden, shown and hidden by the back-quote key or a
/// one-second press on the top-left corner; races show the debug overlay; its menu opens the replay admin screen, the log e-mail and the quick logins. When <see cref="PasswordDigestVariable"/> holds a password digest (the
/// console's salted-hash form), the console asks for that password first; <see cref="EnvSwitchDigestVariable"/> does
/// the same for the environment switch that the corner hold opens in developer mode. Passwords are kept nowhere.
/// </summary>
internal static class DeveloperTools
{
    public const string Channel = "devtools";
    public const string ShownLine = "Debug console shown";
    public const string HiddenLine = "Debug console hidden";
    public const string ReadyLine = "Debug console ready: the back-quote key shows and hides it";
    public const string PasswordDigestVariable = "TURBOLT_CONSOLE_PASSWORD_DIGEST";
    public const string EnvSwitchDigestVariable = "TURBOLT_ENV_SWITCH_DIGEST";
    public const string PasswordQuestion = "Password";

    /// <summary>Runs on the main thread with the game current, once the game has started.</summary>
    /// <param name="echo">The console echo of the game's log (--log), kept in the new ring; none without it.</param>
    public static void Start(ILogHandler? echo)
    {
        // The session watches the environment switch's corner hold, and the title frame makes no session of its own
        // yet. Made first, its start-up lines stay in the game's ring and out of the console's.
        _ = Session.Instance;
        // An error while the console is hidden pops up a notice rather than going unseen.
        var consoleLogger = new VTConsoleLogger { ShowToastOnError = true };
        // The ring the game installed goes with its first lines; the collector keeps receiving from the new one.
        ILogHandler[] handlers = KestrelLogging.LogstashLogger is { } collector ? [collector, consoleLogger] : [consoleLogger];
        Logger.Init(echo is null ? handlers : [.. handlers, echo]);
        var console = VTConsole.Start(false);
        VTCToggleOnKey.RegisterToConsole();
        VTCVisibleOnPress.RegisterToConsole();
        DebugConsoleMenus.Install(console);
        DebugHudSlot.Install(GameHost.Current!.Engine.Resources);
        if (ReadDigest(PasswordDigestVariable, "the console is not locked") is { } digest)
        {
            VTPasswordEntry.RegisterHashedToConsole(PasswordQuestion, digest);
        }
        // Without a digest the switch still opens, but nothing typed unlocks it.
        ReleaseBuildEnvSwitch.ExpectedDigest = ReadDigest(EnvSwitchDigestVariable, "the environment switch stays locked") ?? "";
        // The engine log reaches standard error, where the window tests read what the console did.
        console.OnVisiblityChanged += () =>
        {
            var line = console.Visible ? ShownLine : HiddenLine;
            Logger.InfoCh(Channel, line);
            EngineLog.Log(line);
        };
        Logger.InfoCh(Channel, ReadyLine);
        EngineLog.Log(ReadyLine);
    }

    /// <summary>The variable's digest, or none when it is unset or is not one.</summary>
    private static string? ReadDigest(string variable, string otherwise)
    {
        var digest = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(digest))
        {
            return null;
        }
        digest = digest.Trim();
        if (digest.Length != 32 || !digest.All(char.IsAsciiHexDigitLower))
        {
            // A plain password here would sit in the clear in the environment: refuse it rather than lock with it.
            EngineLog.LogWarning(variable + " is not 32 lower-case hex digits; " + otherwise);
            return null;
        }
        return digest;
    }
}
