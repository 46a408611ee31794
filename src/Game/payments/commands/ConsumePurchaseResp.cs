using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>The service's answer to a consume.</summary>
[TesselRecord]
public partial class ConsumePurchaseResp : ProtoItem
{
    [Tag(1)] public ConsumePurchaseResult? consumedPurchaseResult;
}
