/*
 * Asks for several topics in one Poll request and gathers the answer into a single list.
 * PopulateRequest puts the polls given at construction into the request, and HandleResponse
 * filters the reply and calls the handler once. A mocked call takes the same path with a fresh
 * PollResp.
 */
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

/// <summary>Polls several topics at once; the handler gets every topic record of the answer in one list.</summary>
public sealed class PollNotificationsCommand : AbstractNotificationsServiceRpc<PollReq, PollResp>
{
    private readonly Action<List<TopicNotifications>> _handler;

    public PollNotificationsCommand(IReadOnlyList<TopicPoll> polls, Action<List<TopicNotifications>> handler)
    {
        Polls = polls ?? throw new ArgumentNullException(nameof(polls));
        _handler = handler ?? throw new ArgumentNullException(nameof(handler));
    }

    public IReadOnlyList<TopicPoll> Polls { get; }

    public override RpcType RpcEnumType => RpcType.Poll;

    protected override void PopulateRequest(PollReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Logger.DebugCh(NotificationService.LOG_CH, "polling notifications");
        foreach (TopicPoll poll in Polls)
        {
            Logger.DebugCh(NotificationService.LOG_CH, poll.topicId, "From", poll.from, "until", poll.until);
        }

        // The spread builds a new collection, so the request does not hold the caller's list,
        // though the TopicPoll objects in it are shared.
        request.topics = [.. Polls];
    }

    protected override void HandleResponse(PollResp? response)
    {
        var topics = new List<TopicNotifications>();
        // A null response or null array counts as empty and null entries are skipped: [A, null, B]
        // reaches the handler as [A, B].
        foreach (TopicNotifications? topic in response?.notifications ?? [])
        {
            if (topic != null)
            {
                Logger.DebugCh(NotificationService.LOG_CH, "polled notifications", topic.topicId, topic.notifications.Length);
                topics.Add(topic);
            }
        }

        // Called even with an empty list, so the caller still learns that the answer came.
        _handler(topics);
    }

    /// <summary>A mocked service has nothing to poll: the handler gets an empty list.</summary>
    public override void HandleMocked() => HandleResponse(new PollResp());
}
