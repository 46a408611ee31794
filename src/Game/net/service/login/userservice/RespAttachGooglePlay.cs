using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The name the store-platform identity was attached under.</summary>
[TesselRecord]
public partial class RespAttachGooglePlay : TesselItem
{
    [Tag(1)] public string attachedName = "";
}
