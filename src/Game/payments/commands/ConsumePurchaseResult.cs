using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>
/// What the service did with a receipt: Accepted with the product it applied, or with the drop flag (consume at the
/// store, record nothing), or a rejection reason. The product's content comes by the reward notification.
/// </summary>
[TesselRecord]
public partial class ConsumePurchaseResult : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public ConsumePurchaseResultType result;

    [Tag(2)] public string gameProductId = "";

    [Tag(3)] public bool dropPurchaseWithoutApplying;
}
