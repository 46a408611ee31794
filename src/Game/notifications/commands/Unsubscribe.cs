using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.commands;

/// <summary>Ends a player's subscription to a topic.</summary>
[TesselRecord]
public partial class Unsubscribe : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string topicId = "";
}
