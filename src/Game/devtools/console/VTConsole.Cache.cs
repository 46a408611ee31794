using Brinemoor;
using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

// The filtered list the log view draws, rebuilt only after it was dropped.
public partial class VTConsole
{
    private readonly CharArray _lineScratch = new(256, null);

    /// <summary>The cached list, built first when it was dropped.</summary>
    public List<LogEntryReference> GetCachedLogs()
    {
        if (cachedLogs is null)
        {
            CacheAllOfLogs();
        }
        return cachedLogs!;
    }

    public void NewCache()
    {
        if (cachedLogs is null)
        {
            cachedLogs = [];
        }
        else
        {
            cachedLogs.Clear();
        }
    }

    /// <summary>Every held entry that passes the filter, newest first; the ring's bounds are read again at each step.</summary>
    public void CacheAllOfLogs()
    {
        NewCache();
        var ring = Logger.Ring;
        for (var i = ring.GetLatestIndex(); i >= 0 && i >= ring.GetEarliestIndex(); i--)
        {
            if (ring.TryCopyLogLine(i, _lineScratch, out var entry) && ShouldShow(entry))
            {
                cachedLogs!.Add(new LogEntryReference(i));
            }
        }
    }
}
