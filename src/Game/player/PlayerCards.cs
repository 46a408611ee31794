using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The cards a player holds: level, spare copies and whether each is installed.</summary>
public class PlayerCards : PlayerComponent
{
    // Insertion order is the order the document lists the cards in.
    private readonly Dictionary<CardTemplate, int> _levels = [];
    private readonly Dictionary<CardTemplate, int> _counts = [];
    private readonly HashSet<CardTemplate> _installed = [];

    public IReadOnlyDictionary<CardTemplate, int> Levels => _levels;

    /// <summary>Adds <paramref name="quantity"/> copies; a card not held yet comes at level 1.</summary>
    public void AddCard(CardTemplate card, int quantity = 0)
    {
        ArgumentNullException.ThrowIfNull(card);
        _levels.TryAdd(card, 1);
        _counts[card] = (int)Math.Clamp((long)_counts.GetValueOrDefault(card) + quantity, 0, int.MaxValue);
        IsDirty = true;
    }

    /// <summary>The card selected for the next race, or none.</summary>
    public CardTemplate? SelectedCard { get; private set; }

    public void SelectCard(CardTemplate? card) => SelectedCard = card;

    /// <summary>Whether the held card is installed on the kart.</summary>
    public bool IsCardSelected(CardTemplate? card) => card is not null && (_installed.Contains(card) || ReferenceEquals(card, SelectedCard));

    /// <summary>The owned card's record, or none for a card not held.</summary>
    public UserCardTO? FindCard(CardTemplate? card) =>
        card is not null && _levels.TryGetValue(card, out var level)
            ? new UserCardTO { card = card, cardCount = _counts.GetValueOrDefault(card), currentCardLevel = level, isSelected = IsCardSelected(card) }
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
        IsDirty = true;
        if (card.Rariety?.upgrades.FirstOrDefault(u => u is not null && u.toLevel == level + 1) is { } row)
        {
            owner.Resources.SpendSoft(row.softCost);
            owner.Resources.SpendPremium(row.premiumCost);
            owner.Resources.AddXp(row.xpReward);
        }
    }

    /// <summary>Adds the card at level 1 when missing, then forces its level.</summary>
    public void DebugForceCardLevel(CardTemplate card, int level)
    {
        ArgumentNullException.ThrowIfNull(card);
        _levels.TryAdd(card, 1);
        _levels[card] = level;
        IsDirty = true;
    }

    /// <summary>The document's card list replaces the held cards; entries naming no configured card are dropped.</summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile?.cards is not { } cards)
        {
            return;
        }
        _levels.Clear();
        _counts.Clear();
        _installed.Clear();
        foreach (var entry in cards.cards)
        {
            if (entry?.card is not { } card)
            {
                continue;
            }
            _levels[card] = entry.currentCardLevel;
            _counts[card] = entry.cardCount;
            if (entry.isSelected)
            {
                _installed.Add(card);
            }
        }
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is not { } profile)
        {
            return;
        }
        var cards = new UserCardTO?[_levels.Count];
        var i = 0;
        foreach (var (card, level) in _levels)
        {
            cards[i++] = new UserCardTO { card_id = card.id, cardCount = _counts.GetValueOrDefault(card), currentCardLevel = level, isSelected = IsCardSelected(card) };
        }
        profile.cards = new UserCardsTO { cards = cards };
    }
}
