/*
 * Brings a controller into a party lobby through a matchmaking client joined to the test hub, then
 * raises a sync error on the joined room's delegate. The error must reach the app's error handling
 * as one incident, with the error's name in the friendly text and the given reason as the debug
 * message.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

/// <summary>A room the matchmaking component built gives up: the player is told through the app's error handling.</summary>
public class RoomGiveUpTests
{
    [Theory]
    [InlineData(TarnSyncRoomError.TimeOut, "Multiplayer Error TimeOut")]
    [InlineData(TarnSyncRoomError.Disconnect, "Multiplayer Error Disconnect")]
    public void ARoomThatGivesUpHandsIncidentTenToTheAppsErrorHandling(TarnSyncRoomError error, string friendly)
    {
        using var fx = new RoomFixture();
        Config.Shared.Settings!.Matchmaking = new MatchMakingConfig { Shard = 7 };
        App.Instance.Errors = fx.Errors;
        // Filled in by the factory below, since the client exists only once the controller asks
        // for its matchmaking.
        HubMatchMaking? client = null;
        var multiplayer = new Multiplayer { Hooks = new RecordingFlowHooks() };
        multiplayer.MatchMakingFactory = service => MultiplayerMatchMaking.Create(service, Session.Instance, addClient: o =>
        {
            client = o.AddComponent<HubMatchMaking>();
            client.Hub = fx.Hub;
            return client;
        });
        multiplayer.Init(new CommonPlayer { Clide = "A", Name = "A" }.Multiplayer, null);
        multiplayer.SetState<MultiplayerCreatePartyRoomState>(s => s.roomSetup = new MultiplayerRoomSetupTO { Race_id = "race-1", Arena_id = "arena-1", RaceType = RaceType.Party });
        // Hub and engine advance together, for at most 100 frames, because creating and joining
        // the room takes several of them.
        for (var i = 0; i < 100 && multiplayer.State is not MultiplayerLobbyRoomState; i++)
        {
            fx.Hub.Step();
            GameHost.Current!.Step(0.1f);
        }
        Assert.IsType<MultiplayerLobbyRoomState>(multiplayer.State);

        // Raised directly on the delegate, so the test needs no real time-out or lost connection.
        client!.Joined!.RoomDelegate!.OnSyncError(error, "reconnect limit reached");

        var incident = Assert.Single(fx.Errors.Incidents);
        Assert.Equal((10, friendly, "reconnect limit reached", false), (incident.ErrorCode, incident.FriendlyMessage, incident.DebugMessage, incident.LogAsError));
    }
}
