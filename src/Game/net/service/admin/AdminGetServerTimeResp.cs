using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The service clock and its offset.</summary>
[TesselRecord]
public partial class AdminGetServerTimeResp : ProtoItem
{
    /// <summary>Offset of the clock, milliseconds.</summary>
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long adjustmentMsecs;

    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long dateTimeMsecs;
}
