namespace Brinemoor;

/// <summary>A platform's back end for local notifications.</summary>
public interface INotifications
{
    void Register();

    void ClearNotifications();

    void EnqueueNotification(NotificationParameters parameters);

    void FinishedAddingNotifications();
}
