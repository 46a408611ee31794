/*
 * Checks the matchmaking component at its edges: the last check on a joined room, the choice
 * between offline and online requests, and the settings and search parameters it builds. The
 * outcome of a join is written into a MatchMakingResult that the caller owns, so most checks read
 * that object after the call. Tests of ValidateRoom use a client from the room hub, while the
 * others take the component or its configuration from a FlowFixture. Mode and SimulateJoinError
 * are static, so a test sets them before the call that reads them.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Xunit;
using Status = TarnSync.JoinRoomResult.Status;

namespace Turbolt.Game.Tests.multiplayer.flow;

public class MatchMakingComponentTests
{
    /// <summary>
    /// The same room state can pass or fail by race type: Race is refused for an arena but accepted
    /// for a party. Inactive is refused for a party, and a simulated error turns even a good room
    /// into FailedDueToConnection.
    /// </summary>
    [Theory]
    [InlineData(RaceType.ArenaRace, MultiplayerRoom.RoomState.Race, false, Status.Unavailable)]
    [InlineData(RaceType.ArenaRace, MultiplayerRoom.RoomState.Room, false, Status.Success)]
    [InlineData(RaceType.Party, MultiplayerRoom.RoomState.Race, false, Status.Success)]
    [InlineData(RaceType.Party, MultiplayerRoom.RoomState.Inactive, false, Status.Unavailable)]
    [InlineData(RaceType.Party, MultiplayerRoom.RoomState.Room, true, Status.FailedDueToConnection)]
    public void TheLastCheckRefusesAnArenaRoomPastItsLobbyAndLeavesEveryRefusedRoom(RaceType type, MultiplayerRoom.RoomState state, bool simulateError, Status expected)
    {
        using var fx = new RoomFixture();
        var client = fx.Client("A");
        fx.Hub.Step();
        client.Room.MultiplayerType = type;
        client.Room.State = state;
        MultiplayerMatchMaking.SimulateJoinError = simulateError;
        var component = new SceneObject("MatchMaking").AddComponent<MultiplayerMatchMaking>();
        // The result starts out successful and holding the room, so a refusal has to overwrite the
        // status and clear the room.
        var result = new MatchMakingResult { Result = Status.Success, Room = client.Room };

        component.ValidateRoom(result, client.Room);

        Assert.Equal(expected, result.Result);
        // One flag covers both effects of a refusal: the result loses its room and the client's
        // transport is no longer live. Clearing the result alone would leave the client connected.
        var kept = expected == Status.Success;
        Assert.Equal(kept, result.Room is not null);
        Assert.Equal(kept, client.Transport.Live);
    }

    [Theory]
    [InlineData(MultiplayerMatchMaking.MatchingMakingMode.Offline, Status.Success)]
    [InlineData(MultiplayerMatchMaking.MatchingMakingMode.TestComms, Status.ClientError)]
    [InlineData(MultiplayerMatchMaking.MatchingMakingMode.Online, Status.ClientError)]
    public void OnlyOfflineModeAsksForAnOfflineRoomWhichIsAssembledInTheFrameOfTheRequest(MultiplayerMatchMaking.MatchingMakingMode mode, Status expected)
    {
        using var fx = new FlowFixture();
        MultiplayerMatchMaking.Mode = mode;
        var result = new MatchMakingResult();

        // StartTask runs the routine up to its first wait before it returns, which is why the
        // offline case can be checked without stepping a frame.
        Session.Instance.StartTask(fx.Multiplayer.MatchMaking!.JoinRoom(result, fx.Profile.Multiplayer, new MultiplayerRoomSetupTO(), "shard", TimeSpan.FromSeconds(5), 0, 0, 0));

        // The offline room is assembled in the frame of the request; without a service the online ways end
        // ClientError, as the offline client makes no request.
        if (expected != Status.Success)
        {
            fx.StepUntil(() => result.Completed, "the refusal");
        }
        Assert.Equal(expected, result.Result);
        Assert.Equal(expected == Status.Success, result.Room is not null);
    }

    [Fact]
    public void WithoutAServiceTheClientStartsOfflineAndLooksUpNoRegion()
    {
        using var fx = new FlowFixture();
        var client = fx.Multiplayer.MatchMaking!.matchMaking!;

        Assert.False(client.DetectingRegion);
        // Region stays null without a service, so readers of it must accept null.
        Assert.Null(fx.Multiplayer.Region);
        Assert.Null(client.RpcService);
    }

    [Fact]
    public void APartyWithoutARoomSetupNeverAsksTheClient()
    {
        using var fx = new FlowFixture();
        var result = new MatchMakingResult();

        var routine = fx.Multiplayer.MatchMaking!.CreateParty(result, fx.Profile.Multiplayer, null);

        // The routine is advanced by hand: the first MoveNext returns false, so it ended without
        // waiting even once, and the status was already set by then.
        Assert.False(routine.MoveNext());
        Assert.Equal(Status.ClientError, result.Result);
    }

    /// <summary>
    /// The ping has a floor: 1 is raised to 500, while 1000 and 2500 pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(1000L, 1000)]
    [InlineData(1L, 500)]
    [InlineData(2500L, 2500)]
    public void ThePingReachesTheRoomInMillisecondsAtLeast500(long pingMsecs, int expected)
    {
        using var fx = new FlowFixture();
        // The other timings are configured in milliseconds but reach the settings in seconds: 1500
        // becomes 1.5, and 7000 becomes 7 for both UDP and TCP. The reconnect limit is a count and
        // stays 3.
        Config.Shared.Settings!.Multiplayer = new MultiplayerConfig { pingMsecs = pingMsecs, reconnectTimeoutMsecs = 1500, reconnectLimit = 3, timeoutMsecs = 7000 };

        var settings = MultiplayerMatchMaking.DefaultRoomSettings();

        Assert.Equal((expected, 1.5f, 3, 7f, 7f), (settings.PingRequestMs, settings.ReconnectionTimeoutSecs, settings.MaxReconnections, settings.UdpSettings!.TimeOutSecs, settings.TcpSettings!.TimeOutSecs));
    }

    /// <summary>
    /// The bounds are sent as unsigned numbers, so negatives must be clamped first. A window of
    /// -210 to 290 is sent as 0 to 290. With -210 to -300 the lower bound becomes 0 and the upper
    /// is lifted to meet it, giving 0 to 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 900, 1100, 900u, 1100u)]
    [InlineData(40, -210, 290, 0u, 290u)]
    [InlineData(40, -210, -300, 0u, 0u)]
    public void TheRatingBoundsAreClampedToZeroAndTheUpperToAtLeastTheLower(int elo, int lower, int upper, uint sentLower, uint sentUpper)
    {
        using var fx = new FlowFixture();
        var result = new MatchMakingResult();

        var join = MultiplayerMatchMaking.DefaultJoinRandom("clide", "shard", null, new MultiplayerPlayerSetupTO(), result, TimeSpan.FromSeconds(12), elo, lower, upper);

        Assert.Equal((sentLower, sentUpper, (uint)elo), (join.SearchEloLowerBound, join.SearchEloUpperBound, join.UserElo));
        Assert.Equal([4u], join.Teams!);
        Assert.Equal((TimeSpan.FromSeconds(12), 5u), (join.HideRoomAfterDuration, join.FramesPerSecond));
        // The request must carry the caller's own result object, because that is where the caller
        // looks for the outcome.
        Assert.Same(result, join.ResultOutput);
    }
}
