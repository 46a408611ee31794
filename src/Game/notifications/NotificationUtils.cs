using com.brinemoor.common.notification.model;

namespace com.brinemoor.common.notification;

public static class NotificationUtils
{
    /// <summary>Sorts <paramref name="notifications"/> in place by timestamp, oldest first; equal times keep their order.</summary>
    public static void SortByOldest(List<Notification> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        if (notifications.Count < 2)
        {
            return;
        }

        Notification[] sorted = [.. notifications.OrderBy(n => n.timestampMsecs)];
        notifications.Clear();
        notifications.AddRange(sorted);
    }
}
