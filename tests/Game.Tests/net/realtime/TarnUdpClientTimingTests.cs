/*
 * Checks keep-alives, delayed acknowledgements, resends and time-outs. A test brings the client to
 * a known point, moves the clock past one interval, and then reads what the send thread sent to
 * the peer or how the connection ended. Before each jump it waits for the effect of the previous
 * step, since the client's threads run alongside the test.
 */
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>What the send thread does as the settable clock moves; the thread's own periods are real sleeps.</summary>
[Collection(SocketsCollection.Name)]
public sealed class TarnUdpClientTimingTests : IDisposable
{
    private readonly UdpClientHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AnIdleLinkSendsAnEmptyReliableRecordAfterTheKeepAliveInterval()
    {
        _h.Handshake();

        _h.Clock.Advance(_h.Settings.KeepAlivePingSecs);

        var datagram = _h.Peer.Receive();
        // The keep-alive is a normal record with the next id, 2, and no payload.
        Assert.Equal([(2, "")], ScriptedPeer.RecordsOf(datagram));
        Assert.Equal(Hex("01 02"), datagram[..2]);
    }

    [Fact]
    public void ReceivedRecordsAreAcknowledgedWithinTheAcknowledgementDelay()
    {
        _h.Handshake(Records((1, "a"), (3, "c")));
        // If the clock moved before the records were read, the delay could start from the later
        // time and never run out.
        UdpClientHarness.WaitUntil(() => _h.Client.NumOfPacketSkips == 1, "the records to be read");

        _h.Clock.Advance(_h.Settings.AcknowledgementDelaySecs + 0.01);

        var datagram = _h.Peer.Receive();
        // Last received 3, and bit 30 (id 1) set: id 2 is missing.
        Assert.Equal(Hex("01 02 00 03 40 00 00 00"), datagram);
    }

    [Fact]
    public void AnUnacknowledgedRecordIsResentAndEndsInTimedOut()
    {
        _h.Handshake();
        _h.Client.Send(Range("hello"));
        Assert.Equal([(2, Convert.ToHexString(Ascii("hello")))], ScriptedPeer.RecordsOf(_h.Peer.Receive()));

        _h.Clock.Advance(_h.Settings.ResendDelaySecs + 0.01);
        // A resend keeps its id and payload, so the receiver can tell it from a new record.
        Assert.Equal([(2, Convert.ToHexString(Ascii("hello")))], ScriptedPeer.RecordsOf(_h.Peer.Receive()));
        // The peer can receive the resend before the client has counted it.
        UdpClientHarness.WaitUntil(() => _h.Client.NumOfResends == 1, "the resend to be counted");

        // This jump makes another resend due as well as the time-out; numTimesSent staying at 2
        // shows that the time-out wins.
        _h.Clock.Advance(_h.Settings.TimeOutSecs);

        _h.WaitUntilEnded(TarnNetworkErrors.TimedOut);
        Assert.Contains(_h.Lines, l => l.StartsWith("Waited for my acknowledgement seq id 2 for 10.", StringComparison.Ordinal)
            && l.Contains(" secs, TIMEOUT. numTimesSent: 2 firstSendTime: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ACheckPassThatFindsNoTimeOutResendsNothingWhenTheTimeMovesOnDuringIt()
    {
        _h.Handshake();
        _h.Client.Send(Range("hello"));
        _h.Peer.Receive();
        _h.Clock.Advance(_h.Settings.ResendDelaySecs + 0.01);
        _h.Peer.Receive();
        UdpClientHarness.WaitUntil(() => _h.Client.NumOfResends == 1, "the resend to be counted");

        // The time-out falls just after the send thread's next reading of the clock, in the middle of its pass.
        _h.ClientClock.AdvanceAfterTheNextRead(_h.Settings.TimeOutSecs);

        _h.WaitUntilEnded(TarnNetworkErrors.TimedOut);
        // The pass that saw the old time must use it throughout. A second reading for the resend
        // check would find the record due and raise this to 2.
        Assert.Equal(1, _h.Client.NumOfResends);
        Assert.Contains(_h.Lines, l => l.StartsWith("Waited for my acknowledgement seq id 2 for 10.", StringComparison.Ordinal)
            && l.Contains(" numTimesSent: 2 ", StringComparison.Ordinal));
    }
}
