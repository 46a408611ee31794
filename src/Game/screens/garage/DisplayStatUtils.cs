/*
 * Turns kart and card records into the numbers shown for a stat. The public methods build a map
 * from passive to strength, first from the kart and then from cards, and pass it to Calc, which
 * picks the formula. CalcAdded then adds the cards' flat additions up to the cap, and the template
 * overloads finish with the stat's multiplier. The class keeps no mutable state: the map belongs
 * to the call or the caller. A problem in the records travels up as a ref issue text, where the
 * first one found is kept and logged once the value is known.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Every number the garage shows about a kart or a part card, reduced from the kart's configuration records and the
/// passives its cards grant. It never runs the race: each stat is a closed-form reading of the records. Passive maps
/// keep insertion order (kart base passives, then card passives by card), which Drift depends on.
/// </summary>
public static class DisplayStatUtils
{
    /// <summary>The speed in metres per second that ends the 0 to 60 integration.</summary>
    public const float SIXTY_MPH_IN_MPS = 26.8f;

    /// <summary>The 0 to 60 integration step, in seconds.</summary>
    public const double ZeroSixtyStep = 0.05;

    /// <summary>
    /// Steps after which the 0 to 60 integration gives up (500 s): a rate of 0 or below, or a curve that falls to 0
    /// under sixty, would otherwise never reach it and freeze the garage.
    /// </summary>
    public const int MaxZeroSixtySteps = 10_000;

    public const string LogChannel = "DisplayStats";

    private const float DefaultReferenceSpeed = 40f;

    /// <summary>Base passives plus every card's passives at its level, the stat's calculation, times its multiplier.</summary>
    public static float GetTotalStatValue(DisplayStatTemplate? stat, KartTemplate? kart,
        IReadOnlyDictionary<CardTemplate, int>? cards, bool limitToCap, bool extendToCap)
    {
        if (stat is null)
        {
            return 0f;
        }
        var map = GetBasePassives(kart);
        // The map is new and holds only the kart's passives, so TotalInto is told to add the
        // cards' passives itself.
        return TotalInto(stat, kart, cards, limitToCap, extendToCap, map, passivesAdded: false);
    }

    /// <summary>
    /// Every given stat's total value for one kart and card set in one call, with the shown flags (limited to the cap,
    /// not extended). <paramref name="scratch"/> is the caller's passive map, cleared and refilled per stat, so a warm
    /// call allocates nothing.
    /// </summary>
    public static void GetTotalStatValues(IReadOnlyList<DisplayStatTemplate?> stats, KartTemplate? kart,
        IReadOnlyDictionary<CardTemplate, int>? cards, Span<float> into,
        OrderedDictionary<KartPassiveTemplate, float> scratch)
    {
        // The passive map does not depend on the stat, so it is built once for them all.
        FillBasePassives(kart, scratch);
        // Enumerating a Dictionary through its interface boxes the enumerator; the concrete branch
        // uses the struct enumerator and avoids that allocation. Both branches must do the same
        // work.
        if (cards is Dictionary<CardTemplate, int> concrete)
        {
            foreach (var (card, level) in concrete)
            {
                AddCardPassives(card, level, scratch);
            }
        }
        else if (cards is not null)
        {
            foreach (var (card, level) in cards)
            {
                AddCardPassives(card, level, scratch);
            }
        }
        // The shorter of the two lengths decides. With 5 stats and 3 slots the last two stats are
        // skipped; with spare slots, those keep whatever the caller had in them.
        var count = Math.Min(stats.Count, into.Length);
        for (var i = 0; i < count; i++)
        {
            // passivesAdded must be true here. The map is shared by the whole loop, so adding the
            // cards again would raise their strengths with each further stat. A null stat writes 0
            // to keep the slots in step with the list.
            into[i] = stats[i] is { } stat ? TotalInto(stat, kart, cards, true, false, scratch, passivesAdded: true) : 0f;
        }
    }

    /// <summary>The calculation on the kart's base passives extended to its caps, without cards, times the multiplier.</summary>
    public static float GetCapValue(DisplayStatTemplate? stat, KartTemplate? kart)
    {
        if (stat is null)
        {
            return 0f;
        }
        // Extending replaces the capped factors with their caps. Calculations that ignore the
        // flags, such as Draft and NumDriftLevels, give the plain value of the base passives
        // instead.
        return CalcStatValue(stat.calculation, kart, GetBasePassives(kart), false, true, null) * stat.resultMultiplier;
    }

    /// <summary>Base passives plus this one card at the level, its additions alone, times the multiplier.</summary>
    public static float GetInstalledCardStatValue(DisplayStatTemplate? stat, CardTemplate? card, int level,
        KartTemplate? baseKart, bool limitToCap, bool extendToCap) =>
        stat is null ? 0f : GetInstalledCardStatValue(stat.calculation, card, level, baseKart, limitToCap, extendToCap) * stat.resultMultiplier;

    /// <summary>The raw value of <see cref="GetInstalledCardStatValue(DisplayStatTemplate?, CardTemplate?, int, KartTemplate?, bool, bool)"/>.</summary>
    public static float GetInstalledCardStatValue(DisplayStatCalculation calculation, CardTemplate? card, int level,
        KartTemplate? baseKart, bool limitToCap, bool extendToCap)
    {
        var map = GetBasePassives(baseKart);
        if (card is null)
        {
            // Without a card this equals GetBaseKartStatValue, so the isolated value of a null
            // card comes out as 0 for finite results.
            return CalcStatValue(calculation, baseKart, map, limitToCap, extendToCap, null);
        }
        AddCardPassives(card, level, map);
        return CalcStatValue(calculation, baseKart, map, limitToCap, extendToCap, [card]);
    }

    /// <summary>What the card alone changes: installed-card value less base-kart value, both raw, times the multiplier.</summary>
    public static float GetIsolatedCardStatValue(DisplayStatTemplate? stat, CardTemplate? card, int level,
        KartTemplate? kart, bool limitToCap, bool extendToCap)
    {
        if (stat is null)
        {
            return 0f;
        }
        // Both sides use the same flags, so with limitToCap the difference shrinks near the cap:
        // base 40, installed 45 and cap 42 give 2, not 5. The multiplier is applied once, to the
        // difference. Each side runs its own calculation, so a broken kart record can log twice.
        var installed = GetInstalledCardStatValue(stat.calculation, card, level, kart, limitToCap, extendToCap);
        var baseValue = GetBaseKartStatValue(stat.calculation, kart, limitToCap, extendToCap);
        return (installed - baseValue) * stat.resultMultiplier;
    }

    /// <summary>The raw calculation on the kart's base passives, without multiplier.</summary>
    public static float GetBaseKartStatValue(DisplayStatCalculation calculation, KartTemplate? kart, bool limitToCap,
        bool extendToCap) =>
        CalcStatValue(calculation, kart, GetBasePassives(kart), limitToCap, extendToCap, null);

    /// <summary>The handling's base passives, then the kart's own, each at strength 1; empty without a kart.</summary>
    public static OrderedDictionary<KartPassiveTemplate, float> GetBasePassives(KartTemplate? kart)
    {
        var map = new OrderedDictionary<KartPassiveTemplate, float>();
        FillBasePassives(kart, map);
        return map;
    }

    /// <summary>
    /// Adds the card's passives, then its ability's, at the strength its rarity gives the level. A level without a
    /// strength row adds nothing, not even the passive; a passive already held adds to its strength.
    /// </summary>
    public static void AddCardPassives(CardTemplate? card, int level, OrderedDictionary<KartPassiveTemplate, float>? map)
    {
        if (card is null || map is null)
        {
            return;
        }
        AddPassives(card, level, card.passives, map);
        if (card.ability is { } ability)
        {
            // The ability has no level or rarity of its own here; its passives use the rows of the
            // card that carries it.
            AddPassives(card, level, ability.passives, map);
        }
    }

    /// <summary>
    /// The raw value of one calculation: the table value, plus the cards' additions for it when they sum above 0,
    /// limited to the cap value. Never throws: broken records give a finite value and one warning per call.
    /// </summary>
    public static float CalcStatValue(DisplayStatCalculation calculation, KartTemplate? kart,
        OrderedDictionary<KartPassiveTemplate, float>? map, bool limitToCap, bool extendToCap,
        IReadOnlyList<CardTemplate?>? cards)
    {
        // Stays null while the records are sound. The helpers assign it with ??=, so the first
        // problem met is the one reported.
        string? issue = null;
        var value = CalcAdded(calculation, kart, map, limitToCap, extendToCap, SumAdditions(calculation, cards), ref issue);
        // Float division by zero does not throw; it gives infinity or NaN, as Drift can when
        // driftDistanceReq is 0. Such a result becomes 0 here so that it cannot reach the display
        // or later sums.
        if (!float.IsFinite(value))
        {
            issue ??= "the value is not a finite number";
            value = 0f;
        }
        if (issue is not null)
        {
            Logger.WarnCh(LogChannel, "Display stat " + calculation + " of kart " + (kart?.id.ToString() ?? "none") + ": " + issue);
        }
        return value;
    }

    /// <summary>
    /// Shared by the single and the batch totals. It does the same as CalcStatValue but reads cards
    /// with levels from a dictionary. With passivesAdded false it also changes the map it is given,
    /// so that map must hold just the kart's base passives.
    /// </summary>
    private static float TotalInto(DisplayStatTemplate stat, KartTemplate? kart, IReadOnlyDictionary<CardTemplate, int>? cards,
        bool limitToCap, bool extendToCap, OrderedDictionary<KartPassiveTemplate, float> map, bool passivesAdded)
    {
        var additions = 0f;
        if (cards is not null)
        {
            if (cards is Dictionary<CardTemplate, int> concrete)
            {
                foreach (var (card, level) in concrete)
                {
                    if (!passivesAdded)
                    {
                        AddCardPassives(card, level, map);
                    }
                    // Additions are summed even when the passives are already in the map, since
                    // they depend on the stat's calculation and the passives do not.
                    additions += Additions(stat.calculation, card);
                }
            }
            else
            {
                foreach (var (card, level) in cards)
                {
                    if (!passivesAdded)
                    {
                        AddCardPassives(card, level, map);
                    }
                    additions += Additions(stat.calculation, card);
                }
            }
        }
        string? issue = null;
        var value = CalcAdded(stat.calculation, kart, map, limitToCap, extendToCap, additions, ref issue);
        if (!float.IsFinite(value))
        {
            issue ??= "the value is not a finite number";
            value = 0f;
        }
        if (issue is not null)
        {
            Logger.WarnCh(LogChannel, "Display stat " + stat.calculation + " of kart " + (kart?.id.ToString() ?? "none") + ": " + issue);
        }
        // The multiplier comes last, so caps and additions are compared in raw units, not in the
        // units shown.
        return value * stat.resultMultiplier;
    }

    private static void FillBasePassives(KartTemplate? kart, OrderedDictionary<KartPassiveTemplate, float> map)
    {
        // Whatever the caller left in the map is dropped, even when there is no kart, so a reused
        // map cannot carry passives over from another kart.
        map.Clear();
        if (kart is null)
        {
            return;
        }
        if (kart.handling is { } handling)
        {
            foreach (var passive in handling.basePassives)
            {
                if (passive is not null)
                {
                    map[passive] = 1f;
                }
            }
        }
        foreach (var passive in kart.basePassives)
        {
            if (passive is not null)
            {
                // Assigned, not added: a passive listed by both the handling and the kart counts
                // once, at strength 1, and keeps the place the handling gave it.
                map[passive] = 1f;
            }
        }
    }

    private static void AddPassives(CardTemplate card, int level, CardPassiveMultiplier?[] entries,
        OrderedDictionary<KartPassiveTemplate, float> map)
    {
        // The strength rows hang off the card's rarity. If any link of that chain is missing, the
        // card grants no passives.
        var rows = card.Rariety?.passiveStrengths?.strengths;
        if (rows is null)
        {
            return;
        }
        // Limits the log to one warning per call, since the same broken row is met again for each
        // entry. A card's own passives and its ability's are separate calls.
        var warned = false;
        foreach (var entry in entries)
        {
            if (entry?.passive is not { } passive)
            {
                continue;
            }
            foreach (var row in rows)
            {
                // The scan does not stop at the first match, so two rows for the same level both
                // add their strength.
                if (row is null || row.level != level)
                {
                    continue;
                }
                // A broken row grants nothing rather than poisoning every stat of the kart.
                if (!float.IsFinite(row.strength))
                {
                    if (!warned)
                    {
                        warned = true;
                        Logger.WarnCh(LogChannel, "Card " + card.id + " has a strength at level " + level + " that is not a finite number");
                    }
                    continue;
                }
                // The row's strength is only an input to the passive's lookup curve; without a
                // curve the base is 1, whatever the row says. A curve value of 0.5 and a
                // multiplier of 2 add 1, which takes a passive already held at 1 to 2.
                var strength = (passive.strengthLookup is { } lookup ? lookup.ToCurve().Evaluate(row.strength) : 1f)
                    * entry.passiveStrengthMultiplier;
                // Updating a held passive keeps its place in the order, while a new one goes to
                // the end. Drift reads that order.
                map[passive] = map.TryGetValue(passive, out var held) ? held + strength : strength;
            }
        }
    }

    private static float SumAdditions(DisplayStatCalculation calculation, IReadOnlyList<CardTemplate?>? cards)
    {
        var sum = 0f;
        if (cards is null)
        {
            return sum;
        }
        for (var i = 0; i < cards.Count; i++)
        {
            // A null card in the list counts as 0.
            sum += Additions(calculation, cards[i]);
        }
        return sum;
    }

    private static float Additions(DisplayStatCalculation calculation, CardTemplate? card)
    {
        var sum = 0f;
        if (card is null)
        {
            return sum;
        }
        foreach (var addition in card.statAdditons)
        {
            if (addition is not null && addition.statCalculation == calculation)
            {
                // The amount is taken as it stands; card level and passive strength do not scale
                // it. Several matching entries on one card add up.
                sum += addition.amountToAdd;
            }
        }
        return sum;
    }

    // Additions only count when they add something and the value is not already the cap.
    private static float CalcAdded(DisplayStatCalculation calculation, KartTemplate? kart,
        OrderedDictionary<KartPassiveTemplate, float>? map, bool limitToCap, bool extendToCap, float additions, ref string? issue)
    {
        var value = Calc(calculation, kart, map, limitToCap, extendToCap, ref issue);
        // A sum of 0 or below is ignored altogether, so additions cannot lower a stat.
        if (additions > 0f && !extendToCap)
        {
            // The cap is worked out by running the same calculation extended, and it applies even
            // when limitToCap is false: value 40, additions 5 and cap 42 give 42. Without a
            // stat-cap record this second run returns the plain value again, so the additions
            // change nothing.
            var cap = Calc(calculation, kart, map, false, true, ref issue);
            return Math.Min(additions + value, cap);
        }
        return value;
    }

    /// <summary>
    /// Picks the formula for one calculation, before additions and multiplier. A new enum value
    /// needs a case here, or it falls to the default and shows 0 with a warning.
    /// </summary>
    private static float Calc(DisplayStatCalculation calculation, KartTemplate? kart,
        OrderedDictionary<KartPassiveTemplate, float>? map, bool limitToCap, bool extendToCap, ref string? issue)
    {
        switch (calculation)
        {
            case DisplayStatCalculation.Speed:
                return Speed(kart, map, limitToCap, extendToCap, ref issue);
            case DisplayStatCalculation.AccelerationZeroSixty:
                return ZeroSixty(kart, map, limitToCap, extendToCap, ref issue);
            case DisplayStatCalculation.Cornering:
                // The lambdas passed to Product are static, so they capture nothing and calling
                // them in a loop creates no closures.
                return Capped(Product(map, static p => p.corneringBehaviour?.corneringMinSpeedMulti), kart?.statCaps?.corneringSpeedMultiplierCap,
                    kart, limitToCap, extendToCap);
            case DisplayStatCalculation.Drift:
                return Drift(kart, map, limitToCap, extendToCap, ref issue);
            case DisplayStatCalculation.Overboost:
                // Passives do not feed this stat. Its own value is 0 unless extended, so what a
                // kart shows comes from card additions, limited to power cap times time cap.
                return extendToCap && kart?.statCaps is { } caps ? caps.boostPowerCap * caps.boostTimeCap : 0f;
            case DisplayStatCalculation.AccelerationPowerValue:
                return AccelerationPower(kart, map, limitToCap, extendToCap, ref issue);
            case DisplayStatCalculation.NumDriftLevels:
                return NumDriftLevels(map, ref issue);
            case DisplayStatCalculation.Draft:
                return Draft(map);
            case DisplayStatCalculation.TriggerBuffTime:
                return TriggerBuffs(map, speed: false, ref issue);
            case DisplayStatCalculation.TriggerBuffSpeed:
                return TriggerBuffs(map, speed: true, ref issue);
            case DisplayStatCalculation.DriftPowerMult:
                return Capped(Product(map, static p => p.driftBoostModifier?.driftBoostMultiplier), kart?.statCaps?.drifMultCap,
                    kart, limitToCap, extendToCap);
            // These are known calculations without a formula, so they give 0 without the warning
            // that the default case raises.
            case DisplayStatCalculation.NA:
            case DisplayStatCalculation.OverboostTime:
            case DisplayStatCalculation.OverboostSpeed:
                return 0f;
            default:
                issue ??= "the calculation is not one the calculator knows";
                return 0f;
        }
    }

    // Without a stat-cap record both flags do nothing.
    private static float Capped(float value, float? cap, KartTemplate? kart, bool limitToCap, bool extendToCap)
    {
        if (kart?.statCaps is null || cap is not { } limit)
        {
            return value;
        }
        // Extending replaces the value in both directions: with a cap of 42, both 38 and 45 become
        // 42. It runs before the limit, so with both flags set the result is the cap.
        if (extendToCap)
        {
            value = limit;
        }
        return limitToCap ? Math.Min(value, limit) : value;
    }

    private static float Product(OrderedDictionary<KartPassiveTemplate, float>? map, Func<KartPassiveTemplate, float?> factor)
    {
        // Starts at 1, so a kart without any matching passive gets a neutral multiplier.
        var product = 1f;
        if (map is null)
        {
            return product;
        }
        foreach (var (passive, strength) in map)
        {
            if (factor(passive) is { } f)
            {
                // Strength scales the whole factor, not just its distance from 1. A factor of 1.1
                // at strength 1 and one of 1.2 at strength 0.5 give 1.1 * 0.6 = 0.66.
                product *= f * strength;
            }
        }
        return product;
    }

    /// <summary>
    /// Finds the performance profile or explains why there is none. No kart at all is a normal case
    /// and raises no issue. Callers choose their own fallback for null: Speed starts from 0, while
    /// the acceleration formulas use 1.
    /// </summary>
    private static PerformanceProfileTemplate? Performance(KartTemplate? kart, ref string? issue)
    {
        if (kart is null)
        {
            return null;
        }
        if (kart.handling is not { } handling)
        {
            issue ??= "the kart has no handling";
            return null;
        }
        if (handling.performance is not { } performance)
        {
            issue ??= "the handling has no performance profile";
            return null;
        }
        return performance;
    }

    private static float Speed(KartTemplate? kart, OrderedDictionary<KartPassiveTemplate, float>? map, bool limitToCap,
        bool extendToCap, ref string? issue)
    {
        var speed = Performance(kart, ref issue)?.maxSpeed ?? 0f;
        if (map is not null)
        {
            foreach (var (passive, strength) in map)
            {
                if (passive.speedModifier is { } modifier)
                {
                    // Speed additions sum up rather than multiply: a top speed of 40 with an
                    // addition of 4 at strength 0.5 gives 42. The cap applies after the sum.
                    speed += modifier.speedAddition * strength;
                }
            }
        }
        return Capped(speed, kart?.statCaps?.speedCap, kart, limitToCap, extendToCap);
    }

    private static float AccelerationModifier(KartTemplate? kart, OrderedDictionary<KartPassiveTemplate, float>? map,
        bool limitToCap, bool extendToCap) =>
        Capped(Product(map, static p => p.accelerationModifier?.accelMultiplier), kart?.statCaps?.accelMultCap, kart, limitToCap, extendToCap);

    /// <summary>
    /// Steps the kart's speed from 0 to sixty in fixed time steps and returns the seconds taken.
    /// Without a profile or an acceleration curve the rate is constant, just the acceleration
    /// modifier.
    /// </summary>
    private static float ZeroSixty(KartTemplate? kart, OrderedDictionary<KartPassiveTemplate, float>? map, bool limitToCap,
        bool extendToCap, ref string? issue)
    {
        AnimationCurve? curve = null;
        var referenceSpeed = DefaultReferenceSpeed;
        var acceleration = 1f;
        if (Performance(kart, ref issue) is { accelBySpeed: { } curveRecord } performance)
        {
            curve = curveRecord.ToCurve();
            // The curve is read by the fraction of top speed, so top speed affects this stat too:
            // at speed 20 a kart with top speed 40 reads the curve at 0.5, one with 50 at 0.4. The
            // same flags are passed on, so a capped time uses the capped top speed.
            referenceSpeed = Speed(kart, map, limitToCap, extendToCap, ref issue);
            acceleration = performance.acceleration;
        }
        var rate = acceleration * AccelerationModifier(kart, map, limitToCap, extendToCap);
        // Speed and clock are summed wider than single precision: a single-precision sum of 0.05 falls just short of
        // sixty after 536 steps at rate 1 and would need a 537th, where the decimal count is 536 steps and 26.8 s.
        var speed = 0d;
        var time = 0d;
        var steps = 0;
        while (speed < SIXTY_MPH_IN_MPS)
        {
            // Tested before the step, so exactly MaxZeroSixtySteps steps can run. The time reached
            // so far, about 500 s, is still returned along with the warning.
            if (steps == MaxZeroSixtySteps)
            {
                issue ??= "the kart never reaches sixty; stopped after " + MaxZeroSixtySteps + " steps";
                break;
            }
            var step = curve is null ? rate : rate * curve.Evaluate((float)speed / referenceSpeed);
            // Must come before the sum: a NaN speed would make the loop condition false and end
            // the run as if sixty had been reached, with no issue recorded.
            if (!float.IsFinite(step))
            {
                issue ??= "the acceleration is not a finite number";
                break;
            }
            speed += step * ZeroSixtyStep;
            time += ZeroSixtyStep;
            steps++;
        }
        return (float)time;
    }

    private static float AccelerationPower(KartTemplate? kart, OrderedDictionary<KartPassiveTemplate, float>? map,
        bool limitToCap, bool extendToCap, ref string? issue)
    {
        var acceleration = 1f;
        if (Performance(kart, ref issue) is { accelBySpeed: { } curveRecord } performance)
        {
            var curve = curveRecord.ToCurve();
            // Sums the curve at 20%, 50% and 80% of its input instead of averaging it. An
            // acceleration of 10 with samples 1, 0.8 and 0.4 gives 22, and a flat curve of 1 gives
            // three times the acceleration.
            acceleration = performance.acceleration * (curve.Evaluate(0.2f) + curve.Evaluate(0.5f) + curve.Evaluate(0.8f));
        }
        return acceleration * AccelerationModifier(kart, map, limitToCap, extendToCap);
    }

    private static float Drift(KartTemplate? kart, OrderedDictionary<KartPassiveTemplate, float>? map, bool limitToCap,
        bool extendToCap, ref string? issue)
    {
        // Stands when no passive brings a boost set, which leaves only the power and time
        // multipliers.
        var sum = 1f;
        if (map is not null)
        {
            foreach (var (passive, _) in map)
            {
                if (passive.driftBoostSet is not { } set)
                {
                    if (passive.driftBoostSet_id.Length > 0)
                    {
                        // A named set that did not resolve is reported, and the sum from an
                        // earlier passive stays in force.
                        issue ??= "passive " + passive.id + " names a drift boost set the configuration lacks";
                    }
                    continue;
                }
                // Restarting at 0 makes the last set in map order win instead of adding up. Cards
                // come after the kart, so a card passive new to the map replaces the kart's set.
                // The passive's strength plays no part in the sum.
                sum = 0f;
                foreach (var boost in set.driftBoosts)
                {
                    if (boost is not null)
                    {
                        // Boost per unit of drift distance: a throttleAdd of 0.2 for a boostTime
                        // of 2 over a distance of 10 adds 0.04.
                        sum += boost.throttleAdd * boost.boostTime / boost.driftDistanceReq;
                    }
                }
            }
        }
        var power = Product(map, static p => p.driftBoostModifier?.driftBoostMultiplier);
        var time = Product(map, static p => p.driftBoostTimeModifier?.driftBoostTimeMultiplier);
        if (kart?.statCaps is { } caps)
        {
            // Power and time have separate caps, so each is replaced and limited by itself; the
            // boost sum has no cap. A sum of 0.1 with caps 1.5 and 2 extends to 0.3. As in Capped,
            // extending comes before limiting.
            if (extendToCap)
            {
                power = caps.drifMultCap;
                time = caps.drifTimeMultCap;
            }
            if (limitToCap)
            {
                power = Math.Min(power, caps.drifMultCap);
                time = Math.Min(time, caps.drifTimeMultCap);
            }
        }
        return time * (sum * power);
    }

    private static float NumDriftLevels(OrderedDictionary<KartPassiveTemplate, float>? map, ref string? issue)
    {
        var most = 0;
        if (map is null)
        {
            return most;
        }
        foreach (var (passive, _) in map)
        {
            if (passive.driftBoostSet is { } set)
            {
                // Takes the longest set, unlike Drift, which takes the last one. The array length
                // counts, including null entries that Drift skips.
                most = Math.Max(most, set.driftBoosts.Length);
            }
            else if (passive.driftBoostSet_id.Length > 0)
            {
                issue ??= "passive " + passive.id + " names a drift boost set the configuration lacks";
            }
        }
        return most;
    }

    private static float Draft(OrderedDictionary<KartPassiveTemplate, float>? map)
    {
        var best = 0f;
        if (map is null)
        {
            return best;
        }
        foreach (var (passive, strength) in map)
        {
            if (passive.draftBehaviour is not { } draft)
            {
                continue;
            }
            // The multiplier is scaled by its curves at two fixed points, time at 1 and distance
            // at 5; a missing curve leaves it unscaled. A multiplier of 2 with curve values 0.8
            // and 0.5 gives 0.8 at strength 1.
            var value = draft.draftMultiplier;
            if (draft.draftTimeCurve is { } timeCurve)
            {
                value *= timeCurve.ToCurve().Evaluate(1f);
            }
            if (draft.draftDistanceCurve is { } distanceCurve)
            {
                value *= distanceCurve.ToCurve().Evaluate(5f);
            }
            // Only the strongest draft counts, they do not add up. Starting from 0 also means that
            // a negative result is not shown.
            best = Math.Max(best, value * strength);
        }
        return best;
    }

    /// <summary>
    /// Finds the largest single buff among the passives' triggers; buffs do not add up. The speed
    /// flag picks both the field read and the trigger flag that decides on scaling, so the two
    /// stats share one walk.
    /// </summary>
    private static float TriggerBuffs(OrderedDictionary<KartPassiveTemplate, float>? map, bool speed, ref string? issue)
    {
        var best = 0f;
        if (map is null)
        {
            return best;
        }
        foreach (var (passive, strength) in map)
        {
            var triggers = passive.triggerBuffs;
            for (var t = 0; t < triggers.Length; t++)
            {
                if (triggers[t] is not { } trigger)
                {
                    // A gap in the records is reported but does not end the search, so the
                    // remaining triggers still count.
                    issue ??= "passive " + passive.id + " names a trigger buff the configuration lacks";
                    continue;
                }
                var scaled = speed ? trigger.useSpeedAddMult : trigger.useBuffTimeMult;
                var buffs = trigger.buffs;
                for (var b = 0; b < buffs.Length; b++)
                {
                    if (buffs[b] is not { } buff)
                    {
                        issue ??= "trigger buff " + trigger.id + " names a buff the configuration lacks";
                        continue;
                    }
                    var value = speed ? buff.instantSpeedAdd : buff.buffTime;
                    // Strength applies only where the trigger asks for it: a buffTime of 2 at
                    // strength 1.5 counts as 3 with useBuffTimeMult set and as 2 without.
                    best = Math.Max(best, scaled ? value * strength : value);
                }
            }
        }
        return best;
    }
}
