using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

/// <summary>Told, on the main thread, how the console's view of the log ring changes.</summary>
public interface ILogResponder
{
    /// <summary>The ring was emptied.</summary>
    void HandleLogsCleared();

    /// <summary>The responder's item at <paramref name="itemIndex"/> went out of the ring.</summary>
    void HandleLogRemoved(int itemIndex);

    /// <summary>A new entry at running index <paramref name="logIndex"/>.</summary>
    void HandleLogAdded(int logIndex, LogEntry entry);

    /// <summary>The newest entry's repetition count grew.</summary>
    void HandleLogRepeated();
}
