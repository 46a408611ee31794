using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The player was created.</summary>
[TesselRecord]
public partial class AdminCreatePlayerResp : ProtoItem
{
}
