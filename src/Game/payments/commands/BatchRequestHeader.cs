using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>The payment service's batch request header; it carries nothing.</summary>
[TesselRecord]
public partial class BatchRequestHeader : ProtoItem
{
}
