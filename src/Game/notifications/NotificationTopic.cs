using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

/// <summary>
/// One topic of a <see cref="NotificationManager"/>: hands each new notification of a batch to its handler, oldest
/// first, once while the history still holds its id, and remembers where its subscription and its latest
/// notification stand, so a resubscription asks for as little as possible.
/// </summary>
public sealed class NotificationTopic : INotificationTopic
{
    private readonly ITopicComms _comms;
    private readonly NotificationCallbacks _callbacks;

    public NotificationTopic(string id, ITopicComms comms, TopicHistory history, DateTime syncedAt)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        _comms = comms ?? throw new ArgumentNullException(nameof(comms));
        History = history ?? throw new ArgumentNullException(nameof(history));
        _callbacks = new NotificationCallbacks(this, syncedAt);
    }

    public string Id { get; }

    public TopicHistory History { get; }

    /// <summary>The history start of the latest subscription.</summary>
    public DateTime LastSubscribeFromTimestamp { get; private set; } = DateTime.MinValue;

    /// <summary>The newest timestamp handed on, or a poll's start when that was later.</summary>
    public DateTime LatestReceivedTimestamp { get; private set; } = DateTime.MinValue;

    public void OnReceived<T>(Action<NotificationPeriod, T> handler)
        where T : Notification => _callbacks.Register(handler);

    public void OnBeforeSubscribe(DateTime historyFrom) => LastSubscribeFromTimestamp = historyFrom;

    /// <summary>One batch of this topic, in any order; duplicates of held ids are dropped silently.</summary>
    public void NotificationsReceived(IReadOnlyList<Notification?> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        var sorted = new List<Notification>(notifications.Count);
        foreach (Notification? notification in notifications)
        {
            if (notification != null)
            {
                sorted.Add(notification);
            }
        }

        NotificationUtils.SortByOldest(sorted);
        foreach (Notification notification in sorted)
        {
            if (!History.Add(notification))
            {
                continue;
            }

            _callbacks.Notify(notification);
            if (notification.timestamp > LatestReceivedTimestamp)
            {
                LatestReceivedTimestamp = notification.timestamp;
            }
        }
    }

    /// <summary>Asks for the topic's notifications between two times; <paramref name="ended"/> runs however the request ends.</summary>
    public void Fetch(Action<TopicNotifications> handler, DateTime from, DateTime until, int fetchSize, Action? ended = null)
    {
        if (from > LatestReceivedTimestamp)
        {
            LatestReceivedTimestamp = from;
        }

        _comms.Queue(new PollTopicCommand(handler, Id, from, until, (uint)Math.Max(0, fetchSize)) { Ended = ended });
    }

    /// <summary>Posts <paramref name="notification"/>, giving it a fresh id unless it has one, and sends it at once.</summary>
    public void Send(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (notification.id.Length == 0)
        {
            notification.id = Guid.NewGuid().ToString("D");
        }
        else
        {
            Logger.WarnCh(NotificationManager.LOG_CH, "The id has been set, this should be managed by the notification services.");
        }

        _comms.Queue(new SendNotificationCommand(Id, notification));
        _comms.Flush();
    }
}
