/*
 * Drives the notification on/off button together with the stored preference, the scheduling pass
 * and the recorded device. Button builds a fully wired button and runs one frame; the tests then
 * toggle it and read the active flags of its scene objects. The fixture's Check runs any pass to
 * its end, so Device.Pending can be read straight after it.
 */
using Kestrel;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.notifications.local;

public sealed class NotificationButtonTests : IDisposable
{
    private readonly LocalNotificationFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private NotificationButton Button(LocalNotificationType type)
    {
        var owner = new SceneObject("switch");
        var button = owner.AddComponent<NotificationButton>();
        button.NotificationType = type;
        button.OnState = new SceneObject("on");
        button.OffState = new SceneObject("off");
        button.Tip = new SceneObject("tip");
        button.OnHint = new SceneObject("on hint");
        button.OffHint = new SceneObject("off hint");
        button.Particles = new SceneObject("particles");
        // The frame comes after every field is set, and the tests read the active flags as the
        // button left them by then.
        GameHost.Current!.Engine.Step(0.1f);
        return button;
    }

    [Fact]
    public void SwitchingATypeOffStoresZeroAndTheNextCheckRunsAtOnceWithoutIt()
    {
        _fx.Table(
            LocalNotificationFixture.Record("soon", LocalNotificationType.Constant, 3600),
            LocalNotificationFixture.Record("later", LocalNotificationType.Constant, 7200));
        _fx.Check();
        Assert.Equal(2, _fx.Device.Pending.Count);

        var button = Button(LocalNotificationType.Constant);
        Assert.True(button.State);
        Assert.True(button.OnState!.ActiveSelf);
        // The wall clock stands still, so the check after the toggle has to cancel both records
        // with no time gone by since this one.
        _fx.Check();
        button.ToggleState();

        // The default of 1 tells a stored zero from a missing key.
        Assert.Equal(0, Preferences.GetInt("notif-Constant", 1));
        Assert.False(KestrelNotifications.IsEnabled(LocalNotificationType.Constant));
        Assert.Equal((false, true, false, true, false), (button.OnState.ActiveSelf, button.OffState!.ActiveSelf, button.OnHint!.ActiveSelf, button.OffHint!.ActiveSelf, button.Particles!.ActiveSelf));
        _fx.Check();
        Assert.Empty(_fx.Device.Pending);
    }

    [Fact]
    public void TheTipShowsOncePerPlayerAndType()
    {
        var first = Button(LocalNotificationType.DailyReward);
        var second = Button(LocalNotificationType.DailyReward);
        var other = Button(LocalNotificationType.KeyChestReady);

        // Creation order decides this: the first button uses up the one tip for DailyReward, the
        // second finds it counted, and another type has its own count.
        Assert.Equal((true, false, true), (first.Tip!.ActiveSelf, second.Tip!.ActiveSelf, other.Tip!.ActiveSelf));
        Assert.Equal(1, TutorialUtils.GetFlagCount("notification_DailyReward"));
        first.ToggleState();
        Assert.False(first.Tip.ActiveSelf);
    }
}
