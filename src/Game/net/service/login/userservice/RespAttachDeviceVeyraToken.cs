using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The empty answer to attaching a device token.</summary>
[TesselRecord]
public partial class RespAttachDeviceVeyraToken : TesselItem
{
}
