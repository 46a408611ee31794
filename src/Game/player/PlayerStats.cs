/*
 * Keeps a player's statistics in a dictionary that the constructor fills from the record, Incr
 * changes and AsTO writes into a new record; the StatId overloads cast to int and forward.
 */
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>A player's numeric statistics by stat id (<see cref="StatId"/>), the client form of the service's record.</summary>
public class PlayerStats
{
    private readonly CommonPlayer _owner;
    private readonly Dictionary<int, double> _stats = [];

    public PlayerStats(CommonPlayer owner, PlayerStatsTO? from = null)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        foreach (var stat in from?.stats ?? [])
        {
            if (stat is not null)
            {
                // The indexer lets a repeated id overwrite the earlier value, where Add would
                // throw.
                _stats[stat.id] = stat.value;
            }
        }
    }

    public string Clide => _owner.Clide;

    public double Value(int statId, double defaultValue = 0) => _stats.TryGetValue(statId, out var value) ? value : defaultValue;

    public double Value(StatId statId, double defaultValue = 0) => Value((int)statId, defaultValue);

    /// <summary>
    /// An id not yet held counts from 0, so its first increment creates the entry; reading through
    /// Value adds none.
    /// </summary>
    public void Incr(int statId, double amount) => _stats[statId] = Value(statId, 0) + amount;

    public void Incr(StatId statId, double amount) => Incr((int)statId, amount);

    public PlayerStatsTO AsTO()
    {
        var stats = new StatTO?[_stats.Count];
        var i = 0;
        foreach (var (id, value) in _stats)
        {
            stats[i++] = new StatTO { id = id, value = value };
        }
        return new PlayerStatsTO { clide = _owner.Clide, stats = stats };
    }
}
