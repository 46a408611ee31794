using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

/// <summary>
/// Polls one topic from where its last answer ended. At most one poll is out at a time; it stops being pending
/// however its request ends (answered, refused, cancelled or lost), so a failed poll is simply asked again.
/// </summary>
public sealed class TopicPoller
{
    private readonly NotificationTopic _topic;

    /// <param name="topic">The topic polled; its fetch goes through the topic's comms.</param>
    public TopicPoller(NotificationTopic topic, DateTime from, int fetchSize = 50)
    {
        _topic = topic ?? throw new ArgumentNullException(nameof(topic));
        From = from;
        FetchSize = fetchSize;
    }

    public string TopicId => _topic.Id;

    public int FetchSize { get; }

    /// <summary>Where the next poll starts: the end of the last answer's window.</summary>
    public DateTime From { get; private set; }

    public bool Pending { get; private set; }

    /// <summary>Whether its topic was removed: an answer still on its way is then dropped.</summary>
    public bool Detached { get; private set; }

    public void Detach() => Detached = true;

    /// <summary>Asks for the notifications from <see cref="From"/> to <paramref name="until"/> unless a poll is out.</summary>
    public void Poll(DateTime until)
    {
        if (Pending)
        {
            Logger.WarnCh(NotificationManager.LOG_CH, "can't poll yet. previous poll still pending", TopicId);
            return;
        }

        Pending = true;
        _topic.Fetch(OnPollResp, From, until, FetchSize, () => Pending = false);
    }

    public void OnPollResp(TopicNotifications received)
    {
        ArgumentNullException.ThrowIfNull(received);
        if (Detached)
        {
            Pending = false;
            return;
        }

        if (!string.Equals(received.topicId, TopicId, StringComparison.Ordinal))
        {
            Logger.WarnCh(NotificationManager.LOG_CH, "notifications for unexpected topic", TopicId, received.topicId);
            return;
        }

        From = received.until;
        _topic.NotificationsReceived(received.notifications);
        Pending = false;
    }
}
