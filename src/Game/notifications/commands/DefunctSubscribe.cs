using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>The protocol's older subscription request; this client never sends it.</summary>
[TesselRecord]
public partial class DefunctSubscribe : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string topicId = "";
}
