/*
 * Builds a complete in-memory GameConfig whose records point at each other by id. Callers set the
 * init properties to vary weights, chassis, card types, strength modifier or honor requirement,
 * then call Build, which makes rarities, setups, groups and arenas in turn and derives the cards
 * from the arenas and rarities. Each call creates new templates, so changing one built config
 * leaves the next one as it was.
 */
using com.brinemoor.kestrel.config;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>
/// A small configuration for generating AI opponents: arenas "a1" (level 1, group "g1") and "a2" (level 2, group
/// "g2"); each group's slow, medium and fast setups allow only rarity 1, 2 and 3 and override the driver profile with
/// "p-slow", "p-medium" and "p-fast", so a racer's cards and profile tell its speed class. Every arena has a card of
/// each type and rarity, labelled arena-type-rarity. Each rarity's rows: level 7 at strength 0.5, 8 at 3, 9 at -2.
/// </summary>
internal sealed class AiOpponentFixture
{
    /// <summary>
    /// TypesWithCards defaults to this same array, not to a copy, so writing to an element would
    /// change the default of other fixtures too.
    /// </summary>
    public static readonly CardType[] CardTypes = [CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel];

    /// <summary>
    /// The three weights go unchanged into both groups; by default they add up to 0.9, not to 1.
    /// </summary>
    public float SlowWeight { get; init; } = 0.3f;
    public float MediumWeight { get; init; } = 0.3f;
    public float FastWeight { get; init; } = 0.3f;
    public int StrengthModifier { get; init; } = -5;
    public uint? Chassis { get; init; } = 10;
    public CardType[] TypesWithCards { get; init; } = CardTypes;
    /// <summary>
    /// Zero leaves a1 and a2 with a null requirement; another value gives both the same threshold.
    /// </summary>
    public int HonorAtLeast { get; init; }

    public GameConfig Build()
    {
        var rarities = new[] { 1u, 2u, 3u }.Select(id => new RarityTemplate
        {
            id = id,
            passiveStrengths = new CardPassiveGroup
            {
                strengths =
                [
                    new CardPassiveRow { level = 7, strength = 0.5f },
                    new CardPassiveRow { level = 8, strength = 3f },
                    new CardPassiveRow { level = 9, strength = -2f },
                ],
            },
        }).ToArray();

        // The index pairs speed with rarity: slow gets 1, medium 2, fast 3. The "s-" ids are
        // spelled out again in the groups and the "p-" ids in the profiles, so a renamed speed
        // must change there too.
        var setups = new[] { "slow", "medium", "fast" }.Select((speed, i) => new AiKartSetupTemplate
        {
            id = "s-" + speed,
            CardChance = [new AICardChance { id = "same", arenaModVal = 0, chance = 1f }],
            CardStrengthChance = [new AIStrengthChance { strengthModVal = StrengthModifier, chance = 1f }],
            AvailableRarities_id = [(uint)(i + 1)],
            DriverProfileOverride_id = "p-" + speed,
        }).ToArray();

        var groups = new[] { "g1", "g2" }.Select(id => new ArenaAIGroup
        {
            id = id,
            Slow_id = "s-slow",
            Medium_id = "s-medium",
            Fast_id = "s-fast",
            DriverProfile_id = "p-group",
            Chassis_id = Chassis,
            slowReplacementWeight = SlowWeight,
            mediumReplacementWeight = MediumWeight,
            fastReplacementWeight = FastWeight,
        }).ToArray();

        var arenas = new[] { 1, 2 }.Select(level => new ArenaTemplate
        {
            id = "a" + level,
            level = level,
            targetCardStrength = 3f,
            aiGroups_id = ["g" + level],
            requirement = HonorAtLeast == 0
                ? null
                : new GenericRequirement { currencyRequirement = new CurrencyRequirement { honorAtLeast = HonorAtLeast } },
        }).ToArray();

        var cards = new List<CardTemplate>();
        foreach (var arena in arenas)
        {
            foreach (var type in TypesWithCards)
            {
                foreach (var rarity in rarities)
                {
                    // The id is read from the count before the card is added, so ids run from 1
                    // without gaps. With all four types there are 2 x 4 x 3 = 24 cards:
                    // "a1-Engine-1" is 1 and "a2-Engine-1" is 13.
                    cards.Add(new CardTemplate
                    {
                        id = (uint)cards.Count + 1,
                        idLabel = arena.id + "-" + type + "-" + rarity.id,
                        Arena_id = arena.id,
                        Rariety_id = rarity.id,
                        cardType = type,
                    });
                }
            }
        }

        // Chassis 10 leads through colour set 5 to colours 21 and 22, while kart 9 names no set
        // and colour 30 is in none. Arena a3 joins after the card loop, so it has neither cards
        // nor AI groups.
        return new GameConfig
        {
            KartDatabase = [new KartTemplate { id = 9 }, new KartTemplate { id = 10, paintColours_id = 5 }],
            ColourSets = [new ColourSetTemplate { id = 5, colours_id = [21, 22] }],
            PaintColours = [new PaintColour { id = 21 }, new PaintColour { id = 22 }, new PaintColour { id = 30 }],
            Rarities = rarities,
            AiKartSetups = setups,
            ArenaAiGroups = groups,
            AiDriverProfiles = [.. new[] { "p-slow", "p-medium", "p-fast", "p-group" }.Select(id => new AiDriverProfile { id = id })],
            Arenas = [.. arenas, new ArenaTemplate { id = "a3", level = 3 }],
            Cards = [.. cards],
        };
    }
}
