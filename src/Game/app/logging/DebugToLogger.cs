using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Echoes ring entries into the engine's log, for builds that want them there; never installed by default.</summary>
public sealed class DebugToLogger : ILogHandler
{
    public void Init()
    {
    }

    public void Destroy()
    {
    }

    public void HandleLog(int entryIndex, LogEntry entry)
    {
        if (GameHost.Current is null || Session.IsHeadless)
        {
            return;
        }
        // Off while writing, so the engine hook does not copy the line back into the ring.
        var copying = KestrelLogger.EngineLogsToLogger;
        KestrelLogger.EngineLogsToLogger = false;
        try
        {
            EngineLog.Log(entry.GetFullMessageTemp().ToString());
        }
        finally
        {
            KestrelLogger.EngineLogsToLogger = copying;
        }
    }
}
