using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.model;

/// <summary>The stored purchased products; an empty inventory writes no bytes.</summary>
[TesselRecord]
public partial class PurchasedProductInventoryTO : ProtoItem
{
    [Tag(1, Packed = true)] public List<PurchasedProductTO?> purchasedProducts = [];
}
