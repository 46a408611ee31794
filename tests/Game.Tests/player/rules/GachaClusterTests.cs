/*
 * Checks how GachaUtils shares a chest's cards among rarities and cuts each share into clusters.
 * Seeded runs test the totals and ranges that hold whatever the draws are, while scripted draws
 * fix exact results for the rounding and the normal distribution underneath. The scripts depend on
 * the order and number of NextDouble calls, so a change in how draws are consumed breaks them even
 * if the distribution stays the same.
 */
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>How a chest's cards split into rarities and clusters, drawn from a seeded or scripted generator.</summary>
public sealed class GachaClusterTests
{
    /// <summary>
    /// For ten cards, epic at one in 20 gives 0 plus a half chance, rare at one in 4 gives 2 plus a
    /// half chance, and common takes what is left.
    /// </summary>
    private static readonly RarityTemplate s_common = new() { id = 1, CardFrequency = 1, ClusterTarget = 0.3f, ClusterNoise = 0.2f };
    private static readonly RarityTemplate s_rare = new() { id = 2, CardFrequency = 4, ExtraWeight = 1, ClusterTarget = 0.5f, ClusterNoise = 0.5f };
    private static readonly RarityTemplate s_epic = new() { id = 3, CardFrequency = 20, ExtraWeight = 1, ClusterTarget = 1 };

    private static CardTemplate?[] CardsOf(params uint[] rarities) => [.. rarities.Select(r => new CardTemplate { id = r * 10, Rariety_id = r })];

    /// <summary>Hands out the given fractions in order.</summary>
    private sealed class ScriptedRandom(params double[] draws) : Random
    {
        private int _next;

        public int Drawn => _next;

        /// <summary>
        /// Running past the script throws an index error, so an unexpected extra draw fails the
        /// test.
        /// </summary>
        public override double NextDouble() => draws[_next++];
    }

    [Fact]
    public void TenCardsSplitIntoZeroOrOneRarestTwoOrThreeMiddleAndTheRestCommon()
    {
        var seen = new HashSet<(int Epic, int Rare)>();
        for (var seed = 0; seed < 200; seed++)
        {
            var records = GachaUtils.CreateClusters(10, [s_common, s_rare, s_epic], new Random(seed), CardsOf(1, 2, 3));

            var byRarity = records.ToDictionary(r => r.rarity!.id, r => r.guaranteedCards + r.extraCards);
            Assert.True(records.Select(r => r.rarity!.id).SequenceEqual(records.Select(r => r.rarity!.id).OrderDescending()), "rarest first");
            Assert.All(records, r => Assert.Equal(r.guaranteedCards + r.extraCards, r.cardClusters.Sum()));
            Assert.All(records, r => Assert.All(r.cardClusters, size => Assert.InRange(size, 1, 10)));
            Assert.Equal(10, byRarity.Values.Sum());
            // Epic may have no record when it wins no card, hence the default; rare has at least
            // two, so it is indexed directly.
            var epic = byRarity.GetValueOrDefault(3u);
            var rare = byRarity[2];
            Assert.InRange(epic, 0, 1);
            Assert.InRange(rare, 2, 3);
            seen.Add((epic, rare));
        }
        // Two epic outcomes times two rare ones: the 200 seeds must reach all four pairs.
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// Epic has no card in the pool and "never" has a card but a frequency of zero, so both drop
    /// out and common still fills the chest to ten.
    /// </summary>
    [Fact]
    public void RaritiesWithoutAnAvailableCardAndAFrequencyOfZeroGetNoCards()
    {
        var never = new RarityTemplate { id = 4, CardFrequency = 0, ExtraWeight = 1 };

        var records = GachaUtils.CreateClusters(10, [s_common, never, s_rare, s_epic], new Random(1), CardsOf(1, 4, 2));

        Assert.Equal([2u, 1u], records.Select(r => r.rarity!.id));
        Assert.Equal(10, records.Sum(r => r.cardClusters.Sum()));
        Assert.Equal(0, GachaUtils.GuaranteedCards(10, never));
        Assert.True(float.IsNaN(GachaUtils.RemainderProbability(10, never)));
    }

    /// <summary>
    /// The chance is the fractional part times the weight: 10 / 3 leaves a third, halved to a
    /// sixth.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 1f, 2, 0.5f)]
    [InlineData(10, 20, 1f, 0, 0.5f)]
    [InlineData(10, 3, 0.5f, 3, 1f / 6f)]
    [InlineData(8, 4, 1f, 2, 0f)]
    public void AFrequencyGuaranteesItsWholeShareAndGivesTheRemainderAsAChance(int total, int frequency, float weight, int guaranteed, float chance)
    {
        var rarity = new RarityTemplate { CardFrequency = frequency, ExtraWeight = weight };

        Assert.Equal(guaranteed, GachaUtils.GuaranteedCards(total, rarity));
        Assert.Equal(chance, GachaUtils.RemainderProbability(total, rarity));
    }

    /// <summary>
    /// Ties go to the even number: 2.5 gives 2, 3.5 gives 4 and 6.5 gives 6. In double precision
    /// 0.35f times 10 falls just short of 3.5 and would give 3. NaN ends at the lower limit of 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.35f, 4)]
    [InlineData(0.65f, 6)]
    [InlineData(2f, 10)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(float.NaN, 1)]
    public void AClusterIsRoundedHalfToEvenInSinglePrecisionWithinOneAndTheCount(float clustering, int expected)
    {
        // Noise 0: the normal draw (two fractions) does not move the target.
        Assert.Equal(expected, GachaUtils.ClusterCards(10, clustering, 0f, new ScriptedRandom(0.5, 0.5)));
    }

    [Fact]
    public void NoiseScalesTheNormalDraw()
    {
        // u1 = e^-2 and u2 = 1/4 make the normal draw exactly 2.
        var generator = new ScriptedRandom(Math.Exp(-2), 0.25);

        // The target becomes 0.3 + 0.2 x 2 = 0.7, and 0.7 of ten cards is 7.
        Assert.Equal(7, GachaUtils.ClusterCards(10, 0.3f, 0.2f, generator));
        Assert.Equal(2, generator.Drawn);
    }

    [Fact]
    public void TheNormalDrawTakesU1ThenU2AndDrawsU1AgainWhileItIsZero()
    {
        // The two zeros are rejected because the logarithm of zero is infinite, leaving u1 = 0.5
        // and u2 = 0.25, four draws in all.
        var generator = new ScriptedRandom(0, 0, 0.5, 0.25);

        var value = GachaUtils.NextGaussian(generator, 1, 2);

        Assert.Equal(1 + 2 * Math.Sqrt(-2 * Math.Log(0.5)), value, 12);
        Assert.Equal(4, generator.Drawn);
        // With u2 = 0.5 the sine of half a turn is zero, so the mean comes back; a cosine form
        // would not give 3.
        Assert.Equal(3, GachaUtils.NextGaussian(new ScriptedRandom(0.25, 0.5), 3, 1), 12);
    }
}
