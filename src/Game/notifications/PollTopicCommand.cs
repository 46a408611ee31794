/*
 * Requests one topic's notifications for a span of time and hands the answer's records to the
 * handler one by one. PopulateRequest wraps the topic, times and fetch size in a single TopicPoll.
 * HandleResponse and ReceivedError both finish through End, which runs the Ended callback at most
 * once.
 */
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.rpc;

namespace com.brinemoor.common.notification;

/// <summary>Fetches one topic's notifications between two times; the handler gets each topic record of the answer.</summary>
public sealed class PollTopicCommand : AbstractNotificationsServiceRpc<PollReq, PollResp>
{
    private readonly Action<TopicNotifications> _handler;
    private Action? _ended;

    public PollTopicCommand(Action<TopicNotifications> handler, string topicId, DateTime from, DateTime until, uint maxFetch)
    {
        _handler = handler ?? throw new ArgumentNullException(nameof(handler));
        TopicId = topicId ?? throw new ArgumentNullException(nameof(topicId));
        From = from;
        Until = until;
        MaxFetch = maxFetch;
    }

    public string TopicId { get; }

    public DateTime From { get; }

    public DateTime Until { get; }

    public uint MaxFetch { get; }

    /// <summary>Runs once when the request ends, answered or not (an error, a cancelled or lost call, a mocked answer).</summary>
    public Action? Ended
    {
        // Reads null once the request has ended, because End clears the field.
        get => _ended;
        init => _ended = value;
    }

    public override RpcType RpcEnumType => RpcType.Poll;

    public override FlushMode FlushMode => FlushMode.NextFrame;

    protected override void PopulateRequest(PollReq request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Logger.DebugCh(NotificationService.LOG_CH, "fetching notifications");
        var poll = new TopicPoll { topicId = TopicId, from = From, until = Until, fetchSize = MaxFetch };
        Logger.DebugCh(NotificationService.LOG_CH, TopicId, "From", From, "until", Until);
        request.topics = [poll];
    }

    protected override void HandleResponse(PollResp? response)
    {
        // The finally block runs Ended even when the handler throws; the exception still travels
        // on, and the records after the failing one are not delivered.
        try
        {
            // An answer without records never calls the handler, so only Ended tells the caller
            // that the request is over.
            foreach (TopicNotifications? topic in response?.notifications ?? [])
            {
                if (topic != null)
                {
                    _handler(topic);
                }
            }
        }
        finally
        {
            End();
        }
    }

    public override bool ReceivedError(RpcError error)
    {
        // Ended runs before the base class deals with the error, whose result is returned
        // unchanged.
        End();
        return base.ReceivedError(error);
    }

    private void End()
    {
        // The field is cleared before the call, so a second End, even one made from inside the
        // callback, finds null and does nothing.
        Action? ended = _ended;
        _ended = null;
        ended?.Invoke();
    }

    /// <summary>A mocked service has nothing to fetch.</summary>
    public override void HandleMocked() => HandleResponse(new PollResp());
}
