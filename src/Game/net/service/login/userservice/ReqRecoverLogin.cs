using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>Exchanges a recovery code for the account's identity token.</summary>
[TesselRecord, CarriesSecret]
public partial class ReqRecoverLogin : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string recoveryCode = "";

    [Tag(2)] public bool detachOldVeyras;
}
