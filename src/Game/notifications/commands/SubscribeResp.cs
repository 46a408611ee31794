using com.brinemoor.common.notification.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>The topic's history since the asked time, and the time it reaches.</summary>
[TesselRecord]
public partial class SubscribeResp : ProtoItem
{
    [Tag(1), Msecs(MsecsView.DateTime)] public long historyUntilMsecs;

    [Tag(2)] public Notification?[] notifications = [];
}
