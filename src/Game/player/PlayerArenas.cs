using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The player's arena progress: the highest arena unlocked and the arena the player races in now.</summary>
public class PlayerArenas
{
    private readonly CommonPlayer _owner;

    public PlayerArenas(CommonPlayer owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner;
    }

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
        _owner.Resources.soft += amount;
        return amount;
    }
}
