using Turbolt.Game.Tests.net.service.gateway;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.multiplayer.loopback;

/// <summary>
/// The servers of a quick match on loopback, all on one hand clock: the gateway over TLS (its certificate from a
/// throw-away test root) with the user, game, content and matchmaking services, the matchmaking web endpoint and the room
/// server on reliable UDP. Every listener takes a port the system picks; only <see cref="Pump"/> moves the gateway.
/// </summary>
internal sealed class LoopbackRaceServers : IDisposable
{
    public const string WebPrefix = "/mm/";
    public const string Region = "loopback-1";

    private readonly List<IDisposable> _owned = [];

    public LoopbackRaceServers()
    {
        Authority = Own(new TestCertificateAuthority());
        Gateway = Own(new GatewayServer(new GatewayServerOptions
        {
            Certificate = Own(Authority.LoopbackServer()),
            PlainPort = null,
            Clock = Clock,
            PumpOnOwnThread = false,
        }));
        Users = UserServiceStandIn.On(Gateway);
        Game = GameServiceStandIn.On(Gateway, Users);
        Rooms = Own(new RoomServer(new RoomServerSettings { Clock = Clock, Log = Lines.Enqueue }));
        Matchmaking = MatchmakingStandIn.On(Gateway, Rooms);
        Web = Own(new LoopbackHttpHost(new LoopbackHttpHostOptions { Clock = Clock }));
        Matchmaking.ServeWeb(Web, WebPrefix, Region);
        // Nothing published: every client's databases are current.
        Cms = Own(CmsServiceStandIn.On(Gateway, Web));
    }

    /// <summary>The one clock of the servers and both clients.</summary>
    public ManualWallClock Clock { get; } = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));

    public TestCertificateAuthority Authority { get; }

    public GatewayServer Gateway { get; }

    public UserServiceStandIn Users { get; }

    public GameServiceStandIn Game { get; }

    public MatchmakingStandIn Matchmaking { get; }

    public RoomServer Rooms { get; }

    public LoopbackHttpHost Web { get; }

    public CmsServiceStandIn Cms { get; }

    /// <summary>The room server's log; read by the failure dump.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Lines { get; } = new();

    public string WebUrl => Web.PlainBaseUrl!.TrimEnd('/') + WebPrefix;

    /// <summary>Lets the gateway and the room server act on everything read so far; false when either did not settle.</summary>
    public bool Pump()
    {
        var gateway = Gateway.Pump();
        var rooms = Rooms.Pump();
        return gateway && rooms;
    }

    public void Dispose()
    {
        foreach (var item in Enumerable.Reverse(_owned))
        {
            item.Dispose();
        }
    }

    private T Own<T>(T item)
        where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }
}
