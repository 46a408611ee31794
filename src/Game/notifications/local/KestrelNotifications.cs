using System.Collections;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Schedules the game's local notifications from the configuration: each pass cancels everything scheduled before
/// and schedules each enabled record again from the player's current state, so the device holds one consistent set.
/// Passes run at most every 120 s outside a race, and at once after an invalidation. State is the engine's.
/// </summary>
public static class KestrelNotifications
{
    public const string IOS_NOTIFICATION_PLAYER_PREF = "IOS_NOTIFICATIONS_OPT_IN";
    public const string NOTFICATION_COOLDOWN_PLAYER_PREF = "IOS_NOTIFICATIONS_COOLDOWN";

    private const string LogChannel = LogChannels.DeviceNotifications;
    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan LeastLead = TimeSpan.FromMinutes(0.9);

    /// <summary>Stored by <see cref="QueueNotificationOptIn"/>; no opt-in flow shows it.</summary>
    public static com.brinemoor.kestrel.config.GenericDialogTemplate? queuedNotificationTemplate => State.QueuedTemplate;

    /// <summary>The device clock passes read; the engine's wall clock unless a test sets one.</summary>
    public static IWallClock Clock
    {
        get => State.Clock;
        set => State.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where passes run and whether a race is on; no pass starts until the app installs one.</summary>
    public static ILocalNotificationHost? Host
    {
        get => State.Host;
        set => State.Host = value;
    }

    /// <summary>A pass is under way; the next one waits for it.</summary>
    public static bool IsPassRunning => State.PassRunning;

    private static SchedulerState State => (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; local notifications need one.")).Services.Get(static engine => new SchedulerState(engine.WallClock));

    /// <summary>Called every frame once the player has consented; starts a pass when one is due.</summary>
    public static void ConsiderScheduling()
    {
        var state = State;
        if (state.Host is not { } host || host.HasRaceView || !PlayerSession.HasProfile)
        {
            return;
        }
        DateTime localNow = state.Clock.Now;
        bool due = (localNow > state.NextCheck && !host.IsMidRace) || state.Invalidated;
        // Overlapping passes would both schedule and double the set: a due pass waits for the running one to end.
        if (!due || state.PassRunning)
        {
            return;
        }
        state.Invalidated = false;
        state.PassRunning = true;
        host.StartTask(RescheduleAll(state));
        state.NextCheck = localNow + CheckInterval;
    }

    public static void Invalidate() => State.Invalidated = true;

    /// <summary>The preference "notif-" + the type's name; missing counts as on.</summary>
    public static bool IsEnabled(LocalNotificationType type) => Preferences.GetInt(PreferenceKey(type), 1) == 1;

    public static void Enable(LocalNotificationType type, bool on)
    {
        Preferences.SetInt(PreferenceKey(type), on ? 1 : 0);
        Invalidate();
    }

    public static string PreferenceKey(LocalNotificationType type) => "notif-" + type;

    public static void Register() => Notifications.Register();

    public static void QueueNotificationOptIn(com.brinemoor.kestrel.config.GenericDialogTemplate? template) => State.QueuedTemplate = template;

    /// <summary>Devices here show notifications without asking first, so there is no opt-in to show.</summary>
    public static void ShowQueuedOptIns()
    {
    }

    public static Color32 GetColor32FromHexString(string? text) => EngineStringUtils.GetByteColorFromHexString(text);

    public static void ClearIosNotificationPrefs()
    {
        Preferences.SetInt(IOS_NOTIFICATION_PLAYER_PREF, 0);
        Preferences.SetInt(NOTFICATION_COOLDOWN_PLAYER_PREF, 0);
    }

    /// <summary>A developer routine: schedules one record <paramref name="minutes"/> ahead and stops regular passes for the run.</summary>
    public static IEnumerator DebugForceSchedule(LocalNotificationConfig config, int minutes)
    {
        ArgumentNullException.ThrowIfNull(config);
        var state = State;
        state.DebugForced = true;
        Notifications.ClearLocalNotifications();
        yield return null;
        var parameters = new Dictionary<string, string>();
        if (config.eventType == LocalNotificationType.SessionChestReady && PlayerSession.Player is { } player)
        {
            for (int slot = 0; slot <= 1; slot++)
            {
                if (player.SessionChest.Chest(slot) is { } chest)
                {
                    parameters["name"] = ChestName(chest);
                }
            }
        }
        ScheduleNotification(state, config, state.Clock.UtcNow.AddMinutes(minutes), parameters);
        Notifications.FinishedAddingNotifications();
    }

    private static IEnumerator RescheduleAll(SchedulerState state)
    {
        try
        {
            if (state.DebugForced)
            {
                yield break;
            }
            Notifications.ClearLocalNotifications();
            yield return null;
            foreach (var config in Config.Shared.LocalNotifications)
            {
                if (config is null)
                {
                    continue;
                }
                if (!IsEnabled(config.eventType))
                {
                    Logger.LogCh(LogChannel, "Not running notification " + config.id + " because it is not enabled");
                    continue;
                }
                if (config.requirement is { } requirement && !PassesRequirement(requirement))
                {
                    Logger.LogCh(LogChannel, "Not running notification " + config.id + " because requirements not met");
                    continue;
                }
                ScheduleByType(state, config);
            }
            Notifications.FinishedAddingNotifications();
        }
        finally
        {
            state.PassRunning = false;
        }
    }

    private static bool PassesRequirement(GenericRequirement requirement) =>
        PlayerSession.HasProfile && PlayerSession.Current is { } session && session.Requirements.PassesGenericRequirement(requirement);

    private static void ScheduleByType(SchedulerState state, LocalNotificationConfig config)
    {
        var offset = TimeSpan.FromSeconds(config.offset);
        switch (config.eventType)
        {
            case LocalNotificationType.Constant:
                ScheduleNotification(state, config, state.Clock.UtcNow + offset, null);
                break;
            case LocalNotificationType.DailyReward:
                if (PlayerSession.Player is { } player)
                {
                    DateTime serverNow = ServerTime.Now;
                    DateTime time = serverNow + player.DailyRewards.TimeUntilClaimable(serverNow) + offset;
                    if (time > serverNow)
                    {
                        ScheduleNotification(state, config, time, null);
                    }
                }
                break;
            case LocalNotificationType.SessionChestReady:
                for (int slot = 0; slot < PlayerSessionChest.NUM_CHESTS; slot++)
                {
                    ScheduleChest(state, config, slot, offset);
                }
                break;
            case LocalNotificationType.StarChestReady:
                ScheduleChest(state, config, 0, offset);
                break;
            case LocalNotificationType.KeyChestReady:
                ScheduleChest(state, config, 1, offset);
                break;
            case LocalNotificationType.PartyChestReady:
                ScheduleChest(state, config, 2, offset);
                break;
        }
    }

    private static void ScheduleChest(SchedulerState state, LocalNotificationConfig config, int slot, TimeSpan offset)
    {
        if (!PlayerSession.HasProfile || PlayerSession.Player is not { } player)
        {
            return;
        }
        var chests = player.SessionChest;
        if (chests.State(slot) != SessionChestState.InCooldown || chests.Chest(slot) is not { } chest)
        {
            return;
        }
        DateTime serverNow = ServerTime.Now;
        var parameters = new Dictionary<string, string> { ["name"] = ChestName(chest) };
        ScheduleNotification(state, config, serverNow + chests.CoolDownEndTime(slot, serverNow) + offset, parameters);
    }

    private static string ChestName(GachaChestTemplate chest) => KestrelLang.Tran(chest.Name_id, null);

    private static void ScheduleNotification(SchedulerState state, LocalNotificationConfig config, DateTime time, IReadOnlyDictionary<string, string>? parameters)
    {
        // Seeded once from the low 32 bits of the UTC ticks, so each run picks its own payloads.
        state.Random ??= new BMRandom(unchecked((int)state.Clock.UtcNow.Ticks));
        if (time < state.Clock.UtcNow + LeastLead)
        {
            return;
        }
        Register();
        if (state.Random.PickOne(config.payloads) is not { } payload)
        {
            Logger.WarnCh(LogChannel, "ScheduleNotification", config.id, time, "no payload");
            return;
        }
        Notifications.EnqueueNotification(new NotificationParameters
        {
            notificationTime = time,
            androidBody = KestrelLang.Tran(payload.androidBody_id, parameters, null),
            androidTitle = KestrelLang.Tran(payload.androidHeadline_id, parameters, null),
            androidTicker = KestrelLang.Tran(payload.androidTicker_id, parameters, null),
            iosBody = KestrelLang.Tran(payload.iosBody_id, parameters, null),
            icon = payload.icon,
            backgroundColour = GetColor32FromHexString(payload.backgroundColour),
            bigIcon = payload.androidBigIcon,
            sound = payload.sound,
        });
    }

    private sealed class SchedulerState(IWallClock clock)
    {
        public IWallClock Clock { get; set; } = clock;

        public DateTime NextCheck { get; set; } = clock.Now + CheckInterval;

        public BMRandom? Random { get; set; }

        public bool Invalidated { get; set; } = true;

        public bool DebugForced { get; set; }

        public bool PassRunning { get; set; }

        public ILocalNotificationHost? Host { get; set; }

        public com.brinemoor.kestrel.config.GenericDialogTemplate? QueuedTemplate { get; set; }
    }
}
