/*
 * Drives the sending half of the UDP client through the path payload takes: QueueSend turns bytes
 * into numbered records, Flush packs due records into a datagram, and ProcessTheirReceived applies
 * the peer's last received id plus a mask of earlier ids. Id 1 is the connect record, and payload
 * gets ids from 2 on only once id 1 is acknowledged, which is why many tests begin with Handshake.
 * Records live in a ring of 32, so an unacknowledged record blocks new ones when its slot is
 * needed. xUnit builds a new instance per test case, so the clock, settings, buffer and sender are
 * not shared between cases.
 */
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.foundation;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>Records, packing, resends and acknowledgements on the sending side, against a settable clock.</summary>
[Collection(SocketsCollection.Name)]
public class SendsHistoryTests
{
    /// <summary>
    /// The mask speaks of ids below the one passed beside it, so NoMask acknowledges that id alone
    /// and FullMask adds the 32 before it.
    /// </summary>
    private static readonly byte[] NoMask = MaskBytes(0);
    private static readonly byte[] FullMask = MaskBytes(uint.MaxValue);

    private readonly FixedWallClock _clock = NewClock();
    private readonly SendBuffer _buffer = new();
    private readonly TarnUdpClientSettings _settings = new();
    private readonly TarnUdpClient.TarnUdpSendsHistory _sender;

    public SendsHistoryTests()
    {
        _sender = NewSender(_clock, _settings);
    }

    private byte[] Flush() => _sender.Flush(_buffer);

    /// <summary>The ids of a datagram's records, in the order packed.</summary>
    private static int[] RecordIds(byte[] datagram)
    {
        var ids = new List<int>();
        // Records start after an 8-byte header. Both the id and the payload length are two bytes,
        // high byte first, so "00 03 00 01 21" at position 8 yields id 3 and moves p by 4 + 1 to
        // 13.
        for (var p = 8; p < datagram.Length;)
        {
            ids.Add((datagram[p] << 8) | datagram[p + 1]);
            p += 4 + ((datagram[p + 2] << 8) | datagram[p + 3]);
        }
        return ids.ToArray();
    }

    private string ChunkHex(int seqId)
    {
        // Ids count from 1 but chunk indexes from 0. The chunk's buffer holds the length and
        // payload without the id, so an empty record reads "00 00".
        var buffer = _sender.GetChunkAtIndex(seqId - 1).Buffer;
        return Hex(buffer.RawBuffer, 0, buffer.WritePosition);
    }

    [Fact]
    public void ResetLeavesOnlyTheConnectRecord()
    {
        _sender.Handshake(_buffer);
        _sender.QueueSend(Range("payload"));
        Flush();
        // One second is past the 0.25 s resend interval, so the next Flush resends id 2 and gives
        // Reset a resend count to clear.
        _clock.Advance(1);
        Flush();

        _sender.Reset();

        Assert.Equal((1, false, 0, 0.0), (_sender.MyLastSequenceId, _sender.HasRecievedFirst, _sender.NumOfResends, _sender.Ping));
        Assert.Equal((0, 0), (_sender.TheirLastReceivedSeqId, _sender.QueuedSendNumBytes));
        Assert.Equal("00 00", ChunkHex(1));
        // Twelve bytes are the zeroed 8-byte header plus record 1 with length 0.
        Assert.Equal("00 00 00 00 00 00 00 00 00 01 00 00", Hex(Flush(), 0, 12));
    }

    [Fact]
    public void PayloadQueuedBeforeTheHandshakeBecomesRecordsInOrderWhenIdOneIsAcknowledged()
    {
        Flush();
        _sender.QueueSend(Range("hello"));
        _sender.QueueSend(Range("world"));
        // Nothing but the connect record has an id yet; the 5 + 5 bytes wait in the queue.
        Assert.Equal((1, 10), (_sender.MyLastSequenceId, _sender.QueuedSendNumBytes));

        Assert.Equal(TarnNetworkErrors.None, _sender.ProcessTheirReceived(1, NoMask));
        _sender.QueueSend(Range("!"));

        Assert.True(_sender.HasRecievedFirst);
        Assert.Equal((3, 0), (_sender.MyLastSequenceId, _sender.QueuedSendNumBytes));
        var datagram = Flush();
        // Newest goes first: id 3 carries "!" (21), then id 2 carries both early payloads joined
        // into one record of 0A, that is 10 bytes.
        Assert.Equal("00 03 00 01 21 00 02 00 0A 68 65 6C 6C 6F 77 6F 72 6C 64", Hex(datagram, 8, datagram.Length - 8));
    }

    [Fact]
    public void HeaderOlderThanOneSeenBeforeIsIgnored()
    {
        _sender.Handshake(_buffer);
        for (var i = 0; i < 5; i++)
        {
            _sender.QueueSend(Range("x"));
        }
        Flush();
        Assert.Equal(TarnNetworkErrors.None, _sender.ProcessTheirReceived(5, NoMask));

        // Had this late header been applied, its full mask would have marked id 3 (index 2) as
        // received. The newer header 5 left that id open, and it must stay so.
        Assert.Equal(TarnNetworkErrors.None, _sender.ProcessTheirReceived(4, FullMask));

        Assert.Equal(5, _sender.TheirLastReceivedSeqId);
        Assert.False(_sender.GetChunkAtIndex(2).TheyReceived);
        Assert.True(_sender.GetChunkAtIndex(4).TheyReceived);
    }

    /// <summary>
    /// Without a handshake the id is 0, and with one only ids 1 and 2 exist, so 3 was never made.
    /// Mask bits that reach below id 1, as FF FF FF FF does from id 2, are no error.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "00 00 00 00", TarnNetworkErrors.ErrorWithTheirSeq)]
    [InlineData(true, 3, "00 00 00 00", TarnNetworkErrors.ErrorWithTheirSeq)]
    [InlineData(true, 2, "80 00 00 00", TarnNetworkErrors.None)]
    [InlineData(true, 2, "FF FF FF FF", TarnNetworkErrors.None)]
    public void AcknowledgingIdZeroOrAnIdNeverMadeIsAnError(bool handshake, int lastReceived, string mask, TarnNetworkErrors result)
    {
        if (handshake)
        {
            _sender.Handshake(_buffer);
            _sender.QueueSend(Range("x"));
        }

        Assert.Equal(result, _sender.ProcessTheirReceived(lastReceived, Hex(mask)));
    }

    [Fact]
    public void AcknowledgementOfARecordNoLongerHeldChangesNothing()
    {
        _sender.Handshake(_buffer);
        // Forty records after the connect record push the 32-slot ring on until it holds ids 10 to
        // 41.
        for (var id = 2; id <= 41; id++)
        {
            _sender.QueueSend(Range("x"));
            Flush();
            _clock.Advance(0.01);
            Assert.Equal(TarnNetworkErrors.None, _sender.ProcessTheirReceived(id, NoMask));
        }
        var ping = _sender.Ping;
        _clock.Advance(5);

        // The full mask under 41 reaches down to id 9, whose slot has been reused. Treating it as
        // a fresh acknowledgement after the 5 s jump would disturb the ping.
        Assert.Equal(TarnNetworkErrors.None, _sender.ProcessTheirReceived(41, FullMask));

        Assert.Equal(ping, _sender.Ping);
        Assert.Equal(0, _sender.GetSecondsWaitingForAcknowledgements(out _, out _));
    }

    /// <summary>
    /// The record is sent at 0 s, again at 1 s and acknowledged at 1.5 s, so the ping is 1.5 and
    /// not the 0.5 since the resend. The repeated acknowledgement at 4.5 s must not replace it.
    /// </summary>
    [Fact]
    public void PingRunsFromARecordsFirstSendToItsFirstAcknowledgement()
    {
        Flush();
        _clock.Advance(1);
        Flush();
        _clock.Advance(0.5);

        _sender.ProcessTheirReceived(1, NoMask);
        _clock.Advance(3);
        _sender.ProcessTheirReceived(1, NoMask);

        Assert.Equal(1.5, _sender.Ping, 6);
        Assert.Equal(1, _sender.NumOfResends);
    }

    /// <summary>
    /// A 400-byte payload makes a 404-byte record. Two of them with the header give 816 bytes, a
    /// third would give 1220, so id 2 waits for a second datagram of 8 + 404 = 412.
    /// </summary>
    [Fact]
    public void DatagramCarriesTheNewestDueRecordsThatFitAndTheOldestGoesNext()
    {
        _sender.Handshake(_buffer);
        for (var i = 0; i < 3; i++)
        {
            _sender.QueueSend(Range(Pattern(400, i)));
        }

        var first = Flush();
        var second = Flush();

        Assert.Equal(816, first.Length);
        Assert.Equal([4, 3], RecordIds(first));
        Assert.Equal(412, second.Length);
        Assert.Equal([2], RecordIds(second));
        _buffer.MoveWritePositionBeforeReceiveSequenceId();
        // The clock has not moved since the three records went out, so none is due again and the
        // call packs nothing.
        Assert.False(_sender.TryFlushSequenceBodies(_buffer));
    }

    /// <summary>
    /// The connect record waits 1 s before a resend and other records 0.25 s, and reaching the
    /// interval exactly is enough. An acknowledged record stays unsent even after 100 s.
    /// </summary>
    [Theory]
    [InlineData("connect", 0.99, false)]
    [InlineData("connect", 1.0, true)]
    [InlineData("record", 0.24, false)]
    [InlineData("record", 0.25, true)]
    [InlineData("acknowledged", 100.0, false)]
    public void RecordIsSentAgainOnlyAfterItsResendInterval(string record, double elapsed, bool due)
    {
        if (record != "connect")
        {
            // Handshake acknowledges id 1, which leaves id 2 as the only record that could fall
            // due in these cases.
            _sender.Handshake(_buffer);
            _sender.QueueSend(Range("x"));
        }
        Flush();
        if (record == "acknowledged")
        {
            _sender.ProcessTheirReceived(2, FullMask);
        }
        var resendsBefore = _sender.NumOfResends;
        _clock.Advance(elapsed);

        _buffer.MoveWritePositionBeforeReceiveSequenceId();
        var packed = _sender.TryFlushSequenceBodies(_buffer);

        Assert.Equal(due, packed);
        Assert.Equal(resendsBefore + (due ? 1 : 0), _sender.NumOfResends);
    }

    /// <summary>
    /// Record 2 first goes out at 0 s and record 3 at 0.3 s. At 0.4 s the longest wait is therefore
    /// 0.4, owned by id 2, while the latest send is 0.1 s old. Once id 2 is acknowledged, id 3
    /// takes over with 0.1.
    /// </summary>
    [Fact]
    public void WaitingFiguresRunFromTheEarliestFirstSendAndTheLatestSend()
    {
        _sender.Handshake(_buffer);
        Assert.Equal(0, _sender.GetSecondsWaitingForAcknowledgements(out var noId, out var noWait));
        Assert.Equal((0, 0.0), (noId, noWait));

        _sender.QueueSend(Range("a"));
        Flush();
        _clock.Advance(0.3);
        _sender.QueueSend(Range("b"));
        Flush();
        _clock.Advance(0.1);

        Assert.Equal(0.4, _sender.GetSecondsWaitingForAcknowledgements(out var earliest, out var latestWait), 6);
        Assert.Equal((2, 0.1), (earliest, Math.Round(latestWait, 6)));

        _sender.ProcessTheirReceived(2, NoMask);
        Assert.Equal(0.1, _sender.GetSecondsWaitingForAcknowledgements(out earliest, out _), 6);
        Assert.Equal(3, earliest);
    }

    /// <summary>
    /// A piece holds at most the target less 10 bytes: 3000 at target 1024 becomes 1014 + 1014 +
    /// 972, and 1015 spills a single byte into a second record.
    /// </summary>
    [Theory]
    [InlineData(1024, 3000, new[] { 1014, 1014, 972 })]
    [InlineData(1024, 1014, new[] { 1014 })]
    [InlineData(1024, 1015, new[] { 1014, 1 })]
    [InlineData(100, 250, new[] { 90, 90, 70 })]
    public void PayloadIsCutIntoPiecesThatEachFitAnEmptyDatagram(int target, int length, int[] pieces)
    {
        _settings.TargetSendNumBytes = target;
        // Reset checks the target size, so it has to follow the settings change, and the handshake
        // has to follow Reset, which goes back to an unacknowledged connect record.
        _sender.Reset();
        _sender.Handshake(_buffer);
        var payload = Pattern(length, 5);

        _sender.QueueSend(Range(payload));

        Assert.Equal(1 + pieces.Length, _sender.MyLastSequenceId);
        var sent = new List<byte>();
        // The newest record is packed first, so the last piece arrives first. Walking backwards
        // and inserting at the front, without the 8 + 4 header bytes, rebuilds the payload in
        // order; piece i has id i + 2.
        for (var i = pieces.Length - 1; i >= 0; i--)
        {
            var datagram = Flush();
            Assert.Equal([i + 2], RecordIds(datagram));
            Assert.Equal(8 + 4 + pieces[i], datagram.Length);
            Assert.True(datagram.Length <= target + 2);
            sent.InsertRange(0, datagram.Skip(12));
        }
        Assert.Equal(payload, sent);
    }

    /// <summary>
    /// A target of 10 less the 10 bytes taken off it leaves a piece size of 0, which could never
    /// carry payload.
    /// </summary>
    [Fact]
    public void TargetWithNoRoomForPayloadIsRefusedAtReset()
    {
        _settings.TargetSendNumBytes = 10;

        var error = Assert.Throws<InvalidOperationException>(_sender.Reset);

        Assert.Contains("TargetSendNumBytes 10", error.Message);
    }

    [Fact]
    public void FullRingHoldsNewPayloadBackUntilAcknowledgementsFreeSlots()
    {
        _sender.Handshake(_buffer);
        for (var i = 0; i < 40; i++)
        {
            _sender.QueueSend(Range(Pattern(100, i)));
        }

        // Payloads 0 to 31 fill the 32 slots as ids 2 to 33, and the last 8 wait as 800 queued
        // bytes. Even an empty keep-alive is refused while no slot is free.
        Assert.Equal((33, 800), (_sender.MyLastSequenceId, _sender.QueuedSendNumBytes));
        Assert.False(_sender.QueueAcknowledgementSequence());
        Assert.Equal(33, _sender.MyLastSequenceId);

        // Acknowledging 9 with a full mask frees ids 2 to 9. The 800 waiting bytes then go into
        // one record, id 34, with length 03 20.
        Assert.Equal(TarnNetworkErrors.None, _sender.ProcessTheirReceived(9, FullMask));

        Assert.Equal((34, 0), (_sender.MyLastSequenceId, _sender.QueuedSendNumBytes));
        Assert.Equal(Hex(Concat(Hex("03 20"), Concat(Enumerable.Range(32, 8).Select(i => Pattern(100, i)).ToArray())), 0, 802), ChunkHex(34));
        for (var id = 10; id <= 33; id++)
        {
            // Records not yet acknowledged must survive the reuse of slots: id n still holds
            // payload n - 2 behind its length 00 64 (100).
            Assert.Equal(Hex(Concat(Hex("00 64"), Pattern(100, id - 2)), 0, 102), ChunkHex(id));
        }
    }

    [Fact]
    public void KeepAliveRecordIsEmptyAndNeedsAnAcknowledgementFirst()
    {
        // Refused because the connect record has not been acknowledged yet.
        Assert.False(_sender.QueueAcknowledgementSequence());
        _sender.Handshake(_buffer);

        Assert.True(_sender.QueueAcknowledgementSequence());

        Assert.Equal("00 00", ChunkHex(2));
        Assert.Equal("00 02 00 00", Hex(Flush(), 8, 4));
    }

    [Fact]
    public void IdsPastTheLastOneAreRefusedWithoutQueueingAnything()
    {
        _sender.Handshake(_buffer);
        for (var id = 2; id <= 65535; id++)
        {
            Assert.True(_sender.QueueAcknowledgementSequence());
            // Acknowledging at once keeps a slot free, so the loop ends because ids run out and
            // not because the ring is full.
            _sender.ProcessTheirReceived(id, NoMask);
        }

        // The next id would be 65536, which does not fit the two id bytes on the wire. The
        // exception comes before "x" is queued, as the 0 queued bytes below confirm.
        var send = Assert.Throws<SequenceIdExhaustedException>(() => _sender.QueueSend(Range("x")));
        var keepAlive = Assert.Throws<SequenceIdExhaustedException>(() => _sender.QueueAcknowledgementSequence());

        Assert.Equal("mySequenceId went past max possible value 65536 max: 65536", send.Message);
        Assert.Equal(send.Message, keepAlive.Message);
        Assert.Equal((65535, 0), (_sender.MyLastSequenceId, _sender.QueuedSendNumBytes));
    }

    [Fact]
    public void TimeOutTextGivesTheRecordsSendHistory()
    {
        Flush();
        _clock.Advance(1.25);
        Flush();

        // Times are in seconds: the clock starts at 1704067200, and 1.25 s later the connect
        // record is past its 1 s interval and goes out a second time.
        Assert.Equal("numTimesSent: 2 firstSendTime: 1704067200 lastSendTime: 1704067201.25", _sender.GetTimeOutErrorString(1));
    }

    /// <summary>
    /// With ids up to 41 the ring covers indexes 40 - 31 = 9 to 40, so id 1 (index 0) lies below it
    /// and id 42 (index 41) above it.
    /// </summary>
    [Theory]
    [InlineData(1, "Trying to retrieve out of range sequence chunk 0, highestSeqIndex: 40, lowestSeqIndex: 9 max history: 32")]
    [InlineData(42, "Trying to retrieve out of range sequence chunk 41, highestSeqIndex: 40, lowestSeqIndex: 9 max history: 32")]
    public void RecordOutsideTheRingIsRefused(int seqId, string message)
    {
        _sender.Handshake(_buffer);
        for (var id = 2; id <= 41; id++)
        {
            _sender.QueueAcknowledgementSequence();
            _sender.ProcessTheirReceived(id, NoMask);
        }

        var error = Assert.Throws<SequenceChunkOutOfRangeException>(() => _sender.GetTimeOutErrorString(seqId));

        Assert.Equal(message, error.Message);
    }
}
