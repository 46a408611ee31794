using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.admin;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// Chests on the device: the chest a rarity gives in an arena, the contents of a chest picked locally (the outcome
/// of every mocked chest-giving command) and a chest's icon.
/// </summary>
public static class GachaUtils
{
    private const string ConfigChannel = "config";

    /// <summary>
    /// Above any real chest. A cluster target and noise of 0 make clusters of one card, so a downloaded chest asking
    /// for millions of cards would otherwise grow the pick without end.
    /// </summary>
    public const int MaxTotalCards = 1000;

    /// <summary>The icon of the chest's visuals; none for no chest or no visuals.</summary>
    public static EngineAsset? Icon(GachaChestTemplate? chest) => chest?.Visuals?.icon;

    /// <summary>
    /// Among the chests of that rarity whose drop range holds the arena's level, the one with the highest
    /// <see cref="GachaChestTemplate.MaxArena"/>, the first in table order among equals; none when none matches.
    /// </summary>
    public static GachaChestTemplate? FindGachaChestFor(RarityTemplate? rarity, ArenaTemplate? arena)
    {
        if (rarity is null || arena is null || !RunningGame.IsRunning)
        {
            return null;
        }
        GachaChestTemplate? found = null;
        foreach (var chest in Config.Shared.GachaChests)
        {
            if (chest is not null && chest.DropsOnRarity_id == rarity.id && chest.DropsFromArena <= arena.level
                && arena.level <= chest.DropsUntilArena && (found is null || chest.MaxArena > found.MaxArena))
            {
                found = chest;
            }
        }
        return found;
    }

    /// <summary>
    /// The gacha cards, in table order, whose arena level lies from the chest's <see cref="GachaChestTemplate.MinArena"/>
    /// up to the arena's level (with <see cref="GachaChestTemplate.useMaxUnlockedArena"/>) or to the smaller of that
    /// and the chest's <see cref="GachaChestTemplate.MaxArena"/>; empty without a chest or an arena.
    /// </summary>
    public static List<CardTemplate> CardsForChest(GachaChestTemplate? chest, ArenaTemplate? playersArena)
    {
        if (chest is null || playersArena is null)
        {
            return [];
        }
        var top = chest.useMaxUnlockedArena ? playersArena.level : Math.Min(chest.MaxArena, playersArena.level);
        return [.. GachaCards().Where(c => c.Arena is { } arena && chest.MinArena <= arena.level && arena.level <= top)];
    }

    /// <summary>
    /// The chest's contents: soft, then premium currency within its ranges, and card clusters of distinct cards as
    /// long as the player's arena offers them. No chest gives an empty reward.
    /// </summary>
    public static RewardTO PickRewards(GachaChestTemplate? chest)
    {
        var reward = new RewardTO();
        if (chest is null)
        {
            return reward;
        }
        var generators = Generators();
        reward.soft = DrawCurrency(generators.Bm, chest.SoftMin, chest.SoftMax);
        reward.premium = DrawCurrency(generators.Bm, chest.PremiumMin, chest.PremiumMax);

        var arena = PlayerSession.Player?.Arenas.GetCurrentArena();
        var candidates = CardsForChest(chest, arena);
        var allCandidates = new List<CardTemplate>(candidates);
        var rarities = RunningGame.IsRunning ? Config.Shared.Rarities : [];
        // Clusters are sized against the player's own pool: a rarity the arena leaves out hands its share to the
        // rarity that fills up the rest, so the chest holds the count it states.
        var clusters = CreateClusters(TotalCards(chest), rarities, generators.Rnd, allCandidates);
        var cards = new List<CardReward>();
        foreach (var cluster in clusters)
        {
            if (cluster.rarity is not { } rarity)
            {
                continue;
            }
            foreach (var size in cluster.cardClusters)
            {
                var card = PickCard(candidates, rarity);
                if (card is null)
                {
                    Logger.WarnCh(ConfigChannel, ["No Distinct Card For Rarity", rarity.idLabel, "Box", chest.idLabel,
                        "... probably not enough variety for the cluster sizing"]);
                    card = PickCard(allCandidates, rarity);
                }
                if (card is null)
                {
                    Logger.WarnCh(ConfigChannel, ["No Card For Rarity", rarity.idLabel, "from cardsForBox", candidates.Count, "Box",
                        chest.idLabel, "Player Arena", arena?.level, "UseMax", chest.useMaxUnlockedArena, "Box Max", chest.MaxArena]);
                    continue;
                }
                cards.Add(new CardReward { Card = card, Quantity = size });
                candidates.Remove(card);
            }
        }
        reward.cardRewards = [.. Aggregate(cards)];
        return reward;
    }

    /// <summary>
    /// One record per rarity that drops, rarest first: its guaranteed cards, a chance of one extra card and the
    /// cluster sizes, which sum to both. Rarities with no card in <paramref name="available"/> are skipped; the
    /// rarity of frequency 1 takes what the others left.
    /// </summary>
    public static List<GachaClusterAudit> CreateClusters(int cardCount, IEnumerable<RarityTemplate?> rarities, Random generator, IReadOnlyCollection<CardTemplate?> available)
    {
        ArgumentNullException.ThrowIfNull(rarities);
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(available);
        var records = new List<GachaClusterAudit>();
        var given = 0;
        foreach (var rarity in rarities.OfType<RarityTemplate>().OrderByDescending(static r => r.CardFrequency))
        {
            if (!available.Any(c => c?.Rariety_id == rarity.id))
            {
                continue;
            }
            int guaranteed;
            var extra = 0;
            if (rarity.CardFrequency == 1)
            {
                guaranteed = cardCount - given;
            }
            else
            {
                guaranteed = GuaranteedCards(cardCount, rarity);
                // A frequency of 0 makes the chance not a number, which never wins.
                extra = RemainderProbability(cardCount, rarity) >= generator.NextDouble() ? 1 : 0;
            }
            var n = guaranteed + extra;
            if (n <= 0)
            {
                continue;
            }
            var sizes = new List<int>();
            for (var sum = 0; sum < n;)
            {
                var size = Math.Min(ClusterCards(n, rarity.ClusterTarget, rarity.ClusterNoise, generator), n - sum);
                sizes.Add(size);
                sum += size;
            }
            records.Add(new GachaClusterAudit { rarity = rarity, guaranteedCards = guaranteed, extraCards = extra, cardClusters = [.. sizes] });
            given += n;
        }
        return records;
    }

    /// <summary>The whole share of the rarity: one card in <see cref="RarityTemplate.CardFrequency"/>; 0 for a frequency of 0.</summary>
    public static int GuaranteedCards(int totalCards, RarityTemplate rarity)
    {
        ArgumentNullException.ThrowIfNull(rarity);
        return rarity.CardFrequency switch
        {
            0 => 0,
            -1 => totalCards == int.MinValue ? int.MaxValue : -totalCards,
            var frequency => totalCards / frequency,
        };
    }

    /// <summary>The chance of one card beyond the whole share, in single precision; not a number for a frequency of 0.</summary>
    public static float RemainderProbability(int totalCards, RarityTemplate rarity)
    {
        ArgumentNullException.ThrowIfNull(rarity);
        var frequency = rarity.CardFrequency;
        if (frequency == 0)
        {
            return float.NaN;
        }
        float remainder = frequency == -1 ? 0 : totalCards % frequency;
        return rarity.ExtraWeight * (remainder / frequency);
    }

    /// <summary>
    /// A cluster size around <paramref name="clustering"/> of <paramref name="totalCards"/>, spread by
    /// <paramref name="noise"/> of it: rounded half to even, at most <paramref name="totalCards"/> and at least 1.
    /// </summary>
    public static int ClusterCards(int totalCards, float clustering, float noise, Random generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        float target = totalCards * clustering;
        float spread = totalCards * noise;
        var rounded = Math.Round(target + spread * NextGaussian(generator, 0, 1), MidpointRounding.ToEven);
        // A not-a-number size from a hostile configuration fails both tests and becomes 1.
        var capped = rounded >= totalCards ? totalCards : rounded;
        return capped >= 1 ? (int)capped : 1;
    }

    /// <summary>
    /// A normal draw (Box-Muller): u1, then u2. A u1 of 0 is drawn again, since its logarithm would make the draw
    /// infinite or not a number.
    /// </summary>
    public static double NextGaussian(Random generator, double mean, double deviation)
    {
        ArgumentNullException.ThrowIfNull(generator);
        double u1;
        do
        {
            u1 = generator.NextDouble();
        }
        while (u1 == 0);
        var u2 = generator.NextDouble();
        return Math.Sqrt(-2 * Math.Log(u1)) * Math.Sin(2 * Math.PI * u2) * deviation + mean;
    }

    /// <summary>A card of that rarity from the list, drawn by the run's fixed-seed generator; none when the list has none.</summary>
    public static CardTemplate? PickCard(IEnumerable<CardTemplate?>? cards, RarityTemplate? rarity)
    {
        if (cards is null || rarity is null)
        {
            return null;
        }
        return Generators().Bm.PickOne(cards.Where(c => c?.Rariety_id == rarity.id).ToList());
    }

    /// <summary>One reward per card with the quantities summed, in order of first appearance.</summary>
    public static List<CardReward> Aggregate(IEnumerable<CardReward?>? rewards)
    {
        var merged = new List<CardReward>();
        var byCard = new Dictionary<uint, CardReward>();
        foreach (var reward in rewards ?? [])
        {
            if (reward?.Card_id is not { } id)
            {
                continue;
            }
            if (byCard.TryGetValue(id, out var existing))
            {
                existing.Quantity = unchecked(existing.Quantity + reward.Quantity);
                continue;
            }
            var copy = new CardReward { Card_id = id, Quantity = reward.Quantity };
            if (reward.Card is { } card)
            {
                copy.Card = card;
            }
            byCard.Add(id, copy);
            merged.Add(copy);
        }
        return merged;
    }

    /// <summary>Replaces the run's clock-seeded generator, so tests draw clusters and extra cards in a known order.</summary>
    internal static void UseGenerator(Random rnd)
    {
        ArgumentNullException.ThrowIfNull(rnd);
        Generators().Rnd = rnd;
    }

    /// <summary>Starts the run's fixed-seed generator again from its default seeds.</summary>
    internal static void ResetFixedSeedGenerator() => Generators().Bm = new BMRandom();

    private static int DrawCurrency(BMRandom bm, int min, int max)
    {
        if (min <= 0 || max <= 0)
        {
            return 0;
        }
        var amount = min == max ? min : bm.Range(min, max);
        return Math.Max(0, amount);
    }

    private static int TotalCards(GachaChestTemplate chest)
    {
        if (chest.TotalCards <= MaxTotalCards)
        {
            return chest.TotalCards;
        }
        Logger.WarnCh(ConfigChannel, ["Chest", chest.idLabel, "asks for", chest.TotalCards, "cards; giving", MaxTotalCards]);
        return MaxTotalCards;
    }

    private static IEnumerable<CardTemplate> GachaCards() =>
        RunningGame.IsRunning ? Config.Shared.Cards.Where(static c => c is { availableInGacha: true }) : [];

    // Held with the running engine so each game host starts afresh; without one a call gets generators of its own.
    private static GachaGenerators Generators() =>
        RunningGame.Engine?.Services.Get(static _ => new GachaGenerators()) ?? new GachaGenerators();

    /// <summary>The run's two generators: fixed seeds for currency and card picks, the clock for clusters and extras.</summary>
    private sealed class GachaGenerators
    {
        public BMRandom Bm = new();

        public Random Rnd = new();
    }
}
