using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Totals and checks over lists of configured rewards, and race rewards by finishing position.</summary>
public static class RewardUtils
{
    /// <summary>The kart of the first reward that has one; none for no list or no kart.</summary>
    public static KartTemplate? GetFirstKart(IEnumerable<GenericRewardTemplate?>? rewards)
    {
        foreach (var template in rewards ?? [])
        {
            if (template?.reward?.kart is { } kart)
            {
                return kart;
            }
        }
        return null;
    }

    public static int GetTotalPremium(IEnumerable<GenericRewardTemplate?>? rewards) => Sum(rewards, static r => r.premium);

    public static int GetTotalXp(IEnumerable<GenericRewardTemplate?>? rewards) => Sum(rewards, static r => r.xp);

    public static int GetTotalSoft(IEnumerable<GenericRewardTemplate?>? rewards) => Sum(rewards, static r => r.soft);

    public static int GetTotalLeaguePoints(IEnumerable<GenericRewardTemplate?>? rewards) => Sum(rewards, static r => r.leaguePoints);

    public static int GetTotalHonor(IEnumerable<GenericRewardTemplate?>? rewards) => Sum(rewards, static r => r.honor);

    public static bool HasSoft(IEnumerable<GenericRewardTemplate?>? rewards) => Any(rewards, static r => r.soft > 0);

    public static bool HasPremium(IEnumerable<GenericRewardTemplate?>? rewards) => Any(rewards, static r => r.premium > 0);

    public static bool HasLeaguePoints(IEnumerable<GenericRewardTemplate?>? rewards) => Any(rewards, static r => r.leaguePoints > 0);

    public static bool HasCurrency(IEnumerable<GenericRewardTemplate?>? rewards) =>
        HasSoft(rewards) || HasPremium(rewards) || HasLeaguePoints(rewards);

    /// <summary>Soft or premium currency and neither a chest nor cards; xp, honour, league points and karts do not count.</summary>
    public static bool IsJustCurrency(IEnumerable<GenericRewardTemplate?>? rewards) =>
        (HasSoft(rewards) || HasPremium(rewards))
        && !Any(rewards, static r => r.gachaChest_id is not null || r.cardRewards.Length > 0);

    /// <summary>The rewards for finishing position 1 to 6; none for any other position or no set.</summary>
    public static GenericRewardTemplate?[]? GetRewardForPosition(RewardSetTemplate? set, int position) => set is null ? null : position switch
    {
        1 => set.p1Rewards,
        2 => set.p2Rewards,
        3 => set.p3Rewards,
        4 => set.p4Rewards,
        5 => set.p5Rewards,
        6 => set.p6Rewards,
        _ => null,
    };

    public static void GiveRewards(IEnumerable<GenericRewardTemplate?>? rewards, CommonPlayer profile, bool suppressSoft, bool suppressHonor)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (rewards is not null)
        {
            profile.AddRewards(rewards, suppressSoft, suppressHonor);
        }
    }

    public static void GiveRaceReward(RewardSetTemplate? set, int position, CommonPlayer profile, bool suppressSoft, bool suppressHonor) =>
        GiveRewards(GetRewardForPosition(set, position), profile, suppressSoft, suppressHonor);

    // Summed unchecked, as the reward fields are: a hostile configuration wraps rather than throws.
    private static int Sum(IEnumerable<GenericRewardTemplate?>? rewards, Func<RewardTO, int> field)
    {
        var total = 0;
        foreach (var template in rewards ?? [])
        {
            if (template?.reward is { } reward)
            {
                total = unchecked(total + field(reward));
            }
        }
        return total;
    }

    private static bool Any(IEnumerable<GenericRewardTemplate?>? rewards, Func<RewardTO, bool> test)
    {
        foreach (var template in rewards ?? [])
        {
            if (template?.reward is { } reward && test(reward))
            {
                return true;
            }
        }
        return false;
    }
}
