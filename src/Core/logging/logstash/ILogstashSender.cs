namespace com.brinemoor.logger.logstash;

/// <summary>Delivers a message (a text and named fields) to the log collector.</summary>
public interface ILogstashSender
{
    /// <summary>Queues the message and returns at once; never throws.</summary>
    void Send(string message, Dictionary<string, object?>? fields);
}
