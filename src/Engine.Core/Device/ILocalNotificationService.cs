namespace Turbolt.Engine.Device;

/// <summary>The device's local notification service: shows a notification after a delay and cancels one by its id.</summary>
public interface ILocalNotificationService
{
    void Show(LocalNotification notification);

    void Cancel(int id);
}
