/*
 * Checks what an online room component refuses when calls come too early, twice or with codes out
 * of range, and how it picks a transport, measures its ping and reacts to an app background. A
 * test makes a server room on the loop's bed and a client room through the loop, then joins with
 * JoinLive or calls InitRoom itself. Results arrive while the loop steps, so they are awaited with
 * Until; UntilStill waits for the network threads without moving the clocks. xUnit builds the
 * class anew for each test case, so cases share no log lines or rooms.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using TarnSync;
using Turbolt.Game.Tests.logging;
using InitResult = TarnSync.TarnSyncOnlineRoom.InitResult;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>Calls out of order or out of range, the choice of transport, the ping and the app's background.</summary>
[Collection(SocketsCollection.Name)]
public sealed class OnlineRoomMisuseTests : IDisposable
{
    private readonly OnlineRoomLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    private static readonly BytesRange Payload = new([0x01], 0, 1);

    [Fact]
    public void InitRoomRefusesWhatItCannotConnect()
    {
        var serverRoom = _loop.Bed.NewRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        var settings = room.NewSettings();
        var info = room.NewInfo(serverRoom, [0x01]);

        var noDetails = new TarnSyncRoomInfo("r", "m", null);
        Assert.Equal("Requires joinDetails.",
            Assert.Throws<ArgumentException>(() => room.Component.InitRoom(settings, noDetails, _ => { }, _loop.Runner)).Message);
        // Both addresses are blanked because one alone still leaves a transport: a missing TCP
        // address just means UDP.
        var offline = room.NewInfo(serverRoom, [0x01]);
        offline.JoinDetails!.UdpHostAndPort = "";
        offline.JoinDetails.TcpHostAndPort = "";
        Assert.Equal("Expected to use offline sync.",
            Assert.Throws<ArgumentException>(() => room.Component.InitRoom(settings, offline, _ => { }, _loop.Runner)).Message);
        // A refused call must leave no network behind, so the same component can still be
        // initialised below.
        Assert.Null(room.Component.Network);

        // No step runs between this call and the next InitRoom, so the second one meets a
        // connection still in progress.
        room.Component.InitRoom(settings, info, room.Results.Add, _loop.Runner);
        var other = room.NewInfo(serverRoom, [0x02]);
        Assert.Equal("Already in progress of InitSync!?",
            Assert.Throws<InvalidOperationException>(() => room.Component.InitRoom(settings, other, _ => { }, _loop.Runner)).Message);
        // Compares references: the refused call must not have swapped in its own room info.
        Assert.Same(info, room.Component.RoomInfo);
        _loop.Until(() => room.Results.Count > 0, "the init result");
        Assert.Equal([InitResult.Success], room.Results);
    }

    [Fact]
    public void CallsBeforeTheirPrerequisiteNameTheMissingCall()
    {
        var room = _loop.NewRoom(RoomTransport.Udp).Component;

        Assert.Equal("Call InitRoom first.", Assert.Throws<InvalidOperationException>(() => room.StartFrameSync(new RecordingRoomSync())).Message);
        Assert.Contains("InitRoom", Assert.Throws<InvalidOperationException>(() => room.SetRoomProperty(1, Payload)).Message, StringComparison.Ordinal);
        Assert.Contains("InitRoom", Assert.Throws<InvalidOperationException>(() => room.SetPlayerProperty(1, Payload)).Message, StringComparison.Ordinal);
        Assert.Contains("InitRoom", Assert.Throws<InvalidOperationException>(() => room.SetChaos(new TarnSyncChaos(true, 0.1f, 0))).Message,
            StringComparison.Ordinal);
        // Send must name StartFrameSync, although InitRoom has not been called here either.
        Assert.Contains("StartFrameSync", Assert.Throws<InvalidOperationException>(() => room.Send(1, Payload, true)).Message,
            StringComparison.Ordinal);
        // GetStats answers without a room instead of throwing; -1 stands for no ping measured.
        Assert.Equal(-1, room.GetStats().CurrentPingMs);
    }

    [Fact]
    public void StartFrameSyncTwiceIsRefused()
    {
        var serverRoom = _loop.Bed.NewRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);

        // JoinLive has already started frame sync, so even a fresh delegate is turned away.
        Assert.Equal("Trying to StartFrameSync twice.",
            Assert.Throws<InvalidOperationException>(() => room.Component.StartFrameSync(new RecordingRoomSync())).Message);
    }

    /// <summary>
    /// The codes sit just outside the two ranges: 0 and 91 around 1 to 90 for Send, 99 and 191
    /// around 100 to 190 for Queue.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(91, true)]
    [InlineData(99, false)]
    [InlineData(191, false)]
    public void CodesOutsideTheirRangeAreRefused(byte code, bool send)
    {
        var serverRoom = _loop.Bed.NewRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);

        // The room is live, so no missing call can be the cause. Assert.Throws wants exactly
        // ArgumentException; a derived type would fail.
        var e = Assert.Throws<ArgumentException>(() =>
        {
            if (send)
            {
                room.Component.Send(code, Payload, true);
            }
            else
            {
                room.Component.Queue(code, Payload, true);
            }
        });

        Assert.Equal(send ? "Input sync send code must be between 1 and 90" : "Input sync queue code must be between 100 and 190", e.Message);
    }

    [Fact]
    public void UseTcpWithoutATcpAddressUsesUdp()
    {
        var serverRoom = _loop.Bed.NewRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        var settings = room.NewSettings();
        // Overrides the false that NewSettings gives a UDP room, so the settings ask for TCP while
        // the join details below offer just UDP.
        settings.UseTcp = true;
        var info = room.NewInfo(serverRoom, [0x01]);
        info.JoinDetails!.TcpHostAndPort = "";

        room.Component.InitRoom(settings, info, room.Results.Add, _loop.Runner);
        _loop.Until(() => room.Results.Count > 0, "the init result");

        Assert.IsType<TarnUdpClient>(room.Component.Network);
        Assert.Equal([InitResult.Success], room.Results);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(0, false)]
    public void GetStatsCarriesThePingOnceOneIsMeasured(int pingRequestMs, bool measured)
    {
        var serverRoom = _loop.Bed.NewRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01], s => { s.PingRequestMs = pingRequestMs; s.VerboseInputSync = true; });
        Assert.Equal(-1, room.Component.GetStats().CurrentPingMs);

        // Twenty frames of 1/15 s move the clocks about 1.33 s, past the 1000 ms request interval.
        // The case with 0 gets 40 more, about 4 s in all, and must still have no ping.
        _loop.Steps(20);
        if (measured)
        {
            _loop.Until(() => room.Component.PingMs >= 0, "a ping");
        }
        else
        {
            _loop.Steps(40);
        }

        // Holds in both cases: without a measurement both values stay below zero.
        Assert.Equal(room.Component.PingMs, room.Component.GetStats().CurrentPingMs);
        Assert.Equal(measured, room.Component.PingMs >= 0);
        Assert.Equal(measured, _loop.Log.Has("Ping response received, size 0"));
    }

    [Fact]
    public void ThePingReplyIsTimedWhenItArrivesNotWhenTheFrameReadsIt()
    {
        var serverRoom = _loop.Bed.NewRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);
        // Completes a first ping before the latency is set, so the request awaited below travels
        // under the 60 ms delay.
        _loop.Until(() => room.Component.PingMs >= 0, "the first ping");
        var server = _loop.Bed.Server;
        var tracker = room.Component.PingTracker!;
        // Each way takes 60 ms of the shared clock, which stands still while the reply travels.
        server.SetUdpLatency(TimeSpan.FromMilliseconds(60), TimeSpan.Zero);

        // Until tests its condition right after a step and stops there, so the clock still shows
        // the moment of sending. A step pumps the server before the engine frame, so the server
        // has yet to take this request in.
        _loop.Until(() => tracker.PingSentTime is not null, "the next ping request");
        var sent = tracker.PingSentTime!.Value;
        Assert.Equal(sent, _loop.Now);
        // The server takes the request in before the clock moves, however late its receive thread runs: its 60 ms
        // start when it was sent.
        Assert.True(server.Pump(), "the server did not settle");
        // With the request sent at 0, the server gets it at 60 and its reply is due at 120. Moving
        // the clock to 125 releases the reply, and 125 is the time the receive thread sees.
        _loop.Bed.ManualClock.UtcNow = sent.AddMilliseconds(60);
        Assert.True(server.Pump(), "the server did not settle");
        _loop.Bed.ManualClock.UtcNow = sent.AddMilliseconds(125);
        Assert.True(server.Pump(), "the server did not settle");
        // Until would move the clock 10 ms per try and spoil the arrival time; UntilStill keeps it
        // at 125.
        _loop.UntilStill(() => tracker.PingSentTime is null, "the reply on the receive thread");
        // The frame that reads the reply runs at 425 ms, so timing the ping on reading would give
        // 425 instead of 125.
        _loop.Step(TimeSpan.FromSeconds(0.3));

        Assert.Equal(125, room.Component.PingMs);
        Assert.Equal(125, room.Component.GetStats().CurrentPingMs);
    }

    [Fact]
    public void AnAppBackgroundWithoutPauseOnlyWarnsOnReturn()
    {
        var serverRoom = _loop.Bed.NewRoom();
        var room = _loop.NewRoom(RoomTransport.Udp);
        room.JoinLive(serverRoom, [0x01]);

        _loop.Engine.Pause();
        _loop.Engine.Resume();
        _loop.Steps(3);

        Assert.False(room.Component.Paused);
        Assert.True(room.Component.Connected);
        Assert.DoesNotContain("Paused", room.Sync.Events);
        Assert.Single(_loop.Log.Lines, l => l.Level == com.brinemoor.logger.LogLevel.Warn && l.Channel == "multiplayer"
            && l.Text.Contains("set Paused when the app pauses", StringComparison.Ordinal));

        // With Paused set, a second trip to the background adds no warning. The log keeps its
        // earlier lines, so the single match below is still the one from the first trip.
        room.Component.Paused = true;
        _loop.Engine.Pause();
        _loop.Engine.Resume();
        Assert.Single(_loop.Log.Lines, l => l.Text.Contains("set Paused when the app pauses", StringComparison.Ordinal));
    }
}
