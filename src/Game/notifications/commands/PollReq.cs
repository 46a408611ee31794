using com.brinemoor.common.notification.model;
using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>Fetches a window of notifications from each listed topic.</summary>
[TesselRecord]
public partial class PollReq : ProtoItem
{
    [Tag(1)] public TopicPoll?[] topics = [];
}
