using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.notifications.local;

/// <summary>A device notification service that remembers what it was asked to show and cancel.</summary>
internal sealed class RecordingLocalNotificationService : ILocalNotificationService
{
    public List<LocalNotification> Shown { get; } = [];

    public List<int> Cancelled { get; } = [];

    /// <summary>What the device would still show: every notification shown and not cancelled since.</summary>
    public List<LocalNotification> Pending => [.. Shown.Where(n => !Cancelled.Contains(n.Id))];

    public void Show(LocalNotification notification) => Shown.Add(notification);

    public void Cancel(int id) => Cancelled.Add(id);
}
