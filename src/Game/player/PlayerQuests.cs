using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The player's quests as the game service hands them out: counts progress from the game's events, reports every
/// step, claims finished quests and tells the quest screens when the daily set is due to renew. The service decides
/// which quests exist and what they pay; this side only counts, reports and claims.
/// </summary>
public partial class PlayerQuests : PlayerComponent, IDisposable
{
    /// <summary>The name analytics use for a record whose quest is not in the configuration.</summary>
    public const string Unknown = "UNKNOWN";

    /// <summary>Suffix of the per-player preference that keeps the last login time.</summary>
    public const string LAST_LOGIN_PREF_ID = "Last-Login-MS";

    public const string LogChannel = "Quests";

    private readonly List<UserQuestProgressTO> _questsInProgress = [];
    private DateTime? _questResetTime;
    private bool _hasNewQuests;

    /// <summary>Raised after every new quest state.</summary>
    public event Action? OnQuestRefresh;

    /// <summary>Raised after a progress report was answered, after a claim, and when the quests were marked seen.</summary>
    public event Action? OnQuestsUpdated;

    /// <summary>Raised when a goal counted one step.</summary>
    public event QuestUpdateFunction? OnQuestUpdated;

    /// <summary>The quest state last received from the service or read from the profile; none before one arrives.</summary>
    public UserQuestsTO? QuestState { get; private set; }

    /// <summary>The records of the quest state in the server's order; empty without a quest state.</summary>
    public IReadOnlyList<UserQuestProgressTO> QuestsInProgress => _questsInProgress;

    /// <summary>The server time at which the quest state was last taken over.</summary>
    public DateTime LastQuestSet { get; private set; } = DateTime.MinValue;

    /// <summary>A new daily quest set arrived since the player last looked.</summary>
    public bool HasNewQuests => _hasNewQuests;

    /// <summary>The race kinds counted by <see cref="CompletedRace"/>, in order.</summary>
    public List<RaceType> CompletedRaces { get; } = [];

    public override void PopulateFromTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        CalculateLastQuestSetTime(document);
        UpdateQuests(document.profile?.quests);
    }

    /// <summary>Writes the progress records only; a profile without quests gets an empty state around them.</summary>
    public override void PopulateToTO(PlayerTO document)
    {
        ArgumentNullException.ThrowIfNull(document);
        if (document.profile is not { } profile)
        {
            return;
        }
        profile.quests ??= new UserQuestsTO { daysCompleted = [] };
        profile.quests.questProgresses = [.. _questsInProgress];
    }

    /// <summary>Takes over a new quest state: profile load, refresh, a late progress report or the developer tools.</summary>
    public virtual void UpdateQuests(UserQuestsTO? state)
    {
        QuestState = state;
        _questsInProgress.Clear();
        foreach (var record in state?.questProgresses ?? [])
        {
            if (record is null)
            {
                continue;
            }
            if (record.quest is null)
            {
                // Kept so that it is written back; every pass skips it.
                Logger.WarnCh(LogChannel, "Couldn't find quest with id " + record.quest_id?.ToString(CultureInfo.InvariantCulture));
            }
            _questsInProgress.Add(record);
        }
        _questResetTime = null;
        CheckNewQuests();
        TrackQuestsOffered();
        OnQuestRefresh?.Invoke();
    }

    /// <summary>Asks the service for the current quest state, which replaces this one when it arrives.</summary>
    public virtual void RefreshQuests()
    {
        if (QuestService() is { } service)
        {
            service.ExecuteTask(new GetQuestProgressCommand(UpdateQuests));
        }
    }

    /// <summary>The next daily reset moment, kept until a new quest state arrives.</summary>
    public DateTime QuestResetTime => _questResetTime ??= CalculateTodaysResetTime(true);

    /// <summary>The reset moment has passed; stays so until a new quest state arrives.</summary>
    public bool NeedsQuestRefresh() => ServerTime.Now > QuestResetTime;

    /// <summary>Negative once the reset moment has passed.</summary>
    public TimeSpan TimeUntilDailyQuestReset() => QuestResetTime - ServerTime.Now;

    public void SetQuestsSeen()
    {
        _hasNewQuests = false;
        OnQuestsUpdated?.Invoke();
    }

    /// <summary>
    /// Today's reset moment on the server's date: midnight plus the configured reset time; with <paramref name="next"/>
    /// a moment already passed moves to the next day.
    /// </summary>
    public DateTime CalculateTodaysResetTime(bool next)
    {
        var now = ServerTime.Now;
        var reset = new DateTime(now.Year, now.Month, now.Day, 0, 0, 0, now.Kind);
        if (Config.Shared.QuestConfig is { } config)
        {
            reset += config.dailyResetTime;
        }
        if (next && now > reset)
        {
            reset = reset.AddDays(1);
        }
        return reset;
    }

    /// <summary>Reads the last login this device saw for the player, then stores the profile's own for next time.</summary>
    private void CalculateLastQuestSetTime(PlayerTO document)
    {
        if (!RunningGame.IsRunning)
        {
            return;
        }
        var key = Profile?.Clide + LAST_LOGIN_PREF_ID;
        LastQuestSet = long.TryParse(Preferences.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms)
            ? FromUnixMs(ms)
            : DateTime.MinValue;
        var lastLogin = document.profile?.lastLoginDateMsecs ?? 0;
        Preferences.SetString(key, lastLogin.ToString(CultureInfo.InvariantCulture));
    }

    private void CheckNewQuests()
    {
        if (!RunningGame.IsRunning)
        {
            return;
        }
        if (LastQuestSet < CalculateTodaysResetTime(false))
        {
            _hasNewQuests = true;
        }
        LastQuestSet = ServerTime.Now;
    }

    /// <summary>Milliseconds after 1970 as a date; a count beyond the representable dates reads as the earliest date.</summary>
    private static DateTime FromUnixMs(long ms)
    {
        var max = (DateTime.MaxValue - DateTime.UnixEpoch).TotalMilliseconds;
        var min = (DateTime.MinValue - DateTime.UnixEpoch).TotalMilliseconds;
        return ms > max || ms < min ? DateTime.MinValue : DateTime.UnixEpoch.AddMilliseconds(ms);
    }

    /// <summary>
    /// Lets go of the race world (so a replaced player counts nobody's race) and of the refresh and step listeners;
    /// the quest screens' update listeners stay.
    /// </summary>
    public virtual void Dispose()
    {
        CleanUpWorld();
        OnQuestRefresh = null;
        OnQuestUpdated = null;
        GC.SuppressFinalize(this);
    }

    private static GameService? QuestService() => PlayerSession.Current?.Comms.GameService as GameService;
}
