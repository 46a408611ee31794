using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The session-chest slot after the change.</summary>
[TesselRecord]
public partial class AdminAdjustChestProgressResp : ProtoItem
{
    [Tag(1)] public UserSessionChestTO? chest;
}
