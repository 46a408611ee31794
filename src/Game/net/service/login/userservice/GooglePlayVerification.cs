using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>A store-platform identity's proof.</summary>
[TesselRecord, CarriesSecret]
public partial class GooglePlayVerification : TesselItem
{
    [Tag(1)] public string googleId = "";

    [Tag(2)] public string verification = "";
}
