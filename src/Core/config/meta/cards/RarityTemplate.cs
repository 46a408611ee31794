using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// A card rarity: its share of a chest's cards, its upgrade costs per card level and its passives' strength per level.
/// Of a chest with n cards, n / <see cref="CardFrequency"/> (integer division) are of this rarity; the rarity whose
/// frequency is 1 takes the rest.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RarityTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    [Tag(2)] public string idLabel = "";

    [Tag(3, AlwaysWritten = true)] public int CardFrequency = 1;

    [Tag(4, AlwaysWritten = true)] public float ClusterTarget;

    [Tag(5, AlwaysWritten = true)] public float ClusterNoise;

    /// <summary>Weighs the chance of one further card: (n mod frequency) / frequency times this.</summary>
    [Tag(6)] public float ExtraWeight = 1f;

    /// <summary>One row per card level-up.</summary>
    [Tag(7)] public RarityUpgradeRow?[] upgrades = [];

    /// <summary>Hexadecimal RRGGBB or AARRGGBB.</summary>
    [Tag(8)] public string colour = "";

    [Tag(9), Ref(typeof(Translation))] public string name_id = "";

    /// <summary>None: the card's passives take strength 1 at every level.</summary>
    [Tag(10)] public CardPassiveGroup? passiveStrengths;

    [Tag(11)] public string gachaAnim = "";
}
