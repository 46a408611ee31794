/*
 * Checks KestrelNotifications, which turns a table of records into device notifications in passes
 * that run as tasks on a host. The fixture supplies the clock, the chest and daily reward state,
 * the host and a recording device; a test sets these up and calls Check to let a pass run if one
 * is due. Device.Shown keeps each notification ever scheduled, while Device.Pending loses the
 * cancelled ones. With one record in the table, the first therefore counts passes and the second
 * shows what is left.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.notifications.local;

public sealed class KestrelNotificationsTests : IDisposable
{
    private readonly LocalNotificationFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The delay is the time to the event plus the offset, with the chests due at 600, 1,200 and
    /// 1,800 s and the daily reward at 1,800 s. With -1170 the chests come to -570, 30 and 630 s,
    /// and only the last is far enough ahead. A constant record counts from now, so 53 is dropped
    /// and 60 kept.
    /// </summary>
    public static TheoryData<LocalNotificationType, int, string[], int[]> Schedules => new()
    {
        // type, offset (s), the names each notification carries, and its delay in seconds.
        { LocalNotificationType.Constant, 30, [], [] },
        { LocalNotificationType.Constant, 53, [], [] },
        { LocalNotificationType.Constant, 60, [""], [60] },
        { LocalNotificationType.SessionChestReady, 0, ["Star Crate", "Key Crate", "Nut Crate"], [600, 1200, 1800] },
        { LocalNotificationType.SessionChestReady, -1170, ["Nut Crate"], [630] },
        { LocalNotificationType.StarChestReady, 0, ["Star Crate"], [600] },
        { LocalNotificationType.KeyChestReady, 0, ["Key Crate"], [1200] },
        { LocalNotificationType.PartyChestReady, 60, ["Nut Crate"], [1860] },
        { LocalNotificationType.DailyReward, -3600, [], [] },
        { LocalNotificationType.DailyReward, -600, [""], [1200] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void APassSchedulesEachRecordByItsTypeAndDropsTimesUnderFiftyFourSecondsAhead(LocalNotificationType type, int offset, string[] names, int[] delays)
    {
        _fx.Cooling(0, _fx.Meta.StarChest, TimeSpan.FromMinutes(10));
        _fx.Cooling(1, _fx.Meta.RarityChests[0], TimeSpan.FromMinutes(20));
        _fx.Cooling(2, _fx.Meta.NutChest, TimeSpan.FromMinutes(30));
        _fx.DailyRewardIn(TimeSpan.FromMinutes(30));
        _fx.Table(LocalNotificationFixture.Record("one", type, offset));

        _fx.Check();

        var shown = _fx.Device.Shown;
        Assert.Equal(delays, shown.Select(n => (int)n.Delay.TotalSeconds));
        // Types that carry no chest name leave the "[name]" placeholder in the text as it is.
        Assert.Equal(names.Select(n => "Your " + (n.Length == 0 ? "[name]" : n) + " is ready"), shown.Select(n => n.Text));
        Assert.All(shown, n => Assert.Equal(("Ready", "big", "small", "chime", "default", new Color32(255, 0, 0)), (n.Title, n.BigIcon, n.SmallIcon, n.SoundName, n.Channel, n.BackgroundColour)));
    }

    [Fact]
    public void ASlotWithoutAChestOrOutOfCooldownSchedulesNothing()
    {
        // This cooldown ended a minute ago; the next slot is in cooldown but holds no chest.
        _fx.Cooling(0, _fx.Meta.StarChest, TimeSpan.FromMinutes(-1));
        _fx.Meta.Chests.Slots[1] = new SessionChestSlot { State = SessionChestState.InCooldown };
        _fx.Table(LocalNotificationFixture.Record("chests", LocalNotificationType.SessionChestReady, 0));

        _fx.Check();

        Assert.Empty(_fx.Device.Shown);
    }

    [Fact]
    public void EachPassCancelsTheLastSetSoTheDeviceHoldsOneAndAnOffTypeIsLeftOut()
    {
        _fx.Table(
            LocalNotificationFixture.Record("soon", LocalNotificationType.Constant, 3600),
            LocalNotificationFixture.Record("daily", LocalNotificationType.DailyReward, 0));
        _fx.DailyRewardIn(TimeSpan.FromHours(2));
        _fx.Check();
        Assert.Equal(2, _fx.Device.Pending.Count);

        // The choice is stored as 0 under the type's key; the default of 1 in the check shows that
        // it was really written.
        KestrelNotifications.Enable(LocalNotificationType.Constant, false);
        Assert.Equal(0, Preferences.GetInt("notif-Constant", 1));
        // The clock has not moved since the last pass, so Enable must also lift the two-minute
        // wait for this one to run.
        _fx.Check();

        var pending = Assert.Single(_fx.Device.Pending);
        Assert.Equal(TimeSpan.FromHours(2), pending.Delay);
        // The stored list is replaced along with the notifications, so it names just the one still
        // pending.
        Assert.Equal(pending.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), Preferences.GetString(AndroidNotifications.NOTIFICATION_ID_PREF));
    }

    [Fact]
    public void ARecordWhoseRequirementFailsOrWithoutPayloadsSchedulesNothingAndSaysWhy()
    {
        using var log = new race.track.LogCapture();
        // Both records lie an hour ahead, so their time cannot be what keeps them from being
        // scheduled.
        var levelTen = new GenericRequirement { playerLeveLRequirement = new PlayerLevelRequirement { minPlayerLevel = 10 } };
        var empty = LocalNotificationFixture.Record("empty", LocalNotificationType.Constant, 3600);
        empty.payloads = [];
        _fx.Table(LocalNotificationFixture.Record("gated", LocalNotificationType.Constant, 3600, levelTen), empty);

        _fx.Check();

        Assert.Empty(_fx.Device.Shown);
        var texts = log.Handler.Calls.Where(c => c.Entry.channel == "LocalNotif").Select(c => (c.Entry.level, c.Text)).ToList();
        // An unmet requirement is an ordinary log entry, while a record without payloads is a
        // warning.
        Assert.Contains((com.brinemoor.logger.LogLevel.Log, "Not running notification gated because requirements not met"), texts);
        Assert.Contains(texts, t => t.level == com.brinemoor.logger.LogLevel.Warn && t.Text.StartsWith("ScheduleNotification", StringComparison.Ordinal) && t.Text.EndsWith("no payload", StringComparison.Ordinal));
    }

    [Fact]
    public void PassesRunAtMostEveryTwoMinutesOutsideARaceAndAtOnceAfterAnInvalidation()
    {
        _fx.Table(LocalNotificationFixture.Record("soon", LocalNotificationType.Constant, 3600));
        _fx.Check();
        Assert.Single(_fx.Device.Shown);

        // 119 s after the last pass is still too early; the 2 s added next make it 121.
        _fx.Clock.UtcNow += TimeSpan.FromSeconds(119);
        _fx.Check();
        Assert.Single(_fx.Device.Shown);

        _fx.Clock.UtcNow += TimeSpan.FromSeconds(2);
        _fx.Host.IsMidRace = true;
        _fx.Check();
        Assert.Single(_fx.Device.Shown);
        // The pass held back by the race is not lost: it runs at the next check with the clock
        // unchanged.
        _fx.Host.IsMidRace = false;
        _fx.Check();
        Assert.Equal(2, _fx.Device.Shown.Count);

        _fx.Host.HasRaceView = true;
        // An invalidation lifts the time limit but not the race view's hold, so the pass still
        // waits until the view is gone.
        KestrelNotifications.Invalidate();
        _fx.Check();
        Assert.Equal(2, _fx.Device.Shown.Count);
        _fx.Host.HasRaceView = false;
        _fx.Check();
        Assert.Equal(3, _fx.Device.Shown.Count);
        // Three passes have scheduled three notifications, each cancelling the one before.
        Assert.Single(_fx.Device.Pending);
    }

    [Fact]
    public void OnePassRunsAtATimeAndAnInvalidationDuringItRunsOneMoreAfter()
    {
        _fx.Table(LocalNotificationFixture.Record("soon", LocalNotificationType.Constant, 3600));
        KestrelNotifications.ConsiderScheduling();
        var first = Assert.Single(_fx.Host.Tasks);
        // One step leaves the pass started but unfinished, which is the state the next calls have
        // to meet.
        Assert.True(first.MoveNext());

        KestrelNotifications.Invalidate();
        KestrelNotifications.ConsiderScheduling();
        // The second request starts no task while the first is still under way.
        Assert.Single(_fx.Host.Tasks);
        _fx.Host.RunAll();
        Assert.False(KestrelNotifications.IsPassRunning);

        // The invalidation made during the pass is remembered, so one more runs although no time
        // has passed. It is then used up, and the check after it schedules nothing.
        _fx.Check();
        Assert.Equal(2, _fx.Device.Shown.Count);
        Assert.Single(_fx.Device.Pending);
        _fx.Check();
        Assert.Equal(2, _fx.Device.Shown.Count);
    }

    [Fact]
    public void TheDebugForcedScheduleStopsRegularPasses()
    {
        _fx.Cooling(1, _fx.Meta.RarityChests[0], TimeSpan.FromMinutes(20));
        var chests = LocalNotificationFixture.Record("chests", LocalNotificationType.SessionChestReady, 0);
        _fx.Table(LocalNotificationFixture.Record("soon", LocalNotificationType.Constant, 3600), chests);

        // Schedules only the record given, and the 5 minutes replace the 20 the chest has left.
        _fx.Host.StartTask(KestrelNotifications.DebugForceSchedule(chests, 5));
        _fx.Host.RunAll();
        var forced = Assert.Single(_fx.Device.Shown);
        Assert.Equal((TimeSpan.FromMinutes(5), "Your Key Crate is ready"), (forced.Delay, forced.Text));

        KestrelNotifications.Invalidate();
        _fx.Check();
        // Had a regular pass run, the table's two records would have left two pending; the forced
        // one stays alone.
        Assert.Single(_fx.Device.Pending);
    }

    /// <summary>
    /// Expected values are red, green, blue, alpha. Six digits get alpha 255; otherwise the text is
    /// read as one 32-bit number with alpha in the top byte. So "0FF0000" and "000FF0000" are both
    /// 0x00FF0000, red with alpha 0, while "1FF000000" does not fit in 32 bits and gives all zeros,
    /// as does text that is not hex. Spaces around the digits are ignored.
    /// </summary>
    public static TheoryData<string?, byte, byte, byte, byte> Colours => new()
    {
        { "FF0000", 255, 0, 0, 255 },
        { " 00FF80 ", 0, 255, 128, 255 },
        { "80FF0000", 255, 0, 0, 128 },
        { "0FF0000", 255, 0, 0, 0 },
        { "#FF0000", 0, 0, 0, 0 },
        { "", 0, 0, 0, 0 },
        { "   ", 0, 0, 0, 0 },
        { null, 0, 0, 0, 0 },
        { "zz", 0, 0, 0, 0 },
        { "1FF000000", 0, 0, 0, 0 },
        { "000FF0000", 255, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void HexColoursReadAsTheEngineStringUtilsReadThem(string? text, byte r, byte g, byte b, byte a)
    {
        var colour = KestrelNotifications.GetColor32FromHexString(text);

        Assert.Equal(new Color32(r, g, b, a), colour);
        // The engine's own reader returns a Color, so the result is converted before the two are
        // compared.
        Assert.Equal((Color)colour, EngineStringUtils.GetColor32FromHexString(text));
    }

    [Fact]
    public void TheOptInTemplateIsOnlyStoredAndTheIosKeysAreReset()
    {
        var template = new com.brinemoor.kestrel.config.GenericDialogTemplate { id = "opt-in" };
        KestrelNotifications.QueueNotificationOptIn(template);
        // Leaves the queued template where it is, as the check below shows.
        KestrelNotifications.ShowQueuedOptIns();
        KestrelNotifications.ClearIosNotificationPrefs();

        Assert.Same(template, KestrelNotifications.queuedNotificationTemplate);
        // The defaults of -1 tell a stored zero from a key that is missing.
        Assert.Equal((0, 0), (Preferences.GetInt(KestrelNotifications.IOS_NOTIFICATION_PLAYER_PREF, -1), Preferences.GetInt(KestrelNotifications.NOTFICATION_COOLDOWN_PLAYER_PREF, -1)));
    }
}
