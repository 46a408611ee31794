using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The room the server assigned and how to reach its room server.</summary>
[TesselRecord]
public partial class TarnSyncRoom : ProtoItem
{
    [Tag(1, WrittenWhenPresent = true)] public byte[]? authPayload;
    [Tag(2)] public string roomId = "";
    [Tag(3, WrittenWhenPresent = true)] public byte[]? levelSetup;
    [Tag(4)] public Team team;
    [Tag(5)] public string udpServer = "";
    [Tag(6)] public string tcpServer = "";
    [Tag(7)] public string matchId = "";
}
