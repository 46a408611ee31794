using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met by the player's balances; every bound of 0 or less is no bound.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class CurrencyRequirement : TesselItem
{
    [Tag(1)] public int softAtLeast;

    [Tag(2)] public int softAtMost;

    [Tag(3)] public int premiumAtLeast;

    [Tag(4)] public int premiumAtMost;

    /// <summary>Also read as the honor the requirement asks for (arena screens, rival leagues, AI groups).</summary>
    [Tag(5)] public int honorAtLeast;

    [Tag(6)] public int honorAtMost;

    /// <summary>When set, met exactly when soft currency is below the highest unlocked arena's entry cost; the bounds are ignored.</summary>
    [Tag(7)] public bool lessThanMaxArenaCost;
}
