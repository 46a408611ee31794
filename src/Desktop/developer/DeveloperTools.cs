using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Desktop;

/// <summary>
/// The developer build's start-up, after the game's own: the log ring is installed again with the console's log
/// handler beside the collector's, and the debug console starts hidden, shown and hidden by the back-quote key.
/// </summary>
internal static class DeveloperTools
{
    public const string Channel = "devtools";
    public const string ShownLine = "Debug console shown";
    public const string HiddenLine = "Debug console hidden";
    public const string ReadyLine = "Debug console ready: the back-quote key shows and hides it";

    /// <summary>Runs on the main thread with the game current, once the game has started.</summary>
    public static void Start()
    {
        // An error while the console is hidden pops up a notice rather than going unseen.
        var consoleLogger = new VTConsoleLogger { ShowToastOnError = true };
        // The ring the game installed goes with its first lines; the collector keeps receiving from the new one.
        Logger.Init(KestrelLogging.LogstashLogger is { } collector ? [collector, consoleLogger] : [consoleLogger]);
        var console = VTConsole.Start(false);
        console.RegisterPlugin<ConsoleKeyToggle>();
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
}
