using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Claims the daily reward.</summary>
[TesselRecord]
public partial class ClaimDailyRewardReq : ProtoItem
{
    /// <summary>Server time of the claim, Unix milliseconds.</summary>
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long claimTimeMsecs;
}
