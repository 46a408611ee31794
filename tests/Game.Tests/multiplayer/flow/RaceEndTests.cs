/*
 * Checks where a room's race controller goes when a race ends, is left, is paused too long or is
 * entered with no room. The tests that end a race by its world build that world through the
 * fixture, assign it to Multiplayer.World and run one frame, so the state has taken it up before
 * EndRace. They then read the controller's current state and world, the recorded hook calls, or
 * the old state object kept from SetState.
 */
using Brinemoor;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>The state a race's end leads to, and what leaving a race state lets go of.</summary>
public class RaceEndTests
{
    /// <summary>
    /// Writes to the engine of the current GameHost, so it is called after the fixture is built.
    /// The new dictionary replaces the switches forced before it.
    /// </summary>
    private static void Emotes(bool on) =>
        ForcedFeatures.For(GameHost.Current!.Engine).Switches = new() { [FeatureFlags.FeatureType.Emotes] = on };

    /// <summary>
    /// <paramref name="setup"/>: "no room" drops the room before the end, "rematch" asks for one, "cancel" withdraws
    /// the party's, "post race" has the room in PostRace at the end.
    /// </summary>
    [Theory]
    [InlineData(RaceType.ArenaRace, "no room", true, nameof(MultiplayerInactiveState), false)]
    [InlineData(RaceType.ArenaRace, "rematch", true, nameof(MultiplayerRematchState), false)]
    [InlineData(RaceType.ArenaRace, "", false, nameof(MultiplayerRematchState), false)]
    [InlineData(RaceType.ArenaRace, "", true, nameof(MultiplayerInactiveState), true)]
    [InlineData(RaceType.ArenaRace, "post race", true, nameof(MultiplayerInactiveState), false)]
    [InlineData(RaceType.Party, "", true, nameof(MultiplayerRematchState), false)]
    [InlineData(RaceType.Party, "cancel", true, nameof(MultiplayerInactiveState), true)]
    public void TheRaceEndPicksTheNextState(RaceType type, string setup, bool emotes, string next, bool worldKept)
    {
        using var fx = new RaceFlowFixture(type: type, withHost: false);
        Emotes(emotes);
        var state = fx.Multiplayer.SetState<MultiplayerInRaceState>()!;
        var world = fx.BuildWorld();
        fx.Multiplayer.World = world;
        fx.Step();
        // Before any setup only a party plans a rematch. The arena row with emotes off still ends
        // in the rematch state, so a false here does not rule a rematch out.
        Assert.Equal(type == RaceType.Party, state.PlanningRematch());
        switch (setup)
        {
            case "no room":
                fx.Multiplayer.Room = null;
                break;
            case "rematch":
                state.DoRematch();
                break;
            case "cancel":
                state.CancelRematch();
                break;
            case "post race":
                fx.LocalRoom.PostRace();
                // PostRace only asks for the change; the room's state follows when the hub runs
                // its next frame.
                fx.Step();
                break;
        }

        world.EndRace();

        Assert.Equal(next, fx.Multiplayer.State.GetType().Name);
        // The world stays only when the race ends inactive with the room still there and not in
        // PostRace; a rematch, a lost room or PostRace clears it.
        Assert.Equal(worldKept ? world : null, fx.Multiplayer.World);
    }

    [Fact]
    public void LeavingARaceStateUnbindsEverySnapshotHookAndTheRaceEndAndStopsTheLoading()
    {
        using var fx = new RaceFlowFixture(aiPlayers: 1, withHost: false);
        var state = fx.Multiplayer.SetState<MultiplayerInRaceState>()!;
        var world = fx.BuildWorld();
        fx.Multiplayer.World = world;
        fx.Step();
        var players = fx.LocalRoom.HumanPlayers.Concat(fx.LocalRoom.AiPlayers).ToArray();
        // The local client, the one peer the fixture adds by default and one AI player.
        Assert.Equal(3, players.Length);
        Assert.All(players, p => Assert.True(p.KartSyncRequested is not null || p.KartSyncReceived is not null));
        // Taken before leaving, because the state's own Task is null afterwards and IsDone could
        // no longer be read.
        var task = state.Task!;

        fx.Multiplayer.SetState<MultiplayerLobbyRoomState>();
        var switches = 0;
        // Attached after the switch to the lobby, so that switch is not counted; a race-end
        // handler still bound to the world would raise the count.
        fx.Multiplayer.StateChanged += (_, _) => switches++;
        world.EndRace();

        Assert.All(players, p => Assert.Equal((false, false), (p.KartSyncRequested is not null, p.KartSyncReceived is not null)));
        Assert.Equal(0, switches);
        Assert.True(task.IsDone);
        Assert.Null(state.Task);
    }

    [Fact]
    public void AWorldThatNeverArrivesKeepsTheLoadingWaitingAndForceQuitGoesToTheMainMenuAndStillPicksTheNextState()
    {
        using var fx = new RaceFlowFixture(withHost: false);
        var state = fx.Multiplayer.SetState<MultiplayerInRaceState>()!;
        // Two seconds of frames, 20 of 0.1 s, and with no world assigned the progress stays at 0.
        fx.Step(20);
        Assert.Equal((0f, false), (state.LoadingWorldProgress, state.Task!.IsDone));

        state.ForceQuitRace();

        Assert.Equal(["main menu"], fx.Hooks.Calls);
        Assert.IsType<MultiplayerRematchState>(fx.Multiplayer.State);
        Assert.Null(state.Task);
    }

    /// <summary>
    /// The fixture's pause time-out is 3000 ms: 4 s exceeds it and ends inactive at the main menu
    /// with no resume call, while 2 s stays in the race and passes its seconds on as "resume 2".
    /// </summary>
    [Theory]
    [InlineData(4f, "main menu")]
    [InlineData(2f, "resume 2")]
    public void APauseLongerThanTheTimeOutLeavesTheRaceAndAShorterOneIsReplayedByTheRaceView(float seconds, string call)
    {
        using var fx = new RaceFlowFixture();
        fx.Multiplayer.SetState<MultiplayerInRaceState>();
        fx.Step();

        fx.Multiplayer.Pause();
        fx.Multiplayer.Resume(seconds);

        Assert.Equal(call, fx.Hooks.Calls.Last());
        Assert.Equal(call == "main menu", !fx.Hooks.Calls.Exists(c => c.StartsWith("resume", StringComparison.Ordinal)));
        Assert.Equal(call == "main menu", fx.Multiplayer.State is MultiplayerInactiveState);
    }

    [Theory]
    [InlineData(nameof(MultiplayerInRaceState))]
    [InlineData(nameof(MultiplayerSpectatingState))]
    [InlineData(nameof(MultiplayerRematchState))]
    public void EnteringARaceOrRematchStateWithoutARoomRaisesTheInvalidStateError(string name)
    {
        using var fx = new RaceFlowFixture(withHost: false);
        fx.Multiplayer.Room = null;
        // SetState takes the state as a type argument, so each name needs its own call; the last
        // arm serves the rematch row. The calls are wrapped so that Assert.Throws runs them.
        Action enter = name switch
        {
            nameof(MultiplayerInRaceState) => () => fx.Multiplayer.SetState<MultiplayerInRaceState>(),
            nameof(MultiplayerSpectatingState) => () => fx.Multiplayer.SetState<MultiplayerSpectatingState>(),
            _ => () => fx.Multiplayer.SetState<MultiplayerRematchState>(),
        };

        var error = Assert.Throws<GameException>(enter);

        Assert.Equal((ErrorCodes.MultiplayerInvalidState, "Expecting to be in room."), (error.ErrorCode, error.Message));
    }
}
