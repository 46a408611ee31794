/*
 * Covers creating and joining parties, comparing versions with the room's creator, and applying
 * chaos presets. Each Member is a player with its own controller, whose matchmaking client is a
 * HubMatchMaking tied to the shared hub, so a successful request really joins the hub's room. Run
 * advances the hub and the engine together until a condition holds. The tests then compare the
 * client's recorded requests and the hooks' recorded calls in order. The shard is set to 7 in the
 * fixture, which is the number after the plus in the expected versions.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>Parties over the room hub, each member with a controller of its own and a recording matchmaking client.</summary>
public class PartyTests
{
    private sealed class Member
    {
        public Member(RoomFixture fx, string clide, JoinRoomResult.Status answer = JoinRoomResult.Status.Success)
        {
            Player = new CommonPlayer { Clide = clide, Name = clide }.Multiplayer;
            Multiplayer = new Multiplayer { Hooks = Hooks };
            // The factory must be in place before Init, which builds the matchmaking component
            // through it; the callback also fills Client, which is null until then.
            Multiplayer.MatchMakingFactory = service => MultiplayerMatchMaking.Create(service, Session.Instance, addClient: o =>
            {
                Client = o.AddComponent<HubMatchMaking>();
                Client.Hub = fx.Hub;
                Client.Answer = answer;
                return Client;
            });
            Multiplayer.Init(Player, null);
        }

        public PlayerMultiplayer Player { get; }

        public RecordingFlowHooks Hooks { get; } = new();

        public Multiplayer Multiplayer { get; }

        public HubMatchMaking? Client { get; private set; }
    }

    /// <summary>
    /// Gives up after 100 rounds, or 10 seconds of engine time, and then fails with the name of
    /// what was awaited. The hub steps first, so each frame sees the newest room traffic.
    /// </summary>
    private static void Run(RoomFixture fx, Func<bool> done, string what)
    {
        for (var i = 0; i < 100 && !done(); i++)
        {
            fx.Hub.Step();
            GameHost.Current!.Step(0.1f);
        }
        Assert.True(done(), "Never reached: " + what);
    }

    private static RoomFixture Fixture()
    {
        var fx = new RoomFixture();
        Config.Shared.Settings!.Matchmaking = new MatchMakingConfig { Shard = 7 };
        return fx;
    }

    [Fact]
    public void CreatingAPartyPublishesThePartyVersionAndSendsTheCreateEvent()
    {
        using var fx = Fixture();
        var creator = new Member(fx, "A");

        creator.Multiplayer.SetState<MultiplayerCreatePartyRoomState>(s => s.roomSetup = new MultiplayerRoomSetupTO { Race_id = "race-1", Arena_id = "arena-1", RaceType = RaceType.Party });
        Run(fx, () => creator.Multiplayer.State is MultiplayerLobbyRoomState, "the lobby");
        // The lobby can be reached before the version has come back through the hub, so it is
        // awaited separately.
        Run(fx, () => creator.Multiplayer.Room!.RoomVersion.Length > 0, "the version");

        Assert.Equal(RaceType.Party, creator.Multiplayer.MultiplayerType);
        Assert.Equal("3+7", creator.Multiplayer.Room!.RoomVersion);
        Assert.Equal(["party party.create"], creator.Hooks.Calls);
        Assert.Equal(["create 4"], creator.Client!.Calls);
    }

    /// <summary>
    /// The number before the plus is compared first, against the joiner's 3: 4 is newer, 2 is
    /// older, and x counts as 0 and so as older. Only when the numbers match does the shard decide,
    /// as with 9 against 7.
    /// </summary>
    [Theory]
    [InlineData("3+7", null)]
    [InlineData("4+7", "Join Failed | You need to update your game to join this room")]
    [InlineData("2+7", "Join Failed | The room creator needs to update their game")]
    [InlineData("3+9", "Join Failed | You are using a different version of the game to the room creator")]
    [InlineData("x+7", "Join Failed | The room creator needs to update their game")]
    public void AJoinerComparesThePartyVersionOfTheRoom(string roomVersion, string? dialog)
    {
        using var fx = Fixture();
        var creator = fx.Client("A");
        fx.Hub.Step();
        // The version is written by hand and the hub stepped before the joiner exists, so the
        // joiner meets it as settled room state.
        creator.Room.ChangeVersion(roomVersion);
        fx.Hub.Step();
        var joiner = new Member(fx, "B");

        joiner.Multiplayer.SetState<MultiplayerJoinPartyRoomState>(s => s.matchId = "123456");
        Run(fx, () => joiner.Multiplayer.State is not MultiplayerJoinPartyRoomState, "the end of the join");
        GameHost.Current!.Step(0.1f);

        Assert.Equal(["join 123456 clide none"], joiner.Client!.Calls);
        // The join itself succeeds even when the versions differ; the comparison comes afterwards
        // and makes the joiner leave the room.
        Assert.Equal(JoinRoomResult.Status.Success, PartyJoinDialog.LastJoinResult);
        if (dialog is null)
        {
            Assert.IsType<MultiplayerLobbyRoomState>(joiner.Multiplayer.State);
            Assert.Equal(["party party.join"], joiner.Hooks.Calls);
        }
        else
        {
            Assert.IsType<MultiplayerInactiveState>(joiner.Multiplayer.State);
            Assert.Null(joiner.Multiplayer.Room);
            Assert.Equal(["party party.join", "stats", "ok dialog " + dialog], joiner.Hooks.Calls);
        }
    }

    [Fact]
    public void AFailedPartyJoinIsKeptForThePartyScreensAndLeavesNoRoom()
    {
        using var fx = Fixture();
        // With an answer of Full the client never joins the hub, so there is no room to leave, and
        // neither the join event nor a dialog is recorded.
        var joiner = new Member(fx, "B", JoinRoomResult.Status.Full);

        joiner.Multiplayer.SetState<MultiplayerJoinPartyRoomState>(s => s.matchId = "123456");
        Run(fx, () => joiner.Multiplayer.State is MultiplayerInactiveState, "inactive");

        Assert.Equal(JoinRoomResult.Status.Full, PartyJoinDialog.LastJoinResult);
        Assert.Null(joiner.Multiplayer.Room);
        Assert.Empty(joiner.Hooks.Calls);
    }

    [Fact]
    public void APartyJoinGetsTheChaosPresetAndAJoinByRoomIdDoesNot()
    {
        using var fx = Fixture();
        fx.Client("A");
        fx.Hub.Step();
        var party = new Member(fx, "B");
        party.Multiplayer.CurrentChaos = Multiplayer.Chaos.Wales;
        var debug = new Member(fx, "C");
        // Both members get the same preset, so the difference in the results can come only from
        // the kind of join.
        debug.Multiplayer.CurrentChaos = Multiplayer.Chaos.Wales;

        party.Multiplayer.SetState<MultiplayerJoinPartyRoomState>(s => s.matchId = "123456");
        debug.Multiplayer.SetState<MultiplayerJoinDebugRoomState>(s => s.roomId = "room-id");
        Run(fx, () => party.Multiplayer.State is not MultiplayerJoinPartyRoomState && debug.Multiplayer.State is not MultiplayerJoinDebugRoomState, "both joins");

        Assert.Equal((true, 0.005f, 150), (party.Client!.Joined!.Chaos!.disconnectEnabled, party.Client.Joined.Chaos.disconnectRate, party.Client.Joined.Chaos.latencyDelay));
        Assert.Null(debug.Client!.Joined!.Chaos);
        Assert.Equal(["join room room-id match none"], debug.Client.Calls);
        Assert.Equal(RaceType.DebugRace, debug.Multiplayer.MultiplayerType);
        Assert.IsType<MultiplayerLobbyRoomState>(debug.Multiplayer.State);
    }

    /// <summary>
    /// A missing version gives -1, which keeps it apart from unreadable text, which gives 0. A
    /// version without a plus is read whole.
    /// </summary>
    [Theory]
    [InlineData(null, -1)]
    [InlineData("3+7", 3)]
    [InlineData("x+7", 0)]
    [InlineData("12", 12)]
    public void APartyVersionCountsByItsNumberBeforeThePlus(string? version, int expected) =>
        Assert.Equal(expected, MultiplayerJoinPartyRoomState.GetIntVersionFromString(version));
}
