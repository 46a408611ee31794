using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>The notification service's batch reply header; it carries nothing.</summary>
[TesselRecord]
public partial class BatchResponseHeader : ProtoItem
{
}
