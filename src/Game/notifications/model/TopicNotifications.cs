using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>The notifications of one topic in a window; also the payload of a pushed message.</summary>
[TesselRecord]
public partial class TopicNotifications : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string topicId = "";

    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long fromMsecs;

    [Tag(3), Msecs(MsecsView.DateTime)] public long untilMsecs;

    [Tag(4)] public Notification?[] notifications = [];
}
