/*
 * Checks when clients sharing one fake room hub get a race started from the lobby state. A test
 * adds a client, steps the hub so that the join goes through, and enters the lobby through its
 * Lobby helper. It then alternates hub steps, which carry room changes between clients, with
 * controller updates, which let a state act on what arrived. The order of the two decides what an
 * assertion sees. Starts are read from the hub's recorded property requests, so a request can be
 * told apart from the race state that follows it.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>Lobbies of clients over the room hub, each client with a controller of its own.</summary>
public class LobbyTests
{
    private sealed class Lobby(RoomClient client, RaceType type)
    {
        public RoomClient Client { get; } = client;

        public RecordingFlowHooks Hooks { get; } = new();

        public Multiplayer Multiplayer { get; } = new() { Room = client.Room, LocalPlayer = client.Player, MultiplayerType = type };

        /// <summary>
        /// The hooks are set before the switch so that the state's entry already finds them. The
        /// result is null when the entry itself moves on to another state, as with a room that is
        /// already racing.
        /// </summary>
        public MultiplayerLobbyRoomState? Enter()
        {
            Multiplayer.Hooks = Hooks;
            return Multiplayer.SetState<MultiplayerLobbyRoomState>();
        }
    }

    /// <summary>
    /// Shows only that a start was requested; the controllers change state after a further hub step
    /// and update.
    /// </summary>
    private static bool AskedForRace(RoomFixture fx) => fx.Hub.RoomPropertyRequests.Contains("0:02");

    [Fact]
    public void APartyLobbyNeverStartsWithOneHumanAndStartsWhenBothAreReady()
    {
        using var fx = new RoomFixture();
        var a = new Lobby(fx.Client("A"), RaceType.Party);
        fx.Hub.Step();
        var lobbyA = a.Enter()!;
        lobbyA.SetUserReady();
        fx.Hub.Step();
        a.Multiplayer.Update();
        Assert.False(AskedForRace(fx));

        var b = new Lobby(fx.Client("B"), RaceType.Party);
        fx.Hub.Step();
        var lobbyB = b.Enter()!;
        fx.Hub.Step();
        // Two humans are present but only A is ready, so the number of players alone must not
        // start a party.
        a.Multiplayer.Update();
        Assert.False(AskedForRace(fx));
        lobbyB.SetUserReady();
        fx.Hub.Step();
        // B updates first on purpose: both are ready by now, yet its update sends nothing because
        // A, the first to join, is the master.
        b.Multiplayer.Update();
        Assert.False(AskedForRace(fx), "only the master's start reaches the room");
        a.Multiplayer.Update();

        Assert.True(AskedForRace(fx));
        Assert.Equal(["arena loading"], a.Hooks.Calls);
        fx.Hub.Step();
        a.Multiplayer.Update();
        b.Multiplayer.Update();
        Assert.IsType<MultiplayerInRaceState>(a.Multiplayer.State);
        Assert.IsType<MultiplayerInRaceState>(b.Multiplayer.State);
        Assert.Equal(a.Hooks.Now, a.Multiplayer.MatchMakingFinishTime);
    }

    [Fact]
    public void AnArenaLobbyStartsWhenFullWithoutWaitingForReadiness()
    {
        using var fx = new RoomFixture();
        Config.Shared.Settings!.Multiplayer = new MultiplayerConfig { maxPlayers = 2 };
        var a = new Lobby(fx.Client("A"), RaceType.ArenaRace);
        // A full minute remains, so the start seen further down can come only from the room being
        // full, not from the time running out.
        a.Multiplayer.MatchMakingExpectedFinishTime = a.Hooks.Now.AddMinutes(1);
        fx.Hub.Step();
        var lobby = a.Enter()!;
        a.Multiplayer.Update();
        Assert.False(AskedForRace(fx));
        Assert.Equal(60f, lobby.TimeUntilStart());

        // The second client has no controller and never readies; its presence alone brings the
        // room to the maximum of 2.
        fx.Client("B");
        fx.Hub.Step();
        a.Multiplayer.Update();

        Assert.True(AskedForRace(fx));
    }

    [Fact]
    public void EnteringARoomAlreadyRacingGoesToSpectatingAndNeverSetsInRoom()
    {
        using var fx = new RoomFixture();
        var master = fx.Client("A");
        fx.Hub.Step();
        master.Room.StartRace();
        fx.Hub.Step();
        var late = new Lobby(fx.Client("B"), RaceType.Party);
        fx.Hub.Step();

        Assert.Null(late.Enter());

        Assert.IsType<MultiplayerSpectatingState>(late.Multiplayer.State);
        Assert.NotEqual(PlayerMultiplayer.PlayerState.InRoom, late.Client.Player.State);
    }

    [Fact]
    public void ReadyingTwiceDoesNothingAndReadyingWhileLoadingIsAnInvalidState()
    {
        using var fx = new RoomFixture();
        var a = new Lobby(fx.Client("A"), RaceType.Party);
        fx.Hub.Step();
        var lobby = a.Enter()!;
        lobby.SetUserReady();
        lobby.SetUserReady();
        Assert.Equal(PlayerMultiplayer.PlayerState.InRoomReady, a.Client.Player.State);
        lobby.UnsetUserReady();
        Assert.Equal(PlayerMultiplayer.PlayerState.InRoom, a.Client.Player.State);
        // Set by hand to a state that is neither InRoom nor InRoomReady, so readying must throw
        // and name the state it found.
        a.Client.Player.State = PlayerMultiplayer.PlayerState.LoadingRace;

        var error = Assert.Throws<GameException>(lobby.SetUserReady);

        Assert.Equal((20, "Expecting user to be in InRoom but LoadingRace"), (error.ErrorCode, error.Message));
    }

    [Fact]
    public void APartyLobbysTimeUntilStartGoesNegativeAfterTheLobbyTime()
    {
        using var fx = new RoomFixture();
        // The lobby lasts 2 seconds while the loop runs 12 frames of 0.25, or 3 seconds, so the
        // remaining time falls below zero. The lone human still stays in the lobby.
        Config.Shared.Settings!.MultiplayerTimings = new MultiplayerTimingsConfig { lobbyTimeMsecs = 2000 };
        var a = new Lobby(fx.Client("A"), RaceType.Party);
        fx.Hub.Step();
        var lobby = a.Enter()!;

        // Frames of a quarter second: the engine caps one frame's time at a third of a second.
        for (var i = 0; i < 12; i++)
        {
            GameHost.Current!.Step(0.25f);
            a.Multiplayer.Update();
        }

        Assert.True(lobby.TimeUntilStart() < 0f, "time until start " + lobby.TimeUntilStart());
        Assert.IsType<MultiplayerLobbyRoomState>(a.Multiplayer.State);
    }
}
