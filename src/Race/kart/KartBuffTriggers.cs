using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>
/// Turns race events into the kart's trigger buffs: each trigger buff its passives bring fires on its event when off
/// cooldown. Overtakes count only once they have held for the configured confirm time.
/// </summary>
public class KartBuffTriggers : KartComponent
{
    /// <summary>The kart's trigger buffs with the strength of the passive that brought them; keyed by the template object.</summary>
    public OrderedDictionary<TriggerBuffTemplate, float> triggerBuffs = new(ReferenceEqualityComparer.Instance);

    /// <summary>World time of each trigger buff's last firing.</summary>
    public OrderedDictionary<TriggerBuffTemplate, float> triggerBuffTimes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Seconds until a pending overtake is confirmed; below 0 when none is pending.</summary>
    public float overtakeCountdown = -1f;

    public float overtakenCountdown = -1f;

    /// <summary>Collects the trigger buffs of the kart's passives; a template brought twice keeps the later strength.</summary>
    public override void OnInit()
    {
        triggerBuffs = new OrderedDictionary<TriggerBuffTemplate, float>(ReferenceEqualityComparer.Instance);
        triggerBuffTimes = new OrderedDictionary<TriggerBuffTemplate, float>(ReferenceEqualityComparer.Instance);
        if (!HasKart)
        {
            return;
        }
        foreach (var (passive, strength) in Kart.GetBasePassives())
        {
            foreach (var template in passive.triggerBuffs)
            {
                if (template is not null)
                {
                    AddTriggerBuff(template, strength);
                }
            }
        }
        // Room for every trigger's first firing, which would otherwise grow the times mid-race.
        triggerBuffTimes.EnsureCapacity(triggerBuffs.Count);
    }

    /// <summary>Confirms a pending overtaken, then a pending overtake, once its countdown runs out.</summary>
    public override void Tick(float deltaTime)
    {
        if (overtakenCountdown >= 0f)
        {
            overtakenCountdown -= deltaTime;
            if (overtakenCountdown < 0f)
            {
                OnTrigger(BuffTrigger.Overtaken);
            }
        }
        if (overtakeCountdown >= 0f)
        {
            overtakeCountdown -= deltaTime;
            if (overtakeCountdown < 0f)
            {
                OnTrigger(BuffTrigger.Overtake);
            }
        }
    }

    public void AddTriggerBuff(TriggerBuffTemplate template, float strength) => triggerBuffs[template] = strength;

    /// <summary>Fires every trigger buff for the event that is past its cooldown and its race-start cooldown; nothing is queued.</summary>
    public void OnTrigger(BuffTrigger trigger)
    {
        if (!HasKart)
        {
            return;
        }
        foreach (var (template, _) in triggerBuffs)
        {
            if (template.trigger != trigger)
            {
                continue;
            }
            var last = triggerBuffTimes.TryGetValue(template, out var fired) ? fired : float.MinValue;
            var now = Kart.World.TimePassed;
            if (now - last > template.cooldownSeconds && now > template.raceStartCooldown)
            {
                triggerBuffTimes[template] = now;
                DoBuff(template);
            }
        }
    }

    /// <summary>A pending overtake keeps its countdown; either way a pending overtaken is cancelled.</summary>
    public void OnOvertake()
    {
        if (overtakeCountdown < 0f)
        {
            overtakeCountdown = GameplaySettingsSource.Of(HasKart ? Kart.World.Context : null).overtakeConfirmTime;
        }
        overtakenCountdown = -1f;
    }

    public void OnOvertaken()
    {
        if (overtakenCountdown < 0f)
        {
            overtakenCountdown = GameplaySettingsSource.Of(HasKart ? Kart.World.Context : null).overtakeConfirmTime;
        }
        overtakeCountdown = -1f;
    }

    public void OnRaceStart() => OnTrigger(BuffTrigger.RaceStart);

    public void OnBumpKart() => OnTrigger(BuffTrigger.BumpOtherKart);

    public void OnWeaponHit() => OnTrigger(BuffTrigger.HitOtherKartWithWeapon);

    public void OnHitByWeapon() => OnTrigger(BuffTrigger.HitByWeapon);

    public void OnBoostPad() => OnTrigger(BuffTrigger.HitBoostPad);

    public void OnDriftBoost() => OnTrigger(BuffTrigger.TriggerDriftBoost);

    public void OnJumpStart() => OnTrigger(BuffTrigger.JumpStart);

    public void OnJumpLand() => OnTrigger(BuffTrigger.JumpLand);

    public void OnNewLap() => OnTrigger(BuffTrigger.StartNewLap);

    public void OnFinalLap() => OnTrigger(BuffTrigger.StartFinalLap);

    public void OnGoOffRoad() => OnTrigger(BuffTrigger.GoOffTrack);

    /// <summary>Applies the buffs, scaled by the strength where the template asks, then raises the kart's trigger-buff event.</summary>
    private void DoBuff(TriggerBuffTemplate template)
    {
        var kart = Kart;
        var strength = triggerBuffs.TryGetValue(template, out var value) ? value : 1f;
        var timeMult = template.useBuffTimeMult ? strength : 1f;
        var speedAddMult = template.useSpeedAddMult ? strength : 1f;
        foreach (var buff in template.buffs)
        {
            if (buff is not null)
            {
                kart.Buffs.ApplyBuff(buff, timeMult, speedAddMult);
            }
        }
        kart.TriggerBuff(template);
    }
}
