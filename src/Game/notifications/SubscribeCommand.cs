using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.rpc;

namespace com.brinemoor.common.notification;

/// <summary>
/// Subscribes the authenticated player to a topic and hands the topic's history since <see cref="HistoryFrom"/>,
/// at most <see cref="MaxHistorySize"/> notifications, to the topic.
/// </summary>
public sealed class SubscribeCommand : AbstractNotificationsServiceRpc<SubscribeReq, SubscribeResp>
{
    private readonly Action<IReadOnlyList<Notification>> _notificationsReceived;

    /// <param name="topicId">The topic to subscribe to.</param>
    /// <param name="maxHistorySize">The most notifications the topic's history keeps; the server sends no more.</param>
    /// <param name="historyFrom">The time the history is asked from.</param>
    /// <param name="notificationsReceived">The topic's reception of a batch of notifications.</param>
    public SubscribeCommand(string topicId, int maxHistorySize, DateTime historyFrom, Action<IReadOnlyList<Notification>> notificationsReceived)
    {
        TopicId = topicId ?? throw new ArgumentNullException(nameof(topicId));
        MaxHistorySize = maxHistorySize;
        HistoryFrom = historyFrom;
        _notificationsReceived = notificationsReceived ?? throw new ArgumentNullException(nameof(notificationsReceived));
    }

    public string TopicId { get; }

    public int MaxHistorySize { get; }

    public DateTime HistoryFrom { get; }

    public override RpcType RpcEnumType => RpcType.Subscribe;

    public override FlushMode FlushMode => FlushMode.NextFrame;

    /// <exception cref="ArgumentException">Outside mocked mode, nobody is authenticated.</exception>
    protected override void PopulateRequest(SubscribeReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.clide = SubscriberClide.Of(Service, "Authenticate first before subscribing to a topic");
        request.topicId = TopicId;
        request.maxHistorySize = (uint)Math.Max(0, MaxHistorySize);
        request.historyFrom = HistoryFrom;
    }

    protected override void HandleResponse(SubscribeResp? response)
    {
        Notification[] received = [.. (response?.notifications ?? []).OfType<Notification>()];
        Logger.WarnCh(NotificationService.LOG_CH, "topic subscription recieved", received.Length);
        _notificationsReceived(received);
    }

    /// <summary>A mocked service keeps no topics: there is no history to hand over.</summary>
    public override void HandleMocked()
    {
    }
}
