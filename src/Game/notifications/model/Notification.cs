using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>
/// A notification from the server. Sub-types carry their id in field 1 and their own fields nested in field 2; the
/// id and the time every notification has stay at the outer level, so any client can read them.
/// </summary>
[TesselRecord]
public partial class Notification : TesselItem, DerivedTesselItem
{
    [Tag(3, AlwaysWritten = true)] public string id = "";

    [Tag(4, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long timestampMsecs;
}
