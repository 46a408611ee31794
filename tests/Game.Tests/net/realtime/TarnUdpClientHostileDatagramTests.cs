/*
 * Checks how a client reacts to datagrams that break the protocol. The two theories feed one bad
 * datagram, during the handshake or after it, and expect the connection to end with a given error;
 * the facts cover datagrams that must leave the client connected. Each test drives the scripted
 * peer through the harness, then waits on the client's state, counters or log, because the client
 * handles datagrams on its own threads.
 */
using System.Net;
using System.Net.Sockets;
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these socket tests do not
/// overlap.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class TarnUdpClientHostileDatagramTests : IDisposable
{
    private const ushort Token = UdpClientHarness.Token;

    private readonly UdpClientHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A good reply is token 01 02, last id 1 and mask 0. The first three rows each change one of
    /// those fields; the last is one byte short of the 8-byte header.
    /// </summary>
    public static TheoryData<string, byte[], TarnNetworkErrors> HandshakeReplies => new()
    {
        { "zero token", ScriptedPeer.Datagram(0, 1, 0), TarnNetworkErrors.FirstTokenWasBlank },
        { "non-zero mask", ScriptedPeer.Datagram(Token, 1, 0x80000000), TarnNetworkErrors.HandshakeFailure },
        { "last id 0", ScriptedPeer.Datagram(Token, 0, 0), TarnNetworkErrors.ServerDisconnected },
        { "7 bytes", Hex("01 02 00 01 00 00 00"), TarnNetworkErrors.ReceivedTooSmall },
    };

    [Theory]
    [MemberData(nameof(HandshakeReplies))]
    public void ABadHandshakeReplyEndsTheConnection(string row, byte[] reply, TarnNetworkErrors expected)
    {
        _h.Connect();
        // Waiting for the connect datagram makes sure the reply meets a client that is already in
        // its handshake.
        _h.Peer.Receive();

        _h.Peer.Send(reply);

        _h.WaitUntilEnded(expected);
        Assert.False(string.IsNullOrEmpty(row));
        // WaitUntilEnded has joined both threads, so their log lines are already queued and need
        // no further wait.
        Assert.Contains("Error " + expected, _h.Lines);
    }

    /// <summary>
    /// After the handshake the client has sent only id 1, so acknowledging 5 is impossible. In the
    /// third row the record claims 9 bytes but only 41 42 follow; in the fourth, one byte stands
    /// where a two-byte id belongs.
    /// </summary>
    public static TheoryData<string, byte[], TarnNetworkErrors> ConnectedDatagrams => new()
    {
        { "7 bytes", Hex("01 02 00 01 00 00 00"), TarnNetworkErrors.ReceivedTooSmall },
        { "acknowledges an id never sent", ScriptedPeer.Datagram(Token, 5, 0), TarnNetworkErrors.ErrorWithTheirSeq },
        { "record runs past the datagram", ScriptedPeer.Datagram(Token, 1, 0, Hex("00 01 00 09 41 42")), TarnNetworkErrors.ErrorReading },
        { "record id field cut short", ScriptedPeer.Datagram(Token, 1, 0, Hex("00")), TarnNetworkErrors.ErrorReading },
        { "server close", ScriptedPeer.Datagram(Token, 0, 0), TarnNetworkErrors.ServerDisconnected },
    };

    [Theory]
    [MemberData(nameof(ConnectedDatagrams))]
    public void ABadDatagramEndsAConnectedClient(string row, byte[] datagram, TarnNetworkErrors expected)
    {
        _h.Handshake();

        _h.Peer.Send(datagram);

        _h.WaitUntilEnded(expected);
        Assert.False(string.IsNullOrEmpty(row));
        if (expected == TarnNetworkErrors.ErrorReading)
        {
            Assert.IsType<InvalidDataException>(_h.Client.DisconnectedException);
        }
    }

    [Fact]
    public void AMismatchedTokenIsLoggedAndDropped()
    {
        _h.Handshake();

        // Everything behind the wrong token is bad too: id 9 was never sent and record 40 is far
        // ahead. Had the client looked past the token, the later checks would fail.
        _h.Peer.Send(ScriptedPeer.Datagram(0x0A0B, 9, 0xFFFFFFFF, Records((40, "x"))));
        _h.WaitForLine("Received mismatched token, ignoring.");
        _h.Peer.Send(ScriptedPeer.Datagram(Token, 1, 0, Records((1, "ok"))));
        var read = "";
        UdpClientHarness.WaitUntil(() =>
        {
            // Each poll consumes what has arrived, so the text is added up across polls; a leaked
            // "x" would keep it from ever equalling "ok".
            _h.Client.ReadUsing(r => read += Text(r.ReadBytes(-1)));
            return read == "ok";
        }, "the clean record");

        Assert.Equal(TarnNetworkState.Connected, _h.Client.State);
        Assert.Equal(TarnNetworkErrors.None, _h.Client.DisconnectedError);
    }

    [Fact]
    public void ABurstFromAnotherAddressIsCountedAndOtherwiseIgnored()
    {
        _h.Handshake();
        var before = _h.Client.GetStats();
        var clientEndPoint = _h.Peer.Client!;
        using (var stranger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            // Port 0 lets the system pick a free port, which gives this socket an address other
            // than the peer's.
            stranger.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            for (var i = 0; i < 20; i++)
            {
                // The token is right and last id 0 means a server close, so only the sender's
                // address can make the client ignore these.
                stranger.SendTo(ScriptedPeer.Datagram(Token, 0, 0, Records((i + 2, "junk"))), clientEndPoint);
            }
        }
        UdpClientHarness.WaitUntil(() => _h.Client.PacketsReceived == before.PacketsReceived + 20, "the burst to arrive");

        var after = _h.Client.GetStats();
        // Each datagram is 8 header bytes, 2 for the id, 2 for the length and 4 for "junk": 16 in
        // all. Ignored bytes still count.
        Assert.Equal(before.TotalBytesReceived + 20 * 16, after.TotalBytesReceived);
        Assert.Equal(TarnNetworkState.Connected, _h.Client.State);
        Assert.Equal(TarnNetworkErrors.None, _h.Client.DisconnectedError);
        // The clock stands still, so no keep-alive or acknowledgement falls due, and a change here
        // would mean the burst was answered.
        Assert.Equal(before.PacketsSent, after.PacketsSent);
        var read = 0;
        _h.Client.ReadUsing(r => read = r.Available);
        Assert.Equal(0, read);
        Assert.Contains("Received from a random address, ignoring.", _h.Lines);
    }

    [Fact]
    public void ARecordTooFarAheadLeavesTheClientConnectedWithTheErrorUntilTheNextCleanDatagram()
    {
        _h.Handshake();

        _h.Peer.Send(ScriptedPeer.Datagram(Token, 1, 0, Records((40, "far"), (1, "dropped"))));
        // The error is set while the state stays Connected, so the error alone does not show that
        // a connection has ended.
        UdpClientHarness.WaitUntil(() => _h.Client.DisconnectedError == TarnNetworkErrors.TheirSequenceIdWasTooHigh, "the too-high id");
        Assert.Equal(TarnNetworkState.Connected, _h.Client.State);
        _h.WaitForLine("TheirSequenceIdWasTooHigh newSeqId: 40 lastSeqId:0");

        // Id 1 is used again on purpose: it is accepted as new only because the record behind the
        // bad one was dropped with it.
        _h.Peer.Send(ScriptedPeer.Datagram(Token, 1, 0, Records((1, "next"))));
        UdpClientHarness.WaitUntil(() => _h.Client.DisconnectedError == TarnNetworkErrors.None, "the clean datagram");
        var read = "";
        // This reads once without polling, so it relies on the record being readable by the time
        // the error is back to None.
        _h.Client.ReadUsing(r => read = Text(r.ReadBytes(-1)));
        Assert.Equal("next", read);
        Assert.Equal(TarnNetworkState.Connected, _h.Client.State);
    }
}
