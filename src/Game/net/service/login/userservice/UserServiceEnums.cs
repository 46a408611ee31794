namespace com.brinemoor.rpc.userservice;

/// <summary>Which identity a combined login goes by.</summary>
public enum LoginBy : uint
{
    UNKNOWN = 1,
    VEYRA = 2,
    GAME_CENTER = 3,
    GOOGLE_PLAY = 4,
    USERNAME = 5,
    FACEBOOK = 6,
}

/// <summary>The kind of key a look-up or plain login names.</summary>
public enum LookupKeyType : uint
{
    UnknownLookupKey = 0,
    Facebook = 1,
    GameCenter = 2,
    Username = 3,
    DeviceToken = 4,
    DeviceVeyraToken = 5,
    GooglePlay = 6,
}

/// <summary>The outcome of a user-service request.</summary>
public enum ReqRepStatus : uint
{
    UnknownReqRepStatus = 0,
    OK = 200,
    FORBIDDEN = 403,
    NOT_FOUND = 404,
    TIMEOUT = 405,
    WRONG_LOGIN_VERSION = 406,
    RELOAD = 409,
    ERROR = 500,
    OUT_OF_SYNC = 501,
}

/// <summary>Which request or reply part is filled; the RPC type of a user-service command.</summary>
public enum ReqRepType : uint
{
    UnknownReqRepType = 0,
    Login = 2,
    AllInOneLogin = 7,
    GetClidesByFacebook = 36,
    AttachFacebook = 200,
    AttachGameCenter = 201,
    AttachDeviceVeyraToken = 204,
    AttachGooglePlay = 205,
    GetIdentity = 210,
    AddTempLoginCode = 211,
    RecoverLogin = 212,
    ValidateAuthToken = 213,
}
