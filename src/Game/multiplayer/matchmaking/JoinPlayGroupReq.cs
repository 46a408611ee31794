using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Joins a play group by its match id.</summary>
[TesselRecord]
public partial class JoinPlayGroupReq : ProtoItem
{
    // Tags 1 and 4 are not assigned.
    [Tag(2, AlwaysWritten = true)] public string matchId = "";
    [Tag(3, AlwaysWritten = true)] public string protocolVersion = "";
    [Tag(5, WrittenWhenPresent = true)] public byte[]? profile;
}
