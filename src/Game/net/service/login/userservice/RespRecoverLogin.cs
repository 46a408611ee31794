/*
 * Answers ReqRecoverLogin; unlike the veyra of RespAllInOneLogin, an empty one is not written.
 */
using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>The recovered account's identity token.</summary>
[TesselRecord, CarriesSecret]
public partial class RespRecoverLogin : TesselItem
{
    [Tag(1)] public string veyra = "";
}
