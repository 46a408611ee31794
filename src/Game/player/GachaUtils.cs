using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Looks and local rolls of gacha chests.</summary>
public static class GachaUtils
{
    /// <summary>The icon of the chest's visuals; none for no chest or no visuals.</summary>
    public static EngineAsset? Icon(GachaChestTemplate? chest) => chest?.Visuals?.icon;

    /// <summary>
    /// A local roll of the chest: soft, then premium currency within the chest's ranges (the engine's shared random);
    /// no chest gives an empty reward. Cards are not rolled yet.
    /// </summary>
    public static RewardTO PickRewards(GachaChestTemplate? chest)
    {
        var reward = new RewardTO();
        if (chest is null)
        {
            return reward;
        }
        reward.soft = Roll(chest.SoftMin, chest.SoftMax);
        reward.premium = Roll(chest.PremiumMin, chest.PremiumMax);
        return reward;
    }

    private static int Roll(int min, int max) => min <= 0 || max <= 0 ? 0 : Math.Max(0, min == max ? min : SharedRandom.Range(min, max));
}
