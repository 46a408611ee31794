using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One card level-up of a rarity: what it costs and what it grants. Every field is written, zeros included.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RarityUpgradeRow : TesselItem
{
    /// <summary>The card level the upgrade reaches.</summary>
    [Tag(1, AlwaysWritten = true)] public int toLevel;

    /// <summary>Copies of the card used up.</summary>
    [Tag(2, AlwaysWritten = true)] public int cardsRequired;

    [Tag(3, AlwaysWritten = true)] public int softCost;

    [Tag(4, AlwaysWritten = true)] public int premiumCost;

    [Tag(5, AlwaysWritten = true)] public int xpReward;
}
