using Brinemoor;
using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

/// <summary>
/// A topic's handlers, one per exact notification type, and its sync point: a notification at or after the sync
/// point is Live and moves it forward; an older one is Historic.
/// </summary>
public sealed class NotificationCallbacks
{
    private readonly Dictionary<Type, Action<NotificationPeriod, Notification>> _handlers = [];
    private readonly INotificationTopic _topic;

    public NotificationCallbacks(INotificationTopic topic, DateTime syncPoint)
    {
        _topic = topic ?? throw new ArgumentNullException(nameof(topic));
        SyncPoint = syncPoint;
    }

    public DateTime SyncPoint { get; private set; }

    /// <exception cref="ArgumentException">A handler for <typeparamref name="T"/> is registered already.</exception>
    public void Register<T>(Action<NotificationPeriod, T> handler)
        where T : Notification
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_handlers.ContainsKey(typeof(T)))
        {
            throw new ArgumentException("Handler already registered " + _topic.Id + " type " + typeof(T).Name);
        }

        _handlers.Add(typeof(T), (period, notification) => handler(period, (T)notification));
    }

    /// <summary>
    /// Hands the notification to the handler of its exact type. A handler that throws is logged, so one broken
    /// handler does not stop the notifications after it.
    /// </summary>
    public void Notify(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        long sinceSyncMs = (notification.timestamp.Ticks - SyncPoint.Ticks) / TimeSpan.TicksPerMillisecond;
        NotificationPeriod period = NotificationPeriod.Historic;
        if (sinceSyncMs >= 0)
        {
            period = NotificationPeriod.Live;
            SyncPoint = notification.timestamp;
        }

        if (!_handlers.TryGetValue(notification.GetType(), out var handler))
        {
            return;
        }

        try
        {
            handler(period, notification);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Logger.ErrorCh(NotificationManager.LOG_CH, BaseErrorHandler.UnhandledException,
                ["notification handler failed", _topic.Id, notification.GetType().Name, notification.id, e.GetType().Name + ": " + e.Message]);
        }
    }
}
