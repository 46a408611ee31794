/*
 * Checks the room that starts online and can go on offline in the middle of a game. JoinLive
 * connects through OnlineRoomLoop to the test server and starts syncing through the switchable
 * room, so the same recorder sees the frames before and after the switch. Tests then wait for some
 * synced frames, call SwitchToOffline and check either the refusal, with the online room
 * untouched, or the unbroken run of frames. The nested subclasses put a recording offline room in
 * place through AddOfflineRoom, which shows what the switchable room passes on.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.TestServers;
using InitResult = TarnSync.TarnSyncOnlineRoom.InitResult;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>Switching a synced online room to an offline one, against the room server stand-in on loopback.</summary>
[Collection(SocketsCollection.Name)]
public sealed class OnlineOfflineRoomTests : IDisposable
{
    private readonly OnlineRoomLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    private static BytesRange Bytes(params byte[] bytes) => new(bytes, 0, bytes.Length);

    /// <summary>Joins <paramref name="room"/> through the switchable room and waits for the first complete history.</summary>
    private RecordingRoomSync JoinLive(OnlineTestRoom room, TarnSyncOnlineOfflineRoom switchable, Room serverRoom)
    {
        Assert.Equal(InitResult.Success, room.Join(serverRoom, [0xA1]));
        var sync = new RecordingRoomSync();
        // The start goes through the switchable room and not the online component, because the
        // delegate has to be carried over to the offline room at the switch. The join must have
        // succeeded before this.
        switchable.StartFrameSync(sync);
        _loop.Until(() => sync.Has("CaughtUp"), "the first complete history");
        return sync;
    }

    [Fact]
    public void SwitchingIsRefusedBeforeSyncingIsCompleteAndWhilePaused()
    {
        Assert.Throws<ArgumentNullException>(() => new TarnSyncOnlineOfflineRoom(null!));
        var serverRoom = _loop.Bed.NewRoom();
        // With frames frozen the history is complete but empty, so the room catches up while
        // SyncedFrame stays at 0. That gives the case of a room that is caught up and still may
        // not switch.
        serverRoom.FramesFrozen = true;
        var room = _loop.NewRoom(RoomTransport.Udp);
        var switchable = new TarnSyncOnlineOfflineRoom(room.Component);
        const string beforeSync = "Can not switch to offline before syncing is complete";
        Assert.Equal(beforeSync, Assert.Throws<InvalidOperationException>(switchable.SwitchToOffline).Message);

        JoinLive(room, switchable, serverRoom);
        Assert.Equal(0, room.Component.SyncedFrame);
        Assert.Equal(beforeSync, Assert.Throws<InvalidOperationException>(switchable.SwitchToOffline).Message);

        serverRoom.FramesFrozen = false;
        // Enough frames are synced now that the pause is the only reason left to refuse.
        _loop.Until(() => room.Component.SyncedFrame >= 3, "three frames");
        switchable.Paused = true;
        Assert.Equal("Can not switch to offline while paused", Assert.Throws<InvalidOperationException>(switchable.SwitchToOffline).Message);

        Assert.False(switchable.OfflineMode);
        Assert.Same(room.Component, switchable.OnlineRoom);
        Assert.Null(switchable.OfflineRoom);
    }

    [Fact]
    public void AfterTheSwitchTheGameSeesTheSameRoomContinueOfflineFromTheNextFrame()
    {
        var matchmaking = new SceneObject("matchmaking");
        var room = _loop.NewRoom(RoomTransport.Udp);
        // The parent is set only so the test can check below that the offline room is put under
        // the same one.
        room.Component.Transform.SetParent(matchmaking.Transform);
        var online = room.Component;
        var switchable = new RecordingSwitchRoom(online);
        var sync = JoinLive(room, switchable, _loop.Bed.NewRoom());
        _loop.Until(() => online.SyncedFrame >= 5, "five frames");
        var userId = online.UserId;
        var info = online.RoomInfo;

        // Nothing steps the loop between this read and the switch, so the first offline frame has
        // to be this number plus one.
        var synced = online.SyncedFrame;
        var seen = sync.Events.Count;
        switchable.SwitchToOffline();

        Assert.True(_loop.Log.Has("Switching to offline room @ frame " + synced));
        Assert.Null(switchable.OnlineRoom);
        // The online component must have let go of its connection and its delegate, or two rooms
        // could feed the same recorder.
        Assert.Null(online.Network);
        Assert.Null(online.RoomDelegate);
        var offline = Assert.IsType<RecordingOfflineRoom>(switchable.OfflineRoom);
        Assert.Same(matchmaking.Transform, offline.Transform.Parent);
        // Frames are numbered from 1, so the count equals the newest frame: with 5 synced this
        // waits for 8, which is three offline frames.
        _loop.Until(() => sync.Frames.Count > synced + 2, "three offline frames");
        var after = sync.Events.Skip(seen).ToList();
        Assert.Equal("FrameStart(" + (synced + 1) + ")", after[0]);
        Assert.DoesNotContain(after, e => e is "CaughtUp" || e.StartsWith("Started(", StringComparison.Ordinal));
        // One gapless run from 1 covers online and offline frames alike, so no frame was lost or
        // repeated at the switch.
        Assert.Equal(Enumerable.Range(1, sync.Frames.Count), sync.Frames);
        Assert.Empty(sync.Errors);

        Assert.Equal("Can not switch to offline before starting sync. Use normal Offline mode instead.",
            Assert.Throws<InvalidOperationException>(() => switchable.StartFrameSync(new RecordingRoomSync())).Message);
        Assert.True(switchable.Connected);
        Assert.True(switchable.OfflineMode);
        Assert.True(switchable.IsMasterClient);
        Assert.Equal(default(TarnNetworkStats), switchable.GetStats());
        // The player keeps the id and room info from the server; a plain offline room would report
        // its own.
        Assert.Equal(userId, switchable.UserId);
        Assert.Same(info, switchable.RoomInfo);
        switchable.SetChaos(new TarnSyncChaos(true, 0.5f, 350));
        // A second switch is no error and changes nothing: the same offline room must remain.
        switchable.SwitchToOffline();
        Assert.Same(offline, switchable.OfflineRoom);

        switchable.Send(45, Bytes(0x45), reliable: true);
        Assert.Equal("Message(45," + userId + ",45)", sync.Events[^1]);
        switchable.Queue(120, Bytes(0x12), reliable: true);
        var queuedAt = sync.Events.Count;
        _loop.Until(() => sync.Events.Skip(queuedAt).Contains("FrameMessage(120," + userId + ",12)"), "the queued input");
        // Both calls above asked for reliable delivery, yet the offline room is handed False for
        // each.
        Assert.Equal(["Send(45,False)", "Queue(120,False)"], offline.Calls);

        switchable.Paused = true;
        Assert.True(switchable.Paused);
        switchable.Paused = false;
        Assert.Equal(["Paused", "Resumed"], sync.Events.Where(e => e is "Paused" or "Resumed"));

        switchable.Stop();
        var frames = sync.Frames.Count;
        _loop.Steps(5);
        Assert.Equal(frames, sync.Frames.Count);
        // Stop ends the frames but keeps the delegate, so the end of the room is still reported
        // one step later.
        switchable.RequestEndRoom(Bytes(0xEE));
        _loop.Step();
        Assert.Equal("Ended(-1,EE)", sync.Events[^1]);
    }

    [Fact]
    public void AnInheritedRateBelowOneIsRefusedAndTheOnlineRoomCarriesOn()
    {
        var room = _loop.NewRoom(RoomTransport.Udp);
        var online = room.Component;
        var switchable = new TarnSyncOnlineOfflineRoom(online);
        JoinLive(room, switchable, _loop.Bed.NewRoom());
        _loop.Until(() => online.SyncedFrame >= 2, "two frames");
        // The offline room takes its rate from this synced state, so a zero here reaches the check
        // at the switch.
        online.SyncState!.FramesPerSecond = 0;

        Assert.Equal("Non positive FPS in online room: 0",
            Assert.Throws<InvalidOperationException>(switchable.SwitchToOffline).Message);

        Assert.False(switchable.OfflineMode);
        Assert.Same(online, switchable.OnlineRoom);
        // The rate has to be checked before the offline object is made, or a refused switch would
        // leave one behind in the scene.
        Assert.Null(SceneObject.Find(nameof(TarnSyncOfflineRoom)));
        var synced = online.SyncedFrame;
        _loop.Until(() => online.SyncedFrame > synced, "the next online frame");
    }

    /// <summary>Records the reliability the switchable room passes on, then behaves as the offline room.</summary>
    private sealed class RecordingOfflineRoom : TarnSyncOfflineRoom
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Records first and then runs the real method, so the delegate still receives the message
        /// and the test can check both.
        /// </summary>
        public override void Send(byte code, BytesRange payload, bool reliable)
        {
            Calls.Add("Send(" + code + "," + reliable + ")");
            base.Send(code, payload, reliable);
        }

        public override void Queue(byte code, BytesRange payload, bool reliable)
        {
            Calls.Add("Queue(" + code + "," + reliable + ")");
            base.Queue(code, payload, reliable);
        }
    }

    private sealed class RecordingSwitchRoom(TarnSyncOnlineRoom online) : TarnSyncOnlineOfflineRoom(online)
    {
        /// <summary>
        /// Called by the base class at the switch. Returning the recording type here is what the
        /// exact type check in the test relies on.
        /// </summary>
        protected override TarnSyncOfflineRoom AddOfflineRoom(SceneObject host) => host.AddComponent<RecordingOfflineRoom>();
    }
}
