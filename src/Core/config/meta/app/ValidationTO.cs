using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.serverconfig;

/// <summary>The server's time limits on results; every field is written, default or not.</summary>
[TesselRecord]
public partial class ValidationTO : ProtoItem
{
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long lateByMsecs = 90000;
    [Tag(2, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long earlyByMsecs = 90000;

    /// <summary>24 hours.</summary>
    [Tag(3, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long hackingTimeThresholdMsecs = 86400000;

    [Tag(4, AlwaysWritten = true), Msecs(MsecsView.TimeSpan)] public long dailyChallengeLateByMsecs = 90000;
}
