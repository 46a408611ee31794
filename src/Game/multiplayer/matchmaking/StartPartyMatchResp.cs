using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The answer to a party-match start; kept for its wire form.</summary>
[TesselRecord]
public partial class StartPartyMatchResp : ProtoItem
{
    [Tag(1, ZigZag = true)] public int errorCode;
    [Tag(2)] public string errorMessage = "";
}
