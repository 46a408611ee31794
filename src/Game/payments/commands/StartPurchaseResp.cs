using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>The service's answer to a start: Ok or the refusal.</summary>
[TesselRecord]
public partial class StartPurchaseResp : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public StartPurchaseResultType result;
}
