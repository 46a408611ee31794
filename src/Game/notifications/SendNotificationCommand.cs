/*
 * Posts one notification to one topic as an audit command. The constructor rejects a null topic id
 * or notification, so PopulateRequest can copy both into the request unchecked.
 */
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

/// <summary>Posts a notification to a topic; the server stamps it and passes it to the topic's subscribers.</summary>
public sealed class SendNotificationCommand(string topicId, Notification notification) : AbstractNotificationsServiceAudit<SendNotification>
{
    public string TopicId { get; } = topicId ?? throw new ArgumentNullException(nameof(topicId));

    public Notification Notification { get; } = notification ?? throw new ArgumentNullException(nameof(notification));

    public override RpcType RpcEnumType => RpcType.SendNotification;

    protected override void PopulateRequest(SendNotification request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Logger.DebugCh(NotificationService.LOG_CH, "sending notification", TopicId, Notification.id);
        request.topicId = TopicId;
        // Hands over the same object, not a copy, so a change made to the notification after
        // queuing but before this step goes into the request.
        request.notification = Notification;
    }
}
