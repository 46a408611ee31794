using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>Asks to join a known room by its id.</summary>
[TesselRecord]
public partial class JoinMatchReq : ProtoItem
{
    [Tag(1)] public string clide = "";
    [Tag(2)] public string roomId = "";
    [Tag(3, WrittenWhenPresent = true)] public byte[]? profile;
    [Tag(4)] public string protocolVersion = "";
    [Tag(5)] public string requestId = "";
}
