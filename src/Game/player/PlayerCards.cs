using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The cards a player holds, with their levels.</summary>
public class PlayerCards
{
    private readonly Dictionary<CardTemplate, int> _levels = [];

    public IReadOnlyDictionary<CardTemplate, int> Levels => _levels;

    /// <summary>Adds the card at <paramref name="level"/>; a card already held keeps its level.</summary>
    public void AddCard(CardTemplate card, int level = 1)
    {
        ArgumentNullException.ThrowIfNull(card);
        _levels.TryAdd(card, level);
    }

    /// <summary>Adds the card at level 1 when missing, then forces its level.</summary>
    public void DebugForceCardLevel(CardTemplate card, int level)
    {
        ArgumentNullException.ThrowIfNull(card);
        _levels.TryAdd(card, 1);
        _levels[card] = level;
    }
}
