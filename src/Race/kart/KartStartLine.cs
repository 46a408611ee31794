namespace Kestrel;

/// <summary>
/// The start of a kart's race: how long the throttle was held before the start, and on the first race tick the
/// start-line buffs of the kart's passives, then the RaceStart trigger.
/// </summary>
public class KartStartLine : KartComponent
{
    /// <summary>Seconds the throttle has been held without a break before the start.</summary>
    public float throttleTime;

    /// <summary>The first race tick has run; never cleared, so the start happens once per kart.</summary>
    public bool hasStarted;

    public override void TickPreRace(float deltaTime)
    {
        if (!HasKart || (Kart.GetHandling()?.throttleInput ?? 0) < 1)
        {
            throttleTime = 0f;
            return;
        }
        throttleTime += deltaTime;
    }

    public override void Tick(float deltaTime)
    {
        if (hasStarted)
        {
            return;
        }
        hasStarted = true;
        TickStartLineBuff(deltaTime);
        if (HasKart)
        {
            Kart.BuffTriggers.OnRaceStart();
        }
    }

    /// <summary>
    /// Gives every start-line entry of the kart's passives; with the fast-start mini-game on, only the entries whose
    /// throttle-time window (both ends included) holds the measured time.
    /// </summary>
    public void TickStartLineBuff(float deltaTime)
    {
        if (!HasKart)
        {
            return;
        }
        var kart = Kart;
        var miniGame = kart.World.Context.Gameplay.fastStartMiniGame;
        foreach (var (passive, _) in kart.GetBasePassives())
        {
            if (passive.startLineBehaviour is not { } behaviour)
            {
                continue;
            }
            foreach (var entry in behaviour.startLineBuffs)
            {
                if (entry is null || miniGame && !(entry.throttleTimeMin <= throttleTime && throttleTime <= entry.throttleTimeMax))
                {
                    continue;
                }
                foreach (var buff in entry.buffs)
                {
                    if (buff is not null)
                    {
                        kart.Buffs.ApplyBuff(buff, 1f, 1f);
                    }
                }
                kart.TriggerViewAction(entry.visuals);
                kart.StartLineBoost();
            }
        }
    }
}
