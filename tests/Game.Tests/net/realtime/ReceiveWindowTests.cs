/*
 * Feeds record ids to a receive history and checks the acknowledgement window it keeps, the result
 * it returns and the text it delivers. In the mask, bit 31 stands for the id just before the last
 * one and bit 0 for the id 32 before it. A newer id shifts the mask by its distance, and a
 * distance above 32 is refused.
 */
using Brinemoor.IO.Network;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>The last received id and the mask of the 32 before it, as records arrive.</summary>
[Collection(SocketsCollection.Name)]
public class ReceiveWindowTests
{
    private readonly List<string> _lines = [];
    private readonly TarnUdpClient.TarnUdpReceivesHistory _receiver;

    /// <summary>
    /// The test framework creates a new instance for each case, so every row starts with an empty
    /// window and an empty log.
    /// </summary>
    public ReceiveWindowTests()
    {
        _receiver = new TarnUdpClient.TarnUdpReceivesHistory(new TarnUdpClientSettings { LogHandler = _lines.Add });
    }

    /// <summary>
    /// Take 1, 33, 40, 7. At 33 the former last, 1, is 32 back and sets bit 0. At 40 the 1 falls
    /// out and 33, now 7 back, sets bit 25, giving 0x02000000. The 7 is 33 back, outside the mask,
    /// and changes nothing. Id 0 is measured the same way: at last 5 it is 5 back, which is bit 27.
    /// </summary>
    public static TheoryData<string, int[], int, uint, TarnNetworkErrors> Windows() => new()
    {
        { "10 having received 9 and 7", [10, 9, 7], 10, 0xA0000000, TarnNetworkErrors.None },
        { "12 after 10", [10, 12], 12, 0x40000000, TarnNetworkErrors.None },
        { "11 fills in", [10, 12, 11], 12, 0xC0000000, TarnNetworkErrors.None },
        { "50 is too high", [10, 12, 11, 50], 12, 0xC0000000, TarnNetworkErrors.TheirSequenceIdWasTooHigh },
        { "records after the too-high one are dropped", [10, 12, 11, 50, 13], 12, 0xC0000000, TarnNetworkErrors.TheirSequenceIdWasTooHigh },
        { "33 first is too high", [33], 0, 0, TarnNetworkErrors.TheirSequenceIdWasTooHigh },
        { "32 first fits", [32], 32, 0, TarnNetworkErrors.None },
        { "a step of 32 keeps only the former last", [1, 33], 33, 0x00000001, TarnNetworkErrors.None },
        { "more than 32 back changes nothing", [1, 33, 40, 7], 40, 0x02000000, TarnNetworkErrors.None },
        { "an unreliable record at last 5 sets bit 27", [5, 0], 5, 0x08000000, TarnNetworkErrors.None },
        { "an unreliable record on a fresh window changes nothing", [0], 0, 0, TarnNetworkErrors.None },
        { "a repeat of the last changes nothing", [4, 4], 4, 0, TarnNetworkErrors.None },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void WindowTakesInEachRecordId(string name, int[] ids, int last, uint mask, TarnNetworkErrors result)
    {
        // All ids travel in one datagram in the order listed, so a refused id also stops the ones
        // after it.
        var got = _receiver.Feed(Records(ids.Select(id => (id, "p")).ToArray()));

        // Assert.True is used for its message, which names the failing row.
        Assert.True(result == got, name);
        Assert.Equal((last, mask), (_receiver.LastReceivedSequenceId, _receiver.LastReceivedMask));
    }

    [Fact]
    public void TooHighRecordLogsBothIdsAndLeavesTheDatagramsLaterRecordsUndelivered()
    {
        // 50 is 49 above 1, beyond the limit of 32. The "a" before it is kept, and the window
        // stays at 1, so 2 is accepted when it is sent again.
        var result = _receiver.Feed((1, "a"), (50, "b"), (2, "c"));

        Assert.Equal(TarnNetworkErrors.TheirSequenceIdWasTooHigh, result);
        Assert.Equal(["TheirSequenceIdWasTooHigh newSeqId: 50 lastSeqId:1"], _lines);
        Assert.Equal("a", _receiver.ReadAllText());
        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((2, "c")));
        Assert.Equal("c", _receiver.ReadAllText());
    }

    [Fact]
    public void ResetStartsTheWindowAndTheStreamAfresh()
    {
        // Leaves something of each kind to clear: delivered text, a 3 waiting for the missing 2,
        // and a repeated 1 that counts as a duplicate.
        _receiver.Feed((1, "a"), (3, "c"), (1, "a"));

        _receiver.Reset();

        Assert.Equal((0, 0u, false), (_receiver.LastReceivedSequenceId, _receiver.LastReceivedMask, _receiver.HasThingsToAcknowledge));
        Assert.Equal((0, 0, 0), (_receiver.NumOfPacketSkips, _receiver.NumOfDupes, _receiver.TotalDupeSize));
        Assert.Equal("", _receiver.ReadAllText());
        // Ids start from 1 again. A 3 that had survived the reset would follow the 2 and turn the
        // text into "xyc".
        Assert.Equal(TarnNetworkErrors.None, _receiver.Feed((1, "x"), (2, "y")));
        Assert.Equal("xy", _receiver.ReadAllText());
    }
}
