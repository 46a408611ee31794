using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Starts an accepted party match; kept for its wire form.</summary>
[TesselRecord]
public partial class StartPartyMatchReq : ProtoItem
{
    [Tag(1)] public string token = "";
}
