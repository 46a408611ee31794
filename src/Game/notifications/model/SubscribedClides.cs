using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>The players subscribed to a topic.</summary>
[TesselRecord]
public partial class SubscribedClides : ProtoItem
{
    [Tag(1)] public SubscribedClide?[] clides = [];
}
