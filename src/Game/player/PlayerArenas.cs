using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The player's arena progress: the highest arena unlocked and the arena the player races in now.</summary>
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

    /// <summary>The id of the arena the document names as the current one; "" for none.</summary>
    public string CurrentArenaId { get; set; } = "";

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.records is not { } records)
        {
            return;
        }
        CurrentArenaId = records.currentArena_id;
        _maxArenaId = records.maxArenaUnlocked_id;
        MaxArenaUnlocked = records.maxArenaUnlocked;
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.records is { } records)
        {
            PopulateRecords(records);
        }
    }

    /// <summary>Writes the arena progress into a records part.</summary>
    public void PopulateRecords(UserRecordsTO records)
    {
        ArgumentNullException.ThrowIfNull(records);
        records.currentArena_id = CurrentArenaId;
        // An id the configuration does not know is kept as read.
        records.maxArenaUnlocked_id = MaxArenaUnlocked?.id ?? _maxArenaId;
    }

    private string _maxArenaId = "";

    /// <summary>The highest arena the player has unlocked; none before the first arena is reached.</summary>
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
            _maxArenaId = value?.id ?? "";
            IsDirty = true;
            OnMaxArenaChanged?.Invoke();
        }
    }

    private ArenaTemplate? _maxArenaUnlocked;

    /// <summary>Raised when the player reaches a new highest arena.</summary>
    public event Action? OnMaxArenaChanged;

    /// <summary>The highest-level arena whose requirement passes (an arena without a requirement always passes).</summary>
    public virtual ArenaTemplate? GetCurrentArena()
    {
        ArenaTemplate? current = null;
        if (!RunningGame.IsRunning)
        {
            return null;
        }
        foreach (var arena in Config.Shared.Arenas)
        {
            if (arena is not null && Requirements.Passes(arena.requirement) && (current is null || arena.level > current.level))
            {
                current = arena;
            }
        }
        return current;
    }

    /// <summary>Adds a positive <paramref name="amount"/> of soft currency won in <paramref name="arena"/>; answers what was added.</summary>
    public int EarnGoldForEvent(int amount, ArenaTemplate? arena)
    {
        if (arena is null || amount <= 0)
        {
            return 0;
        }
        if (Profile is not { } owner)
        {
            return 0;
        }
        owner.Resources.AddSoft(amount);
        return amount;
    }
}
