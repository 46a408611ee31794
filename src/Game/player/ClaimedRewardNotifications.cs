namespace Kestrel;

/// <summary>
/// The ids of the reward notifications this player has claimed, oldest first, kept with the profile so that a
/// notification the service delivers again after a restart (its topic replays the last 14 days) grants nothing twice.
/// The newest <see cref="MaxKept"/> are kept: far more than the topic's history of 50 holds.
/// </summary>
public sealed class ClaimedRewardNotifications
{
    public const int MaxKept = 500;

    private readonly List<string> _order = [];
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);

    public int Count => _order.Count;

    public bool Contains(string? id) => id is not null && _ids.Contains(id);

    /// <summary>Records a claim; false when the id was claimed already.</summary>
    public bool Add(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_ids.Add(id))
        {
            return false;
        }
        _order.Add(id);
        if (_order.Count > MaxKept)
        {
            _ids.Remove(_order[0]);
            _order.RemoveAt(0);
        }
        return true;
    }

    /// <summary>Replaces the ids with those of a profile document.</summary>
    public void ReadFrom(IEnumerable<string?>? ids)
    {
        _order.Clear();
        _ids.Clear();
        AddAll(ids);
    }

    /// <summary>Adds the ids another copy of the profile claimed (the offline file beside a synced profile).</summary>
    public void AddAll(IEnumerable<string?>? ids)
    {
        foreach (var id in ids ?? [])
        {
            if (!string.IsNullOrEmpty(id))
            {
                Add(id);
            }
        }
    }

    public string[] ToArray() => [.. _order];
}
