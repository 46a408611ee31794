using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The game configuration was replaced.</summary>
[TesselRecord]
public partial class AdminSetCMSResp : ProtoItem
{
}
