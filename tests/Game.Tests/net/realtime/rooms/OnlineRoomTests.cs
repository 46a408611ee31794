using Brinemoor.IO;
using Turbolt.Game.Tests.logging;
using Turbolt.TestServers;
using static TarnSync.TarnSyncCodeConsts;
using InitResult = TarnSync.TarnSyncOnlineRoom.InitResult;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>Online rooms against the room server stand-in: a shared room, the handshake's answers and hostile bytes.</summary>
[Collection(SocketsCollection.Name)]
public sealed class OnlineRoomTests : IDisposable
{
    /// <summary>
    /// Copies the bed's settings and sets just the time to the next round, which returns as the
    /// 7000 in the Ended events. A setting not copied here would fall back to its default; the
    /// clock matters most, as the server has to run on the one the loop moves.
    /// </summary>
    private readonly OnlineRoomLoop _loop = new(s => new Turbolt.TestServers.RoomServerSettings
    {
        TlsCertificate = s.TlsCertificate,
        UdpSettings = s.UdpSettings,
        Clock = s.Clock,
        Log = s.Log,
        Seed = s.Seed,
        MsToNextRound = 7000,
    });

    public void Dispose() => _loop.Dispose();

    private Room NewServerRoom(string id = "room-1", int framesPerSecond = 20) =>
        _loop.Bed.Server.CreateRoom(new RoomOptions(id, RoomTestBed.Setup) { FramesPerSecond = framesPerSecond });

    [Theory]
    [InlineData(RoomTransport.Udp)]
    [InlineData(RoomTransport.Tcp)]
    [InlineData(RoomTransport.Tls)]
    public void TwoRoomsShareOneServerRoomFromHandshakeToGameOver(RoomTransport transport)
    {
        var serverRoom = NewServerRoom();
        var a = _loop.NewRoom(transport);
        var b = _loop.NewRoom(transport);

        // The order of joining matters: a comes first and is expected to be the master client
        // further down.
        Assert.Equal(InitResult.Success, a.Join(serverRoom, [0xA1]));
        Assert.Equal(InitResult.Success, b.Join(serverRoom, [0xB2]));
        Assert.Equal("abc", Assert.IsType<com.brinemoor.kestrel.model.MultiplayerRoomSetupTO>(a.Component.RoomInfo!.SetupTO).Arena_id);
        Assert.True(a.Component.Connected);
        a.StartSync();
        b.StartSync();

        // Started must come before any join or frame, and just once, carrying the server room's 20
        // frames per second.
        foreach (var room in new[] { a, b })
        {
            Assert.Equal("Started(20)", room.Sync.Events[0]);
            Assert.Equal(1, room.Sync.Count("Started(20)"));
            Assert.Equal(20, room.Component.FramesPerSecond);
        }
        _loop.Until(() => b.Sync.Has("Joined(" + b.UserId + ",B2)") && a.Sync.Has("Joined(" + b.UserId + ",B2)"), "both joins");
        foreach (var room in new[] { a, b })
        {
            // Frame numbers must run 1, 2, 3 and so on without a gap or repeat. This holds for b
            // too, which joined later and gets the earlier frames as history.
            var frames = room.Sync.Frames;
            Assert.Equal(Enumerable.Range(1, frames.Count), frames);
            Assert.Contains("Joined(" + a.UserId + ",A1)", room.Sync.Events);
        }

        // A game message reaches the sender's own delegate during Send, and the other room with the sender's id.
        a.Component.Send(45, new BytesRange([0x45, 0x01], 0, 2), reliable: false);
        // No step has run since Send, so the message can be the last event only if Send delivered
        // it itself.
        Assert.Equal("Message(45," + a.UserId + ",4501)", a.Sync.Events[^1]);
        _loop.Until(() => b.Sync.Has("Message(45," + a.UserId + ",4501)"), "the relayed game message");

        // Both properties must reach both rooms, the setter included. The room property names no
        // sender, while the player property carries b's id.
        a.Component.SetRoomProperty(3, new BytesRange([0x07, 0x08], 0, 2));
        b.Component.SetPlayerProperty(4, new BytesRange([0x09], 0, 1));
        _loop.Until(() => new[] { a, b }.All(r => r.Sync.Has("Room(3,0708)") && r.Sync.Has("Player(4," + b.UserId + ",09)")),
            "the property round trips");

        // The exclusive or is true when exactly one room is master, so the wait goes on while
        // neither or both are.
        _loop.Until(() => a.Component.IsMasterClient ^ b.Component.IsMasterClient, "one master");
        Assert.True(a.Component.IsMasterClient);

        // Unlike Send, Queue puts the input into a server frame, so b also gets its own input back
        // as a FrameMessage.
        b.Component.Queue(120, new BytesRange([0x05], 0, 1), reliable: true);
        _loop.Until(() => new[] { a, b }.All(r => r.Sync.Has("FrameMessage(120," + b.UserId + ",05)")), "the queued input");
        foreach (var room in new[] { a, b })
        {
            // Looks back from the input to the nearest event starting with "Frame". FrameStart
            // there means the frame is still open; FrameEnd would mean the input came between
            // frames. FrameMessage matches the prefix too, so a second queued input in the same
            // frame would break this check.
            var input = room.Sync.Events.IndexOf("FrameMessage(120," + b.UserId + ",05)");
            Assert.StartsWith("FrameStart(", room.Sync.Events.Take(input).Last(e => e.StartsWith("Frame", StringComparison.Ordinal)));
        }

        a.Component.RequestEndRoom(new BytesRange([0xEE], 0, 1));
        _loop.Until(() => a.Sync.Has("Ended(7000,EE)") && b.Sync.Has("Ended(7000,EE)"), "the game over");
        Assert.Empty(a.Sync.Errors);
        Assert.Empty(b.Sync.Errors);
        Assert.Empty(_loop.EngineErrors);
    }

    public enum Answer
    {
        OtherVersion,
        ClosedRoom,
        FinishedRoom,
        CloseDuringHandshake,
        /// <summary>
        /// The refusal is sent and the connection dropped right after it; the refusal must win,
        /// giving RoomClosed and not Disconnected.
        /// </summary>
        RefusalThenCloseAtOnce,
    }

    [Theory]
    [InlineData(Answer.OtherVersion, RoomTransport.Udp, InitResult.IncompatibleProtocolVersion)]
    [InlineData(Answer.OtherVersion, RoomTransport.Tls, InitResult.IncompatibleProtocolVersion)]
    [InlineData(Answer.ClosedRoom, RoomTransport.Udp, InitResult.RoomClosed)]
    [InlineData(Answer.ClosedRoom, RoomTransport.Tcp, InitResult.RoomClosed)]
    [InlineData(Answer.FinishedRoom, RoomTransport.Udp, InitResult.RoomAlreadyFinished)]
    [InlineData(Answer.FinishedRoom, RoomTransport.Tcp, InitResult.RoomAlreadyFinished)]
    [InlineData(Answer.CloseDuringHandshake, RoomTransport.Udp, InitResult.Disconnected)]
    [InlineData(Answer.CloseDuringHandshake, RoomTransport.Tcp, InitResult.Disconnected)]
    [InlineData(Answer.RefusalThenCloseAtOnce, RoomTransport.Udp, InitResult.RoomClosed)]
    public void TheHandshakeAnswerIsTheInitResultAndEveryFailureStopsTheRoom(Answer answer, RoomTransport transport, InitResult expected)
    {
        var serverRoom = _loop.Bed.Server.CreateRoom(new RoomOptions("room-1", RoomTestBed.Setup)
        {
            ProtocolVersion = answer == Answer.OtherVersion ? "0.1.0.0" : PROTOCOL_VERSION,
        });
        switch (answer)
        {
            case Answer.ClosedRoom:
                serverRoom.Close();
                break;
            case Answer.FinishedRoom:
                serverRoom.Finish([], 0);
                break;
            case Answer.CloseDuringHandshake:
                // An empty answer gives the room no verdict, so the drop further down is what ends
                // the handshake.
                serverRoom.RawAuthenticationAnswer = [];
                break;
            case Answer.RefusalThenCloseAtOnce:
                serverRoom.RawAuthenticationAnswer = [SERVER_NO_LONGER_JOINABLE, 0, 0];
                break;
        }
        var room = _loop.NewRoom(transport);
        // Init returns without waiting, unlike Join, which would step on to a result before the
        // drop below could happen.
        room.Init(serverRoom, [0x01]);
        if (answer is Answer.CloseDuringHandshake or Answer.RefusalThenCloseAtOnce)
        {
            // The server knows the user once it has taken in the authentication; before that there
            // is no id to drop.
            _loop.Until(() => serverRoom.UserIds.Count == 1, "the authentication");
            var dropped = _loop.Bed.Server.Drop(serverRoom, serverRoom.UserIds[0]);
            // A room slowed by the machine's load may have read the refusal and left first; the drop then finds no
            // one, and the result must be the same.
            Assert.True(dropped || answer == Answer.RefusalThenCloseAtOnce, "the drop found no one");
            // The close lands before the room reads anything more; a room that already left has no network to ask.
            _loop.UntilStill(
                () => room.Component.Network is not { } network || network.State == Brinemoor.IO.Network.TarnNetworkState.NotConnected,
                "the close");
        }

        _loop.Until(() => room.Results.Count > 0, "the init result");
        // Three more frames give a second callback the chance to show up; the comparison below
        // allows exactly one result.
        _loop.Steps(3);

        Assert.Equal([expected], room.Results);
        Assert.Null(room.Component.Network);
        Assert.False(room.Component.Connected);
    }

    public enum Hostile
    {
        SetupRecordThatDoesNotDecode,
        NoUserIdByte,
        LengthAboveTheCap,
    }

    [Theory]
    [InlineData(Hostile.SetupRecordThatDoesNotDecode, RoomTransport.Udp)]
    [InlineData(Hostile.NoUserIdByte, RoomTransport.Udp)]
    [InlineData(Hostile.NoUserIdByte, RoomTransport.Tcp)]
    [InlineData(Hostile.LengthAboveTheCap, RoomTransport.Udp)]
    [InlineData(Hostile.LengthAboveTheCap, RoomTransport.Tcp)]
    public void AHostileHandshakeAnswerEndsWithDisconnectedAndAWarning(Hostile hostile, RoomTransport transport)
    {
        var serverRoom = NewServerRoom();
        // The third byte is the payload length: 3 in the first case, with three bytes after it,
        // and 0 in the second, which leaves no room for the user id. The last case declares a
        // large length and sends no payload, so the size alone has to stop it.
        serverRoom.RawAuthenticationAnswer = hostile switch
        {
            // Field 1 declares 127 bytes of text that never come.
            Hostile.SetupRecordThatDoesNotDecode => [SERVER_AUTHENTICATED, 0, 3, 0x01, 0x0A, 0x7F],
            Hostile.NoUserIdByte => [SERVER_AUTHENTICATED, 0, 0],
            _ => [SERVER_AUTHENTICATED, 0, 0x80, 0x80, 0x80, 0x04],
        };
        var room = _loop.NewRoom(transport);

        Assert.Equal(InitResult.Disconnected, room.Join(serverRoom, [0x01]));

        Assert.Null(room.Component.Network);
        // Exactly one line may report the failure. It speaks of the limit when the length was
        // refused, and otherwise names the code whose handling failed.
        var warning = Assert.Single(_loop.Log.Lines, l => l.Text.StartsWith("Handshake failed: ", StringComparison.Ordinal));
        Assert.Equal("multiplayer", warning.Channel);
        Assert.Contains(hostile == Hostile.LengthAboveTheCap ? "above the limit" : "code 195", warning.Text, StringComparison.Ordinal);
        Assert.Empty(_loop.EngineErrors);
    }

    [Theory]
    [InlineData(RoomTransport.Udp)]
    [InlineData(RoomTransport.Tcp)]
    public void ABrokenMessageAfterTheHandshakeGivesOneSyncErrorAndEndsReading(RoomTransport transport)
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(transport);
        room.JoinLive(serverRoom, [0x01]);

        // A room property that declares 9 value bytes where none follow.
        Assert.True(_loop.Bed.Server.SendRaw(serverRoom, room.UserId, [SERVER_ROOM_PROPERTY_SET, 0, 2, 0x05, 0x09]));
        _loop.Until(() => room.Sync.Errors.Any(), "the sync error");
        var frames = room.Sync.Frames.Count;
        // Twenty steps are about 1.33 s, time for some 26 frames at 20 per second, so an unchanged
        // count shows that reading has stopped.
        _loop.Steps(20);

        var error = Assert.Single(room.Sync.Errors);
        Assert.StartsWith("Error(Error,Failed handling code 201", error, StringComparison.Ordinal);
        Assert.Equal(frames, room.Sync.Frames.Count);
        Assert.Empty(_loop.EngineErrors);
    }

    [Theory]
    [InlineData(SERVER_INCOMPATIBLE_PROTOCOL_VERSION, "IncompatibleProtocolVersion")]
    [InlineData(SERVER_NO_LONGER_JOINABLE, "RoomClosed")]
    public void ARefusalAfterTheHandshakeIsASyncError(byte code, string result)
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);

        // During the handshake these codes would decide the init result. That was already reported
        // as Success, so the refusal has to go to the sync delegate and Results must not grow.
        Assert.True(_loop.Bed.Server.SendRaw(serverRoom, room.UserId, [code, 0, 0]));
        _loop.Until(() => room.Sync.Errors.Any(), "the sync error");

        Assert.Contains("Not expecting init result " + result, Assert.Single(room.Sync.Errors), StringComparison.Ordinal);
        Assert.Equal([InitResult.Success], room.Results);
    }

    [Fact]
    public void TheLogShowsTheAuthenticationByItsLengthAndTheTransportWritesOnMultiplayer()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01, 0x02, 0x03]);

        Assert.Contains(_loop.Log.Lines, l => l.Text == "Sending version '0.2.0.0' and authencation of length " + room.Ticket.Length
            && l.Channel == "multiplayer");
        // Searches the log for the ticket in both usual text forms. Hex is matched in either case,
        // but Base64 exactly, since letter case carries meaning there.
        var ticketHex = Convert.ToHexString(room.Ticket);
        var ticketBase64 = Convert.ToBase64String(room.Ticket);
        Assert.DoesNotContain(_loop.Log.Lines, l => l.Text.Contains(ticketHex, StringComparison.OrdinalIgnoreCase)
            || l.Text.Contains(ticketBase64, StringComparison.Ordinal));
        var connecting = Assert.Single(_loop.Log.Lines, l => l.Text.StartsWith("Connecting UDP: 127.0.0.1:", StringComparison.Ordinal));
        Assert.Equal(("multiplayer", com.brinemoor.logger.LogLevel.Log), (connecting.Channel, connecting.Level));
    }
}
