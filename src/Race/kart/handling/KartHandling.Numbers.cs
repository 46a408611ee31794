using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// Where a kart's handling numbers come from: the chosen template, a buff's override, the passives and the stat caps.
/// The per-tick code reads only the parameters, the curves and the fields set here.
/// </summary>
public partial class KartHandling
{
    /// <summary>
    /// Builds the numbers at initialisation. A handling template missing one of its five profiles is an error in the
    /// configuration: it is logged and the handling stays unbuilt, so the kart is never ticked on bad data.
    /// </summary>
    private bool BuildNumbers(KartTemplate template, HandlingTemplate handlingTemplate)
    {
        if (!HasAllProfiles(handlingTemplate) || ChooseTemplate(template) is not { } chosen || !HasAllProfiles(chosen))
        {
            return false;
        }
        SetHandlingTemplate(template);
        UpdateWidth(template);
        UpdateCurveCache(handlingTemplate, kart?.GetBasePassives());
        UpdateHandlingFromPassives();
        return true;
    }

    private static bool HasAllProfiles(HandlingTemplate template)
    {
        var missing = template.performance is null ? "performance"
            : template.assists is null ? "assists"
            : template.handling is null ? "handling"
            : template.offtrack is null ? "offtrack"
            : template.catchup is null ? "catchup"
            : null;
        if (missing is null)
        {
            return true;
        }
        Logger.ErrorCh(Channel, ErrorCodes.WorldError, "Handling template " + template.id + " has no " + missing + " profile");
        return false;
    }

    /// <summary>The race's catch-up and drift-boost multipliers; a negative setup value means not set.</summary>
    private void ApplyRaceMultipliers(WorldSetup setup)
    {
        if (setup.Race?.structure is { } structure)
        {
            rubberBandMult = structure.rubberBandMultiplier;
        }
        if (setup.rubberBandMultiplier >= 0f)
        {
            rubberBandMult *= setup.rubberBandMultiplier;
        }
        if (setup.driftBoostMultiplier >= 0f)
        {
            driftBoostMult = setup.driftBoostMultiplier;
        }
    }

    /// <summary>New parameters from the template chosen for this kart: a tutorial's override, the AI override, else its own.</summary>
    public void SetHandlingTemplate(KartTemplate kartTemplate)
    {
        HandlingParams = new KartHandlingParameters();
        HandlingParams.Cache(ChooseTemplate(kartTemplate));
    }

    /// <summary>
    /// A buff's override: every number and curve now comes from it, the passives laid over again. One missing a
    /// profile is reported and ignored.
    /// </summary>
    public void SetHandlingTemplate(HandlingTemplate template)
    {
        if (!HasAllProfiles(template))
        {
            return;
        }
        HandlingParams = new KartHandlingParameters();
        HandlingParams.Cache(template);
        overrideHandlingTemplate = template;
        UpdateCurveCache(template, kart?.GetBasePassives());
        UpdateHandlingFromPassives();
    }

    /// <summary>Ends a buff's override; an override that is no longer the current one changes nothing.</summary>
    public void ResetHandlingTemplate(HandlingTemplate template)
    {
        if (template != overrideHandlingTemplate || kart?.Template is not { } kartTemplate)
        {
            return;
        }
        overrideHandlingTemplate = null;
        SetHandlingTemplate(kartTemplate);
        if (kartTemplate.handling is { } own)
        {
            UpdateCurveCache(own, kart.GetBasePassives());
        }
        UpdateHandlingFromPassives();
    }

    public void UpdateCurveCache(HandlingTemplate handlingTemplate, IReadOnlyDictionary<KartPassiveTemplate, float>? passives)
    {
        driftSpeedLossMult = 1f;
        assistMult = 1f;
        driftAssistMult = 1f;
        Curves.Cache(handlingTemplate, passives);
    }

    /// <summary>The passives' drift-boost set, speed, acceleration, drift-boost, hill, cornering and draft changes, then the caps.</summary>
    public void UpdateHandlingFromPassives()
    {
        var passives = kart?.GetBasePassives();
        if (passives is not null)
        {
            foreach (var passive in passives.Keys)
            {
                if (passive.driftBoostSet is { } set)
                {
                    HandlingParams?.SetPreDriftTime(set.preDriftTime);
                    DriftBoosts = [.. set.driftBoosts.OfType<DriftBoostTemplate>()];
                    driftBoostSet = set;
                    foreach (var tier in DriftBoosts)
                    {
                        BoostEventName(tier);
                    }
                }
            }
        }
        if (HandlingParams is { } parameters)
        {
            maxSpeed = parameters.maxSpeed;
            var setup = kart?.World.Setup;
            if (setup?.Arena is { } arena)
            {
                maxSpeed *= arena.speedMultiplier;
            }
            if (setup?.Race?.structure is { } structure)
            {
                maxSpeed *= structure.speedMultiplier;
            }
        }
        passiveAccelMultiplier = 1f;
        passiveDriftBoostMultiplier = 1f;
        passiveDriftBoostTimeMultiplier = 1f;
        downHillModifier = 1f;
        upHillModifier = 1f;
        draftMultiplier = 1f;
        draftWidth = 1f;
        corneringMinSpeedMultiplier = 0f;
        if (passives is not null)
        {
            foreach (var (passive, strength) in passives)
            {
                ApplyPassive(passive, strength);
            }
        }
        UpdateCaps();
    }

    /// <summary>A passive's override template; one missing a profile is reported and skipped.</summary>
    public void SetPassiveHandlingOverrides(HandlingTemplate handlingOverride)
    {
        if (!HasAllProfiles(handlingOverride))
        {
            return;
        }
        Curves.Override(handlingOverride);
        HandlingParams?.Override(handlingOverride);
    }

    /// <summary>Caps only lower values, and only for a kart template with stat caps.</summary>
    public void UpdateCaps()
    {
        if (kart?.Template?.statCaps is not { } caps)
        {
            return;
        }
        maxSpeed = MathF.Min(caps.speedCap, maxSpeed);
        corneringMinSpeedMultiplier = MathF.Min(caps.corneringSpeedMultiplierCap, corneringMinSpeedMultiplier);
        passiveAccelMultiplier = MathF.Min(caps.accelMultCap, passiveAccelMultiplier);
        passiveDriftBoostMultiplier = MathF.Min(caps.drifMultCap, passiveDriftBoostMultiplier);
        passiveDriftBoostTimeMultiplier = MathF.Min(caps.drifTimeMultCap, passiveDriftBoostTimeMultiplier);
    }

    public void UpdateWidth(KartTemplate kartTemplate) => kartHalfWidth = kartTemplate.kartWidth * 0.5f;

    private HandlingTemplate? ChooseTemplate(KartTemplate kartTemplate)
    {
        if (kart is null)
        {
            return kartTemplate.handling;
        }
        HandlingTemplate? chosen = null;
        if (kart.World.Setup.Tutorial?.handlingOverride is { } tutorial)
        {
            chosen = tutorial;
        }
        if (kart.Owner?.Type == CompetitorType.ai
            && kart.World.Context.Tables?.Prototyping?.aiHandlingOverride is { } ai)
        {
            chosen = ai;
        }
        return chosen ?? kartTemplate.handling;
    }

    private void ApplyPassive(KartPassiveTemplate passive, float strength)
    {
        if (passive.handlingOverride is { } handlingOverride)
        {
            SetPassiveHandlingOverrides(handlingOverride);
        }
        if (passive.speedModifier is { } speed)
        {
            maxSpeed += speed.speedAddition * strength;
        }
        if (passive.accelerationModifier is { } acceleration)
        {
            passiveAccelMultiplier *= acceleration.accelMultiplier * strength;
        }
        if (passive.driftBoostModifier is { } driftBoost)
        {
            passiveDriftBoostMultiplier *= driftBoost.driftBoostMultiplier * strength;
        }
        if (passive.driftBoostTimeModifier is { } driftBoostTime)
        {
            passiveDriftBoostTimeMultiplier *= driftBoostTime.driftBoostTimeMultiplier * strength;
        }
        if (passive.hillBehaviour is { } hill)
        {
            downHillModifier *= hill.downHillAccelMult;
            upHillModifier *= hill.upHillDecelMult;
        }
        if (passive.corneringBehaviour is { } cornering)
        {
            corneringMinSpeedMultiplier += cornering.corneringMinSpeedMulti * strength;
        }
        if (passive.draftBehaviour is { } draft)
        {
            draftMultiplier *= draft.draftMultiplier * strength;
            draftWidth = draft.draftAreaWidth;
        }
    }
}
