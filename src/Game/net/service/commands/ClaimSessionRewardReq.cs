using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Claims the chest of a session-chest slot.</summary>
[TesselRecord]
public partial class ClaimSessionRewardReq : ProtoItem
{
    /// <summary>Server time of the claim, Unix milliseconds.</summary>
    [Tag(1, AlwaysWritten = true), Msecs(MsecsView.DateTime)] public long claimTimeMsecs;

    [Tag(2)] public int chestIndex;
}
