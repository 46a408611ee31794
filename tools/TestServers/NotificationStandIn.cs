using System.Globalization;
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// The "notificationservice" behind the gateway stand-in: topics with a bounded history, subscriptions per
/// connection, pushes of every new notification to a topic's subscribers, and polls over a time window.
/// </summary>
/// <remarks>
/// The records carry no checked sender, so the rights are the service's: a send's sender is the player the request's
/// login names (the header's player id, set by the client from its ticket), a send is refused outside "chat."
/// topics, and a player may subscribe to no other player's "player.rewards:" topic.
/// </remarks>
public sealed class NotificationStandIn : IGatewayServiceHandler
{
    public const string ServiceName = "notificationservice";

    public const string ChatPrefix = "chat.";

    public const string RewardsPrefix = "player.rewards:";

    /// <summary>The error code of a refused subscription.</summary>
    public const int Forbidden = 403;

    private readonly GatewayServer _gateway;
    private readonly IWallClock _clock;
    private readonly object _lock = new();
    private readonly Dictionary<string, List<Notification>> _history = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<int, GatewayConnection>> _subscribers = new(StringComparer.Ordinal);
    private readonly List<SubscribeReq> _subscriptions = [];
    private readonly List<TopicPoll> _polls = [];
    private readonly List<string> _refusals = [];
    private int _pollsToFail;

    private NotificationStandIn(GatewayServer gateway, IWallClock clock)
    {
        _gateway = gateway;
        _clock = clock;
    }

    /// <summary>How many notifications each topic keeps for subscriptions and polls; older ones are dropped.</summary>
    public int HistoryKept { get; init; } = 1000;

    /// <summary>Every subscription asked for, refused ones included, in order.</summary>
    public IReadOnlyList<SubscribeReq> Subscriptions
    {
        get
        {
            lock (_lock)
            {
                return [.. _subscriptions];
            }
        }
    }

    /// <summary>Every topic poll asked for, in order.</summary>
    public IReadOnlyList<TopicPoll> Polls
    {
        get
        {
            lock (_lock)
            {
                return [.. _polls];
            }
        }
    }

    /// <summary>Why requests were refused, in order.</summary>
    public IReadOnlyList<string> Refusals
    {
        get
        {
            lock (_lock)
            {
                return [.. _refusals];
            }
        }
    }

    /// <summary>Registers a new stand-in on <paramref name="gateway"/>; its stamps come from <paramref name="clock"/> (the system's by default).</summary>
    public static NotificationStandIn On(GatewayServer gateway, IWallClock? clock = null, int historyKept = 1000)
    {
        ArgumentNullException.ThrowIfNull(gateway);
        var service = new NotificationStandIn(gateway, clock ?? new SystemWallClock()) { HistoryKept = historyKept };
        gateway.Register(ServiceName, service);
        return service;
    }

    /// <summary>The next poll request is answered with a service error instead of its windows.</summary>
    public void FailNextPoll() => Interlocked.Increment(ref _pollsToFail);

    /// <summary>The connections subscribed to <paramref name="topicId"/> that are still open.</summary>
    public int SubscriberCount(string topicId)
    {
        lock (_lock)
        {
            return _subscribers.TryGetValue(topicId, out var connections) ? connections.Values.Count(c => c.IsOpen) : 0;
        }
    }

    /// <summary>New notifications are kept but pushed to nobody, as pushes lost on their way; a later subscription still gets them.</summary>
    public bool LosePushes { get; set; }

    /// <summary>The topic's kept notifications, oldest first.</summary>
    public IReadOnlyList<Notification> History(string topicId)
    {
        lock (_lock)
        {
            return _history.TryGetValue(topicId, out var kept) ? [.. kept] : [];
        }
    }

    /// <summary>
    /// Keeps <paramref name="notification"/> in the topic and pushes it to every subscriber. An empty id gets a fresh
    /// one and a zero timestamp the clock's now; both are kept otherwise, so tests can place it in time.
    /// </summary>
    public Notification Publish(string topicId, Notification notification)
    {
        ArgumentNullException.ThrowIfNull(topicId);
        ArgumentNullException.ThrowIfNull(notification);
        if (notification.id.Length == 0)
        {
            notification.id = Guid.NewGuid().ToString("D");
        }
        if (notification.timestampMsecs == 0)
        {
            notification.timestampMsecs = NowMs();
        }

        GatewayConnection[] targets;
        lock (_lock)
        {
            if (!_history.TryGetValue(topicId, out var kept))
            {
                kept = [];
                _history.Add(topicId, kept);
            }
            int at = kept.Count;
            while (at > 0 && kept[at - 1].timestampMsecs > notification.timestampMsecs)
            {
                at--;
            }
            kept.Insert(at, notification);
            if (kept.Count > HistoryKept)
            {
                kept.RemoveRange(0, kept.Count - HistoryKept);
            }
            targets = !LosePushes && _subscribers.TryGetValue(topicId, out var connections) ? [.. connections.Values.Where(c => c.IsOpen)] : [];
        }

        byte[] payload = new TopicNotifications { topicId = topicId, fromMsecs = notification.timestampMsecs, notifications = [notification] }.ToBytes();
        foreach (var connection in targets)
        {
            _gateway.Push(connection, ServiceName, payload);
        }
        return notification;
    }

    public void OnRequest(GatewayRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var batch = ProtoInput.FromBytes<BatchRequest>(request.Payload, null) ?? new BatchRequest();
        var responses = new List<Response>();
        foreach (var call in batch.requests)
        {
            if (call is null)
            {
                continue;
            }
            byte[] body = call.body ?? [];
            switch ((RpcType)call.rpcType)
            {
                case RpcType.Subscribe:
                    responses.Add(Subscribe(request, call.id, ProtoInput.FromBytes<SubscribeReq>(body, null) ?? new SubscribeReq()));
                    break;
                case RpcType.Unsubscribe:
                    Unsubscribe(request, ProtoInput.FromBytes<Unsubscribe>(body, null) ?? new Unsubscribe());
                    break;
                case RpcType.SendNotification:
                    Send(request, ProtoInput.FromBytes<SendNotification>(body, null) ?? new SendNotification());
                    break;
                case RpcType.Poll:
                    responses.Add(Poll(call.id, ProtoInput.FromBytes<PollReq>(body, null) ?? new PollReq()));
                    break;
                default:
                    responses.Add(new Response { id = call.id, rpcType = call.rpcType, error = new RpcError { code = 400, message = "not served: " + call.rpcType.ToString(CultureInfo.InvariantCulture) } });
                    break;
            }
        }
        request.Reply(new BatchResponse { id = batch.id, serverTime = NowMs(), responses = [.. responses] }.ToBytes());
    }

    private Response Subscribe(GatewayRequest request, int id, SubscribeReq subscribe)
    {
        string login = request.Header.clide;
        lock (_lock)
        {
            _subscriptions.Add(subscribe);
            if (subscribe.topicId.StartsWith(RewardsPrefix, StringComparison.Ordinal)
                && !string.Equals(subscribe.topicId[RewardsPrefix.Length..], login, StringComparison.Ordinal))
            {
                _refusals.Add("subscribe " + subscribe.topicId + " by " + login);
                return new Response { id = id, rpcType = (int)RpcType.Subscribe, error = new RpcError { code = Forbidden, message = "Not your topic: " + subscribe.topicId } };
            }
            if (!_subscribers.TryGetValue(subscribe.topicId, out var connections))
            {
                connections = [];
                _subscribers.Add(subscribe.topicId, connections);
            }
            connections[request.Connection.Id] = request.Connection;

            // Newest first, at most the asked size: the client sorts.
            Notification[] history = _history.TryGetValue(subscribe.topicId, out var kept)
                ? [.. kept.Where(n => n.timestampMsecs >= subscribe.historyFromMsecs).Reverse().Take((int)Math.Min(subscribe.maxHistorySize, int.MaxValue))]
                : [];
            return new Response
            {
                id = id,
                rpcType = (int)RpcType.Subscribe,
                body = new SubscribeResp { historyUntilMsecs = NowMs(), notifications = history }.ToBytes(),
            };
        }
    }

    private void Unsubscribe(GatewayRequest request, Unsubscribe unsubscribe)
    {
        lock (_lock)
        {
            if (_subscribers.TryGetValue(unsubscribe.topicId, out var connections))
            {
                connections.Remove(request.Connection.Id);
            }
        }
    }

    private void Send(GatewayRequest request, SendNotification send)
    {
        if (send.notification is not { } notification)
        {
            Refuse("send to " + send.topicId + " without a notification");
            return;
        }
        if (!send.topicId.StartsWith(ChatPrefix, StringComparison.Ordinal))
        {
            Refuse("send to " + send.topicId + " outside chat topics");
            return;
        }

        string login = request.Header.clide;
        switch (notification)
        {
            case ChatNotification chat:
                chat.clide = login;
                break;
            case PartyInviteNotification invite:
                invite.clide = login;
                break;
        }
        notification.timestampMsecs = NowMs();
        Publish(send.topicId, notification);
    }

    private Response Poll(int id, PollReq poll)
    {
        var answers = new List<TopicNotifications>();
        lock (_lock)
        {
            if (_pollsToFail > 0)
            {
                _pollsToFail--;
                _polls.AddRange(poll.topics.OfType<TopicPoll>());
                return new Response { id = id, rpcType = (int)RpcType.Poll, error = new RpcError { code = 500, message = "poll failed on request" } };
            }

            foreach (var topic in poll.topics)
            {
                if (topic is null)
                {
                    continue;
                }
                _polls.Add(topic);
                Notification[] window = _history.TryGetValue(topic.topicId, out var kept)
                    ? [.. kept.Where(n => n.timestampMsecs >= topic.fromMsecs && n.timestampMsecs < topic.untilMsecs)]
                    : [];
                long until = topic.untilMsecs;
                if (window.Length > topic.fetchSize)
                {
                    // The oldest that fit; the next poll starts at the last one handed out, which the client's history drops.
                    window = window[..(int)topic.fetchSize];
                    until = window.Length > 0 ? window[^1].timestampMsecs : topic.fromMsecs;
                }
                answers.Add(new TopicNotifications { topicId = topic.topicId, fromMsecs = topic.fromMsecs, untilMsecs = until, notifications = window });
            }
        }
        return new Response { id = id, rpcType = (int)RpcType.Poll, body = new PollResp { notifications = [.. answers] }.ToBytes() };
    }

    private void Refuse(string why)
    {
        lock (_lock)
        {
            _refusals.Add(why);
        }
        _gateway.Write("notificationservice refused: " + why);
    }

    private long NowMs() => (long)(_clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
}
