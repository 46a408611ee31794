using com.brinemoor.tessel;

namespace com.brinemoor.common.payment.commands;

/// <summary>The payment service's response header; it carries nothing.</summary>
[TesselRecord]
public partial class ResponseHeader : ProtoItem
{
}
