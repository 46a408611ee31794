using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Attaches an outside-platform identity to the player.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqAttachFacebook : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string facebookId = "";

    [Tag(2)] public string accessToken = "";

    [Tag(3)] public string email = "";

    [Tag(4)] public string fullname = "";
}
