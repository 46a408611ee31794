namespace Turbolt.TestServers;

/// <summary>
/// The room side of the console host until the room server joins it: the reliable UDP server with an echoing
/// session handler, enough to check a client's handshake and stream.
/// </summary>
public sealed class ReliableUdpStandIn : IConsoleStandIn
{
    private ReliableUdpStandIn(ReliableUdpServer server)
    {
        Server = server;
        EndPoints = [new("room-udp", StandInContext.HostPort("127.0.0.1", server.Port))];
    }

    public ReliableUdpServer Server { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    public static IConsoleStandIn Start(StandInContext context) => new ReliableUdpStandIn(new ReliableUdpServer(
        new ReliableUdpServerOptions { Port = context.Port("room-udp", 9000), Log = context.LogFor("room-udp") },
        static () => new EchoSessionHandler()));

    public void Dispose() => Server.Dispose();
}
