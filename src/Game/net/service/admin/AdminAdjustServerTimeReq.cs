using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Moves the service clock.</summary>
[TesselRecord]
public partial class AdminAdjustServerTimeReq : ProtoItem
{
    /// <summary>Offset of the clock, milliseconds.</summary>
    [Tag(1), Msecs(MsecsView.TimeSpan)] public long adjustmentMsecs;

    [Tag(3, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long dateTimeMsecs;
}
