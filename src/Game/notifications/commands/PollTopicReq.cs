using com.brinemoor.common.notification.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>The protocol's per-topic poll request; this client polls through <see cref="PollReq"/>.</summary>
[TesselRecord]
public partial class PollTopicReq : ProtoItem
{
    [Tag(1)] public TopicPoll?[] topics = [];
}
