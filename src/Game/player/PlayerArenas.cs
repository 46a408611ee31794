using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The player's arena progress: the highest arena unlocked and the arena the player races in now. An arena unlocks
/// when its requirement passes, and unlocking grants its unlock reward once.
/// </summary>
/// <remarks>
/// Reading a document checks the progression against the session's requirements: it can unlock an arena, grant its
/// reward and queue a command to the game service. A profile of another player (one fetched for viewing) must
/// therefore never be read into a <see cref="LocalPlayer"/>; only the local player's own document is.
/// </remarks>
public class PlayerArenas : PlayerComponent
{
    public PlayerArenas()
    {
    }

    public PlayerArenas(CommonPlayer owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Profile = owner;
    }

    private ArenaTemplate? _maxArenaUnlocked;

    /// <summary>
    /// The highest arena unlocked; none before the first arena is reached. Setting another arena raises
    /// <see cref="OnMaxArenaChanged"/>; reading a document sets it without.
    /// </summary>
    public ArenaTemplate? MaxArenaUnlocked
    {
        get => _maxArenaUnlocked;
        set
        {
            if (ReferenceEquals(_maxArenaUnlocked, value))
            {
                return;
            }
            _maxArenaUnlocked = value;
            IsDirty = true;
            if (value is not null)
            {
                OnMaxArenaChanged?.Invoke(value);
            }
        }
    }

    /// <summary>The arena the player is in.</summary>
    public ArenaTemplate? CurrentArena { get; set; }

    /// <summary>The id of the current arena; "" for none.</summary>
    public string CurrentArenaId => CurrentArena?.id ?? "";

    /// <summary>Raised with the arena when a higher arena was unlocked.</summary>
    public event Action<ArenaTemplate>? OnMaxArenaChanged;

    /// <summary>
    /// Whether the arena is open to the player: one without a requirement always is, one at or below the highest
    /// unlocked stays open even when its requirement fails now, and any other when its requirement passes.
    /// </summary>
    public bool IsArenaUnlocked(ArenaTemplate? arena)
    {
        if (arena is null)
        {
            return false;
        }
        if (arena.requirement is null || (MaxArenaUnlocked is { } max && arena.level <= max.level))
        {
            return true;
        }
        return Requirements.Passes(arena.requirement);
    }

    /// <summary>The highest-level arena whose requirement passes, the first in table order among equals.</summary>
    public virtual ArenaTemplate? GetCurrentArena()
    {
        if (!RunningGame.IsRunning)
        {
            return null;
        }
        ArenaTemplate? current = null;
        foreach (var arena in Config.Shared.Arenas)
        {
            if (arena is not null && (current is null || arena.level > current.level) && Requirements.Passes(arena.requirement))
            {
                current = arena;
            }
        }
        return current;
    }

    /// <summary>
    /// Starts the highest arena the player now passes when it is above the highest unlocked, and tells the game
    /// service; answers the unlock reward granted, none when nothing was unlocked or it has none.
    /// </summary>
    public GenericRewardTemplate? CheckForArenaProgression()
    {
        if (GetCurrentArena() is not { } arena || (MaxArenaUnlocked is { } max && max.level >= arena.level))
        {
            return null;
        }
        var reward = StartArena(arena);
        if (User is { } owner && PlayerSession.Current is { } session)
        {
            session.Comms.Queue(new StartArenaCommand(owner, arena));
        }
        return reward;
    }

    /// <summary>
    /// Makes the arena current and, when it is above the highest unlocked, the highest, granting and reporting its
    /// unlock reward; answers that reward, none otherwise.
    /// </summary>
    public GenericRewardTemplate? StartArena(ArenaTemplate arena)
    {
        ArgumentNullException.ThrowIfNull(arena);
        CurrentArena = arena;
        IsDirty = true;
        if (MaxArenaUnlocked is { } max && max.level >= arena.level)
        {
            return null;
        }
        MaxArenaUnlocked = arena;
        if (arena.unlockReward is not { } unlock)
        {
            return null;
        }
        Profile?.ApplyRewards([unlock.reward]);
        KestrelAnalytics.TrackGachaRewards(KestrelAnalyticEvents.Economy.Collect, unlock.reward, KestrelAnalytics.RewardSource.ArenaUnlock);
        if (arena.level == 2)
        {
            KestrelAnalytics.TrackTutorialEvent(TutorialPhase.Stadium2PartReward);
        }
        return unlock;
    }

    /// <summary>Adds a positive amount of soft currency won in the arena; answers the amount as given (0 without an arena).</summary>
    public int EarnGoldForEvent(int amount, ArenaTemplate? arena)
    {
        if (arena is null)
        {
            return 0;
        }
        if (amount > 0)
        {
            Profile?.Resources.AddSoft(amount);
        }
        return amount;
    }

    public override void PopulateFromTO(PlayerTO document)
    {
        var records = document.records;
        var game = RunningGame.IsRunning ? Config.Shared : null;
        if (game is not null && records is not null && game.GetArenaById(records.maxArenaUnlocked_id) is { } max)
        {
            _maxArenaUnlocked = max;
            CurrentArena = game.GetArenaById(records.currentArena_id);
        }
        else
        {
            // A missing or unknown highest arena falls back to the one the requirements give.
            _maxArenaUnlocked = CurrentArena = GetCurrentArena();
        }
        CheckForArenaProgression();
    }

    public override void PopulateToTO(PlayerTO document)
    {
        document.records ??= new UserRecordsTO();
        PopulateRecords(document.records);
    }

    /// <summary>Writes the arena progress into a records part.</summary>
    public void PopulateRecords(UserRecordsTO records)
    {
        ArgumentNullException.ThrowIfNull(records);
        records.currentArena_id = CurrentArena?.id ?? "";
        records.maxArenaUnlocked_id = MaxArenaUnlocked?.id ?? "";
    }
}
