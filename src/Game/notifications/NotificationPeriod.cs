namespace com.brinemoor.common.notification;

/// <summary>Whether a notification is newer than anything its topic handled before (Live) or fills in the past (Historic).</summary>
public enum NotificationPeriod
{
    Live = 0,
    Historic = 1,
}
