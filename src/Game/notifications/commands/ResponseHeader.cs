using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>The notification service's response header; it carries nothing.</summary>
[TesselRecord]
public partial class ResponseHeader : ProtoItem
{
}
