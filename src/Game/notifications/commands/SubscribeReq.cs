using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>Subscribes a player to a topic and asks for its history since a time, at most <see cref="maxHistorySize"/> notifications.</summary>
[TesselRecord]
public partial class SubscribeReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string topicId = "";

    [Tag(3, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long historyFromMsecs;

    [Tag(4, AlwaysWritten = true)] public uint maxHistorySize = 50;
}
