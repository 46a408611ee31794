using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Every user-service request: one per gateway call.</summary>
[TesselRecord, CarriesSecret]
public partial class BaseReq : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int id;

    [Tag(2)] public ReqRepType type;

    /// <summary>The login ticket: a secret, never logged.</summary>
    [Tag(3)] public string authenticationTicket = "";

    [Tag(6)] public bool simulateProductionMode;

    [Tag(7)] public string appVersion = "";

    /// <summary>Server-synchronised Unix milliseconds when built.</summary>
    [Tag(11)] public long timestamp;

    [Tag(12)] public string deviceUUID = "";

    [Tag(102)] public ReqLogin? reqLogin;

    [Tag(109)] public ReqGetClidesByFacebook? reqGetClidesByFacebook;

    [Tag(112)] public ReqAllInOneLogin? reqAllInOneLogin;

    [Tag(800)] public ReqAttachFacebook? reqAttachFacebook;

    [Tag(802)] public ReqAttachGameCenter? reqAttachGameCenter;

    [Tag(804)] public ReqGetIdentity? reqGetIdentity;

    [Tag(806)] public ReqAttachDeviceVeyraToken? reqAttachDeviceVeyraToken;

    [Tag(807)] public ReqAttachGooglePlay? reqAttachGooglePlay;

    [Tag(808)] public ReqRecoverLogin? reqRecoverLogin;

    [Tag(809)] public ReqValidateAuthToken? reqValidateAuthToken;
}
