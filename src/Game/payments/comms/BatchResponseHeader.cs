using com.brinemoor.tessel;

namespace com.brinemoor.payments.comms;

/// <summary>The payment service's batch response header; it carries nothing.</summary>
[TesselRecord]
public partial class BatchResponseHeader : ProtoItem
{
}
