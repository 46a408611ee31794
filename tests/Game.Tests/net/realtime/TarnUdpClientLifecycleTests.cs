/*
 * Covers how a client connects, closes and connects again: which close datagrams go out, what is
 * reset or kept between connections, and when its threads end. Tests open a connection through the
 * harness, end it from the peer, by Close or by an error, and then compare counters, state and the
 * datagrams the peer received. The clock is not moved here, so no timed traffic disturbs those
 * counts. Record ids start at 1 with the connect record, which is why the first payload sent after
 * a handshake has id 2.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

[Collection(SocketsCollection.Name)]
public sealed class TarnUdpClientLifecycleTests : IDisposable
{
    private const ushort Token = UdpClientHarness.Token;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no client or peer is shared
    /// between tests.
    /// </summary>
    private readonly UdpClientHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AfterTheServersCloseNoCloseDatagramIsSent()
    {
        _h.Handshake();
        _h.Peer.Send(ScriptedPeer.Datagram(Token, 0, 0));
        _h.WaitUntilEnded(TarnNetworkErrors.ServerDisconnected);
        // Taken after the connection has ended, so any datagram that Close adds would show as a
        // difference.
        var sent = _h.Client.PacketsSent;

        _h.Client.Close();

        Assert.Equal(sent, _h.Client.PacketsSent);
        Assert.Null(_h.Peer.TryReceive(TimeSpan.FromMilliseconds(50)));
    }

    [Fact]
    public void AfterAnyOtherErrorExactlyOneCloseDatagramIsSent()
    {
        _h.Handshake();
        // Only id 1 has been sent, so acknowledging 9 ends the connection with an error of the
        // client's own finding.
        _h.Peer.Send(ScriptedPeer.Datagram(Token, 9, 0));
        _h.WaitUntilEnded(TarnNetworkErrors.ErrorWithTheirSeq);

        // The close datagram is a bare header: the token 01 02, then last id 0 and mask 0, the
        // same form as the server's close.
        Assert.Equal(Hex("01 02 00 00 00 00 00 00"), _h.Peer.Receive());
        var sent = _h.Client.PacketsSent;
        _h.Client.Close();
        _h.Client.Close();
        // Closing again neither sends a second close datagram nor replaces the error that ended
        // the connection.
        Assert.Equal(sent, _h.Client.PacketsSent);
        Assert.Equal(TarnNetworkErrors.ErrorWithTheirSeq, _h.Client.DisconnectedError);
    }

    [Fact]
    public void CloseBeforeAnyTokenSendsNoCloseDatagram()
    {
        _h.Connect();
        _h.Peer.Receive();

        _h.Client.Close();

        // The one datagram counted is the connect datagram; no token had been received for a close
        // to carry.
        Assert.Equal(1, _h.Client.PacketsSent);
        Assert.Equal(TarnNetworkState.NotConnected, _h.Client.State);
        Assert.True(_h.Client.LatestThreads.Receive!.Join(ScriptedPeer.Deadline));
        Assert.True(_h.Client.LatestThreads.Send!.Join(ScriptedPeer.Deadline));
    }

    [Fact]
    public void ConnectAfterCloseRestartsEveryStatisticButTheAttempts()
    {
        _h.Handshake(Records((1, "a"), (3, "c")));
        // Ids 1 and 3 leave a gap at 2, which counts as one skip and shows that both records have
        // been handled.
        UdpClientHarness.WaitUntil(() => _h.Client.NumOfPacketSkips == 1, "the records to be read");
        _h.Client.Close();
        Assert.NotEqual(0, _h.Client.GetStats().PacketsReceived);

        _h.Client.Connect("127.0.0.1", _h.Peer.Port);

        var stats = _h.Client.GetStats();
        Assert.Equal(2, stats.ConnectionAttempts);
        // The new send thread may or may not have sent its connect datagram yet, so the two sent
        // counters are blanked before the comparison. All other statistics must be back at their
        // defaults.
        Assert.Equal(new TarnNetworkStats { ConnectionAttempts = 2 }, stats with { PacketsSent = 0, TotalBytesSent = 0 });
        Assert.Equal(TarnNetworkErrors.None, _h.Client.DisconnectedError);
        Assert.Equal(TarnNetworkState.Connecting, _h.Client.State);
    }

    [Fact]
    public void ConnectWhileConnectingIsRefused()
    {
        _h.Connect();

        var e = Assert.Throws<InvalidOperationException>(_h.Connect);

        Assert.Equal("Already connected / connecting.", e.Message);
        Assert.Equal(1, _h.Client.ConnectionAttempts);
    }

    [Fact]
    public void AHostNameFailsWithTheAddressFormatErrorAndLeavesTheClientNotConnected()
    {
        // The address must be numeric. The parse fails before the state changes or an attempt is
        // counted, so the client is left as it was.
        Assert.Throws<FormatException>(() => _h.Client.Connect("localhost", _h.Peer.Port));

        Assert.Equal(TarnNetworkState.NotConnected, _h.Client.State);
        Assert.Equal(0, _h.Client.ConnectionAttempts);
    }

    [Fact]
    public void AnUnreliablePayloadOfTheLargestSizeGoesOutAsOneDatagram()
    {
        _h.Handshake();
        var payload = Pattern(TarnUdpClientSettings.AbsoluteMaxSendNumBytes, 3);

        _h.Client.SendUnreliable(Range(payload));

        var datagram = _h.Peer.Receive();
        // 9000 payload bytes, 8 for the header and 4 for the record's id and length make 9012.
        Assert.Equal(9012, datagram.Length);
        // An unreliable record carries id 0, so it takes no number from the reliable sequence.
        Assert.Equal([(0, Convert.ToHexString(payload))], ScriptedPeer.RecordsOf(datagram));
    }

    [Fact]
    public void AnUnreliablePayloadAboveTheLargestSizeIsRefused()
    {
        _h.Handshake();

        // One byte over the limit throws to the caller and leaves the connection up.
        var e = Assert.Throws<PayloadTooBigException>(() => _h.Client.SendUnreliable(Range(new byte[9001])));

        Assert.Equal("PayloadTooBig: maxSize: 9000, givenSize: 9001", e.Message);
        Assert.Equal(TarnNetworkState.Connected, _h.Client.State);
    }

    [Fact]
    public void SendingWhileNotConnectedDropsTheBytes()
    {
        _h.Client.Send(Range("lost"));
        _h.Client.SendUnreliable(Range("lost"));

        Assert.Equal(0, _h.Client.PacketsSent);
        _h.Handshake();
        // A queued "lost" would show up as a record after the handshake. If nothing arrives within
        // 50 ms, a bare header stands in, which holds no records.
        Assert.Empty(ScriptedPeer.RecordsOf(_h.Peer.TryReceive(TimeSpan.FromMilliseconds(50)) ?? Hex("00 00 00 00 00 00 00 00")));
    }

    [Fact]
    public void UsingUpTheRecordIdsEndsTheConnectionFromSendInsteadOfThrowing()
    {
        // The connect record takes id 1, "two" and "three" take 2 and 3, and "four" would need 4,
        // past this limit.
        _h.Client.MaxSequenceIdLimit = 3;
        _h.Handshake();
        _h.Client.Send(Range("two"));
        _h.Client.Send(Range("three"));

        // Send returns normally here; the failure reaches the caller only through the client's
        // state, error and stored exception.
        _h.Client.Send(Range("four"));

        _h.WaitUntilEnded(TarnNetworkErrors.ErrorKeepAlive);
        var e = Assert.IsType<SequenceIdExhaustedException>(_h.Client.DisconnectedException);
        Assert.Equal("mySequenceId went past max possible value 4 max: 65536", e.Message);
    }

    [Fact]
    public void CloseFromTheReceiveThreadReturnsAndThatThreadEnds()
    {
        var closedOnThread = 0;
        _h.Client.Thread_DirectReadCallback = _ =>
        {
            // This runs on the receive thread, so a Close that waited for that thread to end would
            // wait for itself.
            _h.Client.Close();
            closedOnThread++;
        };
        // The handshake is done by hand because Handshake waits to see Connected, and the callback
        // may close the client before a poll catches that state.
        _h.Connect();
        _h.Peer.Receive();
        _h.Peer.Send(ScriptedPeer.Datagram(Token, 1, 0, Records((1, "bye"))));

        _h.WaitUntilEnded(TarnNetworkErrors.None);
        Assert.Equal(1, closedOnThread);
    }

    [Fact]
    public void DeliveredBytesStayReadableAfterTheConnectionEndsUntilTheNextConnect()
    {
        _h.Handshake(Records((1, "kept")));
        _h.Peer.Send(ScriptedPeer.Datagram(Token, 0, 0));
        _h.WaitUntilEnded(TarnNetworkErrors.ServerDisconnected);

        var read = "";
        _h.Client.ReadUsing(r => read = Text(r.ReadBytes(-1)));
        Assert.Equal("kept", read);

        _h.Peer.Send(ScriptedPeer.Datagram(Token, 0, 0));
        _h.Client.Connect("127.0.0.1", _h.Peer.Port);
        // Starting at -1 means that 0 can only come from the callback, after Connect has cleared
        // the unread bytes.
        var left = -1;
        _h.Client.ReadUsing(r => left = r.Available);
        Assert.Equal(0, left);
    }

    [Fact]
    public void TheDirectReadCallbackStaysAcrossConnectionsAndRunsUnderTheReadLock()
    {
        var seen = new List<string>();
        var heldReadLock = true;
        var lockObject = _h.Client.ReceivesHistoryForTests.ReadQueueLock;
        _h.Client.Thread_DirectReadCallback = range =>
        {
            // IsEntered asks about the calling thread, and the &= keeps a single miss from being
            // hidden by later deliveries.
            heldReadLock &= Monitor.IsEntered(lockObject);
            // The callback adds from the receive thread while the test polls the count, so both
            // sides lock the list.
            lock (seen)
            {
                seen.Add(Text(range.CreateNewBytes()));
            }
        };
        _h.Handshake(Records((1, "first")));
        UdpClientHarness.WaitUntil(() => { lock (seen) { return seen.Count == 1; } }, "the first delivery");
        _h.Client.Close();

        // The callback is not set again, and id 1 is accepted once more because ids restart with
        // each connection.
        _h.Handshake(Records((1, "second")));
        UdpClientHarness.WaitUntil(() => { lock (seen) { return seen.Count == 2; } }, "the second delivery");

        Assert.Equal(["first", "second"], seen);
        Assert.True(heldReadLock);
    }

    [Fact]
    public void ThreadsOfAnEarlierConnectionEndWithoutTouchingTheNextOne()
    {
        _h.Handshake();
        // Taken before the next handshake, after which LatestThreads refers to the new
        // connection's threads.
        var (oldReceive, oldSend) = _h.Client.LatestThreads;
        _h.Client.Close();

        _h.Handshake();

        Assert.True(oldReceive!.Join(ScriptedPeer.Deadline));
        Assert.True(oldSend!.Join(ScriptedPeer.Deadline));
        Assert.Equal(TarnNetworkState.Connected, _h.Client.State);
        Assert.Equal(TarnNetworkErrors.None, _h.Client.DisconnectedError);
        _h.Client.Send(Range("still here"));
        // Id 2 shows that the new connection numbers its own records: its connect record took 1.
        Assert.Equal([(2, Convert.ToHexString(Ascii("still here")))], ScriptedPeer.RecordsOf(_h.Peer.Receive()));
    }

    /// <summary>
    /// The 12 bytes are the connect datagram: an 8-byte header of zeros, then record id 1 with
    /// length 0.
    /// </summary>
    [Theory]
    [InlineData(false, "Sending 12 bytes")]
    [InlineData(true, "Sending 12 bytes [0,0,0,0,0,0,0,0,0,1,0,0]")]
    public void VerboseLinesShowDatagramBytesOnlyWhenByteDumpsAreAllowed(bool allowByteDumps, string expected)
    {
        // The settings must be changed before the client is built, so this test makes its own
        // harness.
        using var h = new UdpClientHarness(s =>
        {
            s.Verbose = true;
            s.AllowByteDumps = allowByteDumps;
        });
        h.Handshake();
        h.Client.Close();

        Assert.Contains(expected, h.Lines);
        Assert.Contains(h.Lines, l => l.StartsWith("Receive raw bytes: ", StringComparison.Ordinal));
        Assert.Contains(allowByteDumps ? "Sending close to server: 8 bytes [1,2,0,0,0,0,0,0]" : "Sending close to server: 8 bytes", h.Lines);
    }
}
