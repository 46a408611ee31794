using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The combined login: whichever identities the device has, in one request.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqAllInOneLogin : TesselItem
{
    [Tag(1)] public LoginBy loginBy = LoginBy.UNKNOWN;

    [Tag(2)] public string deviceId = "";

    /// <summary>The identity token: a secret, never logged.</summary>
    [Tag(3)] public string veyra = "";

    [Tag(4)] public string gameCenterId = "";

    [Tag(5)] public string googlePlayId = "";

    [Tag(6)] public string username = "";

    [Tag(7)] public string accessCode = "";

    [Tag(8)] public string facebookId = "";

    [Tag(10)] public string deviceModel = "";

    [Tag(11)] public string deviceName = "";

    [Tag(12)] public string os = "";

    [Tag(13)] public string name = "";

    [Tag(15)] public MigrationType migrateLogins = MigrationType.TowardsCloud;

    [Tag(16)] public string gcVerification = "";

    [Tag(17)] public string googleVerification = "";

    [Tag(18)] public string fbVerification = "";

    /// <summary>What the service does with logins found on other identities.</summary>
    public enum MigrationType : uint
    {
        TowardsCloud = 0,
        None = 1,
        Permanent = 2,
    }
}
