using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The name the platform identity was attached under.</summary>
[TesselRecord]
public partial class RespAttachGameCenter : TesselItem
{
    [Tag(1)] public string attachedName = "";
}
