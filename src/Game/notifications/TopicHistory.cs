using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

/// <summary>
/// The latest notifications of a topic, oldest first, at most <see cref="MaxSize"/>; an id it still holds is a
/// duplicate. Searches are linear: histories are small.
/// </summary>
public sealed class TopicHistory
{
    private readonly List<Notification> _notifications = [];

    /// <param name="maxSize">Below 1 nothing is kept, so nothing is ever a duplicate.</param>
    public TopicHistory(int maxSize)
    {
        if (maxSize < 1)
        {
            Logger.WarnCh(NotificationManager.LOG_CH, "No history stored for topic - dedup will not work");
        }

        MaxSize = maxSize;
    }

    public int MaxSize { get; set; }

    /// <summary>The held notifications, oldest first.</summary>
    public IReadOnlyList<Notification> Notifications => _notifications;

    /// <summary>
    /// Keeps <paramref name="notification"/> unless one with its id is held. True when it is new, also when it is
    /// older than all of a full history and so is dropped at once.
    /// </summary>
    public bool Add(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        foreach (Notification held in _notifications)
        {
            if (string.Equals(held.id, notification.id, StringComparison.Ordinal))
            {
                return false;
            }
        }

        // The list is sorted: inserting after every equal or older one is the same as appending and sorting stably.
        int at = _notifications.Count;
        while (at > 0 && _notifications[at - 1].timestampMsecs > notification.timestampMsecs)
        {
            at--;
        }

        _notifications.Insert(at, notification);
        int keep = Math.Max(0, MaxSize);
        if (_notifications.Count > keep)
        {
            _notifications.RemoveRange(0, _notifications.Count - keep);
        }

        return true;
    }

    /// <summary>Takes the oldest held notification of type <typeparamref name="T"/> (or derived) out; null when none.</summary>
    public T? Pop<T>()
        where T : Notification
    {
        for (int i = 0; i < _notifications.Count; i++)
        {
            if (_notifications[i] is T found)
            {
                _notifications.RemoveAt(i);
                return found;
            }
        }

        return null;
    }

    /// <summary>A new list of the held notifications of type <typeparamref name="T"/>, oldest first.</summary>
    public List<T> OfType<T>()
        where T : Notification => [.. _notifications.OfType<T>()];
}
