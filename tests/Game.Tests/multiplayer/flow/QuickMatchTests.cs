/*
 * Covers the quick match into an arena: choosing the rating window and waiting time from the
 * player's honour, reaching the lobby, and leaving by a long pause or a stopped join. The join
 * state is given its race and arena by the populator, looks up the window, and starts the
 * matchmaking request and the track load side by side. The hooks record these calls and hold the
 * clock that the expected finish time is measured against. Engine frames do not move that clock,
 * so a test sets it forward itself.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

public class QuickMatchTests
{
    private static MatchMakingLevel Level(int from, int down, int up, int seconds) =>
        new() { RepFrom = from, MatchDownBy = down, MatchUpBy = up, RoomOpenTimeMsecs = seconds * 1000L };

    /// <summary>
    /// Out of order on purpose and with 100 twice, so the choice cannot rest on list order alone.
    /// Honour 150 reaches 0 and both 100s, and the later 100 wins, giving 90, 70 and 12 seconds.
    /// </summary>
    private static readonly MatchMakingLevel[] s_levels =
        [Level(300, 10, 10, 5), Level(0, 50, 50, 20), Level(100, 80, 60, 10), Level(100, 90, 70, 12)];

    [Theory]
    [InlineData(150, 90, 70, 12)]
    [InlineData(99, 50, 50, 20)]
    [InlineData(300, 10, 10, 5)]
    [InlineData(-1, -250, 250, 5)]
    public void TheLastLevelTheHonourReachesDecidesTheWindowAndWait(int honour, int down, int up, int seconds)
    {
        using var fx = new FlowFixture();

        var window = MultiplayerJoinArenaState.SearchWindow(honour, Config.Shared.Settings, s_levels);

        Assert.Equal((down, up, TimeSpan.FromSeconds(seconds)), window);
    }

    [Fact]
    public void AnOfflineQuickMatchReachesTheLobbyAndStartsTheRaceAtTheExpectedFinishWithOneHuman()
    {
        using var fx = new FlowFixture(levels: s_levels, honour: 150);
        fx.Hooks.LineUp = [new MultiplayerPlayerSetupTO { Clide = "ai-1", Name = "ai 1", RemoteAI = true }, new MultiplayerPlayerSetupTO { Clide = "ai-2", Name = "ai 2", RemoteAI = true }];
        var failed = 0;

        fx.Multiplayer.SetState<MultiplayerJoinArenaState>(s =>
        {
            s.Race = FlowFixture.Race;
            s.Arena = FlowFixture.Arena;
            s.Failed = () => failed++;
        });
        Assert.Equal(RaceType.ArenaRace, fx.Multiplayer.MultiplayerType);
        Assert.Equal(fx.Hooks.Now, fx.Multiplayer.MatchMakingStartTime);
        Assert.Equal(fx.Hooks.Now.AddSeconds(12), fx.Multiplayer.MatchMakingExpectedFinishTime);
        fx.StepUntil(() => fx.Multiplayer.State is MultiplayerLobbyRoomState, "the lobby");

        Assert.Equal(0, failed);
        // The join runs up to its first wait before the track load starts beside it.
        Assert.Equal(["ai 2", "enrol none arena-1 race-1 ArenaRace 150 60 220", "load track arena-1 race-1"], fx.Hooks.Calls);
        var room = fx.Multiplayer.Room!;
        Assert.Equal(["ai-1", "ai-2"], room.AiPlayers.Select(p => p.Profile!.Clide));
        Assert.Equal(PlayerMultiplayer.PlayerState.InRoom, fx.Profile.Multiplayer.State);
        var lobby = (MultiplayerLobbyRoomState)fx.Multiplayer.State;
        // Still the whole 12 seconds, although frames have run, because the hooks' clock has not
        // moved.
        Assert.Equal(12f, lobby.TimeUntilStart());

        fx.Step();
        Assert.IsType<MultiplayerLobbyRoomState>(fx.Multiplayer.State);
        // Reaching the expected finish is what starts the race; one human is enough here, unlike
        // in a party.
        fx.Hooks.Now = fx.Multiplayer.MatchMakingExpectedFinishTime;
        fx.StepUntil(() => fx.Multiplayer.State is MultiplayerInRaceState, "the race");
        Assert.Equal(fx.Hooks.Now, fx.Multiplayer.MatchMakingFinishTime);
    }

    /// <summary>
    /// The length of the pause is passed in, not measured: 4 seconds exceeds the time-out and 2
    /// does not. Either way the room itself is unpaused.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(2f, false)]
    public void APauseLongerThanTheTimeOutInTheLobbyGoesInactiveAndToTheMainMenu(float seconds, bool leaves)
    {
        using var fx = new FlowFixture();
        fx.Multiplayer.SetState<MultiplayerJoinArenaState>(s => (s.Race, s.Arena) = (FlowFixture.Race, FlowFixture.Arena));
        fx.StepUntil(() => fx.Multiplayer.State is MultiplayerLobbyRoomState, "the lobby");
        var room = fx.Multiplayer.Room!;

        fx.Multiplayer.Pause();
        Assert.True(room.Paused);
        fx.Multiplayer.Resume(seconds);

        Assert.False(room.Paused);
        Assert.Equal(leaves, fx.Multiplayer.State is MultiplayerInactiveState);
        Assert.Equal(leaves, fx.Hooks.Calls.Contains("main menu"));
        Assert.Equal(leaves, fx.Multiplayer.Room is null);
    }

    [Fact]
    public void AJoinStoppedAfterItsRoomWasBuiltLeavesAndDestroysThatRoom()
    {
        using var fx = new FlowFixture();
        var result = new MatchMakingResult();
        var matchMaking = fx.Multiplayer.MatchMaking!;
        var task = Session.Instance.StartTask(matchMaking.JoinRoom(result, fx.Profile.Multiplayer, new MultiplayerRoomSetupTO(), "shard", TimeSpan.FromSeconds(5), 0, 0, 0));
        // The offline room is already in the result when StartTask returns, so the stop below hits
        // a join that has something to clean up.
        var room = result.Room;
        Assert.NotNull(room);

        task.Stop();
        fx.Step();

        // The result must let go of the room too, or its owner would go on to use a destroyed one.
        Assert.Null(result.Room);
        Assert.False(room.SceneObject.IsAlive);
    }
}
