using com.brinemoor.logger;
using Kestrel;

namespace Turbolt.Desktop;

/// <summary>
/// Writes the game's log to the console: the lines the game's ring already holds from its start, then every new
/// one from the given level up, through the console handler installed beside the collector's.
/// </summary>
internal static class GameLogEcho
{
    /// <summary>Runs on the main thread with the game current, once the game has started; answers the handler it installed.</summary>
    public static ILogHandler Start(LogLevel minimum)
    {
        var console = new ConsoleLogger { MinimumLevel = minimum };
        var ring = Logger.Ring;
        var text = new Brinemoor.CharArray(256, null);
        // The boot's first lines were logged while the game started, before this handler existed.
        for (var index = Math.Max(ring.GetEarliestIndex(), 0); index <= ring.GetLatestIndex(); index++)
        {
            if (ring.TryCopyLogLine(index, text, out var entry))
            {
                console.HandleLog(index, entry);
            }
        }
        Logger.Init(KestrelLogging.LogstashLogger is { } collector ? [collector, console] : [console]);
        return console;
    }
}
