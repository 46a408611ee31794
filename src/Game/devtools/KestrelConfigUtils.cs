using System.Globalization;
using System.Text;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Tuning helpers over the race configuration: which buffs a shield can stop, and what a passive does at a strength.</summary>
public static class KestrelConfigUtils
{
    /// <summary>A buff that takes throttle away is one a shield can stop.</summary>
    public static bool BuffCanBuffBeShielded(BuffTemplate buff) => buff.throttleMultiplier < 1f;

    /// <summary>
    /// One line per part of <paramref name="passive"/> that its strength scales, with the scaled number; or why none
    /// applies. <paramref name="strengthApplies"/> tells whether anything was written before the fallback text.
    /// </summary>
    public static string GetStrengthString(KartPassiveTemplate? passive, float inStrength, float strMultiplier, out bool strengthApplies)
    {
        var text = new StringBuilder();
        if (inStrength <= 0f)
        {
            text.Append("Don't apply passive").Append('\n');
        }
        else if (passive is not null)
        {
            GetStrengthStringInner(passive, strMultiplier, inStrength, text);
        }
        strengthApplies = text.Length > 0;
        if (!strengthApplies)
        {
            text.Append("Normal Passive - no strength modifier supported");
        }
        return text.ToString();
    }

    public static void GetStrengthStringInner(KartPassiveTemplate passive, float strMultiplier, float strength, StringBuilder text)
    {
        var f = (passive.strengthLookup is { } curve ? curve.ToCurve().Evaluate(strength) : 1f) * strMultiplier;
        if (passive.speedModifier is { } speed)
        {
            Line(text, "Add Speed ", f * speed.speedAddition);
        }
        if (passive.accelerationModifier is { } accel)
        {
            Line(text, "Multiply Accel ", f * accel.accelMultiplier);
        }
        if (passive.corneringBehaviour is { } cornering)
        {
            Line(text, "Max Speed in corner ", f * cornering.corneringMinSpeedMulti);
        }
        if (passive.driftBoostModifier is { } driftBoost)
        {
            Line(text, "Multiply driftboost ", f * driftBoost.driftBoostMultiplier);
        }
        if (passive.driftBoostTimeModifier is { } driftBoostTime)
        {
            Line(text, "Multiply driftboost time ", f * driftBoostTime.driftBoostTimeMultiplier);
        }
        if (passive.draftBehaviour is { } draft)
        {
            Line(text, "Multiply drafting ", f * draft.draftMultiplier);
        }
        foreach (var triggerBuff in passive.triggerBuffs)
        {
            if (triggerBuff is null)
            {
                continue;
            }
            var name = triggerBuff.trigger.ToString();
            var wroteTime = false;
            if (triggerBuff.useBuffTimeMult)
            {
                foreach (var buff in triggerBuff.buffs)
                {
                    if (buff is not null)
                    {
                        Line(text, name + " trigger buff time ", f * buff.buffTime);
                        wroteTime = true;
                    }
                }
            }
            if (triggerBuff.useSpeedAddMult && triggerBuff.buffs.Length > 0)
            {
                foreach (var buff in triggerBuff.buffs)
                {
                    if (buff is not null)
                    {
                        Line(text, name + " trigger buff speed add ", f * buff.instantSpeedAdd);
                    }
                }
            }
            else if (!wroteTime)
            {
                text.Append(name).Append(" trigger buff not set to use strength").Append('\n');
            }
        }
    }

    // Numbers in their plain invariant form: these texts are for tuning, not for players.
    private static void Line(StringBuilder text, string label, float value) =>
        text.Append(label).Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
}
