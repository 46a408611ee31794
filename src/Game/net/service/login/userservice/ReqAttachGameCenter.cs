using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Attaches a platform game identity; tags 2 and 3 are retired.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqAttachGameCenter : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string gcid = "";

    [Tag(4)] public string fullname = "";

    [Tag(5)] public string deviceToken = "";

    [Tag(6)] public string deviceVeyra = "";
}
