using System.Globalization;
using System.Text;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Brinemoor;

/// <summary>
/// Hands each notification to the device's local notification service and keeps the ids it scheduled in the
/// preferences, so any later pass, also after a restart, can cancel them.
/// </summary>
public sealed class AndroidNotifications : INotifications
{
    public const string NOTIFICATION_ID_PREF = "brinemoor.LocalNotificationIds";

    private const string LogChannel = "LocalNotif";

    private readonly IWallClock _clock;
    private readonly ILocalNotificationService? _service;
    private int _nextId;

    public AndroidNotifications()
        : this(null, null)
    {
    }

    /// <param name="clock">The device clock; the engine's when none.</param>
    /// <param name="service">The device service; the engine's device services' when none.</param>
    public AndroidNotifications(IWallClock? clock, ILocalNotificationService? service)
    {
        _clock = clock ?? (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; local notifications need one.")).WallClock;
        _service = service;
        // The local clock reading in Unix seconds, so ids grow across runs.
        _nextId = unchecked((int)((_clock.Now.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond));
    }

    /// <summary>The id the next notification takes.</summary>
    public int NextId => _nextId;

    private ILocalNotificationService Service => _service ?? DeviceServices.Current.LocalNotifications;

    public void Register()
    {
    }

    public void ClearNotifications()
    {
        string stored = Preferences.GetString(NOTIFICATION_ID_PREF);
        foreach (string part in stored.Split(',', StringSplitOptions.None))
        {
            if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                Service.Cancel(id);
            }
            else if (stored.Length > 0)
            {
                Logger.WarnCh(LogChannel, "Stored notification id is not a number:", "\"" + part + "\"");
            }
        }
        Preferences.DeleteKey(NOTIFICATION_ID_PREF);
    }

    public void EnqueueNotification(NotificationParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Logger.InfoCh(LogChannel, "Android notification: ", parameters.androidBody, parameters.notificationTime);
        int id = _nextId++;
        string stored = Preferences.GetString(NOTIFICATION_ID_PREF);
        var ids = new StringBuilder(stored);
        if (ids.Length > 0)
        {
            ids.Append(',');
        }
        ids.Append(id.ToString(CultureInfo.InvariantCulture));
        Preferences.SetString(NOTIFICATION_ID_PREF, ids.ToString());
        Service.Show(new LocalNotification(id, parameters.notificationTime - _clock.UtcNow, parameters.androidTitle, parameters.androidBody)
        {
            BackgroundColour = parameters.backgroundColour,
            BigIcon = parameters.bigIcon,
            SoundName = parameters.sound,
            Ticker = parameters.androidTicker,
            SmallIcon = parameters.icon,
        });
    }

    public void FinishedAddingNotifications() => Preferences.Save();
}
