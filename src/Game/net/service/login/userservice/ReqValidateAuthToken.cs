using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Asks the service to check an outside platform's proof of identity.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqValidateAuthToken : TesselItem
{
    [Tag(1)] public GameCenterVerification? gcVerification;

    [Tag(2)] public GooglePlayVerification? googleVerification;

    [Tag(3)] public FacebookVerification? fbVerification;
}
