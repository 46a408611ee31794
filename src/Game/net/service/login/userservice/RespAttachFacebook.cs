using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The empty answer to attaching an outside-platform identity.</summary>
[TesselRecord]
public partial class RespAttachFacebook : TesselItem
{
}
