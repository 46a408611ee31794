using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Every user-service reply.</summary>
[TesselRecord, CarriesSecret]
public partial class BaseResp : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int id;

    [Tag(2, AlwaysWritten = true)] public ReqRepType type;

    [Tag(3)] public ReqRepStatus status;

    [Tag(4)] public int errorCode;

    [Tag(5)] public string errorMessage = "";

    [Tag(8)] public int shard;

    /// <summary>The player's id.</summary>
    [Tag(10)] public string clide = "";

    [Tag(102)] public RespLogin? respLogin;

    [Tag(112)] public RespAllInOneLogin? respAllInOneLogin;

    [Tag(306)] public RespGetClidesByFacebook? respGetClidesByFacebook;

    [Tag(800)] public RespAttachFacebook? respAttachFacebook;

    [Tag(802)] public RespAttachGameCenter? respAttachGameCenter;

    [Tag(804)] public RespGetIdentity? respGetIdentity;

    [Tag(806)] public RespAttachDeviceVeyraToken? respAttachDeviceVeyraToken;

    [Tag(807)] public RespAttachGooglePlay? respAttachGooglePlay;

    [Tag(808)] public RespRecoverLogin? respRecoverLogin;

    [Tag(809)] public RespValidateAuthToken? respValidateAuthToken;
}
