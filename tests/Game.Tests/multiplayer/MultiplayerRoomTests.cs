/*
 * Checks the room model through clients joined by the hub of a RoomFixture, from the numbering of
 * players to the room clock and its analytics. A command on the master only files a property
 * request with the hub; the state changes on the clients, the master included, once Hub.Step
 * delivers it, so the tests step between a command and its result. Room time follows the hub's
 * frames and client time follows the fixture's wall clock, while StepClock compares the two
 * without moving either. Some tests call the protocol, sync or room callbacks directly to reach
 * values the hub would not produce.
 */
using Brinemoor.IO;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.multiplayer;

/// <summary>The room model over the hub: ids, the properties the master sets, the room clock and the edge cases.</summary>
public sealed class MultiplayerRoomTests
{
    /// <summary>
    /// The clients join at different frames, C after three further steps, and must still agree on
    /// the numbering. Ids travel in kart updates, so a client that numbered players differently
    /// would apply them to the wrong kart.
    /// </summary>
    [Fact]
    public void AiPlayersHoldTheFirstIdsAndHumansTheNextInJoinOrderOnEveryClientALateJoinerIncluded()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");
        fx.Hub.Step();
        var b = fx.Client("B");
        fx.Hub.Step(3);
        var c = fx.Client("C");
        fx.Hub.Step();

        foreach (var client in new[] { a, b, c })
        {
            Assert.Equal("ai-1=1 ai-2=2 A=3 B=4 C=5", client.Ids);
            Assert.Equal(CompetitorType.ai, client.Room.AiPlayers[1].CompetitorType);
            Assert.True(client.Sync.SyncedToLive);
        }
        Assert.Equal((3, 4, 5), (a.Player.Id, b.Player.Id, c.Player.Id));
        Assert.Same(c.Player, c.Room.PlayersById[5]);
        Assert.Equal(CompetitorType.remotePlayer, c.Room.PlayersById[3].CompetitorType);
    }

    [Fact]
    public void ACommandOnANonMasterSendsNothingAndOnTheMasterTheStateChangesOnlyWhenThePropertyComesBack()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var master = fx.Client("A");
        var other = fx.Client("B");
        fx.Hub.Step();

        // The request list grows over the whole test, so the non-master has to be checked before
        // the master adds its entries.
        other.Room.StartRace();
        Assert.Empty(fx.Hub.RoomPropertyRequests);

        master.Room.StartRace();
        // Entries read as property key, then value in hex. StartRace clears key 5 and sets the
        // status, key 0, to Race, yet the master's own state is still Room until the step below.
        Assert.Equal(["5:00", "0:02"], fx.Hub.RoomPropertyRequests);
        Assert.Equal(MultiplayerRoom.RoomState.Room, master.Room.State);
        fx.Hub.Step();
        Assert.Equal((MultiplayerRoom.RoomState.Race, MultiplayerRoom.RoomState.Race), (master.Room.State, other.Room.State));
    }

    /// <summary>
    /// From the lobby only the two times, keys 4 and 5, are cleared. After a race the status also
    /// goes back to Room and key 7, the race count, becomes 1 (02 on the wire), which turns the
    /// analytics id from room-id into room-id-1.
    /// </summary>
    [Theory]
    [InlineData(true, "4:00 5:00 0:01 7:02", "room-id-1")]
    [InlineData(false, "4:00 5:00", "room-id")]
    public void GotoLobbyClearsBothTimesAndFromPostRaceCountsTheReturn(bool fromPostRace, string sent, string analyticsId)
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var master = fx.Client("A");
        var other = fx.Client("B");
        fx.Hub.Step();
        if (fromPostRace)
        {
            master.Room.PostRace();
            fx.Hub.Step();
        }
        // PostRace filed requests of its own, which must go before the comparison with what
        // GotoLobby sends.
        fx.Hub.RoomPropertyRequests.Clear();

        master.Room.GotoLobby();
        fx.Hub.Step();

        Assert.Equal(sent, string.Join(" ", fx.Hub.RoomPropertyRequests));
        Assert.Equal(MultiplayerRoom.RoomState.Room, other.Room.State);
        Assert.Equal((analyticsId, analyticsId), (master.Room.IdForAnalytics, other.Room.IdForAnalytics));
    }

    [Fact]
    public void DeliveredPropertiesSetTimesTemplatesAndVersionAndAnUnknownKeyIsLogged()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var master = fx.Client("A");
        var other = fx.Client("B");
        var tracks = new List<string?>();
        other.Room.TrackChanged += t => tracks.Add(t?.id);
        fx.Hub.Step();

        master.Room.SendRaceStartTime(4_000);
        master.Room.ChangeTrack(new TrackTemplate { id = "track-1" });
        master.Room.ChangeVersion("v2");
        fx.Hub.Step();
        Assert.Equal((4_000L, 4_000f - other.Room.ServerTimeMs), (other.Room.RaceStartTime, other.Room.TimeRemainingRaceStartMSec()));
        Assert.Equal(("track-1", "v2"), (other.Room.Track!.id, other.Room.RoomVersion));

        // A start time of 0 means none: it is read back as null, and the time remaining is then 0
        // instead of a negative number.
        master.Room.SendRaceStartTime(0);
        // Templates are sent by id and looked up by the receiver. An id it does not know gives
        // null, and for the track TrackChanged is still raised, with null, so handlers must accept
        // that.
        master.Room.ChangeArena(new ArenaTemplate { id = "no-such-arena" });
        master.Room.ChangeTrack(new TrackTemplate { id = "no-such-track" });
        master.Transport.SetRoomProperty(9, new BytesRange([1], 0, 1));
        fx.Hub.Step();

        Assert.Null(other.Room.RaceStartTime);
        Assert.Equal(0f, other.Room.TimeRemainingRaceStartMSec());
        Assert.Null(other.Room.Arena);
        Assert.Equal(["track-1", null], tracks);
        Assert.Contains("Unhandled property 9", fx.Lines(LogLevel.Warn));
    }

    [Fact]
    public void TheCountdownStartsTheConfiguredLeadAheadOfTheRoomTimeAndCommandsGivenNoneSendNothing()
    {
        using var fx = new RoomFixture();
        var master = fx.Client("A");
        fx.Hub.Step(3);

        // Null commands are ignored before a request is made, which leaves the countdown's as the
        // single one in the list.
        master.Room.ChangeArena(null);
        master.Room.ChangeTrack(null);
        master.Room.ChangeVersion(null);
        master.Room.StartCountDown();
        fx.Hub.Step();

        Assert.Single(fx.Hub.RoomPropertyRequests);
        // Three frames at 15 a second make 200 ms of room time, and the countdown adds its lead of
        // 5000 ms. The start is fixed when the command is given, so the step after it does not
        // move the result.
        Assert.Equal(200L + 5_000, master.Room.RaceStartTime);
    }

    /// <summary>
    /// The arena still comes from the setup; the race's track is only a fallback for the missing
    /// one.
    /// </summary>
    [Fact]
    public void ASetupThatNamesNoTrackTakesTheRacesTrack()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");

        Assert.Equal(("race-track", "arena-1", "race-1"), (a.Room.Track!.id, a.Room.Arena!.id, a.Room.Race!.id));
        Assert.Equal((RaceType.Party, MultiplayerRoom.RoomState.Room), (a.Room.MultiplayerType, a.Room.State));
    }

    [Fact]
    public void ARoomInfoWithoutARoomSetupStaysInactiveWithAWarning()
    {
        // The client is still created without a setup, but InitialSetup stays null, so code that
        // reads it has to check IsRoomActive or null first.
        using var fx = new RoomFixture(withSetup: false);

        var a = fx.Client("A");

        Assert.Equal(MultiplayerRoom.RoomState.Inactive, a.Room.State);
        Assert.False(a.Room.IsRoomActive);
        Assert.Null(a.Room.InitialSetup);
        Assert.Contains(fx.Lines(LogLevel.Warn), l => l.StartsWith("The room info carries no room setup", StringComparison.Ordinal));
    }

    [Fact]
    public void AReturningPlayerKeepsItsIdAndRaisesNoPlayersChanged()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");
        var peer = fx.Peer("P");
        fx.Hub.Step();
        var joins = 0;
        // Subscribed after the first joins were delivered, so the counter sees only the leave and
        // the return, and neither raises the event.
        a.Room.PlayersChanged += () => joins++;
        var left = a.Room.PlayersById[4];
        var disconnected = 0;
        left.KartDisconnected = () => disconnected++;

        peer.Stop();
        fx.Hub.Step();
        // IndexOf gives -1 for a missing player, so the 0 after adding one means that the player
        // has left HumanPlayers. It waits in DisconnectPlayers in the meantime.
        Assert.Equal((1, 1, 0), (disconnected, a.Room.DisconnectPlayers.Length, Array.IndexOf(a.Room.HumanPlayers, left) + 1));
        fx.Peer("P");
        fx.Hub.Step();

        // The same object comes back, not a copy with the same id, so handlers bound to the player
        // before it left remain in place.
        Assert.Same(left, a.Room.PlayersById[4]);
        Assert.Equal(4, left.Id);
        Assert.Equal(0, joins);
        Assert.Empty(a.Room.DisconnectPlayers);
        Assert.Equal([a.Player, left], a.Room.HumanPlayers);
    }

    [Fact]
    public void ALeaveOfAConnectionThatNeverJoinedChangesNothing()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");
        fx.Hub.Step();

        // No player belongs to connection 77, and the callback must cope with that instead of
        // removing somebody else or throwing.
        a.Protocol.OnPlayerLeft(77);

        Assert.Equal([a.Player], a.Room.HumanPlayers);
        Assert.Empty(a.Room.DisconnectPlayers);
    }

    /// <summary>
    /// Up to eight characters, a hyphen goes in after the second and the fourth, even when nothing
    /// follows, so 1234 gives 12-34- with a trailing hyphen. An id of exactly eight is hyphenated,
    /// a longer one is cut to its last eight without hyphens, and a single character or an empty id
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData("123456", "12-34-56")]
    [InlineData("ABCDEFGHIJ", "CDEFGHIJ")]
    [InlineData("12345678", "12-34-5678")]
    [InlineData("1234", "12-34-")]
    [InlineData("1", "1")]
    [InlineData("", "")]
    public void FormatIdKeepsTheLastEightOrHyphenatesAShortId(string id, string formatted) =>
        Assert.Equal(formatted, MultiplayerRoom.FormatId(id));

    [Fact]
    public void IdForAnalyticsWritesTheRaceCountWithTheCulturesGroupSeparator()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        using var culture = CultureScope.WithSeparators(".", "-");
        var a = fx.Client("A");

        // The property is handed to the room directly, without the hub. The count 1234 is written
        // as 1.234 because the culture groups digits with a point, so the analytics id depends on
        // the current culture from a thousand races on.
        a.Room.PropertyChanged((byte)MultiplayerRoom.RoomProperty.RaceCount, Reader(w => w.Write(1234)));

        Assert.Equal("room-id-1.234", a.Room.IdForAnalytics);
    }

    [Fact]
    public void AtFiveFramesASecondTheRoomTimeStepsBy200AndKartUpdatesGoOutOncePerRoomFrame()
    {
        using var fx = new RoomFixture(framesPerSecond: 5);
        var a = fx.Client("A");
        a.Player.KartSyncRequested = () => default(Kestrel.KartSync) with { KartSnapshot = new KartCheckpoint() };
        var times = new List<long> { a.Room.ServerTimeMs };

        // Sixty engine frames with a hub step on each twelfth give five room frames of 200 ms.
        // SendKartUpdates runs on all sixty, but only five updates are relayed, so it limits
        // itself to one per room frame.
        for (var engineFrame = 1; engineFrame <= 60; engineFrame++)
        {
            if (engineFrame % 12 == 0)
            {
                fx.Hub.Step();
                times.Add(a.Room.ServerTimeMs);
            }
            a.Room.SendKartUpdates();
        }

        Assert.Equal([0L, 200, 400, 600, 800, 1000], times);
        Assert.Equal(5, fx.Hub.Relayed.Count);
    }

    [Fact]
    public void AClockLaggingBeyondToleranceIsReanchoredOnThe181stFrameAndAFrameWithinToleranceRestartsTheCount()
    {
        using var fx = new RoomFixture(framesPerSecond: 1000);
        var a = fx.Client("A");

        // At 1000 frames a second one hub frame is 1 ms, so the room runs 251 ms ahead while the
        // wall clock stands still, and that is beyond tolerance. After 100 such frames the wall
        // clock catches up, and one frame within tolerance sets the count back to 0.
        fx.Hub.Step(251);
        StepClock(a, 100);
        fx.WallClock.UtcNow += TimeSpan.FromMilliseconds(251);
        StepClock(a, 1);
        Assert.Equal(0, a.Room.TimeOutOfSync);

        fx.Hub.Step(251);
        // The lag starts again with a count of 0. After 180 frames client time is still 251
        // against a room time of 502; the 181st frame is the one that moves the anchor, and the
        // values are read after one more.
        StepClock(a, 180);
        Assert.Equal((180, 251L), (a.Room.TimeOutOfSync, a.Room.ClientTimeMs));
        StepClock(a, 1);
        StepClock(a, 1);

        Assert.Equal((0, 502L), (a.Room.TimeOutOfSync, a.Room.ClientTimeMs));
    }

    [Fact]
    public void RoomTimeStaysPositivePastFortyHoursAtFifteenFrames()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");

        // 2,200,000 frames times 1000 is 2.2 billion, more than a 32-bit integer holds, so the
        // product must be formed in 64 bits. Divided by 15 it gives 146,666,666 ms with the
        // fraction cut off, about 40.7 hours.
        a.Protocol.OnFrameStart(2_200_000, new BytesReader());

        Assert.Equal(146_666_666L, a.Room.ServerTimeMs);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void AFrameRateOfZeroOrLessIsIgnoredWithAWarning(int rate)
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");

        // Frame length is derived from the rate, so zero or a negative value would ruin the room
        // time. The rate already in use, 15, stays.
        a.Sync.OnSyncingStarted(0, rate);

        Assert.Equal(15, a.Protocol.FrameRate);
        Assert.Contains(fx.Lines(LogLevel.Warn), l => l.StartsWith("Ignored a frame rate of " + rate, StringComparison.Ordinal));
    }

    [Fact]
    public void ExitStopsTheRoomAndUnbindsThePlayersSender()
    {
        using var fx = new RoomFixture(aiPlayers: 2);
        var a = fx.Client("A");
        fx.Hub.Step();
        a.Player.Score = 1;
        Assert.Single(fx.Hub.PlayerPropertyRequests);

        a.Room.Exit();
        // A score set after Exit must neither throw nor reach the hub: the sender is unbound, so
        // the request count stays at the one made before.
        a.Player.Score = 2;

        Assert.Null(a.Player.SendPropertyChange);
        Assert.Single(fx.Hub.PlayerPropertyRequests);
        Assert.False(a.Transport.Live);
    }

    [Fact]
    public void EachClockFrameSamplesTheProtocolsPingIntoTheRoomAnalytics()
    {
        using var fx = new RoomFixture();
        var a = fx.Client("A");

        // No ping is set yet and this frame adds no sample, which is why three clock frames give
        // two samples. The 120 ms ping falls in the bucket at index 5, and 5000 ms in the last
        // one.
        a.Room.StepClock();
        a.Transport.PingMs = 120;
        a.Room.StepClock();
        a.Transport.PingMs = 5_000;
        a.Room.StepClock();

        Assert.Equal([0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1], a.Room.RoomAnalytics!.Buckets);
        Assert.Equal(2, a.Room.RoomAnalytics.Samples);
    }

    /// <summary>
    /// Advances only this client's clock check; the hub's frames and the wall clock stay where the
    /// test put them.
    /// </summary>
    private static void StepClock(RoomClient client, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            client.Room.StepClock();
        }
    }

    /// <summary>
    /// Gives a reader over exactly what the callback wrote, so a test can pass an encoded value
    /// straight to a room callback.
    /// </summary>
    internal static BytesReader Reader(Action<BytesWriter> write)
    {
        var writer = new BytesWriter(16);
        write(writer);
        return writer.CreateNewReader();
    }
}
