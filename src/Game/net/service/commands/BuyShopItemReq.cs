using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Buys a shop item, naming the offer trigger when it is an active bundle offer.</summary>
[TesselRecord]
public partial class BuyShopItemReq : TesselItem
{
    /// <summary>Server time of the purchase, Unix milliseconds.</summary>
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long purchaseTimeMsecs;

    [Tag(2, AlwaysWritten = true), Ref(typeof(PurchasableTemplate))] public string purchasable_id = "";

    [Tag(3), Ref(typeof(PurchasableTrigger))] public uint? trigger_id;
}
