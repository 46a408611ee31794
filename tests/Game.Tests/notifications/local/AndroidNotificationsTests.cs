/*
 * Checks AndroidNotifications, which passes each notification to a device service and stores the
 * ids it used in Preferences so that a later clear can cancel them. It also checks the static
 * Notifications front, which forwards to a back end only once Register has been called. A
 * recording service stands in for the device, so the tests read ids, delays and cancellations from
 * its lists.
 */
using Brinemoor;
using com.brinemoor.logger;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.notifications.local;

public sealed class AndroidNotificationsTests : FoundationEngineTest
{
    private readonly RecordingLocalNotificationService _device = new();

    private static NotificationParameters At(DateTime time, string body = "body") =>
        new() { notificationTime = time, androidBody = body, androidTitle = "title", androidTicker = "ticker", icon = "small", bigIcon = "big", sound = "chime" };

    [Fact]
    public void IdsCountUpFromTheLocalClockInUnixSecondsAndAreStoredJoinedByCommas()
    {
        var backend = new AndroidNotifications(WallClock, _device);
        // Taken from local time, not UTC, so away from UTC it differs from true Unix time by the
        // zone's offset. The cast drops the fraction of a second.
        int start = (int)(WallClock.Now - DateTime.UnixEpoch).TotalSeconds;
        // Reading NextId does not use it up: the first notification below still gets this value.
        Assert.Equal(start, backend.NextId);

        backend.EnqueueNotification(At(WallClock.UtcNow.AddMinutes(5), "first"));
        backend.EnqueueNotification(At(WallClock.UtcNow.AddHours(1), "second"));

        Assert.Equal($"{start},{start + 1}", Preferences.GetString(AndroidNotifications.NOTIFICATION_ID_PREF));
        // The device gets a delay from now, not the absolute time that was passed in.
        Assert.Equal([(start, TimeSpan.FromMinutes(5), "first"), (start + 1, TimeSpan.FromHours(1), "second")], _device.Shown.Select(n => (n.Id, n.Delay, n.Text)));
        var shown = _device.Shown[0];
        // The channel and the three flags are not among the parameters; the back end supplies
        // them.
        Assert.Equal(("title", "ticker", "small", "big", "chime", "default", true, true, true), (shown.Title, shown.Ticker, shown.SmallIcon, shown.BigIcon, shown.SoundName, shown.Channel, shown.Sound, shown.Vibrate, shown.Lights));
    }

    [Theory]
    [InlineData("5,6", new[] { 5, 6 }, false)]
    [InlineData("1,x,,3", new[] { 1, 3 }, true)]
    [InlineData("", new int[0], false)]
    public void ClearingCancelsEachStoredIdInOrderWarnsOfOthersAndDeletesTheKey(string stored, int[] cancelled, bool warns)
    {
        Preferences.SetString(AndroidNotifications.NOTIFICATION_ID_PREF, stored);
        var backend = new AndroidNotifications(WallClock, _device);

        backend.ClearNotifications();
        // The second call finds no key and must cancel nothing more.
        backend.ClearNotifications();

        // For "1,x,,3" the ids 1 and 3 are still cancelled; entries that are not numbers are
        // passed over with a warning.
        Assert.Equal(cancelled, _device.Cancelled);
        Assert.False(Preferences.HasKey(AndroidNotifications.NOTIFICATION_ID_PREF));
        Assert.Equal(warns, Log.Calls.Any(c => c.Entry.level == LogLevel.Warn && c.Entry.channel == "LocalNotif"));
    }

    [Fact]
    public void OnTheDesktopTheFrontHasNoBackEndAndStoresNothing()
    {
        Notifications.Register();
        Notifications.EnqueueNotification(At(WallClock.UtcNow.AddHours(1)));
        Notifications.ClearLocalNotifications();
        Notifications.FinishedAddingNotifications();

        Assert.Null(Notifications.Backend);
        Assert.True(Notifications.Registered);
        Assert.False(Preferences.HasKey(AndroidNotifications.NOTIFICATION_ID_PREF));
    }

    [Fact]
    public void TheFrontSchedulesNothingBeforeTheFirstRegister()
    {
        // The back end is set by hand, so the missing Register is the only thing that can stop the
        // first notification.
        Notifications.Backend = new AndroidNotifications(WallClock, _device);

        Notifications.EnqueueNotification(At(WallClock.UtcNow.AddHours(1)));
        Assert.Empty(_device.Shown);
        Assert.False(Preferences.HasKey(AndroidNotifications.NOTIFICATION_ID_PREF));

        Notifications.Register();
        Notifications.EnqueueNotification(At(WallClock.UtcNow.AddHours(1)));
        // A single entry shows that the earlier notification was dropped, not kept and sent on
        // Register.
        Assert.Single(_device.Shown);
    }
}
