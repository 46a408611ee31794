using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The service answered.</summary>
[TesselRecord]
public partial class AdminPingResp : ProtoItem
{
}
