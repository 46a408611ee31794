/*
 * Feeds numbered records straight into a receive history, with no socket, and checks the stream
 * that comes out along with the counters, slots and errors. Reliable ids start at 1 and are
 * delivered in order, id 0 marks an unreliable record, and a record ahead of its turn waits in the
 * future list. xUnit builds the class anew for each test, so the receiver and log start empty.
 * ReadAllText also takes the text out of the stream, so a second read shows only what was
 * delivered since.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>Delivery of records into the stream: in order, ahead of their turn, duplicated, unreliable.</summary>
[Collection(SocketsCollection.Name)]
public class ReceivesHistoryTests
{
    private readonly List<string> _lines = [];
    /// <summary>
    /// Kept because tests change Verbose and MaxUnreadReceiveNumBytes after the receiver is built,
    /// so the receiver must look them up when it reads.
    /// </summary>
    private readonly TarnUdpClientSettings _settings;
    private readonly TarnUdpClient.TarnUdpReceivesHistory _receiver;

    public ReceivesHistoryTests()
    {
        _settings = new TarnUdpClientSettings { LogHandler = _lines.Add };
        _receiver = new TarnUdpClient.TarnUdpReceivesHistory(_settings);
    }

    /// <summary>
    /// Leaves 6 as the next id and the stream empty, so later reads show only what the test adds.
    /// </summary>
    private void ReachReadSeqIdFive()
    {
        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((1, "a"), (2, "b"), (3, "c"), (4, "d"), (5, "e")));
        Assert.Equal("abcde", _receiver.ReadAllText());
    }

    [Fact]
    public void RecordAheadOfItsTurnWaitsUntilTheGapIsFilled()
    {
        ReachReadSeqIdFive();

        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((7, "g")));
        Assert.Equal((1, ""), (_receiver.NumOfPacketSkips, _receiver.ReadAllText()));

        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((6, "f")));
        Assert.Equal("fg", _receiver.ReadAllText());
        Assert.Equal(0, _receiver.FutureHeldCount);
    }

    [Fact]
    public void RecordDeliveredBeforeCountsAsADuplicateAndAsksForNoAcknowledgement()
    {
        ReachReadSeqIdFive();
        // Clears the request left by records 1 to 5; otherwise the last check could not tell
        // whether the duplicate raised it.
        _receiver.MarkSentAcknowledgement();

        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((5, "eee")));

        Assert.Equal((1, 3), (_receiver.NumOfDupes, _receiver.TotalDupeSize));
        Assert.Equal("", _receiver.ReadAllText());
        Assert.False(_receiver.HasThingsToAcknowledge);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NewReliableRecordsAskForAnAcknowledgement(bool inOrder)
    {
        _receiver.Feed((1, "a"));
        _receiver.MarkSentAcknowledgement();

        _receiver.Feed((inOrder ? 2 : 3, "b"));

        Assert.True(_receiver.HasThingsToAcknowledge);
    }

    public static TheoryData<string, (int, string)[], string> MixedStreams() => new()
    {
        { "between reliable records", [(1, "ab"), (0, "X"), (2, "cd")], "abXcd" },
        { "ahead of a waiting record", [(2, "cd"), (0, "X"), (1, "ab")], "Xabcd" },
        { "each time it arrives", [(0, "X"), (0, "X"), (1, "ab")], "XXab" },
    };

    /// <summary>
    /// Id 0 takes no part in ordering or duplicate checks. In the second row 2 is held, X goes out
    /// at once, and 1 then releases 2, giving "Xabcd".
    /// </summary>
    [Theory]
    [MemberData(nameof(MixedStreams))]
    public void UnreliablePayloadLandsInTheStreamWhenItArrives(string name, (int, string)[] records, string stream)
    {
        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed(records));

        Assert.True(stream == _receiver.ReadAllText(), name);
    }

    [Fact]
    public void DirectReadCallbackSeesEachPayloadAtItsDeliveryInStreamOrder()
    {
        var seen = new List<string>();
        _receiver.Thread_DirectReadCallback = range => seen.Add(Text(range.CreateNewBytes()));

        // Record 3 waits, 0 passes at once, 1 goes out, then 2 goes out and releases 3. Record 4
        // is in turn but empty, so it makes no callback.
        _receiver.Feed((3, "c"), (0, "u"), (1, "a"), (2, "b"), (4, ""));

        Assert.Equal(["u", "a", "b", "c"], seen);
        Assert.Equal("uabc", _receiver.ReadAllText());
    }

    [Fact]
    public void VerboseReadingLogsOneTraceLinePerDatagram()
    {
        _settings.Verbose = true;

        _receiver.Feed((1, "ab"), (3, "c"), (1, "ab"), (0, "x"));

        // One call is one datagram, hence one line: 1 is next, 3 lies past the gap at 2, and the
        // repeated 1 is old. The text is compared whole, down to the trailing separator.
        Assert.Equal(["ReadSeqBodies: 1 (Next 2b), 3 (Future 1b), 1 (Old 2b),  (Recieved Unreliable1b), "], _lines);
    }

    [Fact]
    public void FutureListLogsTheCapacityLineWhenItGrows()
    {
        // Ids 2 to 36 are 35 records that all wait for 1, so only the last one passes the expected
        // capacity of 34.
        for (var id = 2; id <= 36; id++)
        {
            Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((id, "x")));
        }

        Assert.Equal(["Future queued count is bigger than expected capacity 34 becoming 35"], _lines);
        Assert.Equal(35, _receiver.FutureHeldCount);
        _receiver.Feed((1, "a"));
        Assert.Equal("a" + new string('x', 35), _receiver.ReadAllText());
    }

    [Fact]
    public void FutureSlotFreedAsStaleIsReused()
    {
        _receiver.Feed((3, "c"));
        // Moving the id by hand makes held record 3 stale without delivering it, which is why "c"
        // is missing from the final text. Record 4 is then next in turn, and feeding it frees the
        // slot that 6 takes over.
        _receiver.ReadSeqId = 3;

        _receiver.Feed((4, "d"));
        Assert.Equal((0, 1), (_receiver.FutureHeldCount, _receiver.FutureSlotCount));

        _receiver.Feed((6, "f"));
        Assert.Equal((1, 1), (_receiver.FutureHeldCount, _receiver.FutureSlotCount));
        _receiver.Feed((5, "e"));
        Assert.Equal("def", _receiver.ReadAllText());
    }

    [Fact]
    public void FutureRecordArrivingTwiceIsKeptOnce()
    {
        _receiver.Feed((3, "c"), (3, "c"), (2, "b"), (1, "a"));

        Assert.Equal("abc", _receiver.ReadAllText());
        // Records 3 and 2 took a slot each and the repeat took none; slots stay allocated after
        // their records are delivered.
        Assert.Equal(2, _receiver.FutureSlotCount);
    }

    /// <summary>Datagrams (their records) sent one after the other by a hostile or broken peer.</summary>
    public static TheoryData<string, byte[][], TarnNetworkErrors, string, int> HostileRecords() => new()
    {
        { "cut inside a record id", [Concat(Records((1, "ab")), Hex("00"))], TarnNetworkErrors.ErrorReading, "ab", 0 },
        { "cut inside a length field", [Concat(Records((1, "ab")), Hex("00 02 00"))], TarnNetworkErrors.ErrorReading, "ab", 0 },
        { "length 65535 in a 20-byte datagram", [Concat(Hex("00 01 FF FF"), Pattern(8, 1))], TarnNetworkErrors.ErrorReading, "", 0 },
        { "a bad record stops the datagram", [Concat(Records((1, "ab")), Hex("00 02 00 09 00"), Records((3, "c")))], TarnNetworkErrors.ErrorReading, "ab", 0 },
        { "the same record a thousand times", [Records(Enumerable.Repeat((1, "abcd"), 1000).ToArray())], TarnNetworkErrors.None, "abcd", 999 },
        { "records past one never sent", [Records(Enumerable.Range(2, 1099).Select(id => (id, "x")).ToArray())], TarnNetworkErrors.ErrorReading, "", 0 },
    };

    [Theory]
    [MemberData(nameof(HostileRecords))]
    public void HostileRecordsGiveAClearResultAndNothingAfterTheBadRecordIsDelivered(
        string name, byte[][] datagrams, TarnNetworkErrors result, string delivered, int dupes)
    {
        var got = TarnNetworkErrors.None;
        foreach (var datagram in datagrams)
        {
            got = _receiver.Feed(datagram);
            if (got != TarnNetworkErrors.None)
            {
                break;
            }
        }

        Assert.True(result == got, name + ": " + got);
        Assert.Equal(delivered, _receiver.ReadAllText());
        Assert.Equal(dupes, _receiver.NumOfDupes);
        // Only the row of repeats has duplicates, each "abcd" of 4 bytes, so its 999 repeats make
        // 3996.
        Assert.Equal(dupes * 4, _receiver.TotalDupeSize);
        Assert.Equal(result == TarnNetworkErrors.ErrorReading, _receiver.LastReadError is not null);
    }

    [Fact]
    public void FutureListStopsAtItsRecordBound()
    {
        // Id 1 never comes, so ids 2 to 1025 fill the 1024 places and 1026 is refused.
        var records = Records(Enumerable.Range(2, 1100).Select(id => (id, "x")).ToArray());

        Assert.Equal(TarnNetworkErrors.ErrorReading, _receiver.Feed(records));

        Assert.Equal(TarnUdpClientSettings.MaxFutureRecords, _receiver.FutureHeldCount);
        Assert.Contains("at most 1024 may wait", _receiver.LastReadError);
    }

    [Fact]
    public void FutureListStopsAtItsMemoryBound()
    {
        var result = TarnNetworkErrors.None;
        var id = 1;
        while (result == TarnNetworkErrors.None && id < 200)
        {
            // The id is raised before use, so the first record is 2 and nothing can be delivered.
            // If no bound took effect, the loop would end at 200 and the next check would fail.
            result = _receiver.Feed(Records((++id, Pattern(60000, id))));
        }

        Assert.Equal(TarnNetworkErrors.ErrorReading, result);
        Assert.Equal(TarnUdpClientSettings.MaxFutureNumBytes / 60000, _receiver.FutureHeldCount);
    }

    [Fact]
    public void DeliveredBytesTheOwnerHasNotReadAreBounded()
    {
        _settings.MaxUnreadReceiveNumBytes = 10;

        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((1, "12345"), (2, "67890")));
        // The ten unread bytes already fill the bound, so 3 is refused. The refusal must leave 3
        // as the next id, since the same records are accepted once the stream has been read.
        Assert.Equal(TarnNetworkErrors.ErrorReading, _receiver.Feed((3, "x"), (4, "y")));

        Assert.Equal("1234567890", _receiver.ReadAllText());
        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((3, "x"), (4, "y")));
        Assert.Equal("xy", _receiver.ReadAllText());
    }

    [Fact]
    public void ResetKeepsTheUsualSlotsButDropsTheOnesAFloodMade()
    {
        // Ids 2 to 60 make 59 waiting records, well over the usual 34. After the reset numbering
        // starts again at 1, as the last two checks show.
        for (var id = 2; id <= 60; id++)
        {
            _receiver.Feed((id, "x"));
        }

        _receiver.Reset();

        Assert.Equal((0, 34), (_receiver.FutureHeldCount, _receiver.FutureSlotCount));
        _receiver.Feed((2, "b"), (1, "a"));
        Assert.Equal("ab", _receiver.ReadAllText());
    }

    [Fact]
    public void ReadSeqBodiesTakesAnyReader()
    {
        var records = Records((2, "b"), (1, "a"));
        // Eight bytes, the length of a datagram header, stand before the records, so reading must
        // start at the reader's position and not at zero.
        var reader = new BytesReader(Concat(Hex("00 00 00 00 00 00 00 00"), records), 0, -1);
        reader.Position = 8;

        Assert.Equal(TarnNetworkErrors.None, _receiver.ReadSeqBodies(reader));

        Assert.Equal("ab", _receiver.ReadAllText());
        Assert.Equal(0, reader.Available);
    }
}
