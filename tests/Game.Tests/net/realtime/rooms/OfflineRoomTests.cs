/*
 * Drives the offline room by hand: a test makes a room on OfflineRoomLoop, starts it with a
 * delegate that turns callbacks into strings, moves time on with Step or Steps, and compares the
 * recorded strings with the expected order. Frames come out of the steps, while sends, property
 * changes and pauses reach the delegate inside the call itself. StartFrameSync must come before
 * any call that needs a delegate, and StartedRoom does both steps at once. The two nested
 * delegates cover special cases: one offers no syncing delegate, the other calls back into the
 * room in the middle of a frame.
 */
using Brinemoor.IO;
using Brinemoor.IO.Network;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>The offline room on a stepped engine and a hand-set UTC clock; nothing listens on any port.</summary>
[Collection(SocketsCollection.Name)]
public sealed class OfflineRoomTests : IDisposable
{
    // Binary-exact steps, so frame counts never hang on a rounding.
    private static readonly TimeSpan Eighth = TimeSpan.FromMilliseconds(125);
    /// <summary>
    /// Half a frame at 8 frames per second, so two of these steps make one frame and a single one
    /// makes none.
    /// </summary>
    private static readonly TimeSpan Sixteenth = TimeSpan.FromMilliseconds(62.5);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no room, clock or log line
    /// carries over from one case to the next.
    /// </summary>
    private readonly OfflineRoomLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    private static BytesRange Bytes(params byte[] bytes) => new(bytes, 0, bytes.Length);

    /// <summary>
    /// The default rate of 8 makes one frame exactly as long as Eighth. The room comes back already
    /// started, so the recorder holds "Started(8)" and "CaughtUp" but no frame until the loop is
    /// stepped.
    /// </summary>
    private (TarnSyncOfflineRoom Room, RecordingRoomSync Sync) StartedRoom(int framesPerSecond = 8, byte[]? join = null, float lag = 0f)
    {
        var room = _loop.NewRoom(framesPerSecond, join, lag);
        var sync = new RecordingRoomSync();
        room.StartFrameSync(sync);
        return (room, sync);
    }

    [Fact]
    public void StartFrameSyncAnnouncesThePlayerInFrameOneThenMakesFramesAtTheRate()
    {
        var (room, sync) = StartedRoom(8, [0xA1]);
        Assert.Equal(["Started(8)", "CaughtUp"], sync.Events);
        Assert.Equal([0], sync.StartedMs);

        // Only 62.5 of the 125 ms have passed, so the two start events must still be alone.
        _loop.Step(Sixteenth);
        Assert.Equal(2, sync.Events.Count);
        _loop.Step(Sixteenth);
        Assert.Equal(["Started(8)", "CaughtUp", "FrameStart(1)", "Joined(1,A1)", "FrameEnd"], sync.Events);

        // The rest of the second: seven more frames, one every other step, each empty one still opened and closed.
        _loop.Steps(14, Sixteenth);
        // 2 + 14 steps of 62.5 ms are one second, which at 8 frames per second gives frames 1 to
        // 8.
        Assert.Equal(Enumerable.Range(1, 8), sync.Frames);
        // The five skipped events are the two from the start and the three of frame 1.
        Assert.Equal(["FrameStart(2)", "FrameEnd", "FrameStart(3)"], sync.Events.Skip(5).Take(3));
        Assert.Equal(8, sync.Count("FrameEnd"));
        Assert.Single(sync.Events, e => e.StartsWith("Joined(", StringComparison.Ordinal));

        // Starting again begins at frame 1 with one announcement; what the earlier run queued goes with it.
        room.Queue(120, Bytes(0x01), reliable: true);
        // This start has no step after it before the next one, so its frames never run. The final
        // run must still show a single join and no trace of the queued input 120.
        room.StartFrameSync(new RecordingRoomSync());
        var again = new RecordingRoomSync();
        room.StartFrameSync(again);
        _loop.Step(Eighth);
        Assert.Equal(["Started(8)", "CaughtUp", "FrameStart(1)", "Joined(1,A1)", "FrameEnd"], again.Events);
        // The first recorder was replaced, so the frame of the new run must not reach it and its
        // count stays at 8.
        Assert.Equal(8, sync.Frames.Count);
    }

    [Fact]
    public void QueuedInputsComeInTheNextFrameWhileMessagesAndPropertiesArriveAtOnce()
    {
        var (room, sync) = StartedRoom();

        room.Queue(5, Bytes(0x05, 0x06), reliable: true);
        room.Send(45, Bytes(0x45), reliable: false);
        // The first 45 is the code in decimal, the 1 is the local player's id, and the last 45 is
        // the payload byte 0x45 in hex. No step lies between call and check, so delivery has to
        // happen inside Send.
        Assert.Equal("Message(45,1,45)", sync.Events[^1]);
        room.SetRoomProperty(3, Bytes(0x07, 0x08));
        Assert.Equal("Room(3,0708)", sync.Events[^1]);
        room.SetPlayerProperty(4, Bytes(0x09));
        Assert.Equal("Player(4,1,09)", sync.Events[^1]);

        var before = sync.Events.Count;
        _loop.Step(Eighth);
        Assert.Equal(["FrameStart(1)", "FrameMessage(5,1,0506)", "FrameEnd"], sync.Events.Skip(before));
        _loop.Step(Eighth);
        // Skipping the three events of frame 1 leaves frame 2, which must be empty: a queued input
        // is delivered once and then gone.
        Assert.Equal(["FrameStart(2)", "FrameEnd"], sync.Events.Skip(before + 3));
    }

    [Fact]
    public void CallsBeforeStartFrameSyncThatNeedItsDelegateAreRefused()
    {
        var room = _loop.NewRoom(8, null);
        var payload = Bytes(0x01);

        // These three deliver at once, so without a delegate they have nowhere to go and must
        // throw. The message has to name StartFrameSync so the caller learns which call is
        // missing.
        foreach (var call in new Action[] { () => room.Send(1, payload, true), () => room.SetRoomProperty(1, payload),
                     () => room.SetPlayerProperty(1, payload) })
        {
            Assert.Contains("StartFrameSync", Assert.Throws<InvalidOperationException>(call).Message, StringComparison.Ordinal);
        }
        Assert.EndsWith(" has null FrameSync.", Assert.Throws<ArgumentException>(() => room.StartFrameSync(new NoFrameSync())).Message,
            StringComparison.Ordinal);
        // Creating and starting the room both sit inside the lambda, so the check does not depend
        // on which of the two rejects the rate.
        Assert.Equal("Non positive FPS in offline room: 0",
            Assert.Throws<InvalidOperationException>(() => _loop.NewRoom(0, null).StartFrameSync(new RecordingRoomSync())).Message);

        // A queued input needs no delegate: it waits for the first frame.
        room.Queue(120, payload, reliable: true);
        var sync = new RecordingRoomSync();
        room.StartFrameSync(sync);
        _loop.Step(Eighth);
        Assert.Contains("FrameMessage(120,1,01)", sync.Events);
    }

    /// <summary>
    /// Frames are rate × scale × seconds, capped at 50: 15 × 1 × 10 would be 150 and gives 50,
    /// while 8 × 2 × 0.5 gives 8 and 8 × 0.5 × 0.5 gives 2. A scale of zero gives none.
    /// </summary>
    [Theory]
    [InlineData(15, 1f, 10.0, 50)]
    [InlineData(8, 1f, 0.5, 4)]
    [InlineData(8, 2f, 0.5, 8)]
    [InlineData(8, 0.5f, 0.5, 2)]
    [InlineData(8, 0f, 0.5, 0)]
    public void OneStepMakesTheFramesOfItsScaledRealTimeUpToFifty(int framesPerSecond, float timeScale, double seconds, int frames)
    {
        var (_, sync) = StartedRoom(framesPerSecond);
        _loop.Engine.Time.TimeScale = timeScale;

        _loop.Step(TimeSpan.FromSeconds(seconds));

        Assert.Equal(Enumerable.Range(1, frames), sync.Frames);
    }

    [Fact]
    public void ALongHitchMakesFiftyFramesAndDropsTheRestOfItsTime()
    {
        var (_, sync) = StartedRoom(15);

        _loop.Step(TimeSpan.FromSeconds(10));
        Assert.Equal(50, sync.Frames.Count);
        // 200 ms at 15 frames per second are three frames, so the total is 53. Had the 100 frames
        // cut off by the cap been kept as a debt, this step would make far more.
        _loop.Step(TimeSpan.FromMilliseconds(200));

        Assert.Equal(Enumerable.Range(1, 53), sync.Frames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APausedRoomOrAStoppedTimeScaleMakesNoFramesAndCatchesNothingUpLater(bool pause)
    {
        var (room, sync) = StartedRoom();
        _loop.Step(Eighth);
        Assert.Equal([1], sync.Frames);

        if (pause)
        {
            room.Paused = true;
            // Setting the same value again must be silent: the last check of this test expects one
            // "Paused", not two.
            room.Paused = true;
        }
        else
        {
            _loop.Engine.Time.TimeScale = 0f;
        }
        // Twenty seconds would be 160 frames at this rate, enough to show any catching up once the
        // room runs again.
        _loop.Steps(2, TimeSpan.FromSeconds(10));
        Assert.Equal([1], sync.Frames);
        if (pause)
        {
            room.Paused = false;
        }
        else
        {
            _loop.Engine.Time.TimeScale = 1f;
        }

        // The first running step only starts measuring; the one after makes its own frame and no more.
        _loop.Step(Eighth);
        Assert.Equal([1], sync.Frames);
        _loop.Step(Eighth);
        Assert.Equal([1, 2], sync.Frames);
        // Stopping the time scale halts the frames as a pause does, but the delegate hears of a
        // pause only when Paused itself changes.
        Assert.Equal(pause ? new[] { "Paused", "Resumed" } : [], sync.Events.Where(e => e is "Paused" or "Resumed"));
    }

    [Fact]
    public void WithTheDebugLagEachFrameArrivesHalfASecondAfterItsTickWithItsOwnNumber()
    {
        // A lag of 0.5 s is four steps of 125 ms: frame 1 is made in step 1 and arrives in step 5.
        var (room, sync) = StartedRoom(8, [0xA1], lag: 0.5f);
        room.Queue(120, Bytes(0x01), reliable: true);
        _loop.Step(Eighth);
        room.Queue(121, Bytes(0x02), reliable: true);
        _loop.Steps(3, Eighth);
        Assert.Empty(sync.Frames);
        // Frame counts the frames made, not those delivered, so it is already at 4 while the
        // delegate has seen none.
        Assert.Equal(4, room.Frame);

        _loop.Step(Eighth);
        Assert.Equal(["FrameStart(1)", "Joined(1,A1)", "FrameMessage(120,1,01)", "FrameEnd"], sync.Events.Skip(2));
        _loop.Steps(3, Eighth);
        Assert.Equal([1, 2, 3, 4], sync.Frames);
        // Six events are skipped: two from the start and four of frame 1. Input 121 was queued
        // after tick 1, so it belongs to frame 2 although frame 1 had not arrived yet.
        Assert.Equal(["FrameStart(2)", "FrameMessage(121,1,02)", "FrameEnd", "FrameStart(3)"], sync.Events.Skip(6).Take(4));

        // Frames still on their way when the room starts over belong to the old run and never arrive.
        var again = new RecordingRoomSync();
        // Eight frames are made by now and four have arrived, so frames 5 to 8 are on their way at
        // this point.
        room.StartFrameSync(again);
        _loop.Steps(8, Eighth);
        Assert.Equal([1, 2, 3, 4], again.Frames);
        Assert.Equal(4, sync.Frames.Count);
    }

    [Fact]
    public void RequestEndRoomEndsTheRoomOneStepLaterAndOnlyOnce()
    {
        var (room, sync) = StartedRoom();
        _loop.Step(Eighth);

        room.RequestEndRoom(Bytes(0xEE));
        // The first request wins: the result below carries EE, and this FF is dropped.
        room.RequestEndRoom(Bytes(0xFF));
        // The end is put off to the next step, so a caller is not called back from inside its own
        // request.
        Assert.DoesNotContain(sync.Events, e => e.StartsWith("Ended(", StringComparison.Ordinal));
        _loop.Step(Eighth);

        Assert.Equal("Ended(-1,EE)", sync.Events[^1]);
        Assert.Single(sync.Events, e => e.StartsWith("Ended(", StringComparison.Ordinal));
        Assert.Contains(_loop.Log.Lines, l => l.Channel == "multiplayer" && l.Text == "OnFramesStopped");
        var frames = sync.Frames.Count;
        _loop.Steps(8, Eighth);
        Assert.Equal(frames, sync.Frames.Count);

        // The room delegate is gone; the syncing delegate still takes the local player's messages.
        room.Paused = true;
        room.RequestEndRoom(Bytes(0xEE));
        _loop.Step(Eighth);
        room.Send(1, Bytes(0x01), reliable: true);
        Assert.Equal("Message(1,1,01)", sync.Events[^1]);
        Assert.DoesNotContain("Paused", sync.Events);
        Assert.Single(sync.Events, e => e.StartsWith("Ended(", StringComparison.Ordinal));
    }

    [Fact]
    public void StopStopsTheClockAndKeepsTheDelegates()
    {
        var (room, sync) = StartedRoom();
        _loop.Step(Eighth);

        room.Stop();
        // One second without a frame shows that the clock has stopped. The calls below then show
        // that both delegates are still set, unlike after an ended room.
        _loop.Steps(8, Eighth);
        Assert.Equal([1], sync.Frames);

        room.Send(2, Bytes(0x02), reliable: true);
        room.Paused = true;
        room.RequestEndRoom(Bytes(0xEE));
        _loop.Step(Eighth);
        Assert.Equal(["Message(2,1,02)", "Paused", "Ended(-1,EE)"], sync.Events.TakeLast(3));
    }

    [Fact]
    public void TheOfflineRoomIsAlwaysConnectedMasterAndOfflineWithNoStatsOrChaos()
    {
        var (room, sync) = StartedRoom();
        var events = sync.Events.Count;

        // There is no connection to disturb, so the call must be accepted and leave both the
        // statistics and the events untouched.
        room.SetChaos(new TarnSyncChaos(true, 0.5f, 350));

        Assert.True(room.IsMasterClient);
        Assert.True(room.Connected);
        Assert.True(room.OfflineMode);
        Assert.Equal(1, room.UserId);
        Assert.Equal("offlineroom-1", room.RoomInfo!.Id);
        Assert.Equal(default(TarnNetworkStats), room.GetStats());
        Assert.Equal(events, sync.Events.Count);
    }

    [Fact]
    public void DestroyingTheComponentEndsItsClockAndItsPendingEnd()
    {
        var (room, sync) = StartedRoom(8, null, lag: 0.25f);
        _loop.Step(Eighth);
        room.RequestEndRoom(Bytes(0xEE));

        // Two things are pending here: frame 1, held back for 250 ms, and the requested end. The
        // eight steps after it cover a full second, so either would show up if it outlived the
        // component.
        EngineObject.DestroyImmediate(room);
        _loop.Steps(8, Eighth);

        Assert.Equal(["Started(8)", "CaughtUp"], sync.Events);
        Assert.Empty(_loop.EngineErrors);
    }

    [Fact]
    public void ADelegateMaySendAndSetPropertiesFromInsideAFrameWithoutLosingTheRestOfIt()
    {
        var room = _loop.NewRoom(8, [0xA1]);
        var sync = new ReentrantRoomSync(room);
        room.StartFrameSync(sync);
        room.Queue(120, Bytes(0xAB), reliable: true);
        room.Queue(121, Bytes(0xCD), reliable: true);

        _loop.Step(Eighth);

        // The message and the property come before input 120 because they are delivered inside
        // that input's callback, which records itself last. AB is still read correctly afterwards,
        // so the nested deliveries must not disturb the reader of the input being handled.
        Assert.Equal(["FrameStart(1)", "Joined(1,A1)", "Message(1,1,11)", "Room(2,22)", "FrameMessage(120,1,AB)",
            "FrameMessage(121,1,CD)", "FrameEnd"], sync.Events);
        // A reader kept past its call has been moved on.
        Assert.Equal(0, sync.KeptJoinReader!.Available);
    }

    /// <summary>
    /// Exists to be refused: StartFrameSync throws because FrameSync is null, so the empty
    /// callbacks are there only to satisfy the interface.
    /// </summary>
    private sealed class NoFrameSync : ITarnSyncRoomDelegate
    {
        public ITarnSyncRoomSyncingDelegate? FrameSync => null;

        public void OnSyncingStarted(int msSinceServerStartedFirstFrame, int frameRate)
        {
        }

        public void OnSyncingCaughtUpToLive()
        {
        }

        public void OnSyncingPaused()
        {
        }

        public void OnSyncingResumeFailed()
        {
        }

        public void OnSyncingResumed()
        {
        }

        public void OnSyncingEndedByServer(int msToNextRound, IBytesReader resultReader)
        {
        }

        public void OnSyncError(TarnSyncRoomError error, string? debugMessage)
        {
        }
    }

    /// <summary>Answers the first queued input of a frame with a message and a room property before reading it.</summary>
    private sealed class ReentrantRoomSync(ITarnSyncRoom room) : ITarnSyncRoomDelegate, ITarnSyncRoomSyncingDelegate
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Holds on to the reader after OnPlayerJoined has returned, so the test can look at it
        /// once the whole frame is over.
        /// </summary>
        public IBytesReader? KeptJoinReader { get; private set; }

        /// <summary>
        /// One object plays both roles, so room and syncing callbacks share the Events list and
        /// their order can be compared.
        /// </summary>
        public ITarnSyncRoomSyncingDelegate? FrameSync => this;

        public void OnSyncMessage(byte code, int connectionId, IBytesReader reader) =>
            Events.Add("Message(" + code + "," + connectionId + "," + Convert.ToHexString(reader.ReadBytes(-1)) + ")");

        public void OnFrameStart(int frameNum, IBytesReader rawFrameBytes) => Events.Add("FrameStart(" + frameNum + ")");

        public void OnPlayerJoined(int connectionId, IBytesReader input)
        {
            KeptJoinReader = input;
            Events.Add("Joined(" + connectionId + "," + Convert.ToHexString(input.ReadBytes(-1)) + ")");
        }

        public void OnPlayerLeft(int connectionId) => Events.Add("Left(" + connectionId + ")");

        public void OnSyncRoomProperty(byte key, IBytesReader input) =>
            Events.Add("Room(" + key + "," + Convert.ToHexString(input.ReadBytes(-1)) + ")");

        public void OnSyncPlayerProperty(byte key, int connectionId, IBytesReader input) =>
            Events.Add("Player(" + key + "," + connectionId + "," + Convert.ToHexString(input.ReadBytes(-1)) + ")");

        public void OnFrameMessage(byte codeByte, int connectionId, IBytesReader input)
        {
            // Input 120 alone triggers the nested calls. Input 121 follows in the same frame and
            // shows that the rest of it still arrives.
            if (codeByte == 120)
            {
                room.Send(1, Bytes(0x11), reliable: true);
                room.SetRoomProperty(2, Bytes(0x22));
            }
            Events.Add("FrameMessage(" + codeByte + "," + connectionId + "," + Convert.ToHexString(input.ReadBytes(-1)) + ")");
        }

        public void OnFrameEnd() => Events.Add("FrameEnd");

        public void OnSyncingStarted(int msSinceServerStartedFirstFrame, int frameRate)
        {
        }

        public void OnSyncingCaughtUpToLive()
        {
        }

        public void OnSyncingPaused()
        {
        }

        public void OnSyncingResumeFailed()
        {
        }

        public void OnSyncingResumed()
        {
        }

        public void OnSyncingEndedByServer(int msToNextRound, IBytesReader resultReader)
        {
        }

        public void OnSyncError(TarnSyncRoomError error, string? debugMessage)
        {
        }
    }
}
