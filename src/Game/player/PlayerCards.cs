using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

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

    /// <summary>The card selected for the next race, or none.</summary>
    public CardTemplate? SelectedCard { get; private set; }

    public void SelectCard(CardTemplate? card) => SelectedCard = card;

    /// <summary>The owned card's record, or none for a card not held.</summary>
    public UserCardTO? FindCard(CardTemplate? card) =>
        card is not null && _levels.TryGetValue(card, out var level)
            ? new UserCardTO { card = card, currentCardLevel = level, isSelected = ReferenceEquals(card, SelectedCard) }
            : null;

    /// <summary>Raises a held card one level, paying its rarity's cost from and granting its xp to <paramref name="owner"/>.</summary>
    public void UpgradeCard(CardTemplate? card, CommonPlayer owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (card is null || !_levels.TryGetValue(card, out var level))
        {
            return;
        }
        _levels[card] = level + 1;
        if (card.Rariety?.upgrades.FirstOrDefault(u => u is not null && u.toLevel == level + 1) is { } row)
        {
            owner.Resources.SpendSoft(row.softCost);
            owner.Resources.SpendPremium(row.premiumCost);
            owner.Resources.xp += row.xpReward;
        }
    }

    /// <summary>Adds the card at level 1 when missing, then forces its level.</summary>
    public void DebugForceCardLevel(CardTemplate card, int level)
    {
        ArgumentNullException.ThrowIfNull(card);
        _levels.TryAdd(card, 1);
        _levels[card] = level;
    }
}
