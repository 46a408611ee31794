using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>What a purchase gave, read as a growable list.</summary>
[TesselRecord]
public partial class BuyShopItemResp : ProtoItem
{
    [Tag(1, Packed = true)] public List<RewardTO?> rewards = [];
}
