/*
 * Checks what joined players get from a room server: numbered frames, relays, properties, catch-up
 * pages, game over and injected faults. Each test creates a room on the shared bed, joins clients
 * with tickets from the server, and moves the hand clock with StepFrames, which pumps the server
 * for each frame and polls the clients at the end. Arrival is asynchronous, so results are awaited
 * with Until before they are asserted, often as text events recorded by the client's delegate. The
 * join order matters, because user ids are handed out from 1 upwards.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.TestServers;
using static TarnSync.TarnSyncCodeConsts;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>The room server's duties as two clients of the room library meet them, over each transport, on a hand clock.</summary>
[Collection(SocketsCollection.Name)]
public sealed class RoomServerDutyTests : IDisposable
{
    /// <summary>
    /// The function returns a fresh settings object, so the values the bed prepared are carried
    /// over by hand; leaving out Clock or Log would cut the server off from StepFrames and Logged.
    /// The added grace period of 3 s equals 45 frames at 15 frames a second.
    /// </summary>
    private readonly RoomTestBed _bed = new(s => new RoomServerSettings
    {
        TlsCertificate = s.TlsCertificate,
        UdpSettings = s.UdpSettings,
        Clock = s.Clock,
        Log = s.Log,
        Seed = s.Seed,
        GracePeriod = TimeSpan.FromSeconds(3),
    });

    public void Dispose() => _bed.Dispose();

    private static byte[] Join(string name) => System.Text.Encoding.UTF8.GetBytes(name);

    /// <summary>
    /// The prefix Frame covers FrameStart, FrameMessage and FrameEnd alike. Relays, recorded as
    /// Message(...), are left out because each player gets a different set of them.
    /// </summary>
    private static IEnumerable<string> FrameLines(RoomTestClient client) =>
        client.Delegate.Events.Where(e => e.StartsWith("Frame", StringComparison.Ordinal) || e.StartsWith("Joined", StringComparison.Ordinal)
            || e.StartsWith("Left", StringComparison.Ordinal));

    [Theory]
    [InlineData(RoomTransport.Udp)]
    [InlineData(RoomTransport.Tcp)]
    [InlineData(RoomTransport.Tls)]
    public void TwoPlayersGetTheirIdsJoinsAndEveryQueuedInputInGaplessFramesAndRelaysReachOnlyTheOthers(RoomTransport transport)
    {
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(transport);
        var bob = _bed.NewClient(transport);

        // JoinLive returns after the final history has arrived, so ann is in the room before bob
        // asks and the ids 1 and 2 are certain.
        ann.JoinLive(_bed.Server.TicketFor(room, Join("ann")));
        bob.JoinLive(_bed.Server.TicketFor(room, Join("bob")));
        Assert.Equal(1, ann.UserId);
        Assert.Equal(2, bob.UserId);
        // Byte 0 of the payload is the user id; the room's setup bytes follow it.
        Assert.Equal(RoomTestBed.Setup, ann.Answers[0].Payload[1..]);

        // Frame 1 is made before any input is sent, so the inputs 100 and 101 land in a later
        // frame; with the two steps below the clock reaches frame 3, the number awaited at the
        // end.
        _bed.StepFrames(1);
        ann.SendMessage(100, [0xA1]);
        bob.SendMessage(101, [0xB1]);
        Assert.True(_bed.Server.Pump());
        _bed.StepFrames(2);
        // Codes 5 and 60 come back as Message(code, sender, payload in hex) outside the frame
        // record, while 100 and 101 are queued into frames. The ping answer goes to ann's Answers
        // instead of her delegate.
        ann.SendMessage(5, [0x55]);
        bob.SendMessage(60, [0x66], reliable: false);
        ann.SendMessage(REQUEST_PING, []);
        _bed.Until(() => bob.Delegate.Events.Contains("Message(5,1,55)") && ann.Delegate.Events.Contains("Message(60,2,66)")
            && ann.Has(SERVER_RESPONSE_PING), "the relays and the ping");
        _bed.Until(() => ann.Delegate.Frames.Count() >= 3 && bob.Delegate.Frames.Count() >= 3, "three frames");

        foreach (var client in new[] { ann, bob })
        {
            Assert.Equal([1, 2, 3], client.Delegate.Frames.Take(3));
            var frames = string.Join(" ", FrameLines(client));
            Assert.Contains("Joined(1,616E6E)", frames);
            Assert.Contains("Joined(2,626F62)", frames);
            Assert.Contains("FrameMessage(100,1,A1)", frames);
            Assert.Contains("FrameMessage(101,2,B1)", frames);
        }
        Assert.DoesNotContain(ann.Delegate.Events, e => e.StartsWith("Message(5,", StringComparison.Ordinal));
        Assert.DoesNotContain(bob.Delegate.Events, e => e.StartsWith("Message(60,", StringComparison.Ordinal));
        // Both saw the same frames, record for record.
        Assert.Equal(FrameLines(ann).TakeWhile(e => e != "FrameStart(4"), FrameLines(bob).TakeWhile(e => e != "FrameStart(4"));
    }

    [Theory]
    [InlineData(RoomTransport.Udp)]
    [InlineData(RoomTransport.Tls)]
    public void PropertiesReachEveryoneAndTheMasterMovesToTheNextLowestIdWhenTheMasterLeaves(RoomTransport transport)
    {
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(transport);
        var bob = _bed.NewClient(transport);
        ann.JoinLive(_bed.Server.TicketFor(room, Join("ann")));
        bob.JoinLive(_bed.Server.TicketFor(room, Join("bob")));
        // The master's announcement comes with the room's frames, which a loaded machine may deliver later.
        _bed.Until(() => ann.Delegate.Events.Contains("Server(1,01)") && bob.Delegate.Events.Contains("Server(1,01)"), "the master's announcement");

        ann.SendMessage(REQUEST_SET_ROOM_PROPERTY, PropertyRequest(7, [1, 2, 3]));
        bob.SendMessage(REQUEST_SET_PLAYER_PROPERTY, PropertyRequest(9, [4]));
        // Each set reaches both players, the sender too, and in no set order: wait for all four.
        _bed.Until(() => ann.Delegate.Events.Contains("Player(9,2,04)") && bob.Delegate.Events.Contains("Room(7,010203)")
            && ann.Delegate.Events.Contains("Room(7,010203)") && bob.Delegate.Events.Contains("Player(9,2,04)"), "the property sets");

        // Dropping ann moves the master role at once, but her id stays in UserIds for the grace
        // period; both facts are asserted before the clock moves.
        Assert.True(_bed.Server.Drop(room, 1));
        _bed.Until(() => bob.Delegate.Events.Contains("Server(1,02)"), "the master to move");
        Assert.Equal(2, room.Master);
        Assert.Equal(new byte[] { 1, 2 }, room.UserIds);

        // The clock moves 3 s plus two frames in all, about 3.13 s, which takes ann past the 3 s
        // grace period.
        _bed.StepFrames(1);
        _bed.Advance(TimeSpan.FromSeconds(3));
        _bed.StepFrames(1);
        _bed.Until(() => bob.Delegate.Events.Contains("Left(1)"), "the leave after the grace period");
        Assert.Equal(new byte[] { 2 }, room.UserIds);
    }

    [Fact]
    public void AReconnectWithinTheGraceKeepsTheIdAndCatchesUpFromItsFrameInPagesThenTheFinalPage()
    {
        var room = _bed.NewRoom(pageLimit: 15);
        var ann = _bed.NewClient(RoomTransport.Udp);
        var ticket = _bed.Server.TicketFor(room, Join("ann"));
        ann.JoinLive(ticket);
        ann.SendMessage(REQUEST_SET_ROOM_PROPERTY, PropertyRequest(3, [0x33]));
        // Twenty batches of ten make 200 frames. StepFrames polls the clients after its last step,
        // so small batches let ann read and acknowledge along the way instead of facing one long
        // UDP backlog.
        for (var i = 0; i < 20; i++)
        {
            _bed.StepFrames(10);
        }
        _bed.Until(() => ann.Sync.SyncedFrame >= 200, "frame 200");
        Assert.Equal(200, ann.Sync.SyncedFrame);

        Assert.True(_bed.Server.Drop(room, 1));
        _bed.Until(() => ann.Stopped, "the drop");
        // 40 frames are 2.7 s, within the 3 s grace period.
        _bed.StepFrames(40);
        // The same test client joins again with the same ticket: Connect replaces its transport,
        // while Sync keeps its synced frame of 200, from which the catch-up starts.
        ann.Transport!.Close();
        Assert.Equal(SERVER_AUTHENTICATED, ann.Join(ticket));
        Assert.Equal(1, ann.Answers.Last(a => a.Code == SERVER_AUTHENTICATED).Payload[0]);
        var roomEvents = ann.Delegate.Events.Count(e => e == "Room(3,33)");
        ann.StartSync();
        _bed.Until(() => ann.Sync.SyncedFrame >= 240, "the catch-up");

        // The 0 comes from the first join. After the reconnect the 40 missed frames arrive 15 to a
        // page: 201 to 215, 216 to 230, then 231 to 240 as the final page, which needs no further
        // request.
        Assert.Equal([0u, 200u, 215u, 230u], ann.SyncRequests);
        Assert.Equal(Enumerable.Range(1, 240), ann.Delegate.Frames);
        Assert.Single(ann.Delegate.Events, e => e.StartsWith("Joined(", StringComparison.Ordinal));
        Assert.Equal(roomEvents + 1, ann.Delegate.Events.Count(e => e == "Room(3,33)"));
        Assert.Equal(new byte[] { 1 }, room.UserIds);
    }

    [Fact]
    public void ASyncRequestAboveTheNewestFrameGetsAnEmptyFinalHistory()
    {
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(RoomTransport.Tcp);
        ann.JoinLive(_bed.Server.TicketFor(room, Join("ann")));
        _bed.StepFrames(3);
        _bed.Until(() => ann.Sync.SyncedFrame == 3, "three frames");
        // Server(1,01) has already been seen by now, so the final history is recognised by a
        // higher count, not by the event's presence.
        var masters = ann.Delegate.Events.Count(e => e == "Server(1,01)");
        var frames = ann.Delegate.Frames.Count();

        var request = new BytesWriter(8);
        // 99999 lies far above the newest frame, 3. The request goes out through SendMessage, past
        // ann.Sync, whose own requests follow its synced frame.
        request.Write(99999u);
        ann.SendMessage(REQUEST_SYNC_CODE, request.GetBytesRange().CreateNewBytes());

        _bed.Until(() => ann.Delegate.Events.Count(e => e == "Server(1,01)") > masters, "the final history");
        Assert.Equal(frames, ann.Delegate.Frames.Count());
    }

    [Fact]
    public void AnEndGameRequestEndsTheRoomWithAGameOverForEveryoneAndLaterJoinsAreRefused()
    {
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(RoomTransport.Udp);
        var bob = _bed.NewClient(RoomTransport.Tcp);
        ann.JoinLive(_bed.Server.TicketFor(room, Join("ann")));
        bob.JoinLive(_bed.Server.TicketFor(room, Join("bob")));

        ann.SendMessage(REQUEST_END_GAME, [0xEE]);

        _bed.Until(() => ann.Has(SERVER_GAME_OVER) && bob.Has(SERVER_GAME_OVER), "the game over");
        Assert.Equal(new byte[] { 1, 0xEE, 0 }, bob.Answers.Last().Payload);
        Assert.Equal(RoomState.Finished, room.State);
        Assert.Equal(SERVER_ROOM_ALREADY_FINISHED, _bed.NewClient(RoomTransport.Udp).Join(_bed.Server.TicketFor(room, Join("cat"))));
    }

    [Fact]
    public void ChaosWithCertainDisconnectDropsTheClientAtTheNextFrame()
    {
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(RoomTransport.Udp);
        var bob = _bed.NewClient(RoomTransport.Udp);
        ann.JoinLive(_bed.Server.TicketFor(room, Join("ann")));
        bob.JoinLive(_bed.Server.TicketFor(room, Join("bob")));

        ann.Sync.SetChaos(true, 1f, false, 100, 0, 0);
        // The request must have reached the server before the clock moves, or frame 1 would be
        // made without the chaos setting.
        _bed.Until(() => _bed.Logged("chaos: disconnect rate 1"), "the chaos request");
        _bed.StepFrames(1);

        _bed.Until(() => ann.Stopped, "the chaos drop");
        Assert.Equal(TarnNetworkErrors.ServerDisconnected, ann.Transport!.DisconnectedError);
        Assert.True(_bed.Logged("chaos disconnect"));
        _bed.StepFrames(1);
        _bed.Until(() => bob.Sync.SyncedFrame == 2, "frames for the other player");
        Assert.False(bob.Stopped);
    }

    [Fact]
    public void FrozenFramesStopTheClockAndResumeWithoutAGap()
    {
        var room = _bed.NewRoom();
        var ann = _bed.NewClient(RoomTransport.Tcp);
        ann.JoinLive(_bed.Server.TicketFor(room, Join("ann")));
        _bed.StepFrames(2);

        room.FramesFrozen = true;
        // The clock passes five frame lengths while no frame is made. They are not made up later:
        // the next two steps give frames 3 and 4.
        _bed.StepFrames(5);
        Assert.Equal(2, room.NewestFrame);
        room.FramesFrozen = false;
        _bed.StepFrames(2);

        _bed.Until(() => ann.Sync.SyncedFrame == 4, "frames after the freeze");
        Assert.Equal([1, 2, 3, 4], ann.Delegate.Frames);
    }

    internal static byte[] PropertyRequest(byte key, byte[] value)
    {
        var writer = new BytesWriter(16);
        TarnSync.TarnSyncMessageWriter.WritePropertyRequestPayload(writer, key, new BytesRange(value, 0, value.Length));
        return writer.GetBytesRange().CreateNewBytes();
    }
}
