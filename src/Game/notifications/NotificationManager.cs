using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.common.notification.model;
using com.brinemoor.network;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;

namespace com.brinemoor.common.notification;

/// <summary>
/// Keeps the app subscribed to named topics of the notification service and hands every notification of a topic to
/// its handler once, oldest first: by server push over the gateway link (resubscribing after a reconnection), or by
/// polling each topic at an interval. One per owner; main thread only.
/// </summary>
public sealed class NotificationManager
{
    public const string LOG_CH = NotificationService.LOG_CH;

    public const string SERVICE_NAME = NotificationService.SERVICE_NAME;

    /// <summary>The history size of a topic added by id only.</summary>
    public const int DefaultHistorySize = 50;

    private readonly ITaskRunner _taskRunner;
    private readonly NotificationService _service;
    private readonly TopicComms _comms;
    private readonly Dictionary<string, NotificationTopic> _topics = new(StringComparer.Ordinal);
    private readonly List<TopicPoller> _pollers = [];
    private IServerTime? _serverClock;
    private bool _pollLoopRunning;
    private int _pollLoopGeneration;

    public NotificationManager(ITaskRunner taskRunner, NotificationConfiguration configuration, NotificationService service)
    {
        _taskRunner = taskRunner ?? throw new ArgumentNullException(nameof(taskRunner));
        Configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _comms = new TopicComms(service);
    }

    public NotificationConfiguration Configuration { get; }

    /// <summary>Gates <see cref="Start"/> and the polling rounds only; topics are added, removed and sent to in any state.</summary>
    public bool Enabled { get; set; }

    /// <summary>Server now; the host's server clock unless set.</summary>
    public IServerTime ServerClock
    {
        get => _serverClock ?? ServerTime.Instance;
        set => _serverClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The topics by id.</summary>
    public IReadOnlyDictionary<string, NotificationTopic> Topics => _topics;

    /// <summary>The pollers in the order their topics were added (polling mode only).</summary>
    public IReadOnlyList<TopicPoller> Pollers => _pollers;

    private bool PushMode => Configuration.Mode == NotificationConfiguration.NotificationMode.ServerPush;

    private INetwork? Network => _service.Parent?.network;

    /// <summary>
    /// In push mode takes the gateway link's pushes for the service and resubscribes after each reconnection; in
    /// polling mode starts the poll loop. Nothing while not enabled.
    /// </summary>
    public void Start()
    {
        if (!Enabled)
        {
            Logger.InfoCh(LOG_CH, "notifications disabled");
            return;
        }

        if (PushMode)
        {
            if (Network is { } network)
            {
                Logger.DebugCh(LOG_CH, "Registered To Received server push messages");
                network.RegisterPushMessageCallback(SERVICE_NAME, OnServerPush);
                network.OnNetworkConnectedAfterRetry -= Resubscribe;
                network.OnNetworkConnectedAfterRetry += Resubscribe;
            }
            else
            {
                Logger.WarnCh(LOG_CH, "no gateway link to receive server push messages on; connect before starting");
            }
        }
        else
        {
            _taskRunner.StartTask(PollLoop());
        }

        Logger.DebugCh(LOG_CH, "notifications started");
    }

    /// <summary>Ends the poll loop and the resubscriptions. Pushes for known topics are still delivered.</summary>
    public void Stop()
    {
        _pollLoopRunning = false;
        if (Network is { } network)
        {
            network.OnNetworkConnectedAfterRetry -= Resubscribe;
        }

        Logger.InfoCh(LOG_CH, "notifications stopped");
    }

    /// <summary>Adds a topic with its history and sync point at server now and a history of 50.</summary>
    public INotificationTopic AddTopic(string topicId)
    {
        DateTime historyFrom = ServerClock.GetCurrentTime();
        return AddTopic(topicId, historyFrom, DefaultHistorySize, ServerClock.GetCurrentTime());
    }

    /// <summary>Adds a topic whose sync point is server now.</summary>
    public INotificationTopic AddTopic(string topicId, DateTime historyFrom, int maxHistorySize) =>
        AddTopic(topicId, historyFrom, maxHistorySize, ServerClock.GetCurrentTime());

    /// <summary>
    /// Adds and subscribes a topic whose history is asked from <paramref name="historyFrom"/>; notifications from
    /// <paramref name="syncedAt"/> on are Live. A known id returns the existing topic unchanged.
    /// </summary>
    /// <exception cref="ArgumentException">The history would start after the sync point, leaving a gap.</exception>
    public INotificationTopic AddTopic(string topicId, DateTime historyFrom, int maxHistorySize, DateTime syncedAt)
    {
        ArgumentNullException.ThrowIfNull(topicId);
        if (_topics.TryGetValue(topicId, out var known))
        {
            Logger.WarnCh(LOG_CH, "already subscribed", topicId);
            return known;
        }

        if (historyFrom > syncedAt)
        {
            throw new ArgumentException("You must fetch history from or before syncedAt - else you may have a gap in notifications from syncPoint");
        }

        var topic = new NotificationTopic(topicId, _comms, new TopicHistory(maxHistorySize), syncedAt);
        _topics.Add(topicId, topic);
        if (PushMode)
        {
            Subscribe(topic, historyFrom);
        }
        else
        {
            _pollers.Add(new TopicPoller(topic, historyFrom, Configuration.MaxPollFetch));
        }

        Logger.DebugCh(LOG_CH, "added topic", topicId);
        return topic;
    }

    /// <summary>Unsubscribes (push) or drops the poller (polling); the topic gets nothing more.</summary>
    public void RemoveTopic(string topicId)
    {
        ArgumentNullException.ThrowIfNull(topicId);
        if (!_topics.Remove(topicId))
        {
            Logger.WarnCh(LOG_CH, "topic not subscribed, cannot remove", topicId);
            return;
        }

        if (PushMode)
        {
            _service.Queue(new UnsubscribeCommand(topicId));
        }
        else
        {
            foreach (TopicPoller poller in _pollers.Where(p => string.Equals(p.TopicId, topicId, StringComparison.Ordinal)).ToArray())
            {
                poller.Detach();
                _pollers.Remove(poller);
            }
        }
    }

    /// <summary>
    /// After a reconnection, subscribes every topic again from its latest notification minus the overlap (never
    /// before its last subscription's start); the overlap's repeats are dropped by the histories.
    /// </summary>
    /// <param name="lastConnectionTime">Not used: each topic knows where it stands.</param>
    public void Resubscribe(DateTime lastConnectionTime)
    {
        if (!PushMode)
        {
            return;
        }

        TimeSpan overlap = Configuration.ResubscribeOverlapTime.Duration().Negate();
        Logger.DebugCh(LOG_CH, "Resubscribing", _topics.Count,
            "Topics with overlap adjust of " + ((long)overlap.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + "ms.");
        foreach (NotificationTopic topic in _topics.Values.ToArray())
        {
            DateTime from = topic.LastSubscribeFromTimestamp;
            if (topic.LatestReceivedTimestamp > from)
            {
                DateTime overlapped = topic.LatestReceivedTimestamp.Ticks + overlap.Ticks < DateTime.MinValue.Ticks
                    ? DateTime.MinValue
                    : topic.LatestReceivedTimestamp.Add(overlap);
                from = overlapped > from ? overlapped : from;
            }

            try
            {
                Subscribe(topic, from);
            }
            catch (ArgumentException e)
            {
                // Raised inside the link's reconnection: one topic that cannot subscribe must not stop the others.
                Logger.WarnCh(LOG_CH, "resubscription failed", topic.Id, e.Message);
            }
        }
    }

    /// <summary>One pushed message: a <see cref="TopicNotifications"/> for a known topic is delivered, anything else dropped.</summary>
    public void OnServerPush(NetworkResponse message)
    {
        ArgumentNullException.ThrowIfNull(message);
        string? token = message.header?.tokenid;
        Logger.DebugCh(LOG_CH, "Received server push message. TokenId", token);
        TopicNotifications? record;
        try
        {
            record = ProtoInput.FromBytes<TopicNotifications>(message.payload ?? [], null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.WarnCh(LOG_CH, "Undecodable push message dropped. TokenId", token,
                (message.payload?.Length ?? 0).ToString(CultureInfo.InvariantCulture) + " bytes:", e.Message);
            return;
        }

        if (record is null)
        {
            Logger.WarnCh(LOG_CH, "Empty push message dropped. TokenId", token);
            return;
        }

        if (_topics.TryGetValue(record.topicId, out var topic))
        {
            topic.NotificationsReceived(record.notifications);
        }
        else
        {
            Logger.DebugCh(LOG_CH, "Got push message when not registered to any topic", record.topicId);
        }
    }

    /// <summary>One polling round: every poller, in the order the topics were added, when enabled in polling mode.</summary>
    public void Poll()
    {
        if (!Enabled || PushMode)
        {
            return;
        }

        foreach (TopicPoller poller in _pollers.ToArray())
        {
            poller.Poll(ServerClock.GetCurrentTime());
        }
    }

    private void Subscribe(NotificationTopic topic, DateTime historyFrom)
    {
        topic.OnBeforeSubscribe(historyFrom);
        _comms.Queue(new SubscribeCommand(topic.Id, topic.History.MaxSize, historyFrom, received =>
        {
            // An answer that comes after RemoveTopic belongs to nobody.
            if (_topics.TryGetValue(topic.Id, out var current) && ReferenceEquals(current, topic))
            {
                topic.NotificationsReceived(received);
            }
        }));
    }

    private IEnumerator PollLoop()
    {
        if (!Enabled || PushMode || _pollLoopRunning)
        {
            yield break;
        }

        _pollLoopRunning = true;
        // A Stop and Start between two steps starts a new loop; this one must then end.
        int generation = ++_pollLoopGeneration;
        while (_pollLoopRunning && generation == _pollLoopGeneration)
        {
            Poll();
            yield return new WaitSeconds((float)Configuration.PollInterval.TotalSeconds);
        }
    }

    /// <summary>A topic's way to the notification service: its queue and its flush.</summary>
    public sealed class TopicComms(NotificationService service) : ITopicComms
    {
        private readonly NotificationService _service = service ?? throw new ArgumentNullException(nameof(service));

        public void Queue(IAuditCommand command) => _service.Queue(command);

        public void Flush() => _service.Flush();
    }
}
