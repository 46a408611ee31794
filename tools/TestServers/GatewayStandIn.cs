namespace Turbolt.TestServers;

/// <summary>
/// The gateway core in the console host with its user and game services: TLS, and plain on port 8000 for the "local"
/// environment.
/// </summary>
public sealed class GatewayStandIn : IConsoleStandIn
{
    private GatewayStandIn(GatewayServer server)
    {
        Server = server;
        UserService = UserServiceStandIn.On(server);
        GameService = GameServiceStandIn.On(server, UserService);
        Notifications = NotificationStandIn.On(server);
        Payments = PaymentStandIn.On(server, UserService, Notifications, acceptFakeStore: true);
        EndPoints =
        [
            new("gateway-tls", StandInContext.HostPort("localhost", server.TlsEndPoint!.Port)),
            new("gateway-plain", StandInContext.HostPort("127.0.0.1", server.PlainEndPoint!.Port)),
        ];
    }

    public GatewayServer Server { get; }

    public UserServiceStandIn UserService { get; }

    public GameServiceStandIn GameService { get; }

    public NotificationStandIn Notifications { get; }

    public PaymentStandIn Payments { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    public static IConsoleStandIn Start(StandInContext context) => new GatewayStandIn(new GatewayServer(new GatewayServerOptions
    {
        Certificate = context.Certificate,
        TlsPort = context.Port("gateway-tls", 8443),
        PlainPort = context.Port("gateway-plain", 8000),
        Log = context.LogFor("gateway"),
    }));

    public void Dispose() => Server.Dispose();
}
