using System.Globalization;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>The desktop has no notification centre: what would be shown or cancelled goes to the engine log.</summary>
public sealed class LocalNotificationService : ILocalNotificationService
{
    public void Show(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        EngineLog.Log(string.Create(CultureInfo.InvariantCulture,
            $"Local notification {notification.Id} in {notification.Delay.TotalSeconds:0}s: \"{notification.Title}\" \"{notification.Text}\""));
    }

    public void Cancel(int id) =>
        EngineLog.Log(string.Create(CultureInfo.InvariantCulture, $"Local notification {id} cancelled"));
}
