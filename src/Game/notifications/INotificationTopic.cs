using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

/// <summary>A subscribed topic as the app holds it: its history, its handlers and a way to post to it.</summary>
public interface INotificationTopic
{
    string Id { get; }

    TopicHistory History { get; }

    /// <summary>Posts to the topic; the notification comes back like any other, not through the sender's history.</summary>
    void Send(Notification notification);

    /// <summary>Registers the one handler for notifications of exactly type <typeparamref name="T"/>.</summary>
    /// <exception cref="ArgumentException">That type has a handler already.</exception>
    void OnReceived<T>(Action<NotificationPeriod, T> handler)
        where T : Notification;
}
