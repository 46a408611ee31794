using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>The topics a player is subscribed to.</summary>
[TesselRecord]
public partial class SubscribedTopicIds : ProtoItem
{
    [Tag(1)] public string[] topicIds = [];
}
