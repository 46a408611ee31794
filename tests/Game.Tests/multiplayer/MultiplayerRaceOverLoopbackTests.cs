using System.Numerics;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.multiplayer.loopback;
using Turbolt.Game.Tests.net;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer;

/// <summary>
/// Two clients race each other through the real protocols: the gateway over TLS with its user and matchmaking
/// services, the matchmaking web endpoint and the room server over reliable UDP, all on loopback in this process.
/// </summary>
[Trait("Category", "Loopback")]
[Collection(SocketsCollection.Name)]
public sealed class MultiplayerRaceOverLoopbackTests
{
    /// <summary>How far a kart's copy on the other client may lie from the kart on its own client at the same time.</summary>
    private const float CopyTolerance = 2f;

    /// <summary>How many room frames' worth of snapshots a client may fall short by over the race.</summary>
    private const int AllowedSnapshotGaps = 5;

    /// <summary>How long the room server keeps a dropped player's id (its default).</summary>
    private const float RoomServerGraceSeconds = 10f;

    /// <summary>How old a remote kart's last snapshot gets before its fallback AI drives it.</summary>
    private const double StaleSnapshotSeconds = 0.5;

    private const float CutSeconds = 2f;

    private const int StepsPerRoomFrame = LoopbackRace.StepsPerSecond / LoopbackRaceClient.FramesPerSecond;

    [Fact]
    public void TwoClientsQuickMatchIntoOneRoomAndRaceToTheFinish()
    {
        using var race = new LoopbackRace();
        race.Online();

        // B asks once A is in: the first in is master, and which of two simultaneous connections the room server
        // serves first is the machine's choice.
        race.A.QuickMatch();
        race.StepUntil(() => race.A.MatchMakingClient!.Results.Count > 0, "A's join", 10 * LoopbackRace.StepsPerSecond);
        race.B.QuickMatch();
        race.StepUntil(() => race.Clients.All(c => c.World is not null), "both race worlds", 30 * LoopbackRace.StepsPerSecond);

        Assert.True(race.A.Room!.IsMasterClient, race.Dump());
        Assert.False(race.B.Room!.IsMasterClient, race.Dump());
        Assert.Equal(Grid(race.A), Grid(race.B));
        Assert.Equal(["ai-1", "ai-2"], Grid(race.A).Take(2));

        var countdowns = new Dictionary<LoopbackRaceClient, long>();
        race.StepUntil(() => countdowns.Count == 2, "both countdowns", 30 * LoopbackRace.StepsPerSecond, () =>
        {
            foreach (var client in race.Clients.Where(c => c.World!.RaceCountdownDone))
            {
                countdowns.TryAdd(client, client.Room!.ClientTimeMs);
            }
        });
        Assert.Equal(race.A.Room.RaceStartTime, race.B.Room.RaceStartTime);
        Assert.InRange(Math.Abs(countdowns[race.A] - countdowns[race.B]), 0, 1000 / LoopbackRaceClient.FramesPerSecond);

        race.StepFor(1f);
        var worst = 0f;
        var received = race.Clients.ToDictionary(c => c, c => c.Room!.KartSyncsReceived);
        var frames = 0;
        var gaps = race.Clients.ToDictionary(c => c, _ => 0L);
        race.StepUntil(() => race.Clients.Any(c => c.World!.Karts.Karts.Any(k => k.HasFinishedRace())), "the first finish",
            120 * LoopbackRace.StepsPerSecond, () =>
            {
                worst = Math.Max(worst, WorstCopy(race.A, race.B));
                if (race.Steps % StepsPerRoomFrame == 0)
                {
                    frames++;
                    foreach (var client in race.Clients)
                    {
                        // A drives the AI, so A hears of B's kart alone and B of every kart but its own.
                        var expected = (client == race.A ? 1 : client.World!.Karts.Karts.Count - 1) * frames;
                        gaps[client] = Math.Max(gaps[client], (expected - (client.Room!.KartSyncsReceived - received[client])) / Math.Max(1, expected / frames));
                    }
                }
            });
        Assert.True(worst <= CopyTolerance, "a copy lay " + worst + " m from its kart");
        Assert.All(gaps.Values, g => Assert.InRange(g, 0, AllowedSnapshotGaps));

        var finishes = race.Clients.ToDictionary(c => c, _ => new List<string>());
        race.StepUntil(() => race.Clients.All(c => finishes[c].Count == 4 && c.Room!.State == MultiplayerRoom.RoomState.PostRace),
            "every kart's finish on both clients and PostRace", 120 * LoopbackRace.StepsPerSecond, () =>
            {
                foreach (var client in race.Clients)
                {
                    finishes[client].AddRange(client.World!.Karts.Karts
                        .Where(k => k.HasFinishedRace() && !finishes[client].Contains(k.Owner!.Clide!)).Select(k => k.Owner!.Clide!));
                }
            });
        // Each client hears of its own finish first, so the order is the race's positions, not the order heard.
        Assert.Equal(Podium(race.A), Podium(race.B));

        // The results screen's continue on both.
        foreach (var client in race.Clients)
        {
            client.Run(client.World!.EndRace);
        }
        race.StepUntil(() => race.Clients.All(c => c.Multiplayer!.State is MultiplayerRematchState), "both rematch states", 5 * LoopbackRace.StepsPerSecond);

        race.A.Run(() => race.A.Multiplayer!.ExitRoom());
        race.B.Run(() => race.B.Multiplayer!.ExitRoom());
        race.StepUntil(() => race.Servers.Rooms.OpenConnections == 0, "the room server to see both leave", 10 * LoopbackRace.StepsPerSecond);
        race.StepFor(0.5f);
        foreach (var client in race.Clients)
        {
            Assert.Empty(client.App.Incidents);
            Assert.True(client.Run(() => SceneObject.Find(MultiplayerMatchMaking.RoomObjectName)) is not { IsAlive: true }, race.Dump());
            Assert.Null(client.Room);
        }
    }

    [Fact]
    public void TwoHostsSteppedInTurnKeepTheirSessionPlayerCommsAndSceneObjectsApart()
    {
        using var race = new LoopbackRace();
        race.Online();

        var a = race.A.Run(() => (Session.Instance, Session.Player, Session.Instance.Comms, SceneObject.Find(MultiplayerMatchMaking.ObjectName)));
        var b = race.B.Run(() => (Session.Instance, Session.Player, Session.Instance.Comms, SceneObject.Find(MultiplayerMatchMaking.ObjectName)));

        Assert.NotSame(a.Item1, b.Item1);
        Assert.Equal((race.ClideA, race.ClideB), (a.Item2!.Clide, b.Item2!.Clide));
        Assert.Same(race.A.Comms, a.Item3);
        Assert.Same(race.B.Comms, b.Item3);
        Assert.NotNull(a.Item4);
        Assert.NotNull(b.Item4);
        Assert.NotSame(a.Item4, b.Item4);
        Assert.Same(race.A.Multiplayer!.MatchMaking, a.Item4!.GetComponent<MultiplayerMatchMaking>());
        // Each came through the start sequence: its own content check and the synced profile seeded on the game service.
        Assert.Equal(["Racer a", "Racer b"], race.Clients.Select(c => c.Profile!.Name));
        Assert.Same(race.A.Profile, a.Item2);
        Assert.True(race.Servers.Cms.MetaInfoRequests.Count >= 2, "content checks: " + race.Servers.Cms.MetaInfoRequests.Count);
    }

    [Fact]
    public void AClientThatLeavesForGoodHasItsKartTakenOverByAiWhichFinishesItsRace()
    {
        using var race = new LoopbackRace();
        race.Online();
        RaceUnderWay(race);

        race.StepFor(2f);
        race.B.Run(() => race.B.Multiplayer!.ExitRoom());
        var worldA = race.A.World!;
        var left = worldA.Karts.Karts.Single(k => k.Owner!.Clide == race.ClideB);
        var whereItLeft = left.GetWorldPosition();

        // The leave record follows the room server's grace period.
        race.StepUntil(() => race.A.Room!.DisconnectPlayers.Any(p => p.Profile?.Clide == race.ClideB), "B's leave on A",
            (int)(RoomServerGraceSeconds + 5) * LoopbackRace.StepsPerSecond);
        var whereTakenOver = left.GetWorldPosition();
        // No snapshot brings the left kart's finish: A decides it, so the race still ends with every kart home.
        race.StepUntil(() => worldA.Karts.Karts.All(k => k.HasFinishedRace()) && race.A.Room!.State == MultiplayerRoom.RoomState.PostRace,
            "every kart's finish on A and PostRace", 120 * LoopbackRace.StepsPerSecond);
        Assert.NotEqual(whereItLeft, whereTakenOver);
        Assert.True(left.HasFinishedRace());
        Assert.Empty(race.A.App.Incidents);
    }

    [Fact]
    public void AClientThatEndsItsRaceInTheFrameItsKartFinishedStillShowsThatFinishToTheOther()
    {
        using var race = new LoopbackRace();
        race.Online();
        RaceUnderWay(race);

        var own = race.B.World!.Karts.Karts.Single(k => k.Owner!.Clide == race.ClideB);
        race.StepUntil(own.HasFinishedRace, "B's finish on B", 120 * LoopbackRace.StepsPerSecond);
        race.B.Run(race.B.World!.EndRace);

        var copy = race.A.World!.Karts.Karts.Single(k => k.Owner!.Clide == race.ClideB);
        race.StepUntil(copy.HasFinishedRace, "B's finish on A", 2 * LoopbackRace.StepsPerSecond);
        Assert.Empty(race.A.App.Incidents);
    }

    [Fact]
    public void AClientCutOffForTwoSecondsIsDrivenOnItsLastInputsThenByItsAiAndComesBackByItself()
    {
        // A UDP time-out well inside the cut, so B's room has to reconnect, and room to do so more than once.
        using var race = new LoopbackRace(m =>
        {
            m.timeoutMsecs = 1000;
            m.reconnectTimeoutMsecs = 6000;
            m.reconnectLimit = 5;
        });
        race.Online();
        RaceUnderWay(race);
        race.StepFor(2f);

        var idB = race.B.Room!.ConnectionId;
        var playersChanged = 0;
        foreach (var client in race.Clients)
        {
            client.Run(() => client.Room!.PlayersChanged += () => playersChanged++);
        }
        var copy = race.A.World!.Karts.Karts.Single(k => k.Owner!.Clide == race.ClideB);
        var own = race.B.World!.Karts.Karts.Single(k => k.Owner!.Clide == race.ClideB);
        var remote = Assert.IsType<RemotePlayerKartController>(copy.GetController());
        double Age() => (race.A.World!.TimeAtTick - remote.lastKartSync.KartSnapshot.timeMs) / 1000.0;
        var room = race.Servers.Rooms.FindRoom(race.B.Room.Id)!;
        Assert.True(race.Servers.Rooms.DropDatagramsOf(room, (byte)idB, TimeSpan.FromSeconds(CutSeconds)));

        // Sampled over the cut: how far the copy moved while its last snapshot was fresh, and once it was stale.
        var onLastInputs = 0f;
        var onAi = 0f;
        var cutSteps = (int)(CutSeconds * LoopbackRace.StepsPerSecond);
        for (var i = 0; i < cutSteps; i++)
        {
            var before = copy.GetTotalTravelled();
            var stale = Age() >= StaleSnapshotSeconds;
            race.Step();
            if (stale && Age() >= StaleSnapshotSeconds)
            {
                onAi += copy.GetTotalTravelled() - before;
            }
            else if (!stale && Age() < StaleSnapshotSeconds && Age() > 0.2)
            {
                onLastInputs += copy.GetTotalTravelled() - before;
            }
        }
        Assert.True(onLastInputs > 1f, "on its last inputs the copy moved " + onLastInputs + " m\n" + race.Dump());
        Assert.True(onAi > 5f, "on its AI the copy moved " + onAi + " m\n" + race.Dump());

        race.StepUntil(() => Age() < StaleSnapshotSeconds && Vector3.Distance(copy.GetWorldPosition(), own.GetWorldPosition()) <= CopyTolerance,
            "B's snapshots back on A", 8 * LoopbackRace.StepsPerSecond);
        Assert.Contains(race.Servers.Lines, l => l.Contains("user " + idB + " reconnected", StringComparison.Ordinal)
            || l.Contains("user " + idB + " back within", StringComparison.Ordinal));
        Assert.Equal(idB, race.B.Room!.ConnectionId);

        race.StepUntil(() => race.Clients.All(c => c.World!.Karts.Karts.All(k => k.HasFinishedRace())), "every kart's finish on both clients",
            120 * LoopbackRace.StepsPerSecond);
        Assert.Equal(0, playersChanged);
        Assert.All(race.Clients, c => Assert.Empty(c.App.Incidents));
    }

    [Fact]
    public void UpdatesFromARogueConnectionForOtherKartsOrCutOrRandomAreDroppedAndCountedOnBothClients()
    {
        using var race = new LoopbackRace();
        race.Online();
        RaceUnderWay(race);
        race.StepFor(1f);

        // A third connection with a ticket of its own into the room, its join payload no setup at all.
        var room = race.Servers.Rooms.FindRoom(race.A.Room!.Id)!;
        var random = new Random(45);
        var junk = new byte[24];
        random.NextBytes(junk);
        var rogue = new TarnTcpClient(new TarnTcpClientSettings { TimeOutSecs = 600 }, race.Servers.Clock);
        race.Closing += rogue.Close;
        rogue.Connect("127.0.0.1", race.Servers.Rooms.TcpPort);
        race.StepUntil(() => rogue.State != TarnNetworkState.Connecting, "the rogue connection", 5 * LoopbackRace.StepsPerSecond);
        Assert.Equal(TarnNetworkState.Connected, rogue.State);
        SendMessage(rogue, TarnSyncCodeConsts.REQUEST_VALIDATE_VERSION, System.Text.Encoding.UTF8.GetBytes(TarnSyncCodeConsts.PROTOCOL_VERSION));
        SendMessage(rogue, TarnSyncCodeConsts.REQUEST_AUTHENTICATE, race.Servers.Rooms.TicketFor(room, junk));

        // Real snapshots under the wrong ids: A's kart where an AI kart is and the other way round.
        var whole = race.A.Run(() =>
        {
            var a = race.A.Room!.LocalPlayer!;
            var ai = race.A.Room.AiPlayers[0];
            return new[] { KartUpdate(a.Id, ai.KartSyncRequested!()), KartUpdate(ai.Id, a.KartSyncRequested!()) };
        });
        List<byte[]> updates = [.. whole, .. whole.Select(u => u[..(u.Length / 2)]), [], [1, 2]];
        for (var i = 0; i < 4; i++)
        {
            var bytes = new byte[random.Next(1, 200)];
            random.NextBytes(bytes);
            updates.Add(bytes);
        }

        var dropped = race.Clients.ToDictionary(c => c, c => c.Room!.KartSyncsDropped);
        foreach (var update in updates)
        {
            SendMessage(rogue, (byte)MultiplayerRoomProtocol.Broadcast.KartUpdate, update);
        }
        var worst = 0f;
        race.StepUntil(() => race.Clients.All(c => c.Room!.KartSyncsDropped - dropped[c] >= updates.Count), "every rogue update dropped on both",
            5 * LoopbackRace.StepsPerSecond, () => worst = Math.Max(worst, WorstCopy(race.A, race.B)));
        race.StepFor(1f);
        worst = Math.Max(worst, WorstCopy(race.A, race.B));

        Assert.All(race.Clients, c => Assert.Equal(updates.Count, c.Room!.KartSyncsDropped - dropped[c]));
        Assert.True(worst <= CopyTolerance, "a copy lay " + worst + " m from its kart");
        Assert.All(race.Clients, c => Assert.Empty(c.App.Incidents));
        Assert.All(race.Clients, c => Assert.Empty(c.EngineErrors));
    }

    [Fact]
    public void AThirdQuickMatchIntoTheFullRoomIsAnsweredFull()
    {
        // A room of two, and the shard may open no second one.
        using var race = new LoopbackRace(m => m.maxPlayers = 2);
        race.Servers.Matchmaking.MaxRoomsPerShard = 1;
        race.Online();
        race.A.QuickMatch();
        race.B.QuickMatch();
        race.StepUntil(() => race.Clients.All(c => c.MatchMakingClient!.Results.Count > 0), "both joins", 10 * LoopbackRace.StepsPerSecond);
        Assert.All(race.Clients, c => Assert.Equal([JoinRoomResult.Status.Success], c.MatchMakingClient!.Results));

        var c = race.OnlineClient("c", "tok-c");
        c.QuickMatch();
        race.StepUntil(() => c.MatchMakingClient!.Results.Count > 0, "the third join", 10 * LoopbackRace.StepsPerSecond);

        Assert.Equal([JoinRoomResult.Status.Full], c.MatchMakingClient!.Results);
        Assert.Null(c.Room);
        Assert.Equal(nameof(MultiplayerInactiveState), c.States[^1]);
        Assert.Single(race.Servers.Matchmaking.RoomIds);
        Assert.Empty(c.App.Incidents);
    }

    [Fact]
    public void AQuickMatchInAProtocolTheMatchmakerRefusesEndsIncompatibleProtocolVersion()
    {
        using var race = new LoopbackRace();
        race.Servers.Matchmaking.AcceptedProtocol = "0.3.0.0";
        race.Online();
        race.A.QuickMatch();
        race.StepUntil(() => race.A.MatchMakingClient!.Results.Count > 0, "the join", 10 * LoopbackRace.StepsPerSecond);

        Assert.Equal([JoinRoomResult.Status.IncompatibleProtocolVersion], race.A.MatchMakingClient!.Results);
        Assert.Null(race.A.Room);
        Assert.Equal(nameof(MultiplayerInactiveState), race.A.States[^1]);
        Assert.Empty(race.Servers.Matchmaking.RoomIds);
    }

    [Fact]
    public void AQuickMatchIntoAnArenaRoomWhoseRaceHasStartedIsLeftAgainAndTheRaceGoesOn()
    {
        using var race = new LoopbackRace();
        race.Online();
        RaceUnderWay(race);
        race.StepFor(1f);

        // The matchmaker still hands out the room; the client, once live in it, finds it racing and leaves.
        var c = race.OnlineClient("c", "tok-c");
        c.QuickMatch();
        race.StepUntil(() => c.States.Count >= 2, "c's join to end", 10 * LoopbackRace.StepsPerSecond);
        race.StepUntil(() => race.Servers.Rooms.OpenConnections == 2, "the room server to see c leave", 5 * LoopbackRace.StepsPerSecond);

        Assert.Equal([JoinRoomResult.Status.Success], c.MatchMakingClient!.Results);
        Assert.Equal([nameof(MultiplayerJoinArenaState), nameof(MultiplayerInactiveState)], c.States);
        Assert.Null(c.Room);
        Assert.True(c.Run(() => SceneObject.Find(MultiplayerMatchMaking.RoomObjectName)) is not { IsAlive: true }, race.Dump());
        Assert.Equal(race.A.Room!.Id, race.Servers.Matchmaking.RoomIds.Single());
        race.StepFor(1f);
        Assert.All(race.Clients, client => Assert.Equal(KartWorldState.MidRace, client.World!.State));
        Assert.All([.. race.Clients, c], client => Assert.Empty(client.App.Incidents));
    }

    [Fact]
    public void TheMasterLeavingMidRaceHandsTheRoleToTheOtherClientWhoseAiKartsAreThenDrivenThere()
    {
        using var race = new LoopbackRace();
        race.Online();
        RaceUnderWay(race);
        race.StepFor(2f);
        var aiOnB = race.B.World!.Karts.Karts.Select(k => k.GetController()).OfType<RemoteAIKartController>().ToList();
        Assert.NotEmpty(aiOnB);
        Assert.All(aiOnB, k => Assert.Equal(RemoteAIKartController.ControlType.Remote, k.CurrentControlType));

        race.A.Run(() => race.A.Multiplayer!.ExitRoom());
        race.StepUntil(() => race.B.Room!.IsMasterClient, "B as master", 5 * LoopbackRace.StepsPerSecond);
        race.StepFor(0.5f);

        Assert.All(aiOnB, k => Assert.Equal(RemoteAIKartController.ControlType.AI, k.CurrentControlType));
        var worldB = race.B.World!;
        race.StepUntil(() => worldB.Karts.Karts.All(k => k.HasFinishedRace()) && race.B.Room!.State == MultiplayerRoom.RoomState.PostRace,
            "every kart's finish on B and PostRace", 120 * LoopbackRace.StepsPerSecond);
        Assert.Empty(race.B.App.Incidents);
    }

    [Fact]
    public void AClientJoiningAPartyRoomMidRaceSpectatesItAndSeesEveryKartFinish()
    {
        using var race = new LoopbackRace();
        race.Online();
        race.A.CreateParty();
        race.StepUntil(() => race.A.Multiplayer!.State is MultiplayerLobbyRoomState && race.A.Room!.MatchId is { Length: > 0 }, "A's party lobby",
            10 * LoopbackRace.StepsPerSecond);
        var matchId = race.A.Room!.MatchId!;
        race.B.JoinParty(matchId);
        race.StepUntil(() => race.B.Multiplayer!.State is MultiplayerLobbyRoomState && race.A.Room!.HumanPlayers.Count(p => p is not null) == 2,
            "B in A's party lobby", 10 * LoopbackRace.StepsPerSecond);
        race.A.Ready();
        race.B.Ready();
        race.StepUntil(() => race.Clients.All(c => c.World is { RaceCountdownDone: true }), "both countdowns", 30 * LoopbackRace.StepsPerSecond);
        race.StepFor(2f);
        var karts = race.Clients.ToDictionary(x => x, x => x.World!.Karts.Karts.Count);

        var c = race.OnlineClient("c", "tok-c");
        c.JoinParty(matchId);
        race.StepUntil(() => c.Multiplayer!.State is MultiplayerSpectatingState && c.World is not null, "c spectating", 10 * LoopbackRace.StepsPerSecond);
        // The lobby passes a racing room straight on, so the spectating state is the one after the join.
        Assert.Equal([nameof(MultiplayerJoinPartyRoomState), nameof(MultiplayerSpectatingState)], c.States);
        Assert.Equal(PlayerMultiplayer.PlayerState.Spectating, c.Run(() => c.Room!.LocalPlayer!.State));
        Assert.All(race.Clients, x => Assert.Equal(KartWorldState.MidRace, x.World!.State));

        // The spectator's karts stand on the grid until the first snapshots of each reach it.
        race.StepFor(1f);
        LoopbackRaceClient[] all = [race.A, race.B, c];
        var watched = 0f;
        var unaffected = 0f;
        race.StepUntil(() => all.All(x => x.World!.Karts.Karts.All(k => k.HasFinishedRace())), "every kart's finish on all three",
            120 * LoopbackRace.StepsPerSecond, () =>
            {
                unaffected = Math.Max(unaffected, WorstCopy(race.A, race.B));
                // Like the racers' copies, compared up to the first finish; the finish itself is compared by podium.
                if (!race.A.World!.Karts.Karts.Any(k => k.HasFinishedRace()))
                {
                    watched = Math.Max(watched, WorstCopy(race.A, c));
                }
            });
        // The spectator brings no kart of its own and moves none of the racers'.
        Assert.All(race.Clients, x => Assert.Equal(karts[x], x.World!.Karts.Karts.Count));
        Assert.Equal(karts[race.A], c.World!.Karts.Karts.Count);
        Assert.True(unaffected <= CopyTolerance, "a racer's copy lay " + unaffected + " m from its kart");
        Assert.True(watched <= CopyTolerance, "a spectator's copy lay " + watched + " m from the kart on A");
        Assert.Equal(Grid(race.A), Grid(c));
        Assert.Equal(Podium(race.A), Podium(c));
        Assert.Equal(Podium(race.A), Podium(race.B));
        Assert.DoesNotContain(c.World!.Karts.Karts, k => k.Owner!.Clide == c.Profile!.Clide);
        Assert.All(all, x => Assert.Empty(x.App.Incidents));
    }

    /// <summary>Both clients quick-matched into one room, A first and so master, and past the countdown.</summary>
    private static void RaceUnderWay(LoopbackRace race)
    {
        // B asks only once A is in, so A is first in and master whichever connection the machine served first.
        race.A.QuickMatch();
        race.StepUntil(() => race.A.MatchMakingClient!.Results.Count > 0, "A's join", 10 * LoopbackRace.StepsPerSecond);
        race.B.QuickMatch();
        race.StepUntil(() => race.Clients.All(c => c.World is { RaceCountdownDone: true }), "both countdowns", 30 * LoopbackRace.StepsPerSecond);
    }

    private static byte[] KartUpdate(int playerId, KartSync sync)
    {
        var writer = new BytesWriter(256);
        writer.Write(playerId);
        sync.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        return writer.GetBytesRange().CreateNewBytes();
    }

    private static void SendMessage(TarnTcpClient client, byte code, byte[] payload)
    {
        var writer = new BytesWriter(payload.Length + 8);
        TarnSyncMessageWriter.WriteMessage(writer, code, new BytesRange(payload, 0, payload.Length));
        client.Send(writer.GetBytesRange());
    }

    private static List<string> Podium(LoopbackRaceClient client) =>
        [.. client.World!.Karts.Karts.OrderBy(k => k.GetRacePosition()).Select(k => k.Owner!.Clide!)];

    private static List<string> Grid(LoopbackRaceClient client) =>
        [.. client.World!.Karts.Karts.OrderBy(k => k.Owner!.StartPosition).Select(k => k.Owner!.Clide!)];

    /// <summary>The farthest any kart's copy lies from the kart on the client that drives it.</summary>
    private static float WorstCopy(LoopbackRaceClient a, LoopbackRaceClient b)
    {
        var onA = a.World!.Karts.Karts.ToDictionary(k => k.Owner!.Clide!);
        var worst = 0f;
        foreach (var copy in b.World!.Karts.Karts)
        {
            if (onA.TryGetValue(copy.Owner!.Clide!, out var kart))
            {
                worst = Math.Max(worst, Vector3.Distance(kart.GetWorldPosition(), copy.GetWorldPosition()));
            }
        }
        return worst;
    }
}
