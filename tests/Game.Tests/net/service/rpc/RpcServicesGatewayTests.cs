/*
 * Runs the hub end to end over a real BMNetwork link. A test starts a server with NewServer,
 * builds a hub from Config(server), which reads the port from the server's TLS end point, and
 * calls ConnectHub, which installs the network factory, connects and steps frames until both sides
 * see the link. Server and link work with the same manual Clock, so reply time-outs and flush
 * waits take no real time and can be checked exactly. Hub-side results are awaited with StepUntil,
 * while the closing of a socket on the server's side is awaited with WaitFor.
 */
using System.Collections.Concurrent;
using System.Globalization;
using com.brinemoor.logger;
using com.brinemoor.network;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;
using Turbolt.TestServers;
using ServedRequest = Turbolt.TestServers.GatewayRequest;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>The hub over the game's gateway link, against the gateway stand-in over TLS on loopback.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RpcServicesGatewayTests : RpcServicesTest
{
    /// <summary>
    /// Doubles as the text searched for in the logs: the tests that set it finish with
    /// AssertNothingLogged, so it must be a string that no ordinary log line contains.
    /// </summary>
    private const string Ticket = "secret-ticket";

    private readonly ConcurrentQueue<string> _serverLog = new();
    private TestCertificateAuthority? _authority;

    /// <summary>
    /// Made on first use and then reused, because the authority that signs the server's certificate
    /// in NewServer must be the one the link trusts in ConnectHub; two authorities would make the
    /// TLS handshake fail.
    /// </summary>
    private TestCertificateAuthority Authority => _authority ??= Own(new TestCertificateAuthority());

    [Fact]
    public void ConnectLogsTheGatewayAndABatchGoesOutAndIsAnswered()
    {
        var server = NewServer();
        server.Register("gameservice", request =>
        {
            // The answer repeats the ids it was sent, so batch 1 holding request 2 comes back as
            // response batch 1 holding response 2, which is what the assertions on the reply rely
            // on.
            var batch = ProtoInput.FromBytes<BatchRequest>(request.Payload, null)!;
            request.Reply(new BatchResponse { id = batch.id, responses = [new com.brinemoor.rpc.Response { id = batch.requests[0].id, rpcType = 72 }] }.ToBytes());
        });
        var hub = NewHub(Config(server));
        hub.Authentication = new AuthTicket { Ticket = Ticket, Clide = "clide-7", Veyra = "secret-veyra" };

        ConnectHub(hub, server);

        Assert.Contains("Network connect 127.0.0.1 : " + server.TlsEndPoint!.Port.ToString(CultureInfo.InvariantCulture) + ", useSsl: True", CommsLines(LogLevel.Info));
        Assert.Contains("handler connected", Events);
        Assert.True(hub.HasConnection);

        var replies = new List<NetworkResponse>();
        var header = hub.CreateClientServerHeader();
        header.service = "gameservice";
        // The body's ticket is set by hand here, whereas the one in the message header comes from
        // hub.Authentication through CreateClientServerHeader.
        var sent = new BatchRequest { id = 1, clientVersion = "1.2.3", authenticationTicket = Ticket, requests = [new Request { id = 2, rpcType = 72, body = [] }] };
        var call = hub.Send(header, sent.ToBytes(), replies.Add, 0);
        StepUntil(() => replies.Count == 1, "the batch's reply");

        Assert.Equal(NetworkCallStatus.Received, call!.Status);
        var answer = ProtoInput.FromBytes<BatchResponse>(replies[0].payload, null)!;
        Assert.Equal(1, answer.id);
        Assert.Equal(2, Assert.Single(answer.responses).id);
        // Looks at the server's record of the call, and fails if the batch went out twice as well
        // as if it never arrived.
        var served = Assert.Single(server.Received, r => r.Header.service == "gameservice");
        Assert.Equal(Ticket, served.Header.authentication);
        Assert.Equal("clide-7", served.Header.clide);
        Assert.True(served.Connection.IsTls);
        Assert.False(hub.Sending);
        AssertNothingLogged(Ticket, "secret-veyra");
    }

    /// <summary>
    /// A negative time selects the configured default, here 2 seconds, while 0 is taken literally
    /// and means no flush wait; 1 is used as given.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2.0)]
    [InlineData(0f, 0.0)]
    [InlineData(1f, 1.0)]
    public void PauseFlushesForAtMostTheGivenOrDefaultTimeWhileTheGatewayIsSilent(float given, double flushedSeconds)
    {
        var server = NewServer();
        var held = new ConcurrentQueue<ServedRequest>();
        // The request is kept but not answered, so the call stays in flight and the flush has to
        // use up its whole allowance instead of ending early.
        server.Register("gameservice", held.Enqueue);
        var hub = NewHub(Config(server, defaultSecondsGivenToPause: 2f));
        var service = new FakeService("a", Events);
        hub.Register(service);
        ConnectHub(hub, server);
        var header = hub.CreateClientServerHeader();
        header.service = "gameservice";
        hub.Send(header, [1], null, 0);
        StepUntil(() => !held.IsEmpty, "the call to reach the silent gateway");
        // Read directly before Pause, so that only the time spent inside it is measured.
        var before = Clock.UtcNow;

        hub.Pause(given);

        // Exact equality holds because the link's Sleeper advances the manual clock by just the
        // milliseconds asked for, with no real waiting.
        Assert.Equal(TimeSpan.FromSeconds(flushedSeconds), Clock.UtcNow - before);
        var network = (BMNetwork)hub.network!;
        Assert.True(network.Paused);
        Assert.Contains("a pause", Events);

        hub.Resume();
        Assert.False(network.Paused);
        Assert.Equal("a resume", Events[^1]);
    }

    [Fact]
    public void DisconnectFlushesDisconnectsAndReportsItThroughTheHandler()
    {
        var server = NewServer();
        var hub = NewHub(Config(server));
        ConnectHub(hub, server);

        // No frame is stepped between this call and the assertions, so the handler must have been
        // told before Disconnect returns.
        hub.Disconnect(1);

        Assert.Equal("handler disconnected", Events[^1]);
        var id = hub.GetHashCode().ToString(CultureInfo.InvariantCulture);
        var lines = CommsLines(LogLevel.Info);
        Assert.True(lines.IndexOf("Network disconnected.") < lines.IndexOf(id + " Network stopped"), string.Join(" | ", lines));
        // Disconnecting ends the connection but leaves the hub holding its network object.
        Assert.True(hub.HasNetwork);
        Assert.False(hub.HasConnection);
        WaitFor(() => server.Connections[0].IsClosed, "the gateway to see the connection close");
    }

    [Fact]
    public void AfterAReconnectionTheHubSendsThePingThatCarriesTheTicket()
    {
        var server = NewServer();
        server.Register("gameservice", request => request.Reply(request.Payload));
        // The first gameservice request gets a closed socket in place of the registered echo,
        // which forces the link to open a second connection.
        server.ScriptNextReply(GatewayReplyScript.CloseSocket(), "gameservice");
        var hub = NewHub(Config(server));
        hub.Authentication = new AuthTicket { Ticket = Ticket, Clide = "clide-7" };
        ConnectHub(hub, server);
        var header = hub.CreateClientServerHeader();
        header.service = "gameservice";

        hub.Send(header, [1], null, 0);
        StepUntil(() => server.Connections.Count == 2 && server.Connections[1].IsOpen, "the link to reconnect");
        // The dropped call stays in flight until its reply time-out; the ping queues behind it.
        Clock.Advance(TimeSpan.FromSeconds(7));
        // The 7 seconds just added exceed the 6000 ms responseTimeout from Config, so the dropped
        // call is given up and the ping behind it can leave.
        StepUntil(() => server.Received.Any(r => r.Header.service == "ping"), "the reconnection ping");

        var ping = server.Received.First(r => r.Header.service == "ping");
        // The ping uses a fixed token, not the counted one of ordinary headers, while its version
        // is the handler's AppVersion.
        Assert.Equal("ping", ping.Header.tokenid);
        Assert.Equal("1.2.3", ping.Header.version);
        Assert.Equal(Ticket, ping.Header.authentication);
        Assert.Equal("clide-7", ping.Header.clide);
        Assert.Empty(ping.Payload);
        AssertNothingLogged(Ticket);
    }

    [Fact]
    public void DestroyingTheHubDisposesTheNetworkAndItsObject()
    {
        var server = NewServer();
        var hub = NewHub(Config(server));
        ConnectHub(hub, server);
        // Fetched before the hub is destroyed, since the test needs the network's own scene object
        // afterwards to see that it died too.
        var network = (BMNetwork)hub.network!;
        Assert.Equal("Network", network.SceneObject.Name);

        EngineObject.DestroyImmediate(hub.SceneObject);
        Frame();

        Assert.False(network.SceneObject.IsAlive);
        WaitFor(() => server.Connections[0].IsClosed, "the connection to close");
    }

    /// <summary>
    /// Owned by the test, like its certificate, so both are disposed with it. Sharing Clock keeps
    /// the server's time in step with the time the link sleeps away.
    /// </summary>
    private GatewayServer NewServer() => Own(new GatewayServer(new GatewayServerOptions
    {
        Certificate = Own(Authority.LoopbackServer()),
        PlainPort = null,
        Clock = Clock,
        Log = _serverLog.Enqueue,
    }));

    /// <summary>TLS to 127.0.0.1 without keep-alive; the link's flush sleeps move the manual clock.</summary>
    private RpcServicesConfig Config(GatewayServer server, float defaultSecondsGivenToPause = 5f) => new()
    {
        AutoPauseResume = false,
        DefaultSecondsGivenToPause = defaultSecondsGivenToPause,
        NetConfig = new NetworkConfiguration
        {
            host = "127.0.0.1",
            port = server.TlsEndPoint!.Port,
            useSsl = true,
            keepAliveTimer = 0,
            connectionTimeout = 3000,
            responseTimeout = 6000,
            logger = Log,
        },
    };

    /// <summary>
    /// The factory must be in place before Connect, which calls it to make the network. The wait
    /// expects exactly one open connection, so this helper suits one hub per server.
    /// </summary>
    private void ConnectHub(RpcServices hub, GatewayServer server)
    {
        hub.NetworkFactory = config =>
        {
            var network = BMNetwork.Create(config);
            network.Trust = Authority.Trust;
            network.Sleeper = milliseconds => Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
            // Registered as soon as the network exists, so that it is cleaned up even when the
            // connection never comes up and the test fails.
            Own(new NetworkDestroyer(network));
            return network;
        };
        hub.Connect();
        StepUntil(() => hub.Connected && server.OpenConnections.Count == 1, "the hub's link to come up");
        // The frame after the link is up raises the connected event.
        Frame();
    }

    private sealed class NetworkDestroyer(BMNetwork network) : IDisposable
    {
        public void Dispose()
        {
            // Destroying the hub also destroys its network object, so by the time the test is
            // cleaned up there may be nothing left to destroy.
            if (network.IsAlive)
            {
                EngineObject.DestroyImmediate(network.SceneObject);
            }
        }
    }
}
