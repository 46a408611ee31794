using com.brinemoor.tessel;

namespace com.brinemoor.payments.comms;

/// <summary>The payment service's request header; it carries nothing.</summary>
[TesselRecord]
public partial class RequestHeader : ProtoItem
{
}
