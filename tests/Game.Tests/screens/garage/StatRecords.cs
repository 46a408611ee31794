/*
 * Builds karts, passives, cards, rarities and stats in memory so that a test can state just the
 * numbers it needs. Passives are made first, then handed to Kart or Card, which hold them in the
 * order given; Curve and Performance supply the acceleration side in the same way. Fields a
 * builder does not set keep their template's defaults, so each passive carries only the effect its
 * builder names.
 */
using com.brinemoor.kestrel.config;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>Small configuration records for the stat calculator, made in code and linked by reference.</summary>
internal static class StatRecords
{
    /// <summary>
    /// Keys are stored in the order given, without sorting, so callers list them by rising time. No
    /// keys give a curve with an empty list.
    /// </summary>
    public static AnimationCurveTO Curve(params (float Time, float Value)[] keys) =>
        new() { keyFrames = [.. keys.Select(k => new AnimationCurveKeyFrameTO { time = k.Time, value = k.Value })] };

    /// <summary>
    /// Two equal keys hold the value level over times 0 to 1.
    /// </summary>
    public static AnimationCurveTO Flat(float value) => Curve((0f, value), (1f, value));

    /// <summary>
    /// Without handling, the performance argument is ignored. That makes two different gaps to
    /// test: a kart with no handling, and one whose handling has no performance.
    /// </summary>
    public static KartTemplate Kart(PerformanceProfileTemplate? performance = null, StatCapTemplate? caps = null,
        bool withHandling = true, params KartPassiveTemplate[] passives)
    {
        var kart = new KartTemplate { id = 7 };
        if (withHandling)
        {
            kart.handling = new HandlingTemplate { id = "handling" };
            kart.handling.performance = performance;
        }
        kart.statCaps = caps;
        kart.basePassives = passives;
        return kart;
    }

    /// <summary>
    /// Leaving out the curve keeps accelBySpeed null, which differs from passing a flat curve.
    /// </summary>
    public static PerformanceProfileTemplate Performance(float maxSpeed = 20f, float acceleration = 1f, AnimationCurveTO? curve = null) =>
        new() { id = "performance", maxSpeed = maxSpeed, acceleration = acceleration, accelBySpeed = curve };

    /// <summary>
    /// Carries an id and no effect, for cases where a passive must be present but add nothing.
    /// </summary>
    public static KartPassiveTemplate Passive(string id) => new() { id = id };

    public static KartPassiveTemplate Cornering(string id, float multi) =>
        new() { id = id, corneringBehaviour = new CorneringPassive { corneringMinSpeedMulti = multi } };

    public static KartPassiveTemplate SpeedUp(string id, float addition) =>
        new() { id = id, speedModifier = new KartSpeedPassive { speedAddition = addition } };

    public static KartPassiveTemplate Accel(string id, float multiplier) =>
        new() { id = id, accelerationModifier = new KartAccelerationPassive { accelMultiplier = multiplier } };

    /// <summary>
    /// Each tuple is time, throttle, distance. All three are floats, so swapped values still
    /// compile. The set gets its own id: "drift" gives "drift-set".
    /// </summary>
    public static KartPassiveTemplate DriftSet(string id, params (float Time, float Throttle, float Distance)[] boosts)
    {
        var passive = new KartPassiveTemplate { id = id };
        passive.driftBoostSet = new DriftBoostSetTemplate
        {
            id = id + "-set",
            driftBoosts = [.. boosts.Select(b => new DriftBoostTemplate { boostTime = b.Time, throttleAdd = b.Throttle, driftDistanceReq = b.Distance })],
        };
        return passive;
    }

    public static KartPassiveTemplate DriftPower(string id, float multiplier) =>
        new() { id = id, driftBoostModifier = new KartDriftBoostPassive { driftBoostMultiplier = multiplier } };

    public static KartPassiveTemplate Draft(string id, float multiplier) =>
        new() { id = id, draftBehaviour = new KartDraftPassive { draftMultiplier = multiplier } };

    /// <summary>
    /// All the times go into one trigger and share its useTimeMult flag; mixing flags takes
    /// separate passives.
    /// </summary>
    public static KartPassiveTemplate Buffs(string id, bool useTimeMult, params float[] times)
    {
        var passive = new KartPassiveTemplate { id = id };
        var trigger = new TriggerBuffTemplate { id = id + "-trigger", useBuffTimeMult = useTimeMult };
        trigger.buffs = [.. times.Select(t => new BuffTemplate { buffTime = t })];
        passive.triggerBuffs = [trigger];
        return passive;
    }

    /// <summary>
    /// Each row maps a card level to a strength and is stored as given. The id is 1 every time, so
    /// two rarities cannot be told apart by it.
    /// </summary>
    public static RarityTemplate Rarity(params (int Level, float Strength)[] rows) =>
        new() { id = 1, passiveStrengths = new CardPassiveGroup { strengths = [.. rows.Select(r => new CardPassiveRow { level = r.Level, strength = r.Strength })] } };

    /// <summary>
    /// One multiplier goes to every passive on the card, so different multipliers need different
    /// cards. Additions passed by position must follow an explicit multiplier.
    /// </summary>
    public static CardTemplate Card(uint id, RarityTemplate? rarity, KartPassiveTemplate[] passives, float multiplier = 1f,
        params (DisplayStatCalculation Calculation, float Amount)[] additions)
    {
        var card = new CardTemplate { id = id };
        card.Rariety = rarity;
        card.passives = [.. passives.Select(p =>
        {
            var entry = new CardPassiveMultiplier { passiveStrengthMultiplier = multiplier };
            entry.passive = p;
            return entry;
        })];
        card.statAdditons = [.. additions.Select(a => new StatAddition { statCalculation = a.Calculation, amountToAdd = a.Amount })];
        return card;
    }

    /// <summary>
    /// The id is the calculation's own name, so two stats for one calculation share an id.
    /// </summary>
    public static DisplayStatTemplate Stat(DisplayStatCalculation calculation, float multiplier = 1f) =>
        new() { id = calculation.ToString(), calculation = calculation, resultMultiplier = multiplier };
}
