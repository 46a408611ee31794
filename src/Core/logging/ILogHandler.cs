namespace com.brinemoor.logger;

/// <summary>
/// Told of every message a log ring stores, on the thread that logged and with no lock held, so handlers run
/// concurrently and guard their own state. The entry's buffer is the logging thread's copy of the text, unchanged
/// until the call returns and reused afterwards: copy the text to keep it.
/// </summary>
public interface ILogHandler
{
    /// <summary>Called when a ring is built over the handler.</summary>
    void Init();

    /// <summary>Called when that ring is disposed.</summary>
    void Destroy();

    /// <summary>Called for every stored message, merged repeats included, with the running index of its slot.</summary>
    void HandleLog(int entryIndex, LogEntry entry);
}
