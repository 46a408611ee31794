/*
 * Feeds hand-built server bytes to a `SyncFeed` and checks what its reader makes of them. Good
 * messages surface as text in `Room.Events`, or in `Owner.Handled` for some connection-level
 * codes, while bytes of an incomplete message are counted by `Pending`. A message starts with its
 * code, its sender and a varint payload length, so the tests can cut, join or corrupt it at chosen
 * places. A failure is lasting: it sets `State.Failed`, and later pushes deliver nothing more.
 */
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using static TarnSync.TarnSyncCodeConsts;
using static Turbolt.Game.Tests.net.realtime.RoomWire;

namespace Turbolt.Game.Tests.net.realtime;

public sealed class TarnSyncReadTests
{
    private static readonly byte[] Good = Server(1, 1, 0x01);

    /// <summary>
    /// Each row holds a name for the assertion text, the bad bytes, and the start of the expected
    /// failure text. Only the start is compared, so the row ending in "203: " leaves the rest of
    /// the reason open. The first row declares 4 * 1024 * 1024 + 1 = 4194305 bytes, one above the
    /// limit, and must be refused from the declared length alone.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileFeeds => new()
    {
        { "declared length above the cap", Concat([5, 1], Varint(4 * 1024 * 1024 + 1)),
            "Message code 5 declares 4194305 payload bytes, above the limit of 4194304" },
        { "malformed length varint", Bytes(5, 1, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF), "Message code 5 has a malformed payload length" },
        { "history page length above the cap", Server(SERVER_SYNC_HISTORY, 0, Concat(Varint(20), Varint(0), [1, 0, 0, 0], Varint(5_000_000))),
            "Failed handling code 198: Sync history page declares 5000000 bytes, above the limit of 4194304" },
        { "varint cut inside a 203 block", Server(SERVER_PROPERTY_SET, 0, 0x01, 0x80), "Failed handling code 203: " },
        { "paginated flag of 2", Server(SERVER_SYNC_HISTORY, 0, Concat(Varint(20), Varint(0), [2, 0, 0, 0, 0])),
            "Failed handling code 198: Unexpected boolean value" },
        { "queued input outside a frame", Server(150, 2, 0x01),
            "Failed handling code 150: Not expecing to receive queued frame message code 150" },
        { "unknown code", Server(250, 0), "Failed handling code 250: Unhandled code 250" },
        { "player property block past the history", History(false, [], players: Concat([2], Varint(9), Property(1, 0xAA))),
            "Failed handling code 198: Sync history block of player 2 declares 9 bytes where 3 are left" },
        { "frame record past the frame", Frame(1, Concat([100, 2], Varint(9), [1])),
            "Failed handling code 199: Frame record code 100 of player 2 declares 9 bytes where 1 are left in the frame" },
        { "history inside a history", History(false, History(false, [])), "Failed handling code 198: A sync history cannot hold another sync history" },
    };

    [Theory]
    [MemberData(nameof(HostileFeeds))]
    public void HostileFeedGivesOneSyncErrorAndNothingTwice(string feedName, byte[] hostile, string text)
    {
        using var log = new LogCapture();
        var feed = new SyncFeed().SyncedTo(0);

        // The bad bytes sit between two good messages: the first must still be delivered, the
        // second must not, though it arrives in the same push.
        feed.Push(Concat(Good, hostile, Good));
        feed.Push(Good);

        var error = Assert.Single(feed.Room.Errors);
        Assert.True(error.StartsWith("Error(Error," + text, StringComparison.Ordinal), feedName + ": " + error);
        Assert.Equal("Message(1,1,01)", Assert.Single(feed.Room.Events, e => e.StartsWith("Message", StringComparison.Ordinal)));
        // The error has to be the last event, which shows that neither the good message behind the
        // bad bytes nor the separate push reached the room.
        Assert.Equal(error, feed.Room.Events[^1]);
        Assert.True(feed.State.Failed);
        Assert.Equal(error, "Error(Error," + feed.State.FailureMessage + ")");
        Assert.False(feed.Push(Good));
        var warning = Assert.Single(log.Handler.Calls, c => c.Entry.errorCode == 91001);
        Assert.Equal(("multiplayer", "Error:" + feed.State.FailureMessage), (warning.Entry.channel, warning.Text));
    }

    [Fact]
    public void ThrowingDelegateFailsTheSyncOnceAndItsEarlierMessagesStayHandled()
    {
        var feed = new SyncFeed().SyncedTo(0);
        // The room throws on the event starting with this prefix, so message 1 passes, message 2
        // fails and message 3 of the same push is not delivered.
        feed.Room.ThrowOn = "Message(2,";

        feed.Push(Concat(Server(1, 1, 0x01), Server(2, 1, 0x02), Server(3, 1, 0x03)));
        // With the throw switched off, message 4 can only be missing because the failure itself is
        // kept.
        feed.Room.ThrowOn = null;
        feed.Push(Server(4, 1, 0x04));

        Assert.Equal(["Message(1,1,01)", "Message(2,1,02)", "Error(Error,Failed handling code 2: delegate failed on Message(2,1,02))"],
            feed.Room.Events);
        Assert.All(feed.Room.KeptReaders, r => Assert.Equal(0, r.Available));
    }

    [Fact]
    public void MessageBeforeSyncStartedFailsTheStateForTheOwnerToSee()
    {
        // Without a started sync there is no sync delegate: code 209 still reaches the owner, but
        // code 5 needs the delegate and fails. No room event can report that, so the owner has to
        // look at `State`.
        var feed = new SyncFeed(started: false);

        Assert.True(feed.Push(Server(SERVER_INCOMPATIBLE_PROTOCOL_VERSION, 0)));
        Assert.False(feed.Push(Server(5, 1, 0x01)));

        Assert.Equal(["209/0/"], feed.Owner.Handled);
        Assert.Empty(feed.Room.Events);
        Assert.True(feed.State.Failed);
        Assert.Equal("Failed handling code 5: Not expecting to receive code 5 while syncDelegate is null (not started sync yet)",
            feed.State.FailureMessage);
    }

    [Fact]
    public void MessageCutAnywhereWaitsAndIsHandledOnce()
    {
        // A payload of 300 bytes is more than the 127 that one varint byte can express, so the
        // length takes two bytes and one of the cuts falls between them.
        var payload = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        var message = Server(9, 4, payload);
        var expected = "Message(9,4," + Convert.ToHexString(payload) + ")";

        // Cuts run from 1 to one below the length, so neither half is empty. A fresh feed per cut
        // keeps one result from hiding another.
        for (var cut = 1; cut < message.Length; cut++)
        {
            var feed = new SyncFeed().SyncedTo(0);

            Assert.False(feed.Push(message[..cut]));
            Assert.Empty(feed.Room.Events);
            Assert.Equal(cut, feed.Pending);
            Assert.True(feed.Push(message[cut..]));
            Assert.Equal([expected], feed.Room.Events);
            Assert.Equal(0, feed.Pending);
        }
    }

    [Theory]
    [InlineData(5, "Message(5,3,)")]
    [InlineData(SERVER_RESPONSE_PING, "194/3/")]
    [InlineData(SERVER_INCOMPATIBLE_PROTOCOL_VERSION, "209/3/")]
    [InlineData(SERVER_NO_LONGER_JOINABLE, "211/3/")]
    [InlineData(SERVER_ROOM_ALREADY_FINISHED, "212/3/")]
    public void CompleteThreeByteMessageIsHandledAtOnce(byte code, string handled)
    {
        var feed = new SyncFeed().SyncedTo(0);

        Assert.True(feed.Push(code, 3, 0x00));

        // Both lists are joined before comparing, so the message must appear exactly once and in
        // just one of them: code 5 in the room, the other codes at the owner.
        Assert.Equal([handled], feed.Room.Events.Concat(feed.Owner.Handled));
        Assert.Equal(0, feed.Pending);
    }

    [Fact]
    public void ReadHoldingAThousandMessagesDeliversEachOnceInOrder()
    {
        var feed = new SyncFeed().SyncedTo(0);
        // The two payload bytes carry the index, low byte first, which makes each message unique.
        // Index 300 gives code 1 + 30 = 31, sender 6 and payload 2C 01, expected as
        // "Message(31,6,2C01)".
        var messages = Enumerable.Range(0, 1000).Select(i => Server((byte)(1 + i % 90), (byte)(i % 7), (byte)i, (byte)(i >> 8))).ToArray();

        Assert.True(feed.Push(Concat(messages)));

        var expected = Enumerable.Range(0, 1000).Select(i => "Message(" + (1 + i % 90) + "," + i % 7 + "," + ((byte)i).ToString("X2",
            System.Globalization.CultureInfo.InvariantCulture) + ((byte)(i >> 8)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + ")");
        Assert.Equal(expected, feed.Room.Events);
        Assert.Equal(0, feed.Pending);
    }

    [Fact]
    public void VerboseModeLogsEachGameMessageAndFrame()
    {
        using var log = new LogCapture();
        var settings = new TarnSync.TarnSyncRoomSettings(typeof(com.brinemoor.kestrel.serverconfig.ValidationTO), null)
        {
            VerboseInputSync = true,
        };
        var feed = new SyncFeed(settings).SyncedTo(0);
        // Drops whatever was logged while the feed was set up, so the comparison below sees only
        // the lines of this push.
        log.Handler.Calls.Clear();

        feed.Push(Concat(Server(5, 3, 0x01, 0x02), Frame(1, Record(100, 3, 0x01))));

        // The frame's size of 4 is its one record: code, sender, length and a single payload byte.
        // The record gets no line of its own.
        Assert.Equal(["Code 5 sender 3 size 2", "Sync frame 1 size 4"], log.Handler.Calls.Select(c => c.Text));
    }
}
