/*
 * Covers two things a kart derives from its data: the strength of its base passives and the values
 * of its post-race accolades. For passives, `Kart` installs the shared `Passives` config, links a
 * kart template, a handling and two cards to it by id, and builds the world last, so that the ids
 * can be resolved. The tests then read the sums from `GetBasePassives`. The accolade test needs
 * none of this and writes the statistics straight into the kart's status.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

public sealed class KartPassiveTests
{
    /// <summary>
    /// The ids tell where each passive is meant to come from. Only "card" has a strength lookup, a
    /// straight line that returns its input, so expected values can be worked out by hand. Level 3
    /// appears twice in the rarity, and the later row with 0 must not replace the 0.5.
    /// </summary>
    private static readonly GameConfig Passives = new()
    {
        KartPassive =
        [
            new KartPassiveTemplate { id = "kart" },
            new KartPassiveTemplate { id = "handling" },
            new KartPassiveTemplate { id = "card", strengthLookup = KartFixtures.Linear() },
            new KartPassiveTemplate { id = "ability" },
        ],
        HandlingDatabase = [new HandlingTemplate { id = "h", basePassives_id = ["handling"] }],
        Rarities =
        [
            new RarityTemplate
            {
                id = 1,
                passiveStrengths = new CardPassiveGroup
                {
                    strengths =
                    [
                        new CardPassiveRow { level = 2, strength = 0.9f },
                        new CardPassiveRow { level = 3, strength = 0.5f },
                        new CardPassiveRow { level = 3, strength = 0f },
                    ],
                },
            },
        ],
        Abilities = [new AbilityTemplate { id = "ab", passives = [new CardPassiveMultiplier { passive_id = "ability", passiveStrengthMultiplier = 3f }] }],
    };

    private static (RaceHarness, KartEntity) Kart(bool targetStrength = false)
    {
        var harness = new RaceHarness();
        Config.GameHandle.Set(Passives);
        var setup = RaceHarness.Setup([0f]);
        var template = setup.Competitors[0].Kart!;
        template.basePassives_id = ["kart"];
        template.handling_id = "h";
        var rare = new CardTemplate
        {
            id = 1,
            Rariety_id = 1,
            passives = [new CardPassiveMultiplier { passive_id = "card", passiveStrengthMultiplier = 2f }],
        };
        var plain = new CardTemplate
        {
            id = 2,
            passives = [new CardPassiveMultiplier { passive_id = "kart", passiveStrengthMultiplier = 4f }],
            ability_id = "ab",
        };
        // The values are card levels. The first card therefore reads the level 3 strength of its
        // rarity, while the second has no rarity and brings in a passive of its own and an
        // ability.
        setup.Competitors[0].Cards = new Dictionary<CardTemplate, int> { [rare] = 3, [plain] = 1 };
        if (targetStrength)
        {
            // The arena only supplies the number; the flag on the setup goes with it to ask for
            // its use.
            setup.Arena = new ArenaTemplate { targetCardStrength = 0.25f };
            setup.UseTargetPartStrength = true;
        }
        return (harness, harness.World(setup).Karts.Karts[0]);
    }

    /// <summary>
    /// "kart" is 1 from the template plus 4 from the plain card, "handling" is 1, "card" is the
    /// level 3 strength 0.5 × 2 = 1, and "ability" is 3 through the plain card's ability. The
    /// card's share of "kart" joins the existing entry, so the order of the keys is not changed. A
    /// second call returns the same dictionary instance.
    /// </summary>
    [Fact]
    public void PassivesComeFromTheKartTheHandlingThenTheCardsAndSum()
    {
        var (harness, kart) = Kart();
        using var _ = harness;

        var passives = kart.GetBasePassives();

        Assert.Equal(["kart", "handling", "card", "ability"], passives.Keys.Select(p => p.id));
        Assert.Equal([5f, 1f, 1f, 3f], passives.Values);
        Assert.Same(passives, kart.GetBasePassives());
    }

    [Fact]
    public void TheArenasTargetStrengthReplacesTheCardStrength()
    {
        var (harness, kart) = Kart(targetStrength: true);
        using var _ = harness;

        // The target 0.25 goes through the linear lookup and is doubled by the card, which gives
        // 0.5 where the card's own level would give 1.
        Assert.Equal(0.5f, kart.GetBasePassives().Single(p => p.Key.id == "card").Value, 1e-5f);
    }

    /// <summary>
    /// The third column is the rival reported through the ref argument. Statistics without a rival
    /// leave it at "keep", while the per-weapon ones clear it to "" when nothing was recorded.
    /// Overtakes pick the highest count, b with 3 over a with 1, and proximity picks the lowest, g
    /// with 20 over f with 50. A maximum speed of 10 is reported as 36, a factor of 3.6. The
    /// undefined value 16 gives 0.
    /// </summary>
    [Theory]
    [InlineData(AccoladeStatType.BestLapTime, 31.5f, "keep")]
    [InlineData(AccoladeStatType.NumOvertakes, 3f, "b")]
    [InlineData(AccoladeStatType.NumTimesOvertaken, 2f, "c")]
    [InlineData(AccoladeStatType.NumWeaponFired, 0f, "")]
    [InlineData(AccoladeStatType.NumHitByWeapon, 0f, "")]
    [InlineData(AccoladeStatType.TimeSpentDrifting, 4f, "keep")]
    [InlineData(AccoladeStatType.TimeSpentInAir, 0f, "keep")]
    [InlineData(AccoladeStatType.NumCollisionsWithKarts, 5f, "d")]
    [InlineData(AccoladeStatType.NumCollisionsWithWall, 6f, "keep")]
    [InlineData(AccoladeStatType.TimeSpentLeading, 7f, "keep")]
    [InlineData(AccoladeStatType.MaxSpeed, 36f, "keep")]
    [InlineData(AccoladeStatType.StylePoints, 0f, "keep")]
    [InlineData(AccoladeStatType.ClosestOvertakeToFinish, 120f, "e")]
    [InlineData(AccoladeStatType.Proximity, 20f, "g")]
    [InlineData(AccoladeStatType.NumWeaponFiredTotal, 0f, "keep")]
    [InlineData(AccoladeStatType.InPosition, 3f, "keep")]
    [InlineData((AccoladeStatType)16, 0f, "keep")]
    public void AccoladesReadTheirStatistic(AccoladeStatType type, float value, string target)
    {
        using var harness = new RaceHarness();
        // The third kart is used so that InPosition has a value of 3, which no default would
        // produce.
        var kart = harness.World(RaceHarness.Setup([0f, 0f, 0f])).Karts.Karts[2];
        var status = kart.status;
        status.bestLapTime = 31.5f;
        status.numOvertakes!["a"] = 1;
        status.numOvertakes["b"] = 3;
        status.numOvertaken!["c"] = 2;
        status.timeDrifting = 4f;
        status.numKartCollisions!["d"] = 5;
        status.numWallCollisions = 6;
        status.timeSpentLeading = 7f;
        status.maxSpeed = 10f;
        status.closestOvertakeToFinish = 120f;
        status.closestOvertakeClide = "e";
        status.proximity["f"] = 50f;
        status.proximity["g"] = 20f;
        var found = "keep";

        Assert.Equal(value, kart.GetAccoladeValue(new PostRaceAccoladeTemplate { statType = type }, ref found!), 1e-4f);
        Assert.Equal(target, found);
        // A null template gives 0 and does not throw.
        Assert.Equal(0f, kart.GetAccoladeValue(null, ref found!));
    }
}
