using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The answer to a party-match acceptance; kept for its wire form.</summary>
[TesselRecord]
public partial class AcceptPartyMatchResp : ProtoItem
{
    [Tag(1, ZigZag = true)] public int errorCode;
    [Tag(2)] public string errorMessage = "";
    [Tag(3)] public string token = "";
    [Tag(4)] public string lobbyId = "";
    [Tag(5, WrittenWhenPresent = true)] public byte[]? levelSetup;
    [Tag(6)] public bool accepted;
    [Tag(7)] public string[] participants = [];
    [Tag(8)] public ulong maxTimeWaitMillis;
}
