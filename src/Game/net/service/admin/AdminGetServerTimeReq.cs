using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Asks for the service clock.</summary>
[TesselRecord]
public partial class AdminGetServerTimeReq : ProtoItem
{
}
