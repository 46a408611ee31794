namespace com.brinemoor.common.notification;

/// <summary>How a <see cref="NotificationManager"/> receives its topics' notifications.</summary>
public sealed class NotificationConfiguration
{
    public enum NotificationMode
    {
        Polling = 0,
        ServerPush = 1,
    }

    public NotificationMode Mode { get; set; } = NotificationMode.ServerPush;

    /// <summary>The wait between two polling rounds.</summary>
    public TimeSpan PollInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>How far before the latest received notification a resubscription asks for history; the sign is ignored.</summary>
    public TimeSpan ResubscribeOverlapTime { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>The most notifications each topic poller asks for at once.</summary>
    public int MaxPollFetch { get; set; } = 50;
}
