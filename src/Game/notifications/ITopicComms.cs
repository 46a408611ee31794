using com.brinemoor.rpc;

namespace com.brinemoor.common.notification;

/// <summary>What a topic uses to reach the notification service.</summary>
public interface ITopicComms
{
    void Queue(IAuditCommand command);

    /// <summary>Sends every queued request of the service now.</summary>
    void Flush();
}
