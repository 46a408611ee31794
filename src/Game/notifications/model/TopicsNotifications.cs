using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>The notifications of several topics.</summary>
[TesselRecord]
public partial class TopicsNotifications : ProtoItem
{
    [Tag(1)] public TopicNotifications?[] topics = [];
}
