using com.brinemoor.tessel;
using com.brinemoor.rpc;

namespace com.brinemoor.rpc.userservice;

/// <summary>The combined login's answer: the gateway ticket, the player and the identity token.</summary>
[TesselRecord, CarriesSecret]
public partial class RespAllInOneLogin : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string authenticationTicket = "";

    [Tag(2, AlwaysWritten = true)] public string clide = "";

    [Tag(3, AlwaysWritten = true)] public long expiryTime;

    [Tag(4, AlwaysWritten = true)] public string veyra = "";

    [Tag(10)] public LoginConflict?[] conflicts = [];
}
