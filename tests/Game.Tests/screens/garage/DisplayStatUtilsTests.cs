/*
 * Checks the numbers DisplayStatUtils computes for a kart, its passives and its installed cards.
 * Each theory takes a scenario name and an expected value from a TheoryData table, then looks the
 * name up in a dictionary of delegates that build the records and call the calculator. The
 * delegate runs while a LogCapture is open, so a test sees both the number and the log: sound
 * records must log no warning, broken ones a single one. A last test holds the bulk method
 * GetTotalStatValues to the single-stat results.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.race.track;
using static Turbolt.Game.Tests.screens.garage.StatRecords;
using Calc = com.brinemoor.kestrel.config.DisplayStatCalculation;

namespace Turbolt.Game.Tests.screens.garage;

public sealed class DisplayStatUtilsTests
{
    /// <summary>
    /// Delegates rather than values, so the calculation runs inside the test that opened the log
    /// capture. Keys must match the names in Cases: a name missing here throws
    /// KeyNotFoundException, and a scenario without a row there is not run.
    /// </summary>
    private static readonly Dictionary<string, Func<float>> Scenarios = new()
    {
        // 0 to 60 in steps of 0.05 s: 536 at rate 1 without a curve, 54 on a flat curve at acceleration 10.
        ["no curve"] = () => Raw(Calc.AccelerationZeroSixty, Kart(Performance())),
        ["flat curve, acceleration 10"] = () => Raw(Calc.AccelerationZeroSixty, Kart(Performance(acceleration: 10f, curve: Flat(1f)))),
        ["no curve, accel passive 2"] = () => Raw(Calc.AccelerationZeroSixty, Kart(Performance(), null, true, Accel("a", 2f))),
        // Overboost is only what cards add, up to power cap times time cap.
        ["overboost, no cards"] = () => Total(Calc.Overboost, Kart(caps: Caps()), []),
        ["overboost, card adds 4"] = () => Total(Calc.Overboost, Kart(caps: Caps()), [Adding(1, Calc.Overboost, 4f)]),
        ["overboost, cards add past the cap"] = () => Total(Calc.Overboost, Kart(caps: Caps()), [Adding(1, Calc.Overboost, 4f), Adding(2, Calc.Overboost, 4f)]),
        ["overboost cap"] = () => DisplayStatUtils.GetCapValue(Stat(Calc.Overboost), Kart(caps: Caps())),
        ["overboost cap without caps"] = () => DisplayStatUtils.GetCapValue(Stat(Calc.Overboost), Kart()),
        ["overboost, additions summing below 0"] = () => Total(Calc.Overboost, Kart(caps: Caps()), [Adding(1, Calc.Overboost, 3f), Adding(2, Calc.Overboost, -5f)]),
        ["speed, additions ignored when extended"] = () => DisplayStatUtils.GetTotalStatValue(Stat(Calc.Speed), Kart(Performance(), Caps()),
            Levels(Adding(1, Calc.Speed, 3f)), false, true),
        ["speed, card adds 3"] = () => Total(Calc.Speed, Kart(Performance(), Caps()), [Adding(1, Calc.Speed, 3f)]),
        // Drift takes the set inserted last; drift levels the larger set.
        ["drift, long set last"] = () => Raw(Calc.Drift, Kart(null, null, true, ShortSet(), LongSet())),
        ["drift, short set last"] = () => Raw(Calc.Drift, Kart(null, null, true, LongSet(), ShortSet())),
        ["drift levels, short set last"] = () => Raw(Calc.NumDriftLevels, Kart(null, null, true, LongSet(), ShortSet())),
        ["drift, power 2 capped at 1.5"] = () => DisplayStatUtils.GetBaseKartStatValue(Calc.Drift,
            Kart(null, Caps(), true, LongSet(), DriftPower("p", 2f)), true, false),
        // Draft and the trigger buffs take the maximum and ignore both cap flags.
        ["draft, extended"] = () => DisplayStatUtils.GetBaseKartStatValue(Calc.Draft, Kart(null, Caps(), true, Draft("a", 1.5f), Draft("b", 2.5f)), true, true),
        ["buff time, extended"] = () => DisplayStatUtils.GetBaseKartStatValue(Calc.TriggerBuffTime,
            Kart(null, Caps(), true, Buffs("a", true, 2f, 5f), Buffs("b", false, 3f)), true, true),
        // Cornering and drift power multiply over the map.
        ["cornering product"] = () => Raw(Calc.Cornering, Kart(null, null, true, Cornering("a", 1.2f), Cornering("b", 1.5f))),
        ["cornering limited to its cap"] = () => DisplayStatUtils.GetBaseKartStatValue(Calc.Cornering,
            Kart(null, Caps(), true, Cornering("a", 1.2f), Cornering("b", 1.5f)), true, false),
        ["drift power product"] = () => Raw(Calc.DriftPowerMult, Kart(null, null, true, DriftPower("a", 2f), DriftPower("b", 1.25f))),
        // A passive both base and granted by a card: 1 plus the looked-up strength times the card's multiplier.
        ["shared passive, card at level 1"] = () => SharedPassiveCornering(level: 1),
        ["shared passive, level without a row"] = () => SharedPassiveCornering(level: 2),
        ["isolated card speed"] = () =>
        {
            // The result is the card's share alone: a passive of 5 at strength 1, times the stat's
            // factor 3.6, is 18.
            var boost = SpeedUp("boost", 5f);
            return DisplayStatUtils.GetIsolatedCardStatValue(Stat(Calc.Speed, 3.6f), Card(1, Rarity((1, 1f)), [boost]), 1,
                Kart(Performance()), true, false);
        },
    };

    /// <summary>
    /// Step counts become seconds: 536 × 0.05 = 26.8 and 54 × 0.05 = 2.7; the passive of 2 halves
    /// 26.8 to 13.4. Two overboost cards add 8 but stop at 6, and 3 with -5 ends at 0, not -2.
    /// Drift 4 with power 2 held to 1.5 is 6. Cornering is written as a product because 1.2f * 1.5f
    /// and the literal 1.8f are different floats, and the comparison has no tolerance.
    /// </summary>
    public static TheoryData<string, float> Cases => new()
    {
        { "no curve", 26.8f },
        { "flat curve, acceleration 10", 2.7f },
        { "no curve, accel passive 2", 13.4f },
        { "overboost, no cards", 0f },
        { "overboost, card adds 4", 4f },
        { "overboost, cards add past the cap", 6f },
        { "overboost cap", 6f },
        { "overboost cap without caps", 0f },
        { "overboost, additions summing below 0", 0f },
        { "speed, additions ignored when extended", 30f },
        { "speed, card adds 3", 23f },
        { "drift, long set last", 4f },
        { "drift, short set last", 0.5f },
        { "drift levels, short set last", 2f },
        { "drift, power 2 capped at 1.5", 6f },
        { "draft, extended", 2.5f },
        { "buff time, extended", 5f },
        { "cornering product", 1.2f * 1.5f },
        { "cornering limited to its cap", 1.5f },
        { "drift power product", 2.5f },
        { "shared passive, card at level 1", 3f },
        { "shared passive, level without a row", 2f },
        { "isolated card speed", 18f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CalculatorGivesTheTableValue(string scenario, float expected)
    {
        // Must be open before the delegate runs, or its entries would be missed.
        using var log = new LogCapture();

        Assert.Equal(expected, Scenarios[scenario]());
        Assert.DoesNotContain(log.Handler.Calls, c => c.Entry.level >= LogLevel.Warn);
    }

    /// <summary>
    /// The four zero-to-sixty cases whose rate is missing, zero or falls to zero give 500. A
    /// strength row that is not finite gives 1, the neutral factor for cornering, while NaN in a
    /// curve or lookup gives 0.
    /// </summary>
    public static TheoryData<string, float> BrokenCases => new()
    {
        { "kart without handling", 0f },
        { "handling without performance profile", 0f },
        { "drift set the configuration lacks", 1f },
        { "calculation outside the table", 0f },
        { "curve with one point at 0", 500f },
        { "curve without points", 500f },
        { "zero rate", 500f },
        { "curve falling to 0 under sixty", 500f },
        { "NaN in a curve", 0f },
        { "infinite strength row", 1f },
        { "NaN strength row", 1f },
        { "NaN in a strength lookup", 0f },
    };

    /// <summary>
    /// Paired with BrokenCases by name. Each entry spoils one thing, so the warning can be traced
    /// to it. C# lets an enum hold a number without a named member, which is how 99 gets past the
    /// compiler.
    /// </summary>
    private static readonly Dictionary<string, Func<float>> Broken = new()
    {
        ["kart without handling"] = () => Total(Calc.Speed, Kart(withHandling: false), []),
        ["handling without performance profile"] = () => Total(Calc.Speed, Kart(), []),
        ["drift set the configuration lacks"] = () => Raw(Calc.Drift, Kart(null, null, true, DanglingDriftSet())),
        ["calculation outside the table"] = () => Raw((Calc)99, Kart(Performance())),
        ["curve with one point at 0"] = () => Raw(Calc.AccelerationZeroSixty, Kart(Performance(curve: Curve((0.5f, 0f))))),
        ["curve without points"] = () => Raw(Calc.AccelerationZeroSixty, Kart(Performance(curve: Curve()))),
        ["zero rate"] = () => Raw(Calc.AccelerationZeroSixty, Kart(Performance(acceleration: 0f, curve: Flat(1f)))),
        ["curve falling to 0 under sixty"] = () => Raw(Calc.AccelerationZeroSixty,
            Kart(Performance(maxSpeed: 40f, curve: Curve((0f, 1f), (0.3f, 0f), (1f, 0f))))),
        ["NaN in a curve"] = () => Raw(Calc.AccelerationZeroSixty, Kart(Performance(curve: Flat(float.NaN)))),
        ["infinite strength row"] = () => CardCornering(Rarity((1, float.PositiveInfinity)), null),
        ["NaN strength row"] = () => CardCornering(Rarity((1, float.NaN)), null),
        ["NaN in a strength lookup"] = () => CardCornering(Rarity((1, 1f)), Flat(float.NaN)),
    };

    /// <summary>
    /// A broken record must neither throw nor yield NaN or infinity, and repeating the warning
    /// within one call fails the case too.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void BrokenRecordsGiveAFiniteValueAndOneWarning(string scenario, float expected)
    {
        using var log = new LogCapture();

        var value = Broken[scenario]();

        Assert.Equal(expected, value);
        // Fails on no match as well as on two, and returns the entry so its channel can be
        // checked.
        var warning = Assert.Single(log.Handler.Calls, c => c.Entry.level >= LogLevel.Warn);
        Assert.Equal(DisplayStatUtils.LogChannel, warning.Entry.channel);
    }

    /// <summary>
    /// Both paths get the same kart and cards, and position i of the output must equal the single
    /// result for stats[i].
    /// </summary>
    [Fact]
    public void AllStatsInOneCallMatchTheSingleStatValues()
    {
        var boost = SpeedUp("boost", 5f);
        var kart = Kart(Performance(curve: Flat(1f)), Caps(), true, Cornering("c", 1.2f), LongSet());
        // Levels installs both cards at level 1, so the strength 2 in the level 2 row must not
        // show in the values.
        var cards = Levels(Card(1, Rarity((1, 1f), (2, 2f)), [boost], 1f, (Calc.Overboost, 2f)), Card(2, Rarity((1, 1f)), [Cornering("c2", 1.1f)]));
        // Enum.GetValues brings in new calculations without an edit here. The trailing null checks
        // that a slot without a stat gets what the single method returns for null.
        DisplayStatTemplate?[] stats = [.. Enum.GetValues<Calc>().Select(c => Stat(c, 2f)), null];
        var into = new float[stats.Length];

        DisplayStatUtils.GetTotalStatValues(stats, kart, cards, into, new OrderedDictionary<KartPassiveTemplate, float>());

        // The single calls apply caps without the extended mode, so the bulk values must be capped
        // ones too.
        Assert.Equal(stats.Select(s => DisplayStatUtils.GetTotalStatValue(s, kart, cards, true, false)), into);
    }

    /// <summary>
    /// Expected numbers rest on these limits: overboost 2 × 3 = 6, the extended speed of 30, and
    /// the 1.5 that holds back cornering 1.8 and drift power 2.
    /// </summary>
    private static StatCapTemplate Caps() => new()
    {
        id = 1, speedCap = 30f, boostPowerCap = 2f, boostTimeCap = 3f, corneringSpeedMultiplierCap = 1.5f, drifMultCap = 1.5f, drifTimeMultCap = 2f,
    };

    // 1 × 2 × 2 ÷ 1 + 1 × 2 ÷ 1 = 4 over two levels.
    private static KartPassiveTemplate LongSet() => DriftSet("long", (1f, 2f, 1f), (2f, 1f, 1f));

    // 1 × 2 ÷ 4 = 0.5 over one level.
    private static KartPassiveTemplate ShortSet() => DriftSet("short", (1f, 2f, 4f));

    // A passive of a loaded configuration whose drift boost set id names no row.
    private static KartPassiveTemplate DanglingDriftSet()
    {
        var root = new TesselRoot();
        // Reading the empty configuration back from bytes ties it to this root. It has no drift
        // boost sets, so the id below finds nothing.
        var config = ProtoItem.FromBytes<GameConfig>(new GameConfig().ToBytes(), root)!;
        config.RegisterToRoot(root, true);
        return new KartPassiveTemplate(root) { id = "d", driftBoostSet_id = "missing" };
    }

    /// <summary>
    /// Both flags off: no caps and no extended mode. Scenarios about limits pass their own flags.
    /// </summary>
    private static float Raw(Calc calculation, KartTemplate kart) =>
        DisplayStatUtils.GetBaseKartStatValue(calculation, kart, false, false);

    /// <summary>
    /// Applies caps but not the extended mode, with the cards at level 1.
    /// </summary>
    private static float Total(Calc calculation, KartTemplate kart, CardTemplate[] cards) =>
        DisplayStatUtils.GetTotalStatValue(Stat(calculation), kart, Levels(cards), true, false);

    /// <summary>
    /// The cards must be distinct, since ToDictionary throws ArgumentException on a repeated key.
    /// </summary>
    private static Dictionary<CardTemplate, int> Levels(params CardTemplate[] cards) => cards.ToDictionary(c => c, _ => 1);

    private static CardTemplate Adding(uint id, Calc calculation, float amount) => Card(id, null, [], 1f, (calculation, amount));

    // Cornering 2 on the kart, and the same passive from a card whose lookup gives 0.25 and whose multiplier is 2.
    private static float SharedPassiveCornering(int level)
    {
        // The same object goes on the kart and the card, which makes it shared. The lookup is
        // flat, so the level 1 strength of 0.8 becomes 0.25; the factor is 1 + 0.25 × 2 = 1.5 and
        // cornering is 2 × 1.5 = 3. Level 2 has no row, so the kart's own 2 remains.
        var shared = Cornering("shared", 2f);
        shared.strengthLookup = Flat(0.25f);
        var card = Card(1, Rarity((1, 0.8f)), [shared], 2f);
        return DisplayStatUtils.GetInstalledCardStatValue(Calc.Cornering, card, level, Kart(null, null, true, shared), false, false);
    }

    /// <summary>
    /// The kart is bare, so the result depends on the card's passive alone, at the one level the
    /// broken rows define.
    /// </summary>
    private static float CardCornering(RarityTemplate rarity, AnimationCurveTO? lookup)
    {
        var passive = Cornering("c", 2f);
        passive.strengthLookup = lookup;
        return DisplayStatUtils.GetInstalledCardStatValue(Calc.Cornering, Card(1, rarity, [passive]), 1, Kart(), false, false);
    }
}
