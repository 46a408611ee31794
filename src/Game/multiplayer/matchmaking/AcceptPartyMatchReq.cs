using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>A member accepting a party match; kept for its wire form.</summary>
[TesselRecord]
public partial class AcceptPartyMatchReq : ProtoItem
{
    [Tag(1)] public string partyId = "";
    [Tag(2)] public string lobbyId = "";
    [Tag(3)] public string clide = "";
    [Tag(4)] public uint mmr;
    [Tag(5, WrittenWhenPresent = true)] public byte[]? profile;
}
