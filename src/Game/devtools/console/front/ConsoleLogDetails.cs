using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

/// <summary>One row of the console's log list: the entry it shows and its height once measured.</summary>
public struct ConsoleLogDetails
{
    public LogEntryReference log;

    /// <summary>Empty until measured; emptied when the list's width changes.</summary>
    public float? height;

    public ConsoleLogDetails(LogEntryReference log)
    {
        this.log = log;
        height = null;
    }
}
