/*
 * Runs one history from two threads at once and checks that the byte stream comes out complete and
 * in order. RunOnThread plays the network thread and collects its exceptions, while the test's own
 * thread plays the owner. Each test joins the network thread before it looks at the failures and
 * the final stream, so those checks do not race with it.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>
/// The histories shared between an owner thread and a network thread, as the client uses them: bounded in work,
/// with generous deadlines that fail instead of hanging.
/// </summary>
[Collection(SocketsCollection.Name)]
public class ProtocolThreadingTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// An exception that escaped a plain thread would end the whole test process, so it is stored
    /// for the caller to assert on after Join. A background thread cannot keep the process alive if
    /// it hangs.
    /// </summary>
    private static void RunOnThread(Action work, out Thread thread, List<Exception> failures)
    {
        thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                lock (failures)
                {
                    failures.Add(e);
                }
            }
        }) { IsBackground = true };
        thread.Start();
    }

    [Fact]
    public void OwnerDrainingWhileTheNetworkThreadDeliversSeesTheWholeStreamInOrder()
    {
        var receiver = new TarnUdpClient.TarnUdpReceivesHistory(new TarnUdpClientSettings());
        var expected = new List<byte>();
        var datagrams = new List<byte[]>();
        // Makes 1000 datagrams of two records each, ids 1 to 2000. Expected bytes are added in id
        // order, a before b, although b comes first in the datagram.
        for (var id = 1; id <= 2000; id += 2)
        {
            var a = Pattern(id % 700 + 1, id);
            var b = Pattern(id % 300 + 1, id + 1);
            expected.AddRange(a);
            expected.AddRange(b);
            // The later record first, so every datagram also exercises the future list.
            datagrams.Add(Records((id + 1, b), (id, a)));
        }
        var failures = new List<Exception>();
        RunOnThread(() =>
        {
            foreach (var datagram in datagrams)
            {
                Assert.Equal(TarnNetworkErrors.None, receiver.Feed(datagram));
            }
        }, out var network, failures);

        var received = new List<byte>();
        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        // Each ReadAll may return only part of the stream, so the loop collects until all bytes
        // are in. It also ends at the deadline or on a network failure, leaving the assertions
        // below to report the cause.
        while (received.Count < expected.Count && stopwatch.Elapsed < Deadline && failures.Count == 0)
        {
            received.AddRange(receiver.ReadAll());
        }

        Assert.True(network.Join(Deadline));
        Assert.Empty(failures);
        Assert.True(expected.SequenceEqual(received));
    }

    [Fact]
    public void OwnerSendingWhileTheNetworkThreadFlushesAndTakesAcknowledgementsLosesNothing()
    {
        var clock = NewClock();
        var sender = NewSender(clock);
        var peer = new TarnUdpClient.TarnUdpReceivesHistory(new TarnUdpClientSettings());
        var buffer = new SendBuffer();
        var mask = new byte[4];
        var expected = new List<byte>();
        // Must be complete before the thread starts, since the thread uses expected.Count to know
        // when it is done.
        for (var i = 0; i < 300; i++)
        {
            expected.AddRange(Pattern(i * 131 % 1500 + 1, i));
        }
        var failures = new List<Exception>();
        var sent = 0;

        RunOnThread(() =>
        {
            var stopwatch = System.Diagnostics.Stopwatch.StartNew();
            // Nothing reads from the peer until the thread has been joined, so its queue length is
            // the total delivered so far.
            while (peer.ReadQueueLength < expected.Count && stopwatch.Elapsed < Deadline)
            {
                lock (buffer)
                {
                    buffer.MoveWritePositionBeforeReceiveSequenceId();
                    if (sender.TryFlushSequenceBodies(buffer))
                    {
                        // Skips the 8 header bytes, which are never filled here: the
                        // acknowledgement is passed to the sender directly, as an id and a 4-byte
                        // mask.
                        var records = new BytesReader(buffer.Content, 8, buffer.Size - 8);
                        Assert.Equal(TarnNetworkErrors.None, peer.ReadSeqBodies(records));
                    }
                }
                peer.GetAcknowledgementWindow(out var last, out var window);
                TarnUdpUtils.Set4BytesMaskFromNum(mask, window);
                // An id of 0 means the peer has received nothing yet, so there is nothing to
                // acknowledge.
                if (last > 0)
                {
                    Assert.Equal(TarnNetworkErrors.None, sender.ProcessTheirReceived(last, mask));
                }
            }
        }, out var network, failures);

        for (var i = 0; i < 300; i++)
        {
            // Repeats the formula used for expected, so both hold the same bytes: i = 1 gives 132
            // of them.
            sender.QueueSend(Range(Pattern(i * 131 % 1500 + 1, i)));
            sent++;
        }

        Assert.True(network.Join(Deadline));
        Assert.Empty(failures);
        Assert.Equal(300, sent);
        Assert.True(expected.SequenceEqual(peer.ReadAll()));
        // Every flushed datagram reaches the peer and nothing advances the clock, so no record
        // should arrive twice.
        Assert.Equal(0, peer.NumOfDupes);
    }
}
