/*
 * Checks the multiplayer controller's switching between states, a state's query over the players
 * in the room, the countdown to the race start and the rematch flag. The tests build their objects
 * with plain constructors, without a game host or a connection, and share nothing. A state reaches
 * the room through the controller that SetState gives it.
 */
using Kestrel;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer;

public class MultiplayerStateTests
{
    [Fact]
    public void ANewControllerIsInactiveAndExitingARoomReturnsThere()
    {
        var multiplayer = new Multiplayer();
        Assert.IsType<MultiplayerInactiveState>(multiplayer.State);
        Assert.False(multiplayer.NewPlayersCanJoin);

        multiplayer.SetState(new MultiplayerLobbyRoomState());
        Assert.True(multiplayer.NewPlayersCanJoin);
        Assert.Same(multiplayer, multiplayer.State.Controller);

        multiplayer.ExitRoom();
        Assert.IsType<MultiplayerInactiveState>(multiplayer.State);
    }

    [Fact]
    public void AnyPlayersAtStateLooksAtTheRoomsHumansOnly()
    {
        var multiplayer = new Multiplayer
        {
            Room = new MultiplayerRoom
            {
                HumanPlayers = [new PlayerMultiplayer { State = PlayerMultiplayer.PlayerState.PreRaceCountdown }],
                AiPlayers = [new PlayerMultiplayer { State = PlayerMultiplayer.PlayerState.Racing }],
            },
        };
        var state = new MultiplayerInRaceState();
        // Without a controller the state has no room to look in, and the query answers false
        // instead of throwing.
        Assert.False(state.AnyPlayersAtState(PlayerMultiplayer.PlayerState.Racing));

        multiplayer.SetState(state);

        // The AI player is already Racing, so a query that counted AiPlayers would return true
        // here.
        Assert.False(state.AnyPlayersAtState(PlayerMultiplayer.PlayerState.Racing));
        multiplayer.Room.HumanPlayers[0].State = PlayerMultiplayer.PlayerState.Racing;
        Assert.True(state.AnyPlayersAtState(PlayerMultiplayer.PlayerState.Racing));
    }

    /// <summary>
    /// The result is start minus server time in milliseconds: 9000 - 5000 gives 4000, and 9000 -
    /// 9500 gives -500, not clamped to zero.
    /// </summary>
    [Theory]
    [InlineData(null, 5000L, 0f)]
    [InlineData(9000L, 5000L, 4000f)]
    [InlineData(9000L, 9500L, -500f)]
    public void TimeRemainingToTheRaceStartIsZeroWithoutAStartAndNegativeOnceItPassed(long? start, long now, float expected)
    {
        var room = new MultiplayerRoom { RaceStartTime = start, ServerTimeMs = now };

        Assert.Equal(expected, room.TimeRemainingRaceStartMSec());
    }

    [Fact]
    public void ARematchIsPlannedUntilCancelled()
    {
        var state = new MultiplayerInRaceState();
        Assert.False(state.PlanningRematch());
        state.DoRematch();
        Assert.True(state.PlanningRematch());
        state.CancelRematch();
        Assert.False(state.PlanningRematch());
    }
}
