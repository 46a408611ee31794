/*
 * Covers two ways round the normal race start: a client that watches, and a room that goes back to
 * its lobby for another race. A spectator loads the race only after the room's start time, and
 * drives the start flags itself only when no human races. For a rematch each human must be in the
 * Rematch state before the room returns to the lobby, from where the next race builds a new world.
 */
using Kestrel;
using Xunit;
using static Kestrel.PlayerMultiplayer;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>Watching a room's race from its start time, and the rematch that brings the room back to its lobby.</summary>
public class SpectateAndRematchTests
{
    [Fact]
    public void AClientEnteringARacingRoomSpectatesAndLoadsTheRaceOnlyOnceTheStartTimeHasPassed()
    {
        using var fx = new RaceFlowFixture(peersBefore: 1, peersAfter: 0, withHost: false);
        // The fixture sets Headless to true; turned off, the loading goes through the hooks, which
        // record the calls and supply PresentedWorld.
        fx.Multiplayer.Headless = false;
        var master = fx.Master;
        master.Player.State = PlayerState.Racing;
        master.Room.StartRace();
        fx.Step();

        fx.Multiplayer.SetState<MultiplayerLobbyRoomState>();
        // The lobby was asked for, but the room is already racing, so the controller ends up
        // spectating.
        var state = Assert.IsType<MultiplayerSpectatingState>(fx.Multiplayer.State);
        fx.Step(5);
        Assert.Equal(PlayerState.Spectating, fx.Local.Player.State);
        master.Room.SendRaceStartTime(master.Room.ServerTimeMs + 1000);
        // Nine frames are 0.9 s, just short of the 1000 ms start, so the race is not loaded yet;
        // three more make 1.2 s and pass it.
        fx.Step(9);
        Assert.Equal(["arena loading"], fx.Hooks.Calls);
        fx.Step(3);
        Assert.Equal(["arena loading", "multiplayer race"], fx.Hooks.Calls);
        Assert.True(fx.LocalRoom.TimeRemainingRaceStartMSec() <= 0f);

        var world = fx.BuildWorld();
        // Building a world is not enough: the progress stays at 0 until the hooks present it.
        Assert.Equal(0f, state.LoadingWorldProgress);
        fx.Hooks.PresentedWorld = world;
        fx.Step(2);

        Assert.Equal((1f, world, world), (state.LoadingWorldProgress, state.World, fx.Multiplayer.World));
        // Someone races, so the race is theirs to start: the spectator touches no start flag.
        Assert.Equal((false, false), (world.PreRaceIntroDone, world.RaceCountdownDone));
        Assert.True(state.Task!.IsDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenEveryHumanSpectatesTheSpectatorAsksForTheCountdownAndSetsBothFlagsAtTheStartTime(bool localIsMaster)
    {
        using var fx = new RaceFlowFixture(peersBefore: localIsMaster ? 0 : 1, peersAfter: localIsMaster ? 1 : 0);
        fx.SetPeers(PlayerState.Spectating);
        fx.Multiplayer.SetState<MultiplayerSpectatingState>();
        // A master sets the start time within five frames. A non-master still has none after 30,
        // which is 3 s and past the 2 s waiting limit.
        fx.Step(localIsMaster ? 5 : 30);
        var world = fx.World;
        Assert.Equal((false, true), (world.PreRaceIntroDone, world.WaitBeforeCountDown));
        Assert.Equal(localIsMaster, fx.LocalRoom.RaceStartTime is not null);
        if (!localIsMaster)
        {
            fx.Master.Room.SendRaceStartTime(fx.Master.Room.ServerTimeMs + 1000);
        }

        Assert.True(fx.StepUntil(() => world.RaceCountdownDone));

        Assert.True(fx.LocalRoom.ServerTimeMs >= fx.LocalRoom.RaceStartTime);
        // Unlike a racer, the spectator leaves WaitBeforeCountDown set and only sets the other two
        // flags.
        Assert.Equal((true, true), (world.PreRaceIntroDone, world.WaitBeforeCountDown));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARematchOnceEveryHumanAsksReturnsTheRoomToItsLobbyAndTheNextRaceStartsAsTheFirst(bool peerAlreadyInRematch)
    {
        using var fx = new RaceFlowFixture();
        fx.SetPeers(PlayerState.PreRace);
        // The expected finish time long past, the lobby starts the race at once.
        fx.Multiplayer.SetState<MultiplayerLobbyRoomState>();
        Assert.True(fx.StepUntil(() => fx.Local.Player.State == PlayerState.Racing));
        var first = fx.World;
        fx.SetPeers(peerAlreadyInRematch ? PlayerState.Rematch : PlayerState.Racing);
        fx.Step();
        // Cleared so that the check after the race's end sees only requests made from here on.
        fx.Room.Hub.RoomPropertyRequests.Clear();

        // An arena race with the emotes off always goes on to a rematch.
        first.EndRace();

        Assert.IsType<MultiplayerRematchState>(fx.Multiplayer.State);
        Assert.Equal(PlayerState.Rematch, fx.Local.Player.State);
        // The local player's own switch to Rematch completes the set when the peer is already
        // there, so the master's request goes out at once.
        Assert.Equal(peerAlreadyInRematch, fx.Room.Hub.RoomPropertyRequests.Contains("0:01"));
        fx.Step(5);
        // Either state counts, because the lobby may already have gone on to the next race within
        // these five frames.
        Assert.Equal(peerAlreadyInRematch, fx.Multiplayer.State is MultiplayerLobbyRoomState or MultiplayerInRaceState);
        fx.SetPeers(PlayerState.Rematch);
        Assert.True(fx.StepUntil(() => fx.Multiplayer.State is MultiplayerInRaceState));
        Assert.Equal(1, fx.LocalRoom.RaceCount);
        fx.SetPeers(PlayerState.PreRace);

        Assert.True(fx.StepUntil(() => fx.Local.Player.State == PlayerState.Racing));
        Assert.Equal(2, fx.Host!.WorldsBuilt);
        // The host's count of two and a different world show that the second race did not reuse
        // the first one's.
        Assert.NotSame(first, fx.World);
        Assert.Equal(KartWorldState.MidRace, fx.World.State);
    }
}
