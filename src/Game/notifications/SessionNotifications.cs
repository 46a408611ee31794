using System.Collections;
using Brinemoor;
using com.brinemoor.common.notification;
using com.brinemoor.kestrel.notifications;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The session's notification topics: the player's rewards, which open the reward dialog on the idle main menu; the
/// current rival league's changes, handed to the player's league; and the chat rooms. Push mode over the comms
/// facade's notification service. Without a service (tests, or before a session exists) only the chat topics work,
/// in memory. Main thread only.
/// </summary>
public partial class SessionNotifications
{
    public const string RewardTopicPrefix = "player.rewards:";
    public const string RivalLeagueTopicPrefix = "rival-leaderboard:";

    /// <summary>The history size of the reward and league topics.</summary>
    public const int HistorySize = 50;

    /// <summary>How long the watch task waits between two looks at the main menu.</summary>
    public const float WatchSeconds = 0.1f;

    /// <summary>How far back from server now every topic asks for its history.</summary>
    public static readonly TimeSpan HistorySpan = TimeSpan.FromDays(14);

    private readonly ITaskRunner? _taskRunner;
    private readonly NotificationService? _service;
    private LocalPlayer? _profile;
    private bool _running;
    private int _watchGeneration;
    private bool _mocked;

    /// <summary>In-memory topics only: nothing is subscribed or sent.</summary>
    public SessionNotifications()
    {
    }

    /// <summary>A push-mode manager over <paramref name="service"/>, whose tasks run on <paramref name="taskRunner"/>.</summary>
    public SessionNotifications(ITaskRunner taskRunner, NotificationService service)
    {
        _taskRunner = taskRunner ?? throw new ArgumentNullException(nameof(taskRunner));
        _service = service ?? throw new ArgumentNullException(nameof(service));
        Manager = new NotificationManager(taskRunner, new NotificationConfiguration { Mode = NotificationConfiguration.NotificationMode.ServerPush }, service);
    }

    /// <summary>The manager; none for in-memory notifications.</summary>
    public NotificationManager? Manager { get; }

    public RewardNotificationQueue? RewardQueue { get; private set; }

    public RivalLeagueNotificationQueue? RivalLeagueQueue { get; private set; }

    /// <summary>The league whose topic is subscribed; none before the first subscription, empty for no league.</summary>
    public string? RivalLeagueId { get; private set; }

    /// <summary>
    /// The screens' answer to whether the main menu is shown with no dialog open; the screens sit above this folder,
    /// so whoever makes the notifications tells them. Never idle until told.
    /// </summary>
    public Func<bool> MenuIsIdle { get; set; } = static () => false;

    /// <summary>Opens the reward dialog for a notification, which claims it through the game service unless handled already.</summary>
    public Action<RewardNotification> ShowReward { get; set; } = static _ => { };

    /// <summary>The watch task runs.</summary>
    public bool IsWatching => _running;

    /// <summary>The notifications of the game running on this thread, once installed.</summary>
    public static SessionNotifications? Current => RunningGame.Engine?.Services.Find<Slot>()?.Notifications;

    // Mocked or offline comms have no service to subscribe on, and a subscription needs the player's authenticated
    // link: until then (or a mocked hub) the topics stay in memory.
    private NotificationManager? Subscribing => _mocked || !IsAuthenticated ? null : Manager;

    private bool IsAuthenticated =>
        _service?.Parent is { } hub && (hub.Authentication?.Clide is { Length: > 0 } || hub.Config?.Mocked == true);

    /// <summary>Makes <paramref name="notifications"/> the session notifications of the engine running on this thread.</summary>
    public static void Install(SessionNotifications? notifications)
    {
        if (RunningGame.Engine is { } engine)
        {
            engine.Services.Get(static _ => new Slot()).Notifications = notifications;
        }
    }

    /// <summary>
    /// The online start: live pushes when the server-notification switch is on, the player's reward topic from 14
    /// days back either way (its answer delivers the recent rewards), then the menu watch.
    /// </summary>
    public void Start(LocalPlayer profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _profile = profile;
        if (Subscribing is { } manager)
        {
            manager.Enabled = FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.ServerNotifications);
            manager.Start();
            RewardQueue = new RewardNotificationQueue(AddTopic(manager, RewardTopicPrefix + profile.Clide, HistorySize));
        }
        StartUIWatch();
    }

    /// <summary>The comms started mocked: nothing is enabled and nothing is subscribed.</summary>
    public void Mocked()
    {
        _mocked = true;
        if (Manager is { } manager)
        {
            manager.Enabled = false;
        }
    }

    /// <summary>The comms went offline: nothing is enabled, and later topics stay in memory as they cannot subscribe.</summary>
    public void Offline()
    {
        _mocked = true;
        if (Manager is { } manager)
        {
            manager.Enabled = false;
        }
    }

    /// <summary>Ends the manager's resubscriptions and the watch task (at its next step). Harmless when repeated.</summary>
    public void Stop()
    {
        Manager?.Stop();
        _running = false;
    }

    /// <summary>Starts the task that opens rewards and feeds the league while the main menu is idle; one at a time.</summary>
    public void StartUIWatch()
    {
        if (_taskRunner is null || _running)
        {
            return;
        }
        _running = true;
        _taskRunner.StartTask(Watch(++_watchGeneration));
    }

    /// <summary>Follows the topic of <paramref name="leagueId"/> instead of the previous one; an empty id follows none.</summary>
    public virtual void SubscribeRivalLeague(string? leagueId)
    {
        UnsubscribeRivalLeague();
        RivalLeagueId = leagueId ?? "";
        if (RivalLeagueId.Length > 0 && Subscribing is { } manager)
        {
            RivalLeagueQueue = new RivalLeagueNotificationQueue(AddTopic(manager, RivalLeagueTopicPrefix + RivalLeagueId, HistorySize), this);
        }
    }

    public void UnsubscribeRivalLeague()
    {
        if (RivalLeagueQueue is { } queue)
        {
            Manager?.RemoveTopic(queue.Topic.Id);
            RivalLeagueQueue = null;
        }
    }

    private static INotificationTopic AddTopic(NotificationManager manager, string topicId, int historySize)
    {
        var now = manager.ServerClock.GetCurrentTime();
        var from = now.Ticks - HistorySpan.Ticks < DateTime.MinValue.Ticks ? DateTime.MinValue : now - HistorySpan;
        return manager.AddTopic(topicId, from, historySize, now);
    }

    private IEnumerator Watch(int generation)
    {
        while (_running && generation == _watchGeneration)
        {
            if (MenuIsIdle())
            {
                RewardQueue?.Tick(this);
                RivalLeagueQueue?.Tick();
            }
            yield return new WaitSeconds(WatchSeconds);
        }
    }

    /// <summary>The player's reward topic: its oldest reward opens the reward dialog, one per tick while no dialog is open.</summary>
    public sealed class RewardNotificationQueue(INotificationTopic topic)
    {
        public INotificationTopic Topic { get; } = topic ?? throw new ArgumentNullException(nameof(topic));

        public void Tick(SessionNotifications owner)
        {
            ArgumentNullException.ThrowIfNull(owner);
            // The dialog claims it through the game service, which checks it; an id it handled opens nothing.
            if (owner.MenuIsIdle() && Topic.History.Pop<RewardNotification>() is { } reward)
            {
                owner.ShowReward(reward);
            }
        }
    }

    /// <summary>The current league's topic: at most one notification of each kind per tick to the player's league.</summary>
    public sealed class RivalLeagueNotificationQueue(INotificationTopic topic, SessionNotifications owner)
    {
        public INotificationTopic Topic { get; } = topic ?? throw new ArgumentNullException(nameof(topic));

        public void Tick()
        {
            if ((owner._profile ?? PlayerSession.Player)?.RivalLeagues is not { } league)
            {
                return;
            }
            var history = Topic.History;
            if (history.Pop<RivalLeagueUpdateScoreNotification>() is { } score)
            {
                league.ProcessNotification(score);
            }
            if (history.Pop<RivalLeagueNewPlayerNotification>() is { } newPlayer)
            {
                league.ProcessNotification(newPlayer);
            }
            if (history.Pop<RivalLeagueUpdatePlayerNotification>() is { } update)
            {
                league.ProcessNotification(update);
            }
            if (history.Pop<RivalLeagueGraduateNotification>() is { } graduate)
            {
                league.ProcessNotification(graduate);
            }
        }
    }

    private sealed class Slot
    {
        public SessionNotifications? Notifications;
    }
}
