using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>An outside-platform identity's proof.</summary>
[TesselRecord, CarriesSecret]
public partial class FacebookVerification : TesselItem
{
    [Tag(1)] public string fbId = "";

    [Tag(2)] public string verification = "";
}
