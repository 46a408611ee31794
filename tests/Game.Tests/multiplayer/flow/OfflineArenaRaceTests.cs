/*
 * Runs an offline arena race from quick match to finish without a display, once with the emotes
 * feature on and once with it off. FlowFixture supplies the controller and hooks, and the headless
 * host builds the race world and drives the karts. The test waits for each stage in turn: lobby,
 * finished karts, the room's PostRace, and then the quit. With emotes on the controller must end
 * inactive with its room gone; with them off the same room must carry on into a second race.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.race.track;
using Turbolt.Game.Tests.race.world;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>A whole arena race headless in Offline mode: quick match, lobby, a race against AI karts and what follows.</summary>
public class OfflineArenaRaceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOfflineArenaRaceRunsToTheEndAndThenLeavesOrWithTheEmotesOffGoesStraightIntoTheNextRace(bool emotes)
    {
        using var fx = new FlowFixture();
        ForcedFeatures.For(GameHost.Current!.Engine).Switches = new() { [FeatureFlags.FeatureType.Emotes] = emotes };
        fx.Hooks.LineUp = [new MultiplayerPlayerSetupTO { Clide = "ai-1", Name = "ai 1", RemoteAI = true }, new MultiplayerPlayerSetupTO { Clide = "ai-2", Name = "ai 2", RemoteAI = true }];
        // Each start position yields a different number, 70 for position 1 and 80 for position 2,
        // so the karts are not scripted alike.
        using var host = new HeadlessMultiplayerRaceHost(fx.Multiplayer, TrackFixtures.Oval(), c => new ScriptedController(60f + 10f * c.StartPosition))
        {
            ConfigureSetup = s => s.NumLaps = 1,
        };
        fx.Multiplayer.SetState<MultiplayerJoinArenaState>(s => (s.Race, s.Arena) = (FlowFixture.Race, FlowFixture.Arena));
        fx.StepUntil(() => fx.Multiplayer.State is MultiplayerLobbyRoomState, "the lobby");
        var room = fx.Multiplayer.Room!;
        // The room and its offline counterpart are kept now, because the controller may drop them
        // later and the end of the test compares against them.
        var offline = fx.Multiplayer.MatchMaking!.matchMaking!.Room!;
        // Moving the hooks' clock to the expected finish lets the lobby start at once with one
        // human. With the two AI players that makes the three karts counted below.
        fx.Hooks.Now = fx.Multiplayer.MatchMakingExpectedFinishTime;
        fx.StepUntil(() => host.World is { State: KartWorldState.AllPlayersFinished }, "every kart at the finish");
        var world = host.World!;
        Assert.Equal(3, world.Karts.Karts.Count);
        var state = (BaseMultiplayerInRaceState)fx.Multiplayer.State;
        fx.StepUntil(() => room.State == MultiplayerRoom.RoomState.PostRace, "the room's PostRace");

        // The results seen, the HUD quits the race.
        world.Director!.quitRace = true;
        fx.Step();

        if (emotes)
        {
            Assert.IsType<MultiplayerInactiveState>(fx.Multiplayer.State);
            Assert.Equal((null, null), (fx.Multiplayer.Room, fx.Multiplayer.World));
            Assert.False(room.SceneObject.IsAlive);
            // The offline room's clock has stopped: its time no longer moves.
            var stoppedAt = room.ServerTimeMs;
            fx.Step();
            fx.Step();
            Assert.Equal(stoppedAt, room.ServerTimeMs);
            // The race state captured earlier must not keep a task once the controller has left
            // it.
            Assert.Null(state.Task);
            return;
        }
        fx.StepUntil(() => fx.Multiplayer.State is MultiplayerInRaceState && host.World is { State: KartWorldState.PreRace }, "the next race");
        Assert.Same(room, fx.Multiplayer.Room);
        Assert.Same(offline, fx.Multiplayer.MatchMaking.matchMaking.Room);
        // The room has counted one race while the host has built two worlds, as the second race
        // has only reached PreRace.
        Assert.Equal((1, 2), (room.RaceCount, host.WorldsBuilt));
        Assert.NotSame(world, host.World);
    }
}
