using com.brinemoor.heron.matchmaking;
using com.brinemoor.tessel;

namespace TarnSync;

/// <summary>How to reach a room server for one room, as matchmaking hands it out.</summary>
public sealed class JoinRoomDetails
{
    public string RoomId { get; set; } = "";

    public string MatchId { get; set; } = "";

    /// <summary>Sent unchanged at authentication.</summary>
    public byte[]? AuthPayload { get; set; }

    /// <summary>"host:port", or empty when the room has no UDP address.</summary>
    public string UdpHostAndPort { get; set; } = "";

    /// <summary>"host:port", or empty when the room has no TCP address.</summary>
    public string TcpHostAndPort { get; set; } = "";

    public Team Team { get; set; }

    /// <summary>The proposed setup record.</summary>
    public ProtoItem? SetupTO { get; set; }
}
