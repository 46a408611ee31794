using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The player's level. Xp is a resource counting towards the next level; each level-up spends the next level's
/// requirement, grants its rewards and goes to the game service as one command per level, so the level number and
/// the xp balance change together as each command is built.
/// </summary>
public class PlayerXpLevel : PlayerComponent
{
    private const string ConfigChannel = "config";

    /// <summary>The level number.</summary>
    public int level = 1;

    private PlayerLevel? _currentLevel;

    /// <summary>
    /// The configuration record of the level number; none while the configuration lacks it. A player made before
    /// the configuration was loaded finds it on first use.
    /// </summary>
    public PlayerLevel? CurrentLevel
    {
        get => _currentLevel is { } record && record.level == level ? record : _currentLevel = GetLevel(level) ?? _currentLevel;
        private set => _currentLevel = value;
    }

    /// <summary>The record of the level above; none at the top.</summary>
    public PlayerLevel? NextLevel { get; private set; }

    /// <summary>Raised once for every level gained.</summary>
    public event Action? LevelChanged;

    public virtual int GetLevel() => level;

    /// <summary>Sets the number only: remote and AI racers carry a level without records or xp.</summary>
    public void ForceSet(int newLevel) => level = newLevel;

    /// <summary>The first level record with that number; none when absent.</summary>
    public static PlayerLevel? GetLevel(int levelNumber)
    {
        if (!RunningGame.IsRunning)
        {
            return null;
        }
        foreach (var record in Config.Shared.PlayerLevels)
        {
            if (record is not null && record.level == levelNumber)
            {
                return record;
            }
        }
        return null;
    }

    public static PlayerLevel? GetNextPlayerLevel(PlayerLevel? record) => GetPlayerLevelPlusN(record, 1);

    public static PlayerLevel? GetPlayerLevelPlusN(PlayerLevel? record, int n) =>
        record is null ? null : GetLevel(record.level + n);

    /// <summary>The highest level of the table; -1 for an empty table.</summary>
    public static int CalculateMaxLevel()
    {
        var max = -1;
        if (RunningGame.IsRunning)
        {
            foreach (var record in Config.Shared.PlayerLevels)
            {
                if (record is not null && record.level > max)
                {
                    max = record.level;
                }
            }
        }
        return max;
    }

    private PlayerLevel? FindNextLevel() =>
        NextLevel is { } next && next.level == level + 1 ? next : GetNextPlayerLevel(CurrentLevel);

    /// <summary>The xp the next level asks for; -1 at the top.</summary>
    public int GetMaxXpForCurrentLevel() => FindNextLevel()?.xpRequired ?? -1;

    /// <summary>
    /// The xp (a negative value: the balance), capped at the next level's requirement, as a fraction of it; 1 at the
    /// top or without level records.
    /// </summary>
    public virtual float GetXpAsProportionOfNextLevel(float xp)
    {
        if (FindNextLevel() is not { } next)
        {
            return 1f;
        }
        if (xp < 0f)
        {
            xp = Balance();
        }
        var required = next.xpRequired;
        var result = Math.Min(xp, required) / required;
        if (result < 0f)
        {
            Logger.Error(12, "Getting XP as proportion but it's less than 0.", xp, required, result);
        }
        return result;
    }

    /// <summary>The xp balance and the next level's requirement (the balance again at the top).</summary>
    public (int Current, int Next) GetCurrentAndNextXP()
    {
        var balance = Balance();
        return (balance, FindNextLevel()?.xpRequired ?? balance);
    }

    /// <summary>How many levels the xp balance pays for, each level spending its requirement in turn.</summary>
    public int GetLevelsToProgress()
    {
        if (CurrentLevel is not { } current)
        {
            return 0;
        }
        var balance = Balance();
        int count = 0, spent = 0;
        while (GetLevel(current.level + count + 1) is { } record && record.level > level)
        {
            if (Math.Max(0, balance - spent) < record.xpRequired)
            {
                break;
            }
            spent += record.xpRequired;
            count++;
        }
        return count;
    }

    /// <summary>Queues one level-up command for each level the xp pays for; true when any was queued.</summary>
    public bool QueueLevelUpIfRequired()
    {
        var count = GetLevelsToProgress();
        if (count == 0 || CurrentLevel is not { } current)
        {
            return false;
        }
        // The commands raise the level as they are built, after this loop: queue from the level as it stands.
        for (var i = 0; i < count; i++)
        {
            QueueLevelUp(current.level + i, current.level + i + 1);
        }
        return true;
    }

    /// <summary>Kept for callers that hold the owner; the component's own owner is the one levelled.</summary>
    public bool QueueLevelUpIfRequired(LocalPlayer owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return QueueLevelUpIfRequired();
    }

    /// <summary>Queues the command that raises the level from one number to the next.</summary>
    public void QueueLevelUp(int fromLevel, int toLevel)
    {
        if (User is not { } owner || PlayerSession.Current is not { } session)
        {
            return;
        }
        session.Comms.Queue(new PlayerLevelUpCommand(owner, GetLevel(fromLevel), GetLevel(toLevel)));
    }

    /// <summary>
    /// Reaches <paramref name="newLevel"/>, which must be the level above: spends its xp requirement, grants and
    /// reports its rewards, and raises <see cref="LevelChanged"/>. Any other level is refused and changes nothing.
    /// </summary>
    public void DoLevelUp(PlayerLevel? newLevel)
    {
        if (newLevel is null)
        {
            Logger.ErrorCh(ConfigChannel, 14, "Trying to level up without a newLevel. Aborting.");
            return;
        }
        var currentNumber = CurrentLevel?.level ?? level;
        if (newLevel.level != currentNumber + 1)
        {
            Logger.ErrorCh(ConfigChannel, 14, "Trying to level up to level: " + newLevel.level + ", when you are level: " + currentNumber + ". Aborting.");
            return;
        }
        var previous = CurrentLevel;
        CurrentLevel = newLevel;
        // Until it is replaced below, the next level is the one being reached.
        var reached = FindNextLevel() ?? newLevel;
        if (Profile is { } owner)
        {
            owner.Resources.SpendXp(reached.xpRequired);
            owner.AddRewards(reached.genericRewards);
        }
        foreach (var reward in reached.genericRewards)
        {
            if (reward is not null)
            {
                KestrelAnalytics.TrackRewardEvent(KestrelAnalyticEvents.Economy.Collect, reward, KestrelAnalytics.RewardSource.LevelUp, "");
            }
        }
        NextLevel = GetLevel(newLevel.level + 1);
        level = newLevel.level;
        IsDirty = true;
        NotifyPlayerLevelChange(previous, newLevel);
        KestrelAnalytics.TrackPlayerLevelUpEvent();
    }

    public void NotifyPlayerLevelChange(PlayerLevel? oldLevel, PlayerLevel? newLevel) => LevelChanged?.Invoke();

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile is not { } profile)
        {
            return;
        }
        level = Math.Max(1, profile.playerLevel);
        if (GetLevel(level) is { } record)
        {
            CurrentLevel = record;
            NextLevel = GetLevel(level + 1);
        }
        else if (_currentLevel is null)
        {
            Logger.ErrorCh(ConfigChannel, 15, "Unable to find PlayerLevel for level '" + level + "' in the config.");
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.playerLevel = level;
        }
    }

    private int Balance() => Profile?.Resources.GetXp() ?? 0;
}
