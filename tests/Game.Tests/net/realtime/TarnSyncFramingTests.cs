/*
 * Fixes the byte layout of messages in both directions and the code ranges that sort them. Client
 * messages are code, length, payload; server messages put a player id after the code. Expected hex
 * is written out by hand and compared with what the writers, the RoomWire helpers or the room
 * state's requests produce, so a change of number encoding shows up here.
 */
using Brinemoor.IO;
using TarnSync;
using Turbolt.Game.Tests.logging;
using static TarnSync.TarnSyncCodeConsts;
using static Turbolt.Game.Tests.net.realtime.RoomWire;

namespace Turbolt.Game.Tests.net.realtime;

public sealed class TarnSyncFramingTests
{
    /// <summary>
    /// Game over puts the length 02 before bytes 07 08, then 300 as a varint: the low seven bits 2C
    /// with the continue bit give AC, and the remaining 2 gives 02.
    /// </summary>
    public static TheoryData<string, string, string> Messages => new()
    {
        { "empty game message from the client", Hex(ClientMessage(5, [])), "0500" },
        { "empty game message from the server", Hex(Server(5, 3)), "050300" },
        { "version request", Hex(Written(TarnSyncMessageWriter.WriteVersionRequest)), "5C07" + Hex(Text("0.2.0.0")) },
        { "ping request", Hex(Written(TarnSyncMessageWriter.WritePing)), "6000" },
        {
            "game over payload", Hex(Written(w => TarnSyncMessageWriter.WriteGameOverPayload(w, new BytesRange([7, 8], 0, -1), 300))),
            "020708AC02"
        },
        { "frame record", Hex(Record(197, 4, 0xAA)), "C50401AA" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void MessagesHaveTheProtocolsBytes(string message, string written, string expected)
    {
        Assert.True(expected == written, message + ": expected " + expected + ", written " + written);
    }

    /// <summary>
    /// Zigzag doubles a non-negative length, so 300 is sent by the client as 600 (D8 04) but by the
    /// server as 300 (AC 02). The client's outer message length stays plain: 1 + 2 + 300 = 303 is
    /// AF 02.
    /// </summary>
    [Fact]
    public void PropertyValueLengthIsZigzagFromTheClientAndPlainFromTheServer()
    {
        var feed = new SyncFeed(started: false);
        var value = new byte[300];

        feed.State.SetRoomProperty(7, new BytesRange(value, 0, -1));
        feed.State.SetPlayerProperty(8, new BytesRange(value, 0, 2));

        var (code, payload, reliable) = feed.Owner.Sent[0];
        Assert.Equal((REQUEST_SET_ROOM_PROPERTY, true, 303), (code, reliable, payload.Length));
        Assert.Equal("07D804", Convert.ToHexString(payload, 0, 3));
        Assert.Equal("61AF0207D804", Convert.ToHexString(ClientMessage(code, payload), 0, 6));
        Assert.Equal((REQUEST_SET_PLAYER_PROPERTY, "08040000"), (feed.Owner.Sent[1].Code, Convert.ToHexString(feed.Owner.Sent[1].Payload)));

        var serverSet = Server(SERVER_ROOM_PROPERTY_SET, 0, Property(7, value));
        Assert.Equal("C900AF0207AC02", Convert.ToHexString(serverSet, 0, 7));
    }

    /// <summary>
    /// Numbers are zigzag varints between one-byte flags. Rate 0.25 becomes 25000, doubled to
    /// 50000, which is D0 86 03; the fixed 100 becomes C8 01; the delay 350 becomes BC 05 and is
    /// written twice.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 350, "01D0860301C801BC05BC05")]
    [InlineData(true, 0.005f, 25, "01E80701C8013232")]
    [InlineData(false, 0f, 0, "000000C8010000")]
    public void ChaosRequestCarriesTheRateTimes100000AndOneLatency(bool disconnect, float rate, int delay, string payload)
    {
        var feed = new SyncFeed(started: false);

        feed.State.SetChaos(disconnect, rate, delay > 0, 100, delay, delay);

        var sent = Assert.Single(feed.Owner.Sent);
        Assert.Equal((REQUEST_TOGGLE_CHAOS, true, payload), (sent.Code, sent.Reliable, Convert.ToHexString(sent.Payload)));
    }

    /// <summary>
    /// SyncFeed starts the sync by default, and the lone 00 in the request is the frame number 0.
    /// </summary>
    [Fact]
    public void StartSyncAsksForHistoryFromFrameZeroBeforeAnyFrame()
    {
        var feed = new SyncFeed();

        var sent = Assert.Single(feed.Owner.Sent);
        Assert.Equal((REQUEST_SYNC_CODE, true, "00"), (sent.Code, sent.Reliable, Convert.ToHexString(sent.Payload)));
    }

    /// <summary>
    /// Both ranges include their ends, 1 to 90 and 100 to 190. Codes 0, 91 to 99 and those from 191
    /// up belong to neither.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(45, true, false)]
    [InlineData(90, true, false)]
    [InlineData(91, false, false)]
    [InlineData(99, false, false)]
    [InlineData(100, false, true)]
    [InlineData(190, false, true)]
    [InlineData(191, false, false)]
    [InlineData(255, false, false)]
    public void CodeRangesCoverGameMessagesAndQueuedInputs(byte code, bool rpc, bool queue)
    {
        Assert.Equal(rpc, IsWithinRpcRange(code));
        Assert.Equal(queue, IsWithinQueueRange(code));
    }

    private static byte[] ClientMessage(byte code, byte[] payload) =>
        Written(w => TarnSyncMessageWriter.WriteMessage(w, code, new BytesRange(payload, 0, -1)));

    private static byte[] Written(Action<IBytesWriter> write)
    {
        // The 16 passed here does not limit the message, since 303-byte payloads are written
        // through this helper too.
        var w = new BytesWriter(16);
        write(w);
        return w.GetBytesRange().CreateNewBytes();
    }

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}
