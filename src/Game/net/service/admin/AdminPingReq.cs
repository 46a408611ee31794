using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Asks whether the service answers.</summary>
[TesselRecord]
public partial class AdminPingReq : ProtoItem
{
}
