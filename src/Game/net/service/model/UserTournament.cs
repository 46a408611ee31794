using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.model;

/// <summary>Tournament claim state, kept for the service.</summary>
[TesselRecord]
public partial class UserTournament : ProtoItem
{
    [Tag(1), Msecs(MsecsView.DateTime)] public long lastClaimedMsecs;
}
