using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>A player subscribed to a topic, with when it subscribed.</summary>
[TesselRecord]
public partial class SubscribedClide : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2), Msecs(MsecsView.DateTime)] public long timestampMsecs;
}
