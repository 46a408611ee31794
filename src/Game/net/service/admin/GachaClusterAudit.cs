using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The cards of one rarity in a gacha roll: guaranteed and extra cards and the sizes of the card clusters.</summary>
[TesselRecord]
public partial class GachaClusterAudit : ProtoItem
{
    [Tag(1)] public RarityTemplate? rarity;

    [Tag(2, AlwaysWritten = true)] public int guaranteedCards;

    [Tag(3, AlwaysWritten = true)] public int extraCards;

    [Tag(4, Packed = true)] public int[] cardClusters = [];
}
