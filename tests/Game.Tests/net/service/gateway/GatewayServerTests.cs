/*
 * Runs a GatewayServer on loopback sockets and talks to it through the game's own BMNetwork link,
 * so both ends of the wire protocol are checked together. A test builds the server with NewServer,
 * registers handlers or scripts the next reply, connects with NewLink, sends with Call and then
 * steps engine frames until the reply or a log line shows up. Handlers and scripts have to be in
 * place before the call they are meant for is sent. Server and link read the same manual Clock,
 * which stands still unless a test advances it, while the server by default pumps on its own
 * thread; state its callbacks touch is therefore concurrent or interlocked.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.TestServers;
using ServedRequest = Turbolt.TestServers.GatewayRequest;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>The gateway stand-in's core, met through the game's own gateway link over TLS and plain.</summary>
[Collection(SocketsCollection.Name)]
public sealed class GatewayServerTests : GatewayServiceTest
{
    /// <summary>
    /// Filled by the server's Log callback, which can run on the server's pump thread while the
    /// test reads it, hence the concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _serverLog = new();
    private TestCertificateAuthority? _authority;

    /// <summary>
    /// Created on first use, so plain tests make no authority. The server certificate and the
    /// link's trust must come from this one instance or the TLS handshake fails. Own disposes in
    /// reverse order: server, then certificate, then authority.
    /// </summary>
    private TestCertificateAuthority Authority => _authority ??= Own(new TestCertificateAuthority());

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PingIsAnsweredWithThePingToken(bool tls)
    {
        var server = NewServer(tls);
        var network = NewLink(server, tls);
        var listener = new ResponseListener();

        // No handler is registered for "ping", so a GW_OK here shows that the server answers it by
        // itself; any other unregistered service gets GW_ERROR.
        network.Send(new ClientServerMessageHeader { service = "ping", tokenid = "ping" }, [], listener);
        StepUntil(() => listener.Responses.Count == 1, "the ping's reply");

        Assert.Equal("ping", listener.Responses[0].header.tokenid);
        Assert.Equal(GatewayStatus.GW_OK, listener.Responses[0].header.status);
        Assert.Empty(listener.Responses[0].payload);
        Assert.Equal("ping", Assert.Single(server.Received).Header.service);
        Assert.Equal(tls, server.Connections[0].IsTls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void RegisteredHandlerReceivesItsCallsAndItsRepliesAreGzippedWhenAllowed(bool tls, bool compression)
    {
        var server = NewServer(tls);
        var seen = new ConcurrentQueue<ServedRequest>();
        server.Register("gameservice", request =>
        {
            // The request is queued before it is answered, so once a reply has arrived its request
            // is sure to be in seen.
            seen.Enqueue(request);
            request.Reply(Bytes("answer to " + Text(request.Payload)));
        });
        // The callback runs after NewNetwork's defaults are set and before the link is created, so
        // the setting holds from the first frame.
        var network = NewLink(server, tls, config => config.useCompression = compression);
        var first = new ResponseListener();
        var second = new ResponseListener();

        Call(network, "one", first);
        Call(network, "two", second);
        // Waiting for the second reply alone is enough only because replies keep the order of the
        // calls; the Assert.Single on the first listener depends on that.
        StepUntil(() => second.Responses.Count == 1, "both replies");

        Assert.Equal(["one", "two"], seen.Select(r => Text(r.Payload)));
        Assert.All(seen, r => Assert.Equal("secret-ticket", r.Header.authentication));
        Assert.Equal("answer to one", Text(Assert.Single(first.Responses).payload));
        Assert.Equal("answer to two", Text(second.Responses[0].payload));
        Assert.Equal(compression, first.Responses[0].header.compressed);
        Assert.Equal("test-gateway", first.Responses[0].header.version);
        // Frames advance EngineClock, not Clock, so the server's time is still exactly StartUtc
        // however many frames the wait took.
        Assert.Equal(new DateTimeOffset(StartUtc).ToUnixTimeMilliseconds(), first.Responses[0].header.timestamp);
    }

    [Fact]
    public void HandlerMayAnswerLaterFromAnotherThread()
    {
        var server = NewServer(tls: false);
        var kept = new ConcurrentQueue<ServedRequest>();
        // The handler only stores the request and returns without replying, which leaves the call
        // open for the test to answer later.
        server.Register("matchmaking", kept.Enqueue);
        var network = NewLink(server, tls: false);
        var listener = new ResponseListener();

        Call(network, "later", listener, "matchmaking");
        StepUntil(() => !kept.IsEmpty, "the request to reach the handler");
        // Five frames give a wrongly sent automatic reply time to reach the listener before the
        // check that nothing came.
        Frames(5);
        Assert.Empty(listener.Responses);
        var replier = new Thread(() => kept.Single().Reply(Bytes("now")));
        replier.Start();
        Assert.True(replier.Join(ScriptedGateway.Deadline));

        StepUntil(() => listener.Responses.Count == 1, "the late reply");
        Assert.Equal("now", Text(listener.Responses[0].payload));
        // A request takes one reply; a second attempt throws, even with an empty payload.
        Assert.Throws<InvalidOperationException>(() => kept.Single().Reply([]));
    }

    [Fact]
    public void UnknownServiceIsAnsweredWithAGatewayError()
    {
        var server = NewServer(tls: false);
        var network = NewLink(server, tls: false);
        var listener = new ResponseListener();

        Call(network, "anyone?", listener, "nosuchservice");
        StepUntil(() => listener.Responses.Count == 1, "the gateway's answer");

        Assert.Equal(GatewayStatus.GW_ERROR, listener.Responses[0].header.status);
        // The log quotes the service name, so the quotes are part of the match.
        Assert.Contains(_serverLog, line => line.Contains("'nosuchservice'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PushReachesTheClientsHandlerForItsService(bool tls)
    {
        var server = NewServer(tls);
        var network = NewLink(server, tls);
        var pushes = new List<NetworkResponse>();
        network.RegisterPushMessageCallback("notificationservice", pushes.Add);

        // Single holds because NewLink returns only when the server has exactly one open
        // connection. Push hands back the token it put in the header, which is compared with the
        // received one below.
        var token = server.Push(server.OpenConnections.Single(), "notificationservice", Bytes("you have mail"));
        StepUntil(() => pushes.Count == 1, "the push");

        Assert.Equal("you have mail", Text(pushes[0].payload));
        Assert.Equal(token, pushes[0].header.tokenid);
        Assert.Equal("notificationservice", pushes[0].header.service);
    }

    /// <summary>
    /// GW_WAIT_AND_RETRY and GW_REDIRECT are left out because the link acts on them itself instead
    /// of passing them to the listener; they have their own tests. The flag says whether version
    /// info travels with the status, so both a present and a missing newversion are covered.
    /// </summary>
    public static TheoryData<GatewayStatus, bool> StatusesThatReachTheCaller => new()
    {
        { GatewayStatus.GW_OK, true },
        { GatewayStatus.GW_ERROR, false },
        { GatewayStatus.GW_UNDER_MAINTENANCE, false },
        { GatewayStatus.GW_FORCED_UPGRADE_REQUIRED, true },
        { GatewayStatus.GW_ACCESS_DENIED, false },
        { GatewayStatus.GW_NO_HTTP_RESPONSE, false },
        { GatewayStatus.GW_UNDER_MAINTENANCE_ALLOW_OFFLINE, false },
    };

    [Theory]
    [MemberData(nameof(StatusesThatReachTheCaller))]
    public void ScriptedStatusArrivesWithTheNextReply(GatewayStatus status, bool withVersion)
    {
        var server = NewServer(tls: true);
        var handled = 0;
        server.Register("gameservice", request =>
        {
            // Runs on the server's thread while the test thread later reads the count.
            Interlocked.Increment(ref handled);
            request.Reply(Bytes("served"));
        });
        // With version info, forcedUpgrade is false for GW_OK and true for
        // GW_FORCED_UPGRADE_REQUIRED, so both values cross the wire.
        var version = withVersion
            ? new VersionInfoTO { latestVersion = "9.9.9", androidUpgradeUrl = "https://store.example/turbolt", forcedUpgrade = status != GatewayStatus.GW_OK }
            : null;
        server.ScriptNextReply(GatewayReplyScript.Status(status, version), "gameservice");
        var network = NewLink(server, tls: true);
        var scripted = new ResponseListener();
        var next = new ResponseListener();

        // The first call uses up the script; the second must get a normal GW_OK, which shows that
        // a script applies once.
        Call(network, "first", scripted);
        Call(network, "second", next);
        StepUntil(() => next.Responses.Count == 1, "both replies");

        var header = scripted.Responses.Single().header;
        Assert.Equal(status, header.status);
        // Without version info both sides are null, so this also checks that no newversion was
        // made up.
        Assert.Equal(version?.latestVersion, header.newversion?.latestVersion);
        Assert.Equal(version?.forcedUpgrade, header.newversion?.forcedUpgrade);
        // Only a GW_OK reply comes from the service; the gateway answers every other status itself.
        Assert.Equal(status == GatewayStatus.GW_OK ? "served" : "", Text(scripted.Responses[0].payload));
        // With GW_OK both calls reach the handler, giving 2; with any other status the first is
        // answered before it, giving 1.
        Assert.Equal(status == GatewayStatus.GW_OK ? 2 : 1, handled);
        Assert.Equal(GatewayStatus.GW_OK, next.Responses[0].header.status);
    }

    [Fact]
    public void WaitAndRetryMakesTheClientSendTheCallAgainOnANewConnection()
    {
        var server = NewServer(tls: false);
        server.Register("gameservice", request => request.Reply(request.Payload));
        // No service is named here. NewNetwork turns keep-alive off, so the test's own call is the
        // one that meets the script.
        server.ScriptNextReply(GatewayReplyScript.Status(GatewayStatus.GW_WAIT_AND_RETRY));
        var network = NewLink(server, tls: false);
        var listener = new ResponseListener();

        Call(network, "retried", listener);
        StepUntil(() => listener.Responses.Count == 1, "the reply on the second connection");

        Assert.Equal("retried", Text(listener.Responses[0].payload));
        // The server received the same call twice, on connection 1 and then on connection 2, while
        // the listener saw one reply.
        Assert.Equal([1, 2], server.Received.Select(r => r.Connection.Id));
        Assert.Contains("--- GatewayStatus.GW_WAIT_AND_RETRY, closing connection temporially", Log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RedirectSendsTheCallInFlightToASecondListener(bool tls)
    {
        var server = NewServer(tls);
        var second = server.OpenListener(tls);
        // The reply names the port the request came in on, which tells the two listeners apart
        // although they share one server and one handler.
        server.Register("gameservice", request => request.Reply(Bytes("from " + request.Connection.Listener.Port)));
        // The host matches the one NewNetwork uses for each mode; for TLS it is also the name the
        // certificate is checked against.
        server.ScriptNextReply(GatewayReplyScript.Redirect(tls ? "localhost" : "127.0.0.1", second.Port));
        var network = NewLink(server, tls);
        var listener = new ResponseListener();

        Call(network, "moved", listener);
        StepUntil(() => listener.Responses.Count == 1, "the reply from the second listener");

        Assert.Equal("from " + second.Port, Text(listener.Responses[0].payload));
        // The redirect rewrites the link's own configuration: the port changes, the TLS setting
        // stays.
        Assert.Equal(second.Port, network.Config!.port);
        Assert.Equal(tls, network.Config.useSsl);
        Assert.Contains(Log.Lines, line => line.StartsWith("--- GatewayStatus.GW_REDIRECT, updating host to: ", StringComparison.Ordinal));
    }

    [Fact]
    public void DelayedReplyLeavesOnlyOnceTheSharedClockHasMoved()
    {
        // The harness pumps the server itself, so the server acts only between the link's frames.
        var server = NewServer(tls: false, pumpOnOwnThread: false);
        server.Register("gameservice", request => request.Reply(request.Payload));
        // Two seconds is below the link's 6000 ms response time-out, so the held call cannot
        // expire before its reply is due.
        server.ScriptNextReply(GatewayReplyScript.Delay(TimeSpan.FromSeconds(2)));
        var network = NewLink(server, tls: false);
        var listener = new ResponseListener();

        Call(network, "held", listener);
        StepAndPumpUntil(server, () => server.Received.Count == 1, "the request to be dispatched");
        // Five rounds move the engine by half a second but leave Clock where it was, so a reply
        // here would mean the delay is not measured on Clock.
        for (var i = 0; i < 5; i++)
        {
            Assert.True(server.Pump());
            Frame();
        }
        Assert.Empty(listener.Responses);

        // Advances by exactly the delay, so a reply that is due at this very instant must go out.
        Clock.Advance(TimeSpan.FromSeconds(2));
        StepAndPumpUntil(server, () => listener.Responses.Count == 1, "the delayed reply");
        Assert.Equal("held", Text(listener.Responses[0].payload));
    }

    [Fact]
    public void ClosedSocketDropsTheConnectionAndTheCallIsAnsweredAfterItsTimeOut()
    {
        var server = NewServer(tls: false);
        server.Register("gameservice", request => request.Reply(request.Payload));
        server.ScriptNextReply(GatewayReplyScript.CloseSocket());
        var network = NewLink(server, tls: false);
        var listener = new ResponseListener();

        Call(network, "dropped", listener);
        // Connections keeps closed entries, so the reconnection appears as a second item while
        // index 0 stays the dropped one.
        StepUntil(() => server.Connections.Count == 2 && server.Connections[1].IsOpen, "the link to reconnect");
        Assert.True(server.Connections[0].IsClosed);
        Assert.Contains(Log.Lines, line => line.StartsWith("Disconnected: ", StringComparison.Ordinal));
        Assert.Empty(listener.Responses);

        // The broken connection leaves the call in flight until its reply time-out closes the next one for retry.
        Clock.Advance(TimeSpan.FromSeconds(7));
        // Seven seconds is past the 6000 ms response time-out, which applies because the
        // listener's own time-out is 0. The script was used up by the first attempt, so the resent
        // call is echoed normally.
        StepUntil(() => listener.Responses.Count == 1, "the call to be sent again and answered");
        Assert.Equal("dropped", Text(listener.Responses[0].payload));
    }

    [Theory]
    [InlineData(MalformedReply.TotalLengthTooShort, "Disconnected: Frame length 2 is outside")]
    [InlineData(MalformedReply.HeaderLengthPastFrame, "--- Decode message failed. length: ")]
    [InlineData(MalformedReply.NegativeHeaderLength, "--- Decode message failed. length: 8 error: Header length -1 does not fit")]
    [InlineData(MalformedReply.UndecodableHeader, "--- Decode message failed. length: 11 error: Malformed header record: ")]
    [InlineData(MalformedReply.BadGzip, "--- Decode message failed. length: ")]
    public void MalformedReplyBreaksTheLinkAsAsked(MalformedReply kind, string expectedLine)
    {
        var server = NewServer(tls: false);
        server.Register("gameservice", request => request.Reply(request.Payload));
        server.ScriptNextReply(GatewayReplyScript.Malformed(kind));
        var network = NewLink(server, tls: false);
        var listener = new ResponseListener();

        Call(network, "broken", listener);
        // The line's prefix shows where the frame was refused: "Disconnected: Frame length" while
        // reading the frame, "Decode message failed" once it was read whole.
        StepUntil(() => Log.Lines.Any(line => line.StartsWith(expectedLine, StringComparison.Ordinal)), "the link to refuse the frame");
        StepUntil(() => server.Connections.Count == 2, "the link to reconnect");

        // Clock has not moved, so the call has not timed out and is not sent again; its listener
        // must still be empty after the reconnection.
        Assert.Empty(listener.Responses);
        // This case shares its expected prefix with BadGzip, so the reason is checked separately
        // to tell them apart.
        if (kind == MalformedReply.HeaderLengthPastFrame)
        {
            Assert.Contains(Log.Lines, line => line.Contains("error: Header length ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void HostileRequestFrameDropsOnlyItsConnection()
    {
        var server = NewServer(tls: false);
        server.Register("gameservice", request => request.Reply(request.Payload));
        using (var hostile = new TcpClient())
        {
            hostile.Connect(server.PlainEndPoint!);
            // The first four bytes are the frame length, high byte first: 7F FF FF FF is
            // 2147483647, the number expected in the log. Only three more bytes follow, so the
            // server has to refuse on the length alone.
            hostile.GetStream().Write([0x7F, 0xFF, 0xFF, 0xFF, 1, 2, 3]);
            // WaitFor is enough as there is no link to step yet and the server pumps on its own
            // thread.
            WaitFor(() => server.Connections.Count == 1 && server.Connections[0].IsClosed, "the hostile connection to be dropped");
        }
        Assert.Contains(_serverLog, line => line.Contains("frame length 2147483647 is outside", StringComparison.Ordinal));

        // The dropped connection still counts in Connections, so the link's own is the second.
        var network = NewLink(server, tls: false, connections: 2);
        var listener = new ResponseListener();
        Call(network, "still here", listener);
        StepUntil(() => listener.Responses.Count == 1, "the reply to the honest client");
    }

    /// <summary>
    /// Opens either TLS or plain, never both by request: a null PlainPort goes with a certificate,
    /// and port 0 lets the system pick a free port, which NewLink reads back from the end point.
    /// </summary>
    private GatewayServer NewServer(bool tls, bool pumpOnOwnThread = true) => Own(new GatewayServer(new GatewayServerOptions
    {
        Certificate = tls ? Own(Authority.LoopbackServer()) : null,
        PlainPort = tls ? null : 0,
        Clock = Clock,
        Log = _serverLog.Enqueue,
        PumpOnOwnThread = pumpOnOwnThread,
    }));

    /// <summary>A link to the server's TLS (localhost) or plain (127.0.0.1) listener, connected.</summary>
    private com.brinemoor.network.BMNetwork NewLink(GatewayServer server, bool tls, Action<NetworkConfiguration>? configure = null, int connections = 1)
    {
        var port = tls ? server.TlsEndPoint!.Port : server.PlainEndPoint!.Port;
        var network = NewNetwork(port, configure, useSsl: tls, trust: tls ? Authority.Trust : null);
        network.Connect();
        // Both ends must agree: the link reports Connected, one connection is open, and the total,
        // closed ones included, equals connections. Pumping here lets a server without its own
        // thread accept the link.
        StepAndPumpUntil(
            server,
            () => network.State == NetworkState.Connected && server.OpenConnections.Count == 1 && server.Connections.Count == connections,
            "the link to come up");
        // The connected event is raised in the frame after the link comes up, so it is out of the
        // way before a test sends.
        Frame();
        return network;
    }

    /// <summary>
    /// Pumps the server at every check of the condition, so work it does becomes visible to that
    /// same check and a server without its own thread moves on between frames.
    /// </summary>
    private void StepAndPumpUntil(GatewayServer server, Func<bool> condition, string what) =>
        StepUntil(() =>
        {
            server.Pump();
            return condition();
        }, what);
}
