/*
 * Times one call of DisplayStatUtils.GetTotalStatValues over seven stats. Setup builds the kart,
 * its four cards and the stat list once, and sizes the result array to that list. The benchmark
 * then passes the same inputs, result array and scratch dictionary on every call, so the fixture
 * itself allocates nothing while being measured.
 */
using BenchmarkDotNet.Attributes;
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Bench.Game;

/// <summary>
/// Every displayed stat of a kart with four cards, in one call: the garage recomputes these whenever a card is
/// tapped. Goal: no allocation after warm-up and under 20 microseconds per call.
/// </summary>
[MemoryDiagnoser]
public class DisplayStatsBench
{
    /// <summary>
    /// Working storage handed to the calculation and kept between calls; creating it inside the
    /// benchmark would add its allocation to the result.
    /// </summary>
    private readonly OrderedDictionary<KartPassiveTemplate, float> _scratch = new();
    private DisplayStatTemplate?[] _stats = [];
    private KartTemplate _kart = null!;
    private Dictionary<CardTemplate, int> _cards = null!;
    private float[] _values = [];

    [GlobalSetup]
    public void Setup()
    {
        var curve = new AnimationCurveTO
        {
            keyFrames = [new AnimationCurveKeyFrameTO { time = 0f, value = 1f }, new AnimationCurveKeyFrameTO { time = 1f, value = 0.4f }],
        };
        _kart = new KartTemplate { id = 1 };
        _kart.handling = new HandlingTemplate { id = "handling" };
        _kart.handling.performance = new PerformanceProfileTemplate { id = "performance", maxSpeed = 22f, acceleration = 6f, accelBySpeed = curve };
        // The kart brings a drift set of three levels, while the fourth card below brings one of
        // four, so the drift stats have two sets to deal with.
        _kart.handling.basePassives = [DriftSet("drift", 3)];
        _kart.statCaps = new StatCapTemplate { id = 1, speedCap = 30f, corneringSpeedMultiplierCap = 2f };
        _kart.basePassives =
        [
            new KartPassiveTemplate { id = "grip", corneringBehaviour = new CorneringPassive { corneringMinSpeedMulti = 1.1f } },
            new KartPassiveTemplate { id = "draft", draftBehaviour = new KartDraftPassive { draftMultiplier = 1.2f } },
        ];
        // One rarity shared by the four cards, with a row for each level from 1 to 10 whose
        // strength equals the level. The levels given to the cards below have to stay within these
        // rows.
        var rarity = new RarityTemplate
        {
            id = 1,
            passiveStrengths = new CardPassiveGroup { strengths = [.. Enumerable.Range(1, 10).Select(l => new CardPassiveRow { level = l, strength = l })] },
        };
        // Strengths grow from 1 with the card's level, so the kart reaches sixty in a few seconds as built-in karts do
        // (weaker strengths would make a kart that takes most of a minute, a thousand steps of the sixty loop).
        var lookup = new AnimationCurveTO
        {
            keyFrames = [new AnimationCurveKeyFrameTO { time = 0f, value = 1f }, new AnimationCurveKeyFrameTO { time = 10f, value = 2f }],
        };
        _cards = [];
        KartPassiveTemplate[] passives =
        [
            new() { id = "speed", speedModifier = new KartSpeedPassive { speedAddition = 1.5f }, strengthLookup = lookup },
            new() { id = "accel", accelerationModifier = new KartAccelerationPassive { accelMultiplier = 1.1f }, strengthLookup = lookup },
            new() { id = "power", driftBoostModifier = new KartDriftBoostPassive { driftBoostMultiplier = 1.2f } },
            DriftSet("drift-long", 4),
        ];
        // Card i gets id i + 1, passive i and level i + 2, so the four cards sit at levels 2, 3, 4
        // and 5. The loop's bound has to match the length of passives.
        for (var i = 0; i < 4; i++)
        {
            var card = new CardTemplate { id = (uint)(i + 1) };
            card.Rariety = rarity;
            var entry = new CardPassiveMultiplier { passiveStrengthMultiplier = 1f };
            entry.passive = passives[i];
            card.passives = [entry];
            // Every card also adds a flat 1 to Speed, apart from what its passive does.
            card.statAdditons = [new StatAddition { statCalculation = DisplayStatCalculation.Speed, amountToAdd = 1f }];
            _cards[card] = i + 2;
        }
        // The order matters to the benchmark's return value: AccelerationZeroSixty is at index 1.
        _stats =
        [
            .. new[]
            {
                DisplayStatCalculation.Speed, DisplayStatCalculation.AccelerationZeroSixty, DisplayStatCalculation.Cornering,
                DisplayStatCalculation.Drift, DisplayStatCalculation.Draft, DisplayStatCalculation.Overboost, DisplayStatCalculation.NumDriftLevels,
            }.Select(c => new DisplayStatTemplate { id = c.ToString(), calculation = c }),
        ];
        _values = new float[_stats.Length];
    }

    [Benchmark]
    public float AllStatsOfAKartWithFourCards()
    {
        DisplayStatUtils.GetTotalStatValues(_stats, _kart, _cards, _values, _scratch);
        // Returning a computed value hands it to BenchmarkDotNet, which consumes it so that the
        // work isn't removed as dead code.
        return _values[1];
    }

    /// <summary>
    /// Builds a passive whose drift levels rise evenly: level l has a boostTime of l and a
    /// driftDistanceReq of 10 * l, so with three levels the last one has 3 and 30.
    /// </summary>
    private static KartPassiveTemplate DriftSet(string id, int levels)
    {
        var passive = new KartPassiveTemplate { id = id };
        passive.driftBoostSet = new DriftBoostSetTemplate
        {
            id = id,
            driftBoosts = [.. Enumerable.Range(1, levels).Select(l => new DriftBoostTemplate { boostTime = l, throttleAdd = 0.2f, driftDistanceReq = 10f * l })],
        };
        return passive;
    }
}
