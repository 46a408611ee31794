using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>One topic's window to fetch: notifications from one time until another, at most <see cref="fetchSize"/> of them.</summary>
[TesselRecord]
public partial class TopicPoll : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string topicId = "";

    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long fromMsecs;

    [Tag(3, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long untilMsecs;

    // Tag 4 is not assigned.
    [Tag(5, AlwaysWritten = true)] public uint fetchSize = 50;
}
