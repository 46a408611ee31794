/*
 * Puts the online room through lost connections against a test server, using both UDP and TCP. A
 * test joins a room, waits until it is live, then breaks the link with Server.Drop, a pause, a
 * clock jump or a destroyed component, and checks connection attempts, frame numbers and reported
 * errors. The loop moves client time while the server works on its own, so tests wait on
 * conditions with Until before they act or compare. Where an exact frame matters, the server's
 * frames are frozen and UntilEveryFrameIsRead lets the client reach the newest one first.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using TarnSync;
using Turbolt.Game.Tests.logging;
using Turbolt.TestServers;
using InitResult = TarnSync.TarnSyncOnlineRoom.InitResult;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>Connection loss, reconnects, their limits, pause and resume, and one component used for two rooms.</summary>
[Collection(SocketsCollection.Name)]
public sealed class OnlineRoomConnectionTests : IDisposable
{
    private readonly OnlineRoomLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    private RoomServer Server => _loop.Bed.Server;

    private Room NewServerRoom(string id = "room-1") => _loop.Bed.NewRoom(id);

    /// <summary>Drops the room's connection on the server and waits until the room has reconnected and caught up.</summary>
    private void DropAndReconnect(Room serverRoom, OnlineTestRoom room)
    {
        // Read before the drop, since the count grows with the new connection and the wait below
        // needs the old value.
        var connections = room.Component.Reconnections;
        Assert.True(Server.Drop(serverRoom, room.UserId));
        // Client and server notice a connection at different moments, so both sides are checked.
        // The last condition needs the room's player to be the master, as it is when nobody else
        // is in the room.
        _loop.Until(() => room.Component.Reconnections == connections + 1 && room.Component.Connected
            && serverRoom.UserIds.Contains(room.UserId) && serverRoom.Master == room.UserId, "the reconnect");
    }

    /// <summary>
    /// Steps until the room has read every frame the server made: a frame still on its way when a test acts would be
    /// read a step later, on a loaded machine after the loss or the jump of the clock it was meant to come before.
    /// </summary>
    private void UntilEveryFrameIsRead(Room serverRoom, OnlineTestRoom room) =>
        _loop.Until(() => room.Component.SyncedFrame == serverRoom.NewestFrame, "every frame made so far to be read");

    [Fact]
    public void ALossBeforeTheFirstSyncedFrameIsAReconnectError()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        Assert.Equal(InitResult.Success, room.Join(serverRoom, [0x01]));
        // The sync request waits on the server's clock, so the drop comes before any history.
        Server.SetUdpLatency(TimeSpan.FromMilliseconds(200), TimeSpan.Zero);
        room.Component.StartFrameSync(room.Sync);
        Assert.True(Server.Drop(serverRoom, room.UserId));

        _loop.Until(() => room.Sync.Errors.Any(), "the sync error");
        // Taken after the error, so the ten steps that follow show that no further attempt is
        // made.
        var attempts = room.Component.GetStats().ConnectionAttempts;
        _loop.Steps(10);

        Assert.Equal("Error(Disconnect,Reconnect error)", Assert.Single(room.Sync.Errors));
        Assert.Equal(attempts, room.Component.GetStats().ConnectionAttempts);
        // -1 means that not even an empty history was synced; a caught-up room without frames
        // would be at 0.
        Assert.Equal(-1, room.Component.SyncedFrame);
    }

    [Fact]
    public void ALossWhileSyncingReconnectsAfterGrowingWaitsWithTheSameClient()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);
        _loop.Steps(5);
        UntilEveryFrameIsRead(serverRoom, room);
        var client = room.Component.Network!;
        var attempts = room.Component.GetStats().ConnectionAttempts;
        var step = TimeSpan.FromMilliseconds(20);

        // Refusal is switched on before the drop, so the very first attempt already fails.
        Server.RefuseNewConnections = true;
        Assert.True(Server.Drop(serverRoom, room.UserId));
        var waits = new List<double>();
        for (var attempt = 1; attempt <= 4; attempt++)
        {
            _loop.UntilStill(() => client.State == TarnNetworkState.NotConnected, "the loss before attempt " + attempt);
            // Let the fourth in only once the third is refused: a slow third request must not slip through.
            if (attempt == 4)
            {
                Server.RefuseNewConnections = false;
            }
            // Stays the same until the next attempt starts, which shows that no frame slips in
            // while the room is disconnected.
            var syncedAtLoss = room.Component.SyncedFrame;
            var noticed = _loop.Now;
            _loop.Step(step);
            _loop.Until(() => room.Component.GetStats().ConnectionAttempts == attempts + attempt, "attempt " + attempt, step);
            // The first step after the loss is taken off, because that is the step in which the
            // room can first notice it. What remains is the wait itself, exact to one step of 20
            // ms.
            waits.Add((_loop.Now - noticed - step).TotalSeconds);
            Assert.Equal(syncedAtLoss, room.Component.SyncedFrame);
        }
        _loop.Until(() => room.Component.Connected, "the reconnect");
        var synced = room.Component.SyncedFrame;
        _loop.Until(() => room.Component.SyncedFrame > synced + 2, "live frames after the reconnect");

        Assert.Equal(4, waits.Count);
        for (var i = 0; i < waits.Count; i++)
        {
            // The waits grow by 0.1 s per attempt: 0, 0.1, 0.2 and 0.3 s, each up to one step
            // longer. The millionth on either side absorbs floating-point error.
            Assert.InRange(waits[i], 0.1 * i - 1e-6, 0.1 * i + step.TotalSeconds + 1e-6);
        }
        Assert.Same(client, room.Component.Network);
        Assert.Equal(1, room.Sync.Count("Started(15)"));
        // Numbers must follow each other without a gap or a repeat across the reconnect, whatever
        // the first one was.
        Assert.Equal(Enumerable.Range(room.Sync.Frames[0], room.Sync.Frames.Count), room.Sync.Frames);
        Assert.Empty(room.Sync.Errors);
        // One line belongs to the join and one to the fourth attempt; the three refused attempts
        // do not get as far as sending a version.
        Assert.Equal(2, _loop.Log.Lines.Count(l => l.Text.StartsWith("Sending version", StringComparison.Ordinal)));
    }

    [Fact]
    public void AReconnectAsksForHistoryFromTheSyncedFrame()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Tcp);
        room.JoinLive(serverRoom, [0x01]);
        _loop.Steps(10);
        // With the server's frames frozen the synced number cannot move between this point and the
        // reconnect, so the log line can be checked for the exact frame.
        serverRoom.FramesFrozen = true;
        _loop.Steps(3);
        UntilEveryFrameIsRead(serverRoom, room);
        var synced = room.Component.SyncedFrame;
        Assert.True(synced > 0);

        DropAndReconnect(serverRoom, room);
        serverRoom.FramesFrozen = false;
        _loop.Until(() => room.Component.SyncedFrame > synced + 2, "frames after the reconnect");

        Assert.True(_loop.Log.Has("SendStartSyncRequest fromFrame " + synced));
        Assert.Equal(1, room.Sync.Count("Started(15)"));
        // A reconnect is invisible to the game: it is neither started nor caught up a second time.
        Assert.Equal(1, room.Sync.Count("CaughtUp"));
        Assert.Equal(Enumerable.Range(1, room.Sync.Frames.Count), room.Sync.Frames);
    }

    [Fact]
    public void TheTenthConnectionsLossIsTooUnstableAndTheNextRoomOnTheComponentStartsCountingAgain()
    {
        var first = NewServerRoom("room-1");
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(first, [0x01]);
        for (var i = 0; i < 9; i++)
        {
            DropAndReconnect(first, room);
        }
        // The first connection counts too, so nine reconnects bring the number to 10 and the next
        // loss meets the limit.
        Assert.Equal(10, room.Component.Reconnections);

        Assert.True(Server.Drop(first, room.UserId));
        _loop.Until(() => room.Sync.Errors.Any(), "the sync error");
        _loop.Steps(5);
        Assert.Equal("Error(Disconnect,Connection Too Unstable. 10 reconnects limit reached)", Assert.Single(room.Sync.Errors));
        // The count stays at 10, so the refused loss has not opened another connection.
        Assert.Equal(10, room.Component.Reconnections);
        room.Component.Stop();

        // The same component for the next room: its first loss is reconnected, not refused as too unstable.
        var second = NewServerRoom("room-2");
        room.JoinLive(second, [0x02]);
        // Back at 1 for the first connection of the new room; without the reset the next loss
        // would hit the limit at once.
        Assert.Equal(1, room.Component.Reconnections);
        Assert.Equal("room-2", room.Component.RoomInfo!.Id);
        DropAndReconnect(second, room);
        _loop.Steps(5);

        Assert.Equal(2, room.Component.Reconnections);
        Assert.Empty(room.Sync.Errors);
        Assert.Equal([InitResult.Success, InitResult.Success], room.Results);
    }

    [Theory]
    [InlineData(RoomTransport.Udp, "Error(Disconnect,null)")]
    [InlineData(RoomTransport.Tcp, "Error(TimeOut,null)")]
    public void ALossNoticedMoreThanFourSecondsAfterTheLastMessageIsNotReconnected(RoomTransport transport, string expected)
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(transport);
        room.JoinLive(serverRoom, [0x01], s =>
        {
            s.PingRequestMs = 0;
            // Chosen to lie above the four-second limit and below the 4.6 s step, so over TCP the
            // client's own time-out reports the loss when it is already too late to reconnect.
            s.TcpSettings!.TimeOutSecs = 4.5f;
        });
        serverRoom.FramesFrozen = true;
        _loop.Steps(3);
        UntilEveryFrameIsRead(serverRoom, room);
        var attempts = room.Component.GetStats().ConnectionAttempts;

        // A single jump puts the last message more than four seconds back. Over UDP the server
        // then has to drop the connection to make the loss visible.
        _loop.Step(TimeSpan.FromSeconds(4.6));
        if (transport == RoomTransport.Udp)
        {
            Assert.True(Server.Drop(serverRoom, room.UserId));
        }
        _loop.Until(() => room.Sync.Errors.Any(), "the sync error");
        _loop.Steps(10);

        Assert.Equal(expected, Assert.Single(room.Sync.Errors));
        Assert.Equal(attempts, room.Component.GetStats().ConnectionAttempts);
    }

    [Fact]
    public void PauseStopsTheConnectionAndResumeCatchesUpWithTheHistory()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);
        // Waiting for the master role first makes the False after the pause a real change.
        _loop.Until(() => room.Component.IsMasterClient, "the master");
        _loop.Steps(5);

        room.Component.Paused = true;

        Assert.False(room.Component.IsMasterClient);
        Assert.Equal("Paused", room.Sync.Events[^1]);
        // No step has run since the pause was set, so the connection is closed inside the setter.
        Assert.Equal(TarnNetworkState.NotConnected, room.Component.Network!.State);
        var frames = room.Sync.Frames.Count;
        var ping = room.Component.PingMs;
        _loop.Steps(20);
        Assert.Equal(frames, room.Sync.Frames.Count);
        Assert.False(room.Component.Connected);
        Assert.Empty(room.Sync.Errors);

        room.Component.Paused = false;
        _loop.Until(() => room.Sync.Has("Resumed"), "the resume");
        _loop.Until(() => room.Component.IsMasterClient, "the master again");
        _loop.Steps(5);

        Assert.Equal(1, room.Sync.Count("Resumed"));
        Assert.Equal(1, room.Sync.Count("Started(15)"));
        Assert.Equal(Enumerable.Range(1, room.Sync.Frames.Count), room.Sync.Frames);
        // The server goes on making frames during the pause. They arrive with the history after
        // the resume, in order and without a second start.
        Assert.True(room.Sync.Frames.Count > frames + 20, "the paused frames come with the history");
        Assert.Empty(room.Sync.Errors);
        Assert.True(ping >= -1);
    }

    [Fact]
    public void AResumeIntoAFinishedRoomCallsResumeFailedAndNoInitResult()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);
        room.Component.Paused = true;
        // The server must have seen the player leave before the room finishes, so the result
        // cannot reach the room as an ordinary end.
        _loop.Until(() => serverRoom.Master == 0, "the server to see the close");
        serverRoom.Finish([0x01], 0);

        room.Component.Paused = false;
        _loop.Until(() => room.Sync.Has("ResumeFailed"), "the resume failure");

        // Only the join has reported an init result. The failed resume goes to the sync delegate
        // instead.
        Assert.Equal([InitResult.Success], room.Results);
        Assert.DoesNotContain("Ended(0,01)", room.Sync.Events);
        room.Component.Stop();
        _loop.Steps(5);
        Assert.Null(room.Component.Network);
    }

    [Fact]
    public void AfterRequestEndRoomALossIsIgnored()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);
        room.Component.RequestEndRoom(new BytesRange([0x0E], 0, 1));
        _loop.Until(() => room.Sync.Has("Ended(0,0E)"), "the game over");
        // Counted after the end has arrived, so any attempt found later would have been caused by
        // the drop.
        var attempts = room.Component.GetStats().ConnectionAttempts;

        Assert.True(Server.Drop(serverRoom, room.UserId));
        _loop.UntilStill(() => room.Component.Network!.State == TarnNetworkState.NotConnected, "the loss");
        _loop.Steps(20);

        Assert.Empty(room.Sync.Errors);
        Assert.Equal(attempts, room.Component.GetStats().ConnectionAttempts);
    }

    [Fact]
    public void ALossBeforeStartFrameSyncWaitsForItAndItReconnects()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        Assert.Equal(InitResult.Success, room.Join(serverRoom, [0x01]));
        Assert.True(Server.Drop(serverRoom, room.UserId));
        _loop.Until(() => _loop.Log.Has("Disconnected before StartFrameSync() was called."), "the lost connection");
        var attempts = room.Component.GetStats().ConnectionAttempts;
        _loop.Steps(10);
        // Without a sync delegate the loss is only noted. The room makes no attempt of its own
        // until syncing is started.
        Assert.Equal(attempts, room.Component.GetStats().ConnectionAttempts);

        room.StartSync();

        Assert.True(_loop.Log.Has("StartFrameSync: connection was lost before starting sync previously. restarting connection..."));
        // Starting the sync opens exactly one new connection, and the game sees a normal start
        // with no further init result.
        Assert.Equal(attempts + 1, room.Component.GetStats().ConnectionAttempts);
        Assert.Equal(1, room.Sync.Count("Started(15)"));
        Assert.Equal([InitResult.Success], room.Results);
    }

    [Fact]
    public void ChaosIsAskedForAndAskedAgainAfterAReconnect()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);
        const string Chaos = "chaos: disconnect rate 0, latency 100% of 20-20 ms";

        room.Component.SetChaos(new TarnSyncChaos(false, 0.5f, 20));
        _loop.Until(() => _loop.Bed.Logged(Chaos), "the chaos request");
        DropAndReconnect(serverRoom, room);
        // The second line comes from the new connection: the test calls SetChaos once, so the room
        // has to remember the setting and send it again.
        _loop.Until(() => _loop.Bed.Lines.Count(l => l.Contains(Chaos, StringComparison.Ordinal)) == 2, "the chaos request again");

        Assert.Empty(room.Sync.Errors);
    }

    [Fact]
    public void DestroyingTheComponentStopsTheRoom()
    {
        var serverRoom = NewServerRoom();
        var room = _loop.NewRoom(RoomTransport.Tcp);
        room.JoinLive(serverRoom, [0x01]);
        // Kept here because the component's Network is null after the destruction, and the closed
        // state of the client could not be read any more.
        var client = room.Component.Network!;

        Turbolt.Engine.Core.EngineObject.Destroy(room.Component.SceneObject);
        _loop.Step();

        Assert.Null(room.Component.Network);
        Assert.Equal(TarnNetworkState.NotConnected, client.State);
        Assert.Null(room.Component.RoomDelegate);
        // The server drops the master back to 0 once the player is gone, which proves that the
        // connection was really closed and not just forgotten by the client.
        _loop.Until(() => serverRoom.Master == 0, "the server to see the close");
    }
}
