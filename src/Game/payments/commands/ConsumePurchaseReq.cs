using com.brinemoor.common.payment.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>Hands the store's receipt to the service to validate and apply.</summary>
[TesselRecord]
public partial class ConsumePurchaseReq : ProtoItem
{
    [Tag(1)] public PurchaseInfo? purchaseInfo;
}
