using com.brinemoor.kestrel.model;

namespace Turbolt.TestServers;

/// <summary>
/// The room server in the console host, on UDP, TCP and TLS, with a demo room open from the start. The ticket
/// secret is made at start, so the host writes a ticket for the demo room to its folder.
/// </summary>
public sealed class RoomStandIn : IConsoleStandIn
{
    public const string DemoRoomId = "demo";

    /// <summary>A ticket for the demo room with an empty join payload, as base64 text.</summary>
    public const string DemoTicketFileName = "demo-ticket.txt";

    private RoomStandIn(RoomServer server, StandInContext context)
    {
        Server = server;
        EndPoints =
        [
            new("room-udp", StandInContext.HostPort("127.0.0.1", server.UdpPort)),
            new("room-tcp", StandInContext.HostPort("127.0.0.1", server.TcpPort)),
            new("room-tls", StandInContext.HostPort("localhost", server.TlsPort)),
        ];
        // A setup record with every field at its default: the room's race is the matchmaking stand-in's business.
        DemoRoom = server.CreateRoom(new RoomOptions(DemoRoomId, new MultiplayerRoomSetupTO().ToBytes()));
        var ticketPath = Path.Combine(context.Folder, DemoTicketFileName);
        File.WriteAllText(ticketPath, Convert.ToBase64String(server.TicketFor(DemoRoom, [])) + "\n");
        context.LogFor("room")("room \"" + DemoRoomId + "\" is open; a ticket for it (empty join payload) is in " + ticketPath);
    }

    public RoomServer Server { get; }

    public Room DemoRoom { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    public static IConsoleStandIn Start(StandInContext context)
    {
        var server = new RoomServer(new RoomServerSettings
        {
            UdpPort = context.Port("room-udp", 9000),
            TcpPort = context.Port("room-tcp", 9001),
            TlsPort = context.Port("room-tls", 9002),
            TlsCertificate = context.Certificate,
            Log = context.LogFor("room"),
        });
        try
        {
            return new RoomStandIn(server, context);
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    public void Dispose() => Server.Dispose();
}
