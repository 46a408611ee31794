using com.brinemoor.common.payment.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>Asks whether the player may buy a product now, before the store purchase.</summary>
[TesselRecord]
public partial class StartPurchaseReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public StoreType storeType;

    [Tag(2, AlwaysWritten = true)] public string storeSkuId = "";

    [Tag(3, AlwaysWritten = true)] public string gameProductId = "";

    /// <summary>The server time of the request.</summary>
    [Tag(4, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long timestampMsecs;

    [Tag(5)] public PurchaseInfo? purchaseInfo;
}
