using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.player;

namespace Turbolt.Game.Tests.notifications.local;

/// <summary>
/// The meta-game fixture's session player with the Android back end over a recording device service, a wall clock
/// standing at the server clock's start, translated chest names and a host that runs each pass only when stepped.
/// </summary>
internal sealed class LocalNotificationFixture : IDisposable
{
    public LocalNotificationFixture()
    {
        Clock = new FixedWallClock(MetaGameFixture.Start);
        Meta.StarChest.Name_id = "chest-star";
        Meta.NutChest.Name_id = "chest-nut";
        Meta.RarityChests[0].Name_id = "chest-key";
        Config.LangHandle.Set(new LangConfig
        {
            version = "live",
            translations =
            [
                Text("chest-star", "Star Crate"), Text("chest-nut", "Nut Crate"), Text("chest-key", "Key Crate"),
                Text("title", "Ready"), Text("body", "Your [name] is ready"),
            ],
            languages = [new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" }],
        }.ToBytes());
        KestrelNotifications.Clock = Clock;
        KestrelNotifications.Host = Host;
        Notifications.Backend = Backend = new AndroidNotifications(Clock, Device);
    }

    public MetaGameFixture Meta { get; } = new();

    public FixedWallClock Clock { get; }

    public RecordingLocalNotificationService Device { get; } = new();

    public AndroidNotifications Backend { get; }

    public SteppedHost Host { get; } = new();

    public DateTime Now => MetaGameFixture.Start;

    public static LocalNotificationPayload Payload(string colour = "FF0000") => new()
    {
        androidHeadline_id = "title", androidBody_id = "body", androidTicker_id = "body", iosBody_id = "body",
        icon = "small", androidBigIcon = "big", backgroundColour = colour, sound = "chime",
    };

    public static LocalNotificationConfig Record(string id, LocalNotificationType type, int offset, GenericRequirement? requirement = null) =>
        new() { id = id, eventType = type, offset = offset, payloads = [Payload()], requirement = requirement };

    public void Table(params LocalNotificationConfig[] records) => Config.Shared.LocalNotifications = records;

    /// <summary>Puts a chest in <paramref name="slot"/>, claimed, with <paramref name="left"/> of cool-down to go.</summary>
    public void Cooling(int slot, GachaChestTemplate chest, TimeSpan left)
    {
        var held = new SessionChestSlot { Chest = chest, Claimed = true };
        held.CoolDownEnd = Now + left;
        Meta.Chests.Slots[slot] = held;
    }

    public void DailyRewardIn(TimeSpan left) =>
        Meta.Player.DailyRewards.PopulateFromTO(new PlayerTO
        {
            records = new UserRecordsTO { dailyRewardClaimTimeMsecs = DateUtils.DateTimeToUnixMs(Now + left - TimeSpan.FromHours(4)) },
        });

    /// <summary>One check, with any pass it starts run to its end.</summary>
    public void Check()
    {
        KestrelNotifications.ConsiderScheduling();
        Host.RunAll();
    }

    public void Dispose() => Meta.Dispose();

    private static Translation Text(string id, string value) => new() { id = id, translations = [new LangStrings { key = "en", value = value }] };

    /// <summary>Keeps each started pass until the test steps it.</summary>
    internal sealed class SteppedHost : ILocalNotificationHost
    {
        public List<IEnumerator> Tasks { get; } = [];

        public bool HasRaceView { get; set; }

        public bool IsMidRace { get; set; }

        public void StartTask(IEnumerator routine) => Tasks.Add(routine);

        /// <summary>Runs every started pass, one step of each per frame, until all have ended.</summary>
        public void RunAll()
        {
            while (Tasks.Count > 0)
            {
                Tasks.RemoveAll(task => !task.MoveNext());
            }
        }
    }
}
