namespace com.brinemoor.analytics;

/// <summary>What the record-stream logger drives: the queue, the uploads and their counters.</summary>
public interface IKinesisImplementation
{
    void Destroy();

    void Quit();

    void Purge();

    void Flush();

    void Pause(bool paused);

    void LogEvent(IEventStructure analyticsEvent);

    void SendEvents();

    AnalyticsStats stats { get; }
}
