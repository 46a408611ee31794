using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The cards a player holds: spare copies, level and which card of each type is installed. After
/// <see cref="EnsureSelection()"/> every type held has exactly one installed card.
/// </summary>
public class PlayerCards : PlayerComponent
{
    // The types in the order their installed card is made sure of.
    private static readonly CardType[] s_types = [CardType.Engine, CardType.Tyres, CardType.Exhaust, CardType.SteeringWheel];

    // Cards added while the profile document is being read (an arena unlock's reward); none outside a read.
    private List<(CardTemplate Card, int Count)>? _grantedDuringRead;

    /// <summary>One record per owned card, in the document's order.</summary>
    public List<UserCardTO> UserCards { get; private set; } = [];

    /// <summary>A held card gained copies (false) or a level (true).</summary>
    public event Action<UserCardTO, bool>? OnCardChanged;

    /// <summary>The installed cards changed.</summary>
    public event Action? OnCardSelectionChanged;

    /// <summary>A card not held before was added.</summary>
    public event Action? OnNewCardsAquired;

    /// <summary>The level of every held card the configuration knows, by its first record.</summary>
    public IReadOnlyDictionary<CardTemplate, int> Levels
    {
        get
        {
            var levels = new Dictionary<CardTemplate, int>();
            foreach (var record in UserCards)
            {
                if (KnownCard(record) is { } card)
                {
                    levels.TryAdd(card, record.currentCardLevel);
                }
            }
            return levels;
        }
    }

    /// <summary>The first record of the card; none when it is not held.</summary>
    public UserCardTO? FindCard(CardTemplate? card) => card is null ? null : UserCards.Find(r => r.card_id == card.id);

    public bool HasCard(CardTemplate? card) => FindCard(card) is not null;

    public int GetCardLevel(CardTemplate? card) => FindCard(card)?.currentCardLevel ?? 0;

    public int GetCardCount(CardTemplate? card) => FindCard(card)?.cardCount ?? 0;

    public bool IsCardSelected(CardTemplate? card) => FindCard(card) is { isSelected: true };

    /// <summary>Held with a level above 0.</summary>
    public bool OwnsCard(CardTemplate? card) => FindCard(card) is { currentCardLevel: > 0 };

    /// <summary>The installed cards with their levels, after making sure each held type has one; the race takes these.</summary>
    public Dictionary<CardTemplate, int> GetSelectedCards()
    {
        EnsureSelection();
        var selected = new Dictionary<CardTemplate, int>();
        foreach (var record in UserCards)
        {
            if (record.isSelected && KnownCard(record) is { } card)
            {
                selected[card] = record.currentCardLevel;
            }
        }
        return selected;
    }

    /// <summary>The first installed record of the type; none when none is installed.</summary>
    public UserCardTO? GetSelectedCardByType(CardType type) =>
        UserCards.Find(r => r.isSelected && KnownCard(r) is { } card && card.cardType == type);

    /// <summary>The records of that type, lower arenas and commoner rarities first.</summary>
    public List<UserCardTO> GetCardsByType(CardType type) =>
        [.. OfType(type).OrderBy(r => r.Card, Comparer<CardTemplate>.Create(CompareCard)).Select(r => r.Record)];

    /// <summary>By arena level, lowest first; within an arena the more frequent rarity first.</summary>
    public static int CompareCard(CardTemplate? first, CardTemplate? second)
    {
        var firstLevel = first?.Arena?.level ?? 0;
        var secondLevel = second?.Arena?.level ?? 0;
        if (firstLevel != secondLevel)
        {
            return firstLevel.CompareTo(secondLevel);
        }
        return (second?.Rariety?.CardFrequency ?? 0).CompareTo(first?.Rariety?.CardFrequency ?? 0);
    }

    public bool HasAnyUpgrade() => UserCards.Exists(r => r.currentCardLevel > 1);

    /// <summary>Whether an installed card is not one the player started with.</summary>
    public bool HasAnyNonDefaultPartInstalled()
    {
        var initial = Game?.Settings?.InitialSetup?.cards_id ?? [];
        return UserCards.Exists(r => r.isSelected && r.card_id is { } id && Array.IndexOf(initial, id) < 0);
    }

    /// <summary>
    /// Held at level 1 or more, with an upgrade row for its level and the copies it asks; with
    /// <paramref name="checkCurrency"/> also the soft price. The premium price is the card screen's to check.
    /// </summary>
    public bool IsUpgradable(CardTemplate? card, bool checkCurrency)
    {
        if (FindCard(card) is not { currentCardLevel: >= 1 } record || UpgradeRow(card!, record.currentCardLevel) is not { } row)
        {
            return false;
        }
        if (record.cardCount < row.cardsRequired)
        {
            return false;
        }
        return !checkCurrency || (Profile?.Resources.GetSoft() ?? 0) >= row.softCost;
    }

    /// <summary>
    /// Adds copies of the card; a card not held comes at level 1, not installed. Adding leaves the dirty flag to
    /// the command that saves.
    /// </summary>
    public void AddCard(CardTemplate? card, int count = 0)
    {
        if (card is null)
        {
            return;
        }
        _grantedDuringRead?.Add((card, count));
        if (FindCard(card) is { } record)
        {
            record.cardCount = Sum(record.cardCount, count);
            OnCardChanged?.Invoke(record, false);
            return;
        }
        UserCards.Add(new UserCardTO { card_id = card.id, cardCount = count, currentCardLevel = 1 });
        OnNewCardsAquired?.Invoke();
    }

    /// <summary>Installs the card in place of the others of its type; a card not held leaves the first held one installed.</summary>
    public void SelectCard(CardTemplate? card)
    {
        if (card is null)
        {
            return;
        }
        foreach (var (record, held) in OfType(card.cardType))
        {
            record.isSelected = ReferenceEquals(held, card) || held.id == card.id;
        }
        EnsureSelection();
        // One report for the card chosen, at its own level, rather than one for every card of its type.
        if (IsCardSelected(card))
        {
            KestrelAnalytics.TrackInstallPartEvent(card, GetCardLevel(card));
        }
        OnCardSelectionChanged?.Invoke();
    }

    /// <summary>
    /// Raises the held card a level by its rarity's row, paying copies, soft and premium and earning xp. The caller
    /// checks <see cref="IsUpgradable"/> first; without a row nothing changes.
    /// </summary>
    public void UpgradeCard(CardTemplate? card)
    {
        if (FindCard(card) is not { } record || UpgradeRow(card!, record.currentCardLevel) is not { } row)
        {
            return;
        }
        record.currentCardLevel++;
        record.cardCount = Sum(record.cardCount, -(long)row.cardsRequired);
        if (Profile is { } owner)
        {
            owner.Resources.SpendSoft(row.softCost);
            owner.Resources.SpendPremium(row.premiumCost);
            owner.Resources.AddXp(row.xpReward);
        }
        OnCardChanged?.Invoke(record, true);
        var price = row.softCost >= 1
            ? new Resource { type = CurrencyId(static c => c.soft_id, "soft"), amount = row.softCost }
            : new Resource { type = CurrencyId(static c => c.premium_id, "premium"), amount = row.premiumCost };
        KestrelAnalytics.TrackUpgradePartEvent(card!, record.currentCardLevel, price);
    }

    /// <summary>Sets every record of the card to the level, adding it with one copy first when not held.</summary>
    public void DebugForceCardLevel(CardTemplate card, int level)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!HasCard(card))
        {
            AddCard(card, 1);
        }
        foreach (var record in UserCards)
        {
            if (record.card_id == card.id)
            {
                record.currentCardLevel = level;
            }
        }
    }

    /// <summary>Makes sure each card type held has exactly one installed card, in a fixed order of types.</summary>
    public void EnsureSelection()
    {
        foreach (var type in s_types)
        {
            EnsureSelection(type);
        }
    }

    /// <summary>The first installed card of the type stays, later ones are uninstalled; with none, the first is installed.</summary>
    public void EnsureSelection(CardType type)
    {
        UserCard? first = null;
        var installed = false;
        foreach (var held in OfType(type))
        {
            first ??= held;
            if (!held.Record.isSelected)
            {
                continue;
            }
            if (installed)
            {
                held.Record.isSelected = false;
            }
            installed = true;
        }
        if (!installed && first is { } chosen)
        {
            chosen.Record.isSelected = true;
        }
    }

    /// <summary>Cards granted from here until the cards are read are merged into the read list.</summary>
    public void BeginRead() => _grantedDuringRead = [];

    public void EndRead() => _grantedDuringRead = null;

    /// <summary>
    /// The document's card list replaces the held cards, with cards granted earlier in the same read merged in so no
    /// reward is lost; then each type gets one installed card and records of unknown cards are dropped.
    /// </summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        var granted = _grantedDuringRead;
        _grantedDuringRead = null;
        if (document.profile?.cards is { cards: { } cards })
        {
            UserCards = [.. cards.OfType<UserCardTO>().Select(Clone)];
            foreach (var (card, count) in granted ?? [])
            {
                if (FindCard(card) is { } record)
                {
                    record.cardCount = Sum(record.cardCount, count);
                }
                else
                {
                    UserCards.Add(new UserCardTO { card_id = card.id, cardCount = count, currentCardLevel = 1 });
                }
            }
        }
        EnsureSelection();
        for (var i = UserCards.Count - 1; i >= 0; i--)
        {
            if (KnownCard(UserCards[i]) is null)
            {
                UserCards.RemoveAt(i);
            }
        }
    }

    /// <summary>A copy of the held records.</summary>
    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is not { } profile)
        {
            return;
        }
        profile.cards = new UserCardsTO { cards = [.. UserCards.Select(Clone)] };
    }

    private static GameConfig? Game => RunningGame.IsRunning ? Config.Shared : null;

    private static CardTemplate? KnownCard(UserCardTO record) => record.card_id is { } id ? Game?.GetCardById(id) : null;

    /// <summary>The records of known cards of the type, in list order.</summary>
    private IEnumerable<UserCard> OfType(CardType type)
    {
        foreach (var record in UserCards)
        {
            if (KnownCard(record) is { } card && card.cardType == type)
            {
                yield return new UserCard(record, card);
            }
        }
    }

    private static RarityUpgradeRow? UpgradeRow(CardTemplate card, int level) =>
        card.Rariety?.upgrades.FirstOrDefault(r => r is not null && r.toLevel == level + 1);

    private static string CurrencyId(Func<CurrencyConfig, string> pick, string fallback) =>
        Game?.Settings?.Currencies is { } currencies && pick(currencies) is { Length: > 0 } id ? id : fallback;

    // Hostile counts from the document must not wrap round.
    private static int Sum(int count, long change) => (int)Math.Clamp(count + change, int.MinValue, int.MaxValue);

    private static UserCardTO Clone(UserCardTO record) => new()
    {
        card_id = record.card_id,
        cardCount = record.cardCount,
        currentCardLevel = record.currentCardLevel,
        isSelected = record.isSelected,
    };

    private readonly record struct UserCard(UserCardTO Record, CardTemplate Card);
}
