using com.brinemoor.common.notification.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>The notifications found for each polled topic.</summary>
[TesselRecord]
public partial class PollResp : ProtoItem
{
    [Tag(1)] public TopicNotifications?[] notifications = [];
}
