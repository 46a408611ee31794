/*
 * Runs the send and receive histories of two connection ends against each other without sockets,
 * so a test decides which datagram is lost, late or out of order. End.NextDatagram packs the
 * records that are due and adds a header acknowledging what that end has received; End.Receive
 * splits a datagram back into the header for its Sends and the records for its Receives. Time
 * moves only when a test advances the shared clock.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.foundation;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>Two ends of a connection, each a pair of histories, trading datagrams by hand.</summary>
[Collection(SocketsCollection.Name)]
public class ProtocolExchangeTests
{
    private readonly FixedWallClock _clock = NewClock();

    /// <summary>One end: what a client or a server holds per connection, minus the socket and the threads.</summary>
    private sealed class End
    {
        /// <summary>
        /// Reused for each datagram this end builds, which is why WithHeader returns a copy.
        /// </summary>
        private readonly SendBuffer _buffer = new();
        private readonly byte[] _mask = new byte[4];

        public End(FixedWallClock clock)
        {
            var settings = new TarnUdpClientSettings();
            Sends = new TarnUdpClient.TarnUdpSendsHistory(settings, clock);
            Receives = new TarnUdpClient.TarnUdpReceivesHistory(settings);
            Sends.Reset();
            Receives.Reset();
        }

        public TarnUdpClient.TarnUdpSendsHistory Sends { get; }

        public TarnUdpClient.TarnUdpReceivesHistory Receives { get; }

        /// <summary>The next reliable datagram, with the current acknowledgement header; null when nothing is due.</summary>
        public byte[]? NextDatagram()
        {
            // Leaves the first 8 bytes free; WithHeader fills them once the records are in place.
            _buffer.MoveWritePositionBeforeReceiveSequenceId();
            if (!Sends.TryFlushSequenceBodies(_buffer))
            {
                return null;
            }
            return WithHeader();
        }

        /// <summary>
        /// Eight bytes of header and no records, so the receiving end reads an empty record
        /// section.
        /// </summary>
        public byte[] Acknowledgement()
        {
            _buffer.MoveWritePositionBeforeReceiveSequenceId();
            return WithHeader();
        }

        /// <summary>A last received id of 0 acknowledges nothing (the other end has received nothing yet).</summary>
        public (TarnNetworkErrors Header, TarnNetworkErrors Records) Receive(byte[] datagram)
        {
            // Bytes 4 to 7 are the mask and bytes 2 and 3 the last received id, high byte first:
            // 00 0A is 10. Records start at byte 8.
            Array.Copy(datagram, 4, _mask, 0, 4);
            var last = (datagram[2] << 8) | datagram[3];
            var header = last == 0 ? TarnNetworkErrors.None : Sends.ProcessTheirReceived(last, _mask);
            var records = Receives.ReadSeqBodies(new BytesReader(datagram, 8, datagram.Length - 8));
            return (header, records);
        }

        /// <summary>
        /// Takes the window at the moment of sending, so the header covers everything received up
        /// to then, and marks it as acknowledged. The copy lets a test hold one datagram back while
        /// the next is built in the same buffer.
        /// </summary>
        private byte[] WithHeader()
        {
            Receives.GetAcknowledgementWindow(out var last, out var mask);
            _buffer.WriteHeader(NoToken, last, mask);
            Receives.MarkSentAcknowledgement();
            return _buffer.Content.AsSpan(0, _buffer.Size).ToArray();
        }
    }

    [Fact]
    public void FortyPayloadsAgainstAPeerThatAcknowledgesLateArriveOnceAndInOrder()
    {
        var client = new End(_clock);
        var server = new End(_clock);
        var expected = new List<byte>();
        var received = new List<byte>();
        var datagrams = 0;
        var mostQueued = 0;

        void Queue(int i)
        {
            // Sizes run from 1 to 2500 bytes and differ from one payload to the next: i = 1 gives
            // 398, i = 7 gives 280.
            var payload = Pattern(i * 397 % 2500 + 1, i);
            client.Sends.QueueSend(Range(payload));
            expected.AddRange(payload);
        }

        for (var i = 0; i < 5; i++)
        {
            Queue(i);
        }
        // Five payloads are queued up front and one in each of the first 35 rounds, 40 in all. The
        // loop must not stop before round 35 even if the server has caught up, and 1000 rounds
        // bound it if delivery stalls.
        for (var round = 0; round < 1000 && (received.Count < expected.Count || round < 35); round++)
        {
            if (round < 35)
            {
                Queue(round + 5);
            }
            mostQueued = Math.Max(mostQueued, client.Sends.QueuedSendNumBytes);
            // Resending depends on this clock, so without the step lost datagrams would not come
            // due again.
            _clock.Advance(0.1);
            while (client.NextDatagram() is { } datagram)
            {
                // Every fourth datagram is lost.
                if (++datagrams % 4 != 0)
                {
                    // The server sends no records in this test, so the client's headers carry a
                    // last received id of 0 and Receive skips the acknowledgement step for them.
                    Assert.Equal((TarnNetworkErrors.None, TarnNetworkErrors.None), server.Receive(datagram));
                }
            }
            // Acknowledgements go back only in rounds 4, 9, 14 and so on. In between, the client
            // resends records the server already has, which produces the duplicates asserted
            // below.
            if (round % 5 == 4)
            {
                Assert.Equal(TarnNetworkErrors.None, client.Receive(server.Acknowledgement()).Header);
            }
            received.AddRange(server.Receives.ReadAll());
        }

        Assert.Equal(expected.Count, received.Count);
        Assert.True(expected.SequenceEqual(received));
        Assert.True(client.Sends.HasRecievedFirst);
        Assert.True(mostQueued > 2500, "the ring never filled: " + mostQueued);
        Assert.True(client.Sends.NumOfResends > 0);
        Assert.True(server.Receives.NumOfDupes > 0);
        Assert.True(client.Sends.MyLastSequenceId > 40);
    }

    [Fact]
    public void DatagramWithAnOlderHeaderStillHasItsRecordsRead()
    {
        var client = new End(_clock);
        var server = new End(_clock);
        // The handshake by hand: the client's first record, the server's own first record
        // acknowledging it, then the client's acknowledgement. Both ends must have had their first
        // record acknowledged before payloads are queued.
        server.Receive(client.NextDatagram()!);
        client.Receive(server.NextDatagram()!);
        server.Receive(client.Acknowledgement());
        Assert.True(client.Sends.HasRecievedFirst && server.Sends.HasRecievedFirst);

        server.Sends.QueueSend(Range("first"));
        // Built while the server has seen only the client's id 1, so its header acknowledges 1.
        // The newer one is built after "x" arrived as id 2 and acknowledges 2.
        var older = server.NextDatagram()!;
        client.Sends.QueueSend(Range("x"));
        server.Receive(client.NextDatagram()!);
        server.Sends.QueueSend(Range("second"));
        var newer = server.NextDatagram()!;

        Assert.Equal((TarnNetworkErrors.None, TarnNetworkErrors.None), client.Receive(newer));
        Assert.Equal((TarnNetworkErrors.None, TarnNetworkErrors.None), client.Receive(older));

        // The older header, handled last, must not pull the acknowledged id back from 2 to 1, yet
        // its payload still has to reach the stream ahead of "second".
        Assert.Equal(2, client.Sends.TheirLastReceivedSeqId);
        Assert.True(client.Sends.GetChunkAtIndex(1).TheyReceived);
        Assert.Equal("firstsecond", client.Receives.ReadAllText());
    }
}
