using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// Rewards from outside (the service's notifications) as they may be granted: an amount below zero would take
/// currency away, so each one is refused (granted as none) and logged; the rest of the reward stands.
/// </summary>
public static class RewardAmounts
{
    private const string Channel = "config";

    /// <summary>Whether any amount or card quantity of the reward is below zero.</summary>
    public static bool HasNegative(RewardTO reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return reward.soft < 0 || reward.premium < 0 || reward.xp < 0 || reward.honor < 0 || reward.leaguePoints < 0
            || reward.cardRewards.Any(c => c is { Quantity: < 0 });
    }

    /// <summary>The reward itself when nothing in it is below zero, else a copy with those amounts at 0 and those cards left out.</summary>
    public static RewardTO WithoutNegatives(RewardTO reward)
    {
        if (!HasNegative(reward))
        {
            return reward;
        }
        var copy = (RewardTO)reward.DeepCopy();
        copy.soft = Math.Max(0, copy.soft);
        copy.premium = Math.Max(0, copy.premium);
        copy.xp = Math.Max(0, copy.xp);
        copy.honor = Math.Max(0, copy.honor);
        copy.leaguePoints = Math.Max(0, copy.leaguePoints);
        copy.cardRewards = [.. copy.cardRewards.Where(c => c is not { Quantity: < 0 })];
        return copy;
    }

    /// <summary>The templates as they may be granted; an error names <paramref name="source"/> when an amount was refused.</summary>
    public static List<GenericRewardTemplate?> Granted(IEnumerable<GenericRewardTemplate?>? rewards, string source)
    {
        var granted = new List<GenericRewardTemplate?>();
        foreach (var template in rewards ?? [])
        {
            if (template?.reward is not { } reward || !HasNegative(reward))
            {
                granted.Add(template);
                continue;
            }
            Logger.ErrorCh(Channel, 0, "Refused the amounts below zero of " + source + " (soft " + reward.soft + ", premium " + reward.premium
                + ", xp " + reward.xp + ", honor " + reward.honor + ", league points " + reward.leaguePoints + ")");
            granted.Add(new GenericRewardTemplate { id = template.id, reward = WithoutNegatives(reward) });
        }
        return granted;
    }
}
