using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.model;

/// <summary>A product the service granted for a store purchase, and whether the game has claimed it.</summary>
[TesselRecord]
public partial class PurchasedProductTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string uniquePurchaseId = "";

    [Tag(2, AlwaysWritten = true)] public string gameProductId = "";

    [Tag(3, AlwaysWritten = true)] public bool claimed;
}
