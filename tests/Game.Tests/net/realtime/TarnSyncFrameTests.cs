/*
 * Pushes encoded server messages into a room state already synced to a chosen frame and checks
 * what the room delegate receives. Frames must arrive one number after another: the next one is
 * delivered as FrameStart, its records, then FrameEnd, while an old or future one either fails the
 * sync or is dropped, depending on ErrorOnFrameOrderingIssues. The remaining tests cover live
 * messages, property sets and the single reader lent to the delegates.
 */
using Brinemoor.IO;
using TarnSync;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using static TarnSync.TarnSyncCodeConsts;
using static Turbolt.Game.Tests.net.realtime.RoomWire;

namespace Turbolt.Game.Tests.net.realtime;

public sealed class TarnSyncFrameTests
{
    [Fact]
    public void NextFrameIsDeliveredWithItsRecords()
    {
        var feed = new SyncFeed().SyncedTo(500);

        feed.Push(Frame(501, Record(SERVER_PLAYER_JOINED_CODE, 4, 0x0A, 0x0B), Record(100, 4, 0x01), Record(SERVER_PLAYER_LEFT_CODE, 2)));

        // FrameStart's second number is the size of the frame's records. A record takes code,
        // player and length bytes plus payload, here 5 + 4 + 3 = 12.
        Assert.Equal(["FrameStart(501,12)", "Joined(4,0A0B)", "FrameMessage(100,4,01)", "Left(2)", "FrameEnd"], feed.Room.Events);
        Assert.Equal(501, feed.State.SyncedFrame);
    }

    [Fact]
    public void FutureFrameIsASyncErrorWithTheSettingOn()
    {
        using var log = new LogCapture();
        var feed = new SyncFeed().SyncedTo(500);

        // Frame 501 would have been the right next frame, but the error raised by 502 stops
        // delivery, so the synced frame stays 500.
        feed.Push(Concat(Frame(502), Frame(501)));

        Assert.Equal(["Error(Error,Received future frame 502 syncedFrame: 500)"], feed.Room.Events);
        Assert.True(feed.State.Failed);
        Assert.Equal(500, feed.State.SyncedFrame);
        var warning = Assert.Single(log.Handler.Calls, c => c.Entry.errorCode == 91001);
        Assert.Equal(("multiplayer", "Received future frame"), (warning.Entry.channel, warning.Text));
    }

    [Fact]
    public void OldFrameIsASyncErrorWithTheSettingOn()
    {
        var feed = new SyncFeed().SyncedTo(500);

        feed.Push(Frame(480));

        Assert.Equal(["Error(Error,Received old frame 480 syncedFrame: 500)"], feed.Room.Events);
    }

    /// <summary>
    /// Old frames are logged thinned out: 480 and 500 are multiples of the printed 10 and 350 of
    /// the printed 25, while 351 is neither and leaves no line unless verbose. The frame already
    /// synced, 500, counts as old. A future frame is logged without reduction.
    /// </summary>
    [Theory]
    [InlineData(480u, false, "Received old frame 480 syncedFrame: 500, ignored (reduced to %10).")]
    [InlineData(350u, false, "Received old frame 350 syncedFrame: 500, ignored (reduced to %25).")]
    [InlineData(351u, false, null)]
    [InlineData(500u, false, "Received old frame 500 syncedFrame: 500, ignored (reduced to %10).")]
    [InlineData(351u, true, "Received old frame 351 syncedFrame: 500, ignored.")]
    [InlineData(502u, false, "Received future frame 502 syncedFrame: 500, ignored.")]
    public void WithoutOrderingErrorsAFrameOutOfOrderIsDroppedAndLogged(uint frame, bool verbose, string? line)
    {
        using var log = new LogCapture();
        var settings = new TarnSyncRoomSettings(typeof(com.brinemoor.kestrel.serverconfig.ValidationTO), null)
        {
            ErrorOnFrameOrderingIssues = false,
            VerboseInputSync = verbose,
        };
        var feed = new SyncFeed(settings).SyncedTo(500);
        // Lines logged while syncing to 500 must not count.
        log.Handler.Calls.Clear();

        // The trailing 501 shows that the dropped frame neither moved the synced frame nor stopped
        // the reading of later messages.
        feed.Push(Concat(Frame(frame), Frame(501)));

        Assert.Equal(["FrameStart(501,0)", "FrameEnd"], feed.Room.Events);
        Assert.False(feed.State.Failed);
        var lines = log.Handler.Calls.Select(c => c.Text).Where(t => t.StartsWith("Received", StringComparison.Ordinal));
        Assert.Equal(line is null ? [] : [line], lines);
    }

    [Fact]
    public void FrameWithOnlyItsNumberIsAnEmptyFrame()
    {
        var feed = new SyncFeed().SyncedTo(0);

        // The payload ends right after the frame number, so there are no records to read and the
        // size is 0.
        feed.Push(Server(SERVER_SYNC_FRAME_CODE, 0, 0x01));

        Assert.Equal(["FrameStart(1,0)", "FrameEnd"], feed.Room.Events);
    }

    [Fact]
    public void PlayerLeftWithAPayloadCallsOnlyOnPlayerLeft()
    {
        var feed = new SyncFeed().SyncedTo(0);

        feed.Push(Frame(1, Record(SERVER_PLAYER_LEFT_CODE, 6, 0x01, 0x02, 0x03)));

        // The two sixes differ in meaning: the first is the record's size, 3 + 3 payload bytes,
        // the second the player id. The payload itself is not passed on as a FrameMessage.
        Assert.Equal(["FrameStart(1,6)", "Left(6)", "FrameEnd"], feed.Room.Events);
    }

    [Fact]
    public void LiveMessagesAndPropertySetsReachTheirDelegates()
    {
        var feed = new SyncFeed().SyncedTo(0);

        // One property set message may carry several properties, and each gives its own call.
        // Room(2,) shows that an empty value is still delivered.
        feed.Push(Concat(
            Server(12, 3, 0x01, 0x02),
            Server(SERVER_ROOM_PROPERTY_SET, 0, Concat(Property(1, 0x0A), Property(2))),
            Server(SERVER_PLAYER_PROPERTY_SET, 0, Concat(PlayerProperty(2, 5, 0x0B), PlayerProperty(3, 5, 0x0C))),
            Server(SERVER_PROPERTY_SET, 0, Property(1, 0x02))));

        Assert.Equal(["Message(12,3,0102)", "Room(1,0A)", "Room(2,)", "Player(5,2,0B)", "Player(5,3,0C)", "Server(1,02)"],
            feed.Room.Events);
    }

    /// <summary>
    /// The same reader is lent for all four deliveries and emptied after them, so a delegate that
    /// needs the bytes later has to copy them during the call.
    /// </summary>
    [Fact]
    public void LentReadersAreEmptiedAfterEachDelivery()
    {
        var feed = new SyncFeed().SyncedTo(0);
        // Readers kept while syncing to frame 0 are forgotten, so the count covers this push
        // alone.
        feed.Room.KeptReaders.Clear();

        feed.Push(Concat(Server(12, 3, 0x01, 0x02), Frame(1, Record(100, 3, 0x05)),
            Server(SERVER_ROOM_PROPERTY_SET, 0, Property(1, 0x0A))));

        Assert.Equal(4, feed.Room.KeptReaders.Count);
        Assert.Single(feed.Room.KeptReaders.Distinct());
        Assert.All(feed.Room.KeptReaders, r => Assert.Equal(0, r.Available));
    }

    [Fact]
    public void FrameRecordsCanBeWalkedWithACallback()
    {
        var records = Concat(Record(100, 2, 0x07), Record(SERVER_PLAYER_LEFT_CODE, 3), Record(150, 4, 0x08, 0x09));
        var lent = new BytesReader();
        var seen = new List<string>();

        // The callback gets the player before the code, the reverse of the record's byte order.
        // Reading -1 bytes takes the rest of the lent reader, which ends with the current record.
        TarnSyncFrameReader.ReadUsing(new BytesReader(records, 0, -1),
            (playerId, code, reader) => seen.Add(playerId + "/" + code + "/" + Convert.ToHexString(reader.ReadBytes(-1))), lent);

        Assert.Equal(["2/100/07", "3/196/", "4/150/0809"], seen);
        Assert.Equal(0, lent.Available);
    }
}
