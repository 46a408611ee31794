namespace com.brinemoor.analytics;

/// <summary>The in-memory batch and the batch files waiting to be sent.</summary>
public interface IKinesisMessageQueue
{
    /// <summary>UTF-8 bytes of event text in the in-memory batch.</summary>
    long Buffered { get; }

    /// <summary>Total size of the batch files in the folder.</summary>
    long Persisted { get; }

    /// <summary>The file to send next (kept until it is deleted), or none.</summary>
    IKinesisMessage? Outbound { get; }

    void Add(string text);

    void DeleteOutbound();

    IKinesisMessage? WriteMemoryToDisk();

    void Purge();
}
