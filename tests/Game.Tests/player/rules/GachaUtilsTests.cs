/*
 * Tests how GachaUtils selects a chest, lists the cards it can hold and rolls its contents. xUnit
 * builds a new instance for each case, so the constructor installs the shared configuration and
 * seeds the generator before a test runs, and Dispose ends the scope after it. Tests that roll
 * cards first put a player in an arena, because the roll reads the pool from the session's
 * profile, while currency tests need only a chest. Several tests also read the warnings captured
 * by the scope, to tell a quiet roll from one that ran short of cards.
 */
using Brinemoor;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>
/// Chests for a rarity, the cards a chest may hold and a chest's contents, over arenas of levels 1 to 3 (the player's
/// current arena follows its honour: 0, 100, 200), rarities common (frequency 1), rare (4) and epic (20) whose
/// clusters hold one card each and whose extra cards never win, and cards: commons 11 and 12 and rare 21 of arena 1,
/// common 13 and epic 31 of arena 2, common 14 of arena 3, and common 15 kept out of chests.
/// </summary>
public sealed class GachaUtilsTests : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor body, so the scope already exists
    /// when the configuration is set. It also captures the log lines that Warnings reads.
    /// </summary>
    private readonly ConfigTestScope _scope = new(withBuiltIns: false);

    public GachaUtilsTests()
    {
        Config.GameHandle.Set(new GameConfig
        {
            Settings = new Settings { Currencies = new CurrencyConfig { soft_id = "soft", premium_id = "premium", xp_id = "xp", honor_id = "honor" } },
            Arenas =
            [
                new ArenaTemplate { id = "a1", level = 1 },
                new ArenaTemplate { id = "a2", level = 2, requirement = Honor(100) },
                new ArenaTemplate { id = "a3", level = 3, requirement = Honor(200) },
            ],
            Rarities =
            [
                new RarityTemplate { id = 1, idLabel = "common", CardFrequency = 1 },
                new RarityTemplate { id = 2, idLabel = "rare", CardFrequency = 4, ExtraWeight = 0 },
                new RarityTemplate { id = 3, idLabel = "epic", CardFrequency = 20, ExtraWeight = 0 },
            ],
            Cards =
            [
                Card(11, "a1", 1), Card(12, "a1", 1), Card(21, "a1", 2), Card(13, "a2", 1), Card(31, "a2", 3),
                Card(14, "a3", 1), new CardTemplate { id = 15, Arena_id = "a1", Rariety_id = 1, availableInGacha = false },
            ],
            GachaChests =
            [
                Chest(1, rarity: 1, from: 1, until: 3, maxArena: 2),
                Chest(2, rarity: 1, from: 2, until: 5, maxArena: 4),
                Chest(3, rarity: 1, from: 2, until: 5, maxArena: 4),
                Chest(4, rarity: 2, from: 1, until: 1, maxArena: 9),
            ],
        });
        // The seed makes card picks repeatable. Currency amounts are checked against a fresh
        // BMRandom instead, so this seed does not decide them.
        GachaUtils.UseGenerator(new Random(7));
    }

    public void Dispose() => _scope.Dispose();

    private static GenericRequirement Honor(int atLeast) => new() { currencyRequirement = new CurrencyRequirement { honorAtLeast = atLeast } };

    private static CardTemplate Card(uint id, string arena, uint rarity) => new() { id = id, Arena_id = arena, Rariety_id = rarity };

    private static GachaChestTemplate Chest(uint id, uint rarity, int from, int until, int maxArena) =>
        new() { id = id, DropsOnRarity_id = rarity, DropsFromArena = from, DropsUntilArena = until, MaxArena = maxArena };

    /// <summary>
    /// Honour is set to the exact threshold of the arena: level 1 gives 0, level 2 gives 100 and
    /// level 3 gives 200, matching the requirements in the configuration. Call it before rolling a
    /// chest that holds cards.
    /// </summary>
    private static void UsePlayerInArena(int level)
    {
        var player = new LocalPlayer();
        player.Resources.SetHonor((level - 1) * 100);
        Session.Instance.Profile = player;
    }

    private static uint[] Ids(IEnumerable<CardTemplate> cards) => [.. cards.Select(c => c.id)];

    /// <summary>
    /// Flattens rewards to value tuples so that whole lists compare by value; a missing card id
    /// would show up as 0.
    /// </summary>
    private static (uint Card, int Quantity)[] Cards(RewardTO reward) => [.. reward.cardRewards.Select(r => (r!.Card_id ?? 0, r.Quantity))];

    private string[] Warnings() => _scope.Lines(LogLevel.Warn);

    /// <summary>
    /// Both ends of the drop range count: chest 2 runs from 2 until 5 and is still found at level
    /// 5, but nothing is at level 6. At level 2 chests 1, 2 and 3 are all in range; 2 and 3 tie
    /// with a MaxArena of 4 and the earlier one is returned. Rarity 3 has no chest at all.
    /// </summary>
    [Theory]
    [InlineData(1u, 1, 1u)]
    [InlineData(1u, 2, 2u)]
    [InlineData(1u, 5, 2u)]
    [InlineData(1u, 6, 0u)]
    [InlineData(2u, 1, 4u)]
    [InlineData(2u, 2, 0u)]
    [InlineData(3u, 1, 0u)]
    public void TheChestForARarityHasTheHighestMaxArenaInItsDropRange(uint rarity, int arenaLevel, uint expected)
    {
        var found = GachaUtils.FindGachaChestFor(Config.Shared.GetRarityById(rarity), new ArenaTemplate { level = arenaLevel });

        // No configured chest has id 0, so 0 can stand for "none found".
        Assert.Equal(expected, found?.id ?? 0);
    }

    /// <summary>
    /// The top level is the chest's MaxArena, or the given arena's level when useMaxUnlockedArena
    /// is set, which is how card 14 of arena 3 joins in the second row. In the third row the arena
    /// lies below MinArena, so the list is empty. Cards come back in configuration order, which is
    /// why 31 stands before 14.
    /// </summary>
    [Theory]
    [InlineData(false, 3, new uint[] { 13, 31 })]
    [InlineData(true, 3, new uint[] { 13, 31, 14 })]
    [InlineData(false, 1, new uint[0])]
    [InlineData(true, 2, new uint[] { 13, 31 })]
    public void AChestHoldsGachaCardsFromItsMinArenaToTheTopLevel(bool useMaxUnlockedArena, int arenaLevel, uint[] expected)
    {
        var chest = new GachaChestTemplate { MinArena = 2, MaxArena = 2, useMaxUnlockedArena = useMaxUnlockedArena };

        Assert.Equal(expected, Ids(GachaUtils.CardsForChest(chest, new ArenaTemplate { level = arenaLevel })));
        // Without an arena there is no level to measure against, and the answer is an empty list,
        // not an exception.
        Assert.Empty(GachaUtils.CardsForChest(chest, null));
    }

    /// <summary>
    /// Card 15 shares its arena and rarity with 11 and 12, so only its availableInGacha flag can
    /// keep it out.
    /// </summary>
    [Fact]
    public void CardsOutOfTheGachaAreNeverOffered() =>
        Assert.Equal([11u, 12u, 21u], Ids(GachaUtils.CardsForChest(new GachaChestTemplate { MinArena = 1, MaxArena = 1 }, new ArenaTemplate { level = 1 })));

    /// <summary>
    /// A minimum of 50 with a maximum of 0 pays nothing, whereas 50 to 50 pays exactly 50. A
    /// negative end also pays nothing, even when the other end is positive, as with 5 to -5.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0, 0, 0, 0)]
    [InlineData(50, 50, 0, 0, 50, 0)]
    [InlineData(0, 0, 5, 5, 0, 5)]
    [InlineData(-10, -10, 5, -5, 0, 0)]
    public void CurrencyNeedsBothEndsOfItsRange(int softMin, int softMax, int premiumMin, int premiumMax, int soft, int premium)
    {
        var reward = GachaUtils.PickRewards(new GachaChestTemplate { SoftMin = softMin, SoftMax = softMax, PremiumMin = premiumMin, PremiumMax = premiumMax });

        Assert.Equal((soft, premium), (reward.soft, reward.premium));
    }

    [Fact]
    public void NoChestGivesAnEmptyReward()
    {
        var reward = GachaUtils.PickRewards(null);

        Assert.Equal((0, 0, 0), (reward.soft, reward.premium, reward.cardRewards.Length));
    }

    [Fact]
    public void ARangeDrawsFromItsMinimumUpToButNotIncludingItsMaximum()
    {
        var chest = new GachaChestTemplate { SoftMin = 10, SoftMax = 20 };

        // With 400 draws over ten values each one should turn up, so comparing sets checks both
        // that 10 to 19 all occur and that 20 does not.
        var drawn = Enumerable.Range(0, 400).Select(_ => GachaUtils.PickRewards(chest).soft).ToHashSet();

        Assert.Equal(Enumerable.Range(10, 10).ToHashSet(), drawn);
    }

    [Fact]
    public void SoftIsDrawnBeforePremiumFromTheFixedSeeds()
    {
        var chest = new GachaChestTemplate { SoftMin = 10, SoftMax = 20, PremiumMin = 100, PremiumMax = 200 };
        var expected = new BMRandom();

        var reward = GachaUtils.PickRewards(chest);

        // Tuple elements are evaluated left to right, so the expected soft is drawn first and the
        // premium second. Drawing in the other order would use the same sequence for different
        // ranges and give other amounts.
        Assert.Equal((expected.Range(10, 20), expected.Range(100, 200)), (reward.soft, reward.premium));
    }

    [Fact]
    public void EveryRunStartsWithTheSameAmounts()
    {
        var chest = new GachaChestTemplate { SoftMin = 10, SoftMax = 1000, PremiumMin = 1, PremiumMax = 500 };
        var first = GachaUtils.PickRewards(chest);
        // The second roll continues the sequence, so it differs from the first. The wide ranges
        // keep the two from matching by chance.
        var second = GachaUtils.PickRewards(chest);

        GachaUtils.ResetFixedSeedGenerator();
        var afterReset = GachaUtils.PickRewards(chest);
        // The roll after the reset has moved the sequence on again, so matching the first amounts
        // below shows that opening a new scope also restarts it.
        using var otherRun = new ConfigTestScope(withBuiltIns: false);
        var otherRunsFirst = GachaUtils.PickRewards(chest);

        Assert.NotEqual((first.soft, first.premium), (second.soft, second.premium));
        Assert.Equal((first.soft, first.premium), (afterReset.soft, afterReset.premium));
        Assert.Equal((first.soft, first.premium), (otherRunsFirst.soft, otherRunsFirst.premium));
    }

    [Fact]
    public void BelowTheChestsArenasOnlyCurrencyIsGivenAndNoClusterIsSized()
    {
        // Arena 1 is below the chest's MinArena of 2, which leaves no candidates although
        // TotalCards is 3. Equal soft bounds make the currency exactly 5.
        UsePlayerInArena(1);
        var chest = new GachaChestTemplate { idLabel = "high", TotalCards = 3, MinArena = 2, MaxArena = 3, SoftMin = 5, SoftMax = 5 };

        var reward = GachaUtils.PickRewards(chest);

        // The clusters are sized against the player's pool, which is empty here: no rarity drops, so none is skipped.
        Assert.Equal((5, 0), (reward.soft, reward.cardRewards.Length));
        Assert.DoesNotContain(Warnings(), l => l.StartsWith("config|No Card For Rarity", StringComparison.Ordinal));
    }

    /// <summary>
    /// Arena 1 offers 11, 12 and 21; arena 2 adds 13 and 31. Card 14 stays out although the chest
    /// reaches arena 3, because the player has not. Twenty cards exceed either pool, so quantities
    /// are summed, not entries counted.
    /// </summary>
    [Theory]
    [InlineData(1, 20, new uint[] { 11, 12, 21 })]
    [InlineData(2, 20, new uint[] { 11, 12, 13, 21, 31 })]
    public void AChestHoldsItsStatedCountFromThePlayersOwnPool(int arenaLevel, int totalCards, uint[] pool)
    {
        UsePlayerInArena(arenaLevel);
        var chest = new GachaChestTemplate { idLabel = "low", TotalCards = totalCards, MinArena = 1, MaxArena = 3 };

        var cards = Cards(GachaUtils.PickRewards(chest));

        Assert.Equal(totalCards, cards.Sum(c => c.Quantity));
        Assert.All(cards, c => Assert.Contains(c.Card, pool));
        Assert.DoesNotContain(Warnings(), l => l.StartsWith("config|No Card For Rarity", StringComparison.Ordinal));
    }

    /// <summary>
    /// Card 14 is the only candidate in arena 3, so three clusters of one card all pick it and come
    /// back as a single entry with quantity 3.
    /// </summary>
    [Fact]
    public void ClustersOfOneCardMergeIntoOneReward()
    {
        UsePlayerInArena(3);
        var chest = new GachaChestTemplate { idLabel = "one", TotalCards = 3, MinArena = 3, MaxArena = 3 };

        Assert.Equal([(14u, 3)], Cards(GachaUtils.PickRewards(chest)));
    }

    /// <summary>
    /// Three cards are fewer than the rare frequency of 4, and rare extras have weight 0, so all
    /// three are common. Cards 11 and 12 are each used once, then the third cluster has to repeat
    /// one of them and logs the single warning. Which one repeats is left open, so the test checks
    /// the sorted ids and the sum.
    /// </summary>
    [Fact]
    public void CandidatesAreUsedUpDistinctBeforeCardsRepeat()
    {
        UsePlayerInArena(1);
        var chest = new GachaChestTemplate { idLabel = "two", TotalCards = 3, MinArena = 1, MaxArena = 1 };

        var cards = Cards(GachaUtils.PickRewards(chest));

        Assert.Equal([11u, 12u], cards.Select(c => c.Card).Order());
        Assert.Equal(3, cards.Sum(c => c.Quantity));
        Assert.Equal(["config|No Distinct Card For Rarity common Box two ... probably not enough variety for the cluster sizing"], Warnings());
    }

    [Fact]
    public void AChestAskingForFarTooManyCardsIsClampedWithAWarning()
    {
        UsePlayerInArena(3);
        // Clusters hold one card each, so the number asked for also sets how many clusters would
        // have to be filled without the limit.
        var chest = new GachaChestTemplate { idLabel = "huge", TotalCards = 50_000_000, MinArena = 3, MaxArena = 3 };

        var reward = GachaUtils.PickRewards(chest);

        // The arena's pool holds only one common card, which takes the whole clamped count.
        Assert.Equal([(14u, GachaUtils.MaxTotalCards)], Cards(reward));
        Assert.Contains(Warnings(), l => l.StartsWith("config|Chest huge asks for 50000000 cards", StringComparison.Ordinal));
    }

    [Fact]
    public void AResourceListDropsTheCardsOfAReward()
    {
        UsePlayerInArena(3);
        var reward = GachaUtils.PickRewards(new GachaChestTemplate { TotalCards = 2, MinArena = 3, MaxArena = 3, SoftMin = 7, SoftMax = 7 });

        // The trip through a resource list keeps the 7 soft but loses the two cards, so a reward
        // with cards cannot be restored from such a list.
        var rebuilt = ResourceUtils.ToRewardTO(ResourceUtils.FromRewardTO(reward));

        Assert.Equal((7, 0), (rebuilt.soft, rebuilt.cardRewards.Length));
        // The source reward still has its cards, so the conversion leaves it intact.
        Assert.NotEmpty(reward.cardRewards);
    }

    /// <summary>
    /// Card 2 appears with 2 and later with 3, giving 5 in its first position, ahead of card 1. The
    /// null entry is skipped.
    /// </summary>
    [Fact]
    public void AggregateSumsEachCardInOrderOfFirstAppearance()
    {
        CardReward Reward(uint card, int quantity) => new() { Card_id = card, Quantity = quantity };

        var merged = GachaUtils.Aggregate([Reward(2, 2), Reward(1, 1), null, Reward(2, 3), Reward(3, 1)]);

        Assert.Equal([(2u, 5), (1u, 1), (3u, 1)], merged.Select(r => (r.Card_id ?? 0, r.Quantity)));
    }

    [Fact]
    public void TheIconIsTheVisualsIconAndNoneWithoutChestOrVisuals()
    {
        var icon = new EngineAsset { id = "chest-icon" };
        var chest = new GachaChestTemplate { Visuals = new ChestVisualTemplate { icon = icon } };

        Assert.Same(icon, GachaUtils.Icon(chest));
        Assert.Null(GachaUtils.Icon(new GachaChestTemplate()));
        Assert.Null(GachaUtils.Icon(null));
    }
}
