/*
 * Turns steering and speed into a drift, and the distance drifted into a timed speed boost.
 * CalculateDrift is the step that drives it: it takes the kart from grip through pre-drift to
 * StartDrift, and later to StopDrift, which picks a tier from DriftBoosts and passes it to
 * GiveDriftBoost. The gauge methods only read what these leave behind, chiefly driftingDistance,
 * driftBoostTime and lastBoost. DoDrafting stands apart, with its own timer and boost values.
 */
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Drifting, drift boosts and drafting.</summary>
public partial class KartHandling
{
    public bool IsDrifting() => drifting;

    public bool IsPreDrifting() => preDrifting && !drifting;

    public bool WasDriftSteerDirectionRight() => startDriftDirectionWasRight;

    public float GetDriftTime() => drifting ? driftingTime : 0f;

    public float GetGripTime() => drifting ? 0f : grippingTime;

    public bool IsDriftBoosting() => driftBoostTime > 0f;

    /// <summary>
    /// The 0.1 cut-off means the last tenth of a second of a drift boost no longer counts here,
    /// though IsDriftBoosting stays true until the time runs out.
    /// </summary>
    public bool IsBoosting() => IsBoostingWithItem() || (driftBoostTime > 0.1f && driftBoostAdd > 0f);

    public bool IsDrafting() => draftBoostAdd > 0.01f || draftBoostAccel > 0.01f;

    public bool IsDraftBuilding() => draftingTime > 0.01f && !IsDrafting();

    /// <summary>
    /// False without HandlingParams, which is what lets CalculateDrift use them unchecked after
    /// this test.
    /// </summary>
    public bool IsSteeringIntoDrift() => HandlingParams is { } p
        && p.driftStartSteerThreshold <= MathF.Abs(currentSteerInput) && p.driftThrottleThreshold < currentSpeed;

    /// <summary>One step of the drift: grip, pre-drift, drift, and the running boost's countdown.</summary>
    public void CalculateDrift(float deltaTime)
    {
        var jumping = kart?.Jumping.IsJumping() ?? false;
        if (drifting)
        {
            if (jumping)
            {
                // A jump ends the drift with no grace time, but it is not an incident, so a tier
                // already reached still pays out.
                StopDrift(false);
            }
            else
            {
                driftingTime += deltaTime;
                // Tiers are earned by distance, so speed shortens the wait: a requirement of 30
                // takes 1.5 seconds at speed 20.
                driftingDistance += currentSpeed * deltaTime;
                var p = HandlingParams;
                // The steering must stay on the side the drift started on; swinging to the other
                // side breaks the hold however hard the input. Without params nothing holds and
                // the threshold below is 0, so the drift ends on this step.
                var holds = p is not null && MathF.Abs(currentSteerInput) > p.driftEndSteerThreshold
                    && currentSpeed >= p.driftThrottleThreshold && currentSteerInput > 0f == startDriftDirectionWasRight;
                if (holds)
                {
                    driftCancelTime = 0f;
                }
                else
                {
                    // Only an unbroken lapse counts, since one holding step zeroes it. With a
                    // threshold of 0.25 and steps of 0.125, the second failing step in a row ends
                    // the drift.
                    driftCancelTime += deltaTime;
                    if (driftCancelTime >= (p?.driftEndTimeThreshold ?? 0f))
                    {
                        StopDrift(false);
                    }
                }
            }
        }
        else
        {
            // Grip time also runs in the air, while the pre-drift below is frozen there, neither
            // building nor draining.
            grippingTime += deltaTime;
            if (!jumping)
            {
                if (IsSteeringIntoDrift())
                {
                    preDrifting = true;
                    preDriftingTime += deltaTime;
                    if (preDriftingTime > HandlingParams!.preDriftTime)
                    {
                        StartDrift();
                    }
                }
                else if (preDrifting)
                {
                    // A broken pre-drift drains at the rate it built.
                    preDriftingTime -= deltaTime;
                    // Until it is drained, steering back in resumes from what is left: 0.3 built
                    // and 0.1 drained continues from 0.2.
                    if (preDriftingTime <= 0f)
                    {
                        preDrifting = false;
                        preDriftingTime = 0f;
                    }
                }
            }
        }
        // Comes after the drift part, so a boost given by StopDrift above already loses this
        // step's time. Only the time runs down; driftBoostAdd keeps its value, so readers must
        // test the time too.
        if (driftBoostTime > 0f)
        {
            driftBoostTime -= deltaTime;
        }
    }

    /// <summary>
    /// Fixes the side for the whole drift. preDrifting stays set until StopDrift, which is why
    /// IsPreDrifting also checks that no drift is on.
    /// </summary>
    public void StartDrift()
    {
        drifting = true;
        startDriftDirectionWasRight = currentSteerInput > 0f;
        driftingTime = 0f;
        grippingTime = 0f;
        driftingDistance = 0f;
        driftCancelTime = 0f;
        if (kart?.Template?.view?.visualsOnDriftStart is { } visuals)
        {
            kart.TriggerViewAction(visuals);
        }
    }

    /// <summary>Ends the drift; the longest tier reached gives its boost unless an incident cancelled the drift.</summary>
    public void StopDrift(bool cancelledByIncident)
    {
        // driftingDistance is deliberately not cleared with these, because ChooseTier reads it
        // below; StartDrift zeroes it.
        preDriftingTime = 0f;
        preDrifting = false;
        drifting = false;
        if (HandlingParams is { } p && currentSpeed > p.driftThrottleThreshold && !cancelledByIncident
            && DriftBoosts is { } tiers && ChooseTier(tiers) is { } tier)
        {
            // The top level is the last tier in stored order, while ChooseTier compares
            // requirements, so the two agree only if the list ascends.
            GiveDriftBoost(tier, tiers[^1] == tier);
        }
        if (kart?.Template?.view?.visualsOnDriftEnd is { } visuals)
        {
            kart.TriggerViewAction(visuals);
        }
    }

    /// <summary>
    /// With requirements 10, 25 and 60, a distance of 30 gives the 25 tier and a distance of 8
    /// gives null. List order matters only between equal requirements, where the earlier tier wins.
    /// </summary>
    private DriftBoostTemplate? ChooseTier(List<DriftBoostTemplate> tiers)
    {
        DriftBoostTemplate? chosen = null;
        foreach (var tier in tiers)
        {
            if (tier is not null && tier.driftDistanceReq > 0f && tier.driftDistanceReq <= driftingDistance
                && (chosen is null || tier.driftDistanceReq > chosen.driftDistanceReq))
            {
                chosen = tier;
            }
        }
        return chosen;
    }

    /// <summary>The analytics name of a tier's boost, made once per tier (when the tiers are read) rather than at each boost.</summary>
    private string BoostEventName(DriftBoostTemplate tier)
    {
        if (!_boostEventNames.TryGetValue(tier, out var name))
        {
            // The invariant culture keeps the name the same on every device: 12.5 is written with
            // a point, never a comma.
            name = "boost_threshold_" + tier.driftDistanceReq.ToString(CultureInfo.InvariantCulture);
            _boostEventNames[tier] = name;
        }
        return name;
    }

    private void GiveDriftBoost(DriftBoostTemplate tier, bool topLevel)
    {
        if (kart?.Owner?.Type == CompetitorType.localPlayer)
        {
            kart.World.Context.Analytics.Deployed(kart, BoostEventName(tier), "boost");
        }
        // A new boost replaces a running one; neither strength nor time adds up.
        driftBoostAdd = tier.throttleAdd * driftBoostMult * passiveDriftBoostMultiplier;
        driftBoostTime = tier.boostTime * passiveDriftBoostTimeMultiplier;
        // The speed is raised once, here: a throttleAdd of 4 with multipliers 1.5 and 1 adds 6.
        // This and the timer apply even without a kart; the triggers, buff and weapon below need
        // one.
        currentSpeed += driftBoostAdd;
        lastBoost = tier;
        if (kart is not { } owner)
        {
            return;
        }
        owner.BuffTriggers.OnTrigger(BuffTrigger.TriggerDriftBoost);
        owner.StartDriftBoost(topLevel);
        if (tier.buffOnBoost is { } buff)
        {
            owner.Buffs.ApplyBuff(buff, 1f, 1f);
        }
        if (tier.giveWeaponOnBoost is { } weapon)
        {
            owner.Weapons.GiveWeapon(weapon);
        }
    }

    /// <summary>
    /// The gauge: while drifting, the share from the last tier passed to the next (full past the last); during a
    /// boost, the boost time left. Tiers with no positive requirement fill nothing.
    /// </summary>
    public float GetDriftFillLevel()
    {
        if (drifting)
        {
            if (DriftBoosts is not { } tiers)
            {
                return 0f;
            }
            // First pass: hi becomes the nearest requirement still ahead, or the largest when all
            // are passed. The second pass sets lo to the largest one below hi. With 10, 25 and 60
            // at distance 30, that is 60 and 25, filling 5/35, about 0.14; at 70 the share clamps
            // to 1. Stored order has no effect.
            var hi = 0f;
            var nextAbove = float.PositiveInfinity;
            foreach (var tier in tiers)
            {
                hi = MathF.Max(hi, tier.driftDistanceReq);
                if (tier.driftDistanceReq > driftingDistance)
                {
                    nextAbove = MathF.Min(nextAbove, tier.driftDistanceReq);
                }
            }
            if (!float.IsPositiveInfinity(nextAbove))
            {
                hi = nextAbove;
            }
            var lo = 0f;
            foreach (var tier in tiers)
            {
                if (tier.driftDistanceReq < hi)
                {
                    lo = MathF.Max(lo, tier.driftDistanceReq);
                }
            }
            return hi - lo > 0f ? Math.Clamp((driftingDistance - lo) / (hi - lo), 0f, 1f) : 0f;
        }
        if (driftBoostTime > 0f && driftBoostAdd > 0f && lastBoost is { boostTime: > 0f } boost)
        {
            // Measured against the tier's own boostTime, without the passive multiplier: a 2
            // second boost stretched to 3 shows full for its first second.
            return Math.Clamp(driftBoostTime / boost.boostTime, 0f, 1f);
        }
        return 0f;
    }

    /// <summary>While drifting the tiers passed; during a boost the boost's rank by requirement; -1 without a boost.</summary>
    public int GetBoostIndex()
    {
        if (drifting)
        {
            // A count here but a rank below: with 10, 25 and 60, drifting at 30 gives 2, while the
            // boost from the 25 tier gives 1, as its own requirement is not below itself.
            return CountTiersBelow(driftingDistance);
        }
        if (driftBoostTime <= 0f)
        {
            return -1;
        }
        if (lastBoost is not { } boost)
        {
            return 0;
        }
        return CountTiersBelow(boost.driftDistanceReq);
    }

    // A loop rather than a counting query: the views ask every frame.
    private int CountTiersBelow(float distance)
    {
        if (DriftBoosts is not { } tiers)
        {
            return 0;
        }
        var count = 0;
        foreach (var tier in tiers)
        {
            if (tier.driftDistanceReq < distance)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The share of the way to the next tier, walking the tiers in stored order; 1 past them all.</summary>
    public float GetDriftBuildUp()
    {
        if (!drifting)
        {
            return 0f;
        }
        var prev = 0f;
        foreach (var tier in DriftBoosts ?? [])
        {
            // Stops at the first tier not yet passed, so it relies on ascending order. Exactly at
            // a requirement this gives 1, where GetDriftFillLevel has already moved to the next
            // tier and gives 0.
            if (driftingDistance > tier.driftDistanceReq)
            {
                prev = tier.driftDistanceReq;
                continue;
            }
            var span = tier.driftDistanceReq - prev;
            return span > 0f ? Math.Clamp((driftingDistance - prev) / span, 0f, 1f) : 0f;
        }
        return 1f;
    }

    /// <summary>Builds a draft behind the nearest kart ahead in this kart's lane.</summary>
    public void DoDrafting(float deltaTime)
    {
        if (!Curves.Valid(HandlingCurve.DraftTime) || !Curves.Valid(HandlingCurve.DraftDistance) || kart is not { } owner)
        {
            return;
        }
        // Stands for nobody ahead, and karts farther off than this are ignored. The curves are
        // still evaluated at 1000, so a draft ends only if DraftDistance gives 0.01 or less there.
        var gap = 1000f;
        var travelled = owner.GetTotalTravelled();
        foreach (var other in owner.World.Karts.Karts)
        {
            if (other == owner || other.Owner is not { } competitor || competitor.Type == CompetitorType.ghostReplay)
            {
                continue;
            }
            var ahead = other.GetTotalTravelled() - travelled;
            var otherLateral = other.GetHandling()?.lateralPos ?? 0f;
            // Karts level with this one or less than a metre or so ahead give no draft; of the
            // rest within draftWidth sideways, the nearest wins.
            if (ahead > 1f && MathF.Abs(otherLateral - lateralPos) < draftWidth && ahead < gap)
            {
                gap = ahead;
            }
        }
        // Taken before the timer changes, so StartDraft can run only on the step where a draft
        // begins, not on each step it lasts.
        var wasDrafting = draftingTime > 0f;
        var strength = Curves.Evaluate(gap, HandlingCurve.DraftDistance);
        // Losing the draft for one step drops the whole built-up time, so the next one starts from
        // zero.
        draftingTime = strength > 0.01f ? draftingTime + deltaTime : 0f;
        draftBoostAdd = strength * Curves.Evaluate(draftingTime, HandlingCurve.DraftTime) * draftMultiplier;
        // A draft passive without its acceleration curve gives no draft acceleration.
        draftBoostAccel = Curves.Valid(HandlingCurve.DraftAccelDistance)
            ? Curves.Evaluate(gap, HandlingCurve.DraftAccelDistance) * Curves.Evaluate(draftingTime, HandlingCurve.DraftAccelDistance)
            : 0f;
        if (!wasDrafting && draftingTime > 0f && (draftBoostAccel > 0f || draftBoostAdd > 0f))
        {
            owner.StartDraft();
        }
    }
}
