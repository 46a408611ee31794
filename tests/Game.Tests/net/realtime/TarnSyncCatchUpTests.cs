/*
 * Feeds encoded sync histories to the room state and compares the events that reach the room
 * delegate. A paginated history is held back and answered with a request for the next page; the
 * final, unpaginated one starts the room, replays everything held, then delivers its own frames,
 * its property blocks and CaughtUp. SyncFeed records the requests, events and frames that the
 * tests read.
 */
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;
using static TarnSync.TarnSyncCodeConsts;
using static Turbolt.Game.Tests.net.realtime.RoomWire;

namespace Turbolt.Game.Tests.net.realtime;

public sealed class TarnSyncCatchUpTests
{
    [Fact]
    public void PagesAreHeldAndReplayedInOrderBeforeTheFinalRun()
    {
        using var log = new LogCapture();
        var feed = new SyncFeed();
        var page1 = Concat(Frames(1, 60), Server(5, 2, 0x01), Frames(61, 120));
        var page2 = Frames(121, 240);

        Assert.True(feed.Push(History(true, page1)));
        Assert.True(feed.Push(History(true, page2)));
        Assert.Empty(feed.Room.Events);
        // The 0 comes from starting the sync. After that, a page asks from the largest frame held
        // so far: 120, then 240.
        Assert.Equal([0u, 120u, 240u], feed.Owner.SyncRequests);

        feed.Push(History(false, Frames(241, 242), room: Property(3, 0x0A), server: Property(1, 0x02),
            players: PlayerBlock(2, Property(4, 0x0B)), framesPerSecond: 30, msSinceStart: 8000));

        var events = feed.Room.Events;
        Assert.Equal("Started(8000,30)", events[0]);
        Assert.Equal(Enumerable.Range(1, 242), feed.Room.Frames);
        var message = events.IndexOf("Message(5,2,01)");
        // The message stood between frames 60 and 61 in the first page and must keep that place in
        // the replay.
        Assert.Equal(["FrameStart(60,0)", "FrameEnd", "Message(5,2,01)", "FrameStart(61,0)"], events[(message - 2)..(message + 2)]);
        Assert.Equal(["Room(3,0A)", "Server(1,02)", "Player(4,2,0B)", "CaughtUp"], events.TakeLast(4));
        Assert.Equal(242, feed.State.SyncedFrame);
        Assert.Equal(30, feed.State.FramesPerSecond);
        Assert.Contains(log.Handler.Calls, c => c.Text == "ReadSyncHistory PAGINATED size " + page1.Length + " largestFrame: 120");
        Assert.Contains(log.Handler.Calls, c => c.Text == "ReadSyncHistory pagination load ended. prev paginated size: "
            + (page1.Length + page2.Length));
    }

    /// <summary>
    /// With no frame in the page the largest frame stays 0, so the same request goes out again.
    /// </summary>
    [Fact]
    public void PageWithoutFramesAsksAgainFromZero()
    {
        var feed = new SyncFeed();

        feed.Push(History(true, Server(5, 1)));

        Assert.Equal([0u, 0u], feed.Owner.SyncRequests);
        Assert.Empty(feed.Room.Events);
    }

    [Fact]
    public void PropertyBlocksOfAPaginatedHistoryAreSkipped()
    {
        var feed = new SyncFeed();

        feed.Push(History(true, Frames(1, 2), room: Property(3, 0x0A)));
        // An empty final history is enough to release the held frames.
        feed.Push(History(false, []));

        Assert.DoesNotContain("Room(3,0A)", feed.Room.Events);
        Assert.Equal([1, 2], feed.Room.Frames);
    }

    [Fact]
    public void LaterHistoryCallsNeitherStartNorCaughtUpAndAfterAPauseReportsTheResume()
    {
        var feed = new SyncFeed().SyncedTo(3);

        feed.Push(History(false, Frames(4, 4)));
        Assert.Equal(["FrameStart(4,0)", "FrameEnd"], feed.Room.Events);

        feed.Room.Events.Clear();
        // A pause followed by StartSync asks from synced frame 4. Resumed comes after that
        // history's frames, and only once: the empty history pushed next adds nothing.
        feed.State.OnNetworkPaused();
        feed.State.StartSync(feed.Room, feed.Room);
        feed.Push(History(false, Frames(5, 5)));
        feed.Push(History(false, []));

        Assert.Equal(["FrameStart(5,0)", "FrameEnd", "Resumed"], feed.Room.Events);
        Assert.Equal([0u, 4u], feed.Owner.SyncRequests);
    }

    [Fact]
    public void RecordedMessagesGoThroughTheLiveHandling()
    {
        var feed = new SyncFeed();

        // The ping response goes to the owner as code 194, the rest to the room. Event text gives
        // a player property's key before the player id, so player 3 with key 9 reads
        // Player(9,3,22).
        feed.Push(History(false, Concat(Server(SERVER_RESPONSE_PING, 0), Server(7, 3, 0x11),
            Server(SERVER_PLAYER_PROPERTY_SET, 0, PlayerProperty(3, 9, 0x22)), Frame(1, Record(120, 3, 0x33)))));

        Assert.Equal(["194/0/"], feed.Owner.Handled);
        Assert.Equal(["Started(1000,20)", "Message(7,3,11)", "Player(9,3,22)", "FrameStart(1,4)", "FrameMessage(120,3,33)",
            "FrameEnd", "CaughtUp"], feed.Room.Events);
    }

    [Fact]
    public void PlayerPropertyBlockDeliversEachKeyWithItsPlayersId()
    {
        var feed = new SyncFeed();

        feed.Push(History(false, [], players: Concat(PlayerBlock(2, Property(1, 0xAA), Property(2, 0xBB)),
            PlayerBlock(3, Property(1, 0xCC)))));

        Assert.Equal(["Player(1,2,AA)", "Player(2,2,BB)", "Player(1,3,CC)"],
            feed.Room.Events.Where(e => e.StartsWith("Player", StringComparison.Ordinal)));
    }
}
