/*
 * Plays the server's side of the UDP handshake by hand against a real `TarnUdpClient`. The harness
 * supplies the client, a scripted peer and a clock that moves only when told, so retries,
 * time-outs and ping are set off by advancing it. The client connects once the peer answers with a
 * token and acknowledges the connect record as 1. The last test also carries a stream of data
 * through the handshake and acknowledges it datagram by datagram.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

[Collection(SocketsCollection.Name)]
public sealed class TarnUdpClientHandshakeTests : IDisposable
{
    /// <summary>
    /// Compared in full for both the first attempt and the retry, so a retry must repeat the same
    /// bytes.
    /// </summary>
    private static readonly byte[] ConnectDatagram = Hex("00 00 00 00 00 00 00 00 00 01 00 00");

    private readonly UdpClientHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ConnectSendsTheConnectDatagramAndAgainOnceTheRetryIntervalHasPassed()
    {
        _h.Connect();
        Assert.Equal(TarnNetworkState.Connecting, _h.Client.State);
        Assert.Equal(ConnectDatagram, _h.Peer.Receive());

        _h.Clock.Advance(_h.Settings.ConnectRetrySecs);

        Assert.Equal(ConnectDatagram, _h.Peer.Receive());
        Assert.Equal(TarnNetworkState.Connecting, _h.Client.State);
        Assert.Contains("Connecting UDP: 127.0.0.1:" + _h.Peer.Port, _h.Lines);
    }

    [Fact]
    public void AReplyWithATokenAcknowledgingTheConnectRecordConnects()
    {
        _h.Handshake();

        Assert.Equal(TarnNetworkErrors.None, _h.Client.DisconnectedError);
        _h.WaitForLine("Connected, token: 258");
    }

    [Fact]
    public void NoReplyWithinTheTimeOutGivesCouldNotConnect()
    {
        _h.Connect();
        // Taking the first datagram makes sure the attempt is under way before the clock jumps.
        _h.Peer.Receive();

        // Goes half a second past the limit. The expected total of 10.50 seconds in the log is the
        // 10-second time-out plus this half.
        _h.Clock.Advance(_h.Settings.TimeOutSecs + 0.5);

        _h.WaitUntilEnded(TarnNetworkErrors.CouldNotConnect);
        Assert.Contains(_h.Lines, l => l.StartsWith("Connect timed out, no more retries...(total wait time 10.50secs)", StringComparison.Ordinal));
    }

    [Fact]
    public void PingIsTheRoundTripOfTheConnectRecordInWholeMilliseconds()
    {
        _h.Connect();
        _h.Peer.Receive();
        // 0.1239 seconds is 123.9 ms, and the expected 123 shows that the fraction is cut off, not
        // rounded up.
        _h.Clock.Advance(0.1239);
        _h.Peer.Send(ScriptedPeer.Datagram(UdpClientHarness.Token, 1, 0));
        UdpClientHarness.WaitUntil(() => _h.Client.State == TarnNetworkState.Connected, "the client to connect");

        Assert.Equal(123, _h.Client.GetStats().CurrentPingMs);
    }

    [Fact]
    public void BytesSentFromAnotherThreadThroughoutTheHandshakeArriveOnceAndInOrder()
    {
        const int Messages = 3000;
        var sender = new Thread(() =>
        {
            var bytes = new byte[4];
            for (var i = 0; i < Messages; i++)
            {
                BitConverter.TryWriteBytes(bytes, i);
                // Sending is allowed while the client is still connecting. The array is
                // overwritten for the next number, so the expected order holds only if `Send` is
                // done with it on return.
                _h.Client.Send(new BytesRange(bytes, 0, 4));
                // Short pauses spread the sends, so they fall before, during and after the peer's
                // reply.
                if (i % 100 == 0)
                {
                    Thread.Sleep(1);
                }
            }
        });
        _h.Connect();
        _h.Peer.Receive();
        sender.Start();
        // Gives the sender a head start, so that some bytes are already waiting when the reply
        // arrives.
        Thread.Sleep(5);
        _h.Peer.Send(ScriptedPeer.Datagram(UdpClientHarness.Token, 1, 0));

        // The peer takes the server's part: read each datagram's records in order and acknowledge them.
        var receiver = new TarnUdpClient.TarnUdpReceivesHistory(new TarnUdpClientSettings());
        receiver.Reset();
        // The peer took the connect record by hand and acknowledged it as 1, so the reader must
        // start from there to accept the records that follow.
        receiver.ReadSeqId = 1;
        var stream = new List<byte>();
        // Measured in real time, not by the test's clock, so a stalled stream ends the test after
        // 20 seconds.
        var end = Environment.TickCount64 + 20000;
        while (stream.Count < Messages * 4)
        {
            Assert.True(Environment.TickCount64 < end, "Only " + stream.Count + " bytes arrived");
            var datagram = _h.Peer.TryReceive(TimeSpan.FromMilliseconds(50));
            if (datagram is null)
            {
                // Nudge the client's resend timer: nothing is lost on loopback, but the ring may wait for acknowledgements.
                _h.Clock.Advance(0.3);
                continue;
            }
            // The first 8 bytes of a datagram are its header; the records start after them.
            Assert.Equal(TarnNetworkErrors.None, receiver.ReadSeqBodies(new BytesReader(datagram, 8, datagram.Length - 8)));
            stream.AddRange(receiver.ReadAll());
            // Each datagram is answered with what has been received so far, which lets the client
            // free its ring and send on.
            receiver.GetAcknowledgementWindow(out var last, out var mask);
            _h.Peer.Send(ScriptedPeer.Datagram(UdpClientHarness.Token, last, mask));
        }
        Assert.True(sender.Join(ScriptedPeer.Deadline));

        // Reads the stream back as 4-byte numbers. A lost, repeated or reordered record would
        // break the run from 0 to 2999.
        var numbers = Enumerable.Range(0, Messages).Select(i => BitConverter.ToInt32(stream.ToArray(), i * 4));
        Assert.Equal(Enumerable.Range(0, Messages), numbers);
        Assert.Equal(TarnNetworkState.Connected, _h.Client.State);
    }
}
