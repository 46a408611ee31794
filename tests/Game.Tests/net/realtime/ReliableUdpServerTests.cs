/*
 * Checks session handling on an undisturbed loopback link: echoing, closing from either end, and
 * dropping a session over bad input. Each test gets its own server and client from xUnit, and
 * Connect must run before the client sends. Results arrive asynchronously, so tests poll with
 * WaitUntil and read session ends from the server's log lines.
 */
using System.Collections.Concurrent;
using Brinemoor.IO.Network;
using Turbolt.TestServers;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

[Collection(SocketsCollection.Name)]
public sealed class ReliableUdpServerTests : IDisposable
{
    /// <summary>
    /// A concurrent queue, because the server may add a line while a test is searching the earlier
    /// ones.
    /// </summary>
    private readonly ConcurrentQueue<string> _serverLines = new();
    private readonly ReliableUdpServer _server;
    private readonly TarnUdpClient _client = new(new TarnUdpClientSettings());

    public ReliableUdpServerTests()
    {
        _server = new ReliableUdpServer(new ReliableUdpServerOptions { Log = _serverLines.Enqueue }, () => new EchoSessionHandler());
    }

    public void Dispose()
    {
        // A test may have closed the client already, so a second Close has to be harmless.
        _client.Close();
        _server.Dispose();
    }

    [Fact]
    public void TheEchoHandlerSendsTheStreamBackInOrder()
    {
        Connect();

        _client.Send(Range("hello "));
        _client.Send(Range(Pattern(5000, 1)));

        var echoed = new List<byte>();
        UdpClientHarness.WaitUntil(() =>
        {
            // The echo can come back in several pieces, so they are gathered until all 6 + 5000
            // bytes are there.
            _client.ReadUsing(r => echoed.AddRange(r.ReadBytes(-1)));
            return echoed.Count >= 5006;
        }, "the echo");
        Assert.Equal(Concat(Ascii("hello "), Pattern(5000, 1)), echoed.ToArray());
        Assert.NotEqual(0, _server.Sessions[0].Token);
    }

    [Fact]
    public void ClosingASessionSendsTheCloseDatagramTheClientReadsAsServerDisconnected()
    {
        Connect();

        _server.Sessions[0].Close();

        UdpClientHarness.WaitUntil(() => _client.State == TarnNetworkState.NotConnected, "the client to see the close");
        Assert.Equal(TarnNetworkErrors.ServerDisconnected, _client.DisconnectedError);
        Assert.Empty(_server.Sessions);
    }

    [Fact]
    public void TheClientsCloseDatagramEndsItsSession()
    {
        Connect();

        _client.Close();

        UdpClientHarness.WaitUntil(() => _server.Sessions.Count == 0, "the session to end");
        // The server drops a session from its list just before it logs the end.
        UdpClientHarness.WaitUntil(() => _serverLines.Any(l => l.EndsWith("ended: closed by the client", StringComparison.Ordinal)), "the end to be logged");
    }

    [Fact]
    public void ASessionThatSendsBadInputIsDroppedAndLoggedWhileOthersGoOn()
    {
        var raw = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        using (raw)
        {
            raw.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
            // A header of eight zero bytes, then record 1 with length 0: enough to open a session
            // without a real client.
            raw.SendTo(Hex("00 00 00 00 00 00 00 00 00 01 00 00"), _server.EndPoint);
            UdpClientHarness.WaitUntil(() => _server.Sessions.Count == 1, "the session to open");
            var token = _server.Sessions[0].Token;

            // Record 2 claims 0x0030 = 48 bytes but only one follows. It carries the session's own
            // token, so the failure logged is about the records.
            raw.SendTo(ScriptedPeer.Datagram(token, 0, 0, Hex("00 02 00 30 41")), _server.EndPoint);

            UdpClientHarness.WaitUntil(() => _server.Sessions.Count == 0, "the session to be dropped");
            UdpClientHarness.WaitUntil(() => _serverLines.Any(l => l.Contains("ended: unreadable records: Record 2 of 48 bytes runs past the end", StringComparison.Ordinal)), "the drop to be logged");
        }
        // Connect waits for exactly one session, so the dropped one must be gone from the list
        // before this.
        Connect();
        _client.Send(Range("still serving"));
        var echoed = "";
        UdpClientHarness.WaitUntil(() =>
        {
            _client.ReadUsing(r => echoed += Text(r.ReadBytes(-1)));
            return echoed == "still serving";
        }, "the echo");
    }

    private void Connect()
    {
        _client.Connect("127.0.0.1", _server.Port);
        UdpClientHarness.WaitUntil(() => _client.State == TarnNetworkState.Connected && _server.Sessions.Count == 1, "the handshake");
    }
}
