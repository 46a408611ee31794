using com.brinemoor.common.notification.commands;

namespace com.brinemoor.common.notification;

/// <summary>Ends the authenticated player's subscription to a topic.</summary>
public sealed class UnsubscribeCommand(string topicId) : AbstractNotificationsServiceAudit<Unsubscribe>
{
    public string TopicId { get; } = topicId ?? throw new ArgumentNullException(nameof(topicId));

    public override RpcType RpcEnumType => RpcType.Unsubscribe;

    /// <exception cref="ArgumentException">Outside mocked mode, nobody is authenticated.</exception>
    protected override void PopulateRequest(Unsubscribe request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.clide = SubscriberClide.Of(Service, "Authenticate first before unsubscribing to a topic");
        request.topicId = TopicId;
    }
}
