using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>A platform game identity's signed proof.</summary>
[TesselRecord, CarriesSecret]
public partial class GameCenterVerification : TesselItem
{
    [Tag(1)] public string playerId = "";

    [Tag(2)] public string bundleId = "";

    [Tag(3)] public string publicKeyUrl = "";

    [Tag(4)] public long timestamp;

    [Tag(5)] public string signature = "";

    [Tag(6)] public string salt = "";
}
