/*
 * Drives client B's room-code panel against loopback matchmaking servers and checks both the
 * request that is sent and the text that is shown. The test first enters a code that no party has
 * and waits for the panel to close, then has client A create a party and joins it by that party's
 * ShortId. Panel and client state is read inside Run, and StepUntil advances the race until a
 * condition holds, with a limit in steps.
 */
using com.brinemoor.heron.matchmaking;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.multiplayer.loopback;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The developer room-code entry of client B against the loopback servers, with A holding a party.</summary>
[Trait("Category", "Loopback")]
[Collection(SocketsCollection.Name)]
public sealed class DebugRoomsOverLoopbackTests
{
    [Fact]
    public void ACodeIsSentWithoutItsDashesAndJoiningAPartysCodeListsBothRacers()
    {
        using var race = new LoopbackRace();
        race.Online();
        var rooms = race.B.Run(() => DebugFindRooms.Open(new SceneObject("UI").AddComponent<Canvas>().Transform))!;
        race.StepFor(0.1f);

        // No party has this code: the service refuses it and the panel hands back to the entry.
        race.B.Run(() =>
        {
            rooms.pinInput!.Text = "12-34-56";
            rooms.OnJoinClick();
        });
        race.StepUntil(() => race.B.Run(() => !rooms.roomInfo!.SceneObject.ActiveSelf), "the refused join's end", 10 * LoopbackRace.StepsPerSecond);
        // Read before A's party exists, so the one expected entry is the refused attempt:
        // "12-34-56" has to reach the service as "123456".
        var asked = race.Servers.Matchmaking.Calls.Where(c => c.Type == RpcType.JoinPlayGroup).Select(c => ProtoInput.FromBytes<JoinPlayGroupReq>(c.Body, null)!.matchId);
        Assert.Equal(["123456"], asked);
        Assert.True(race.B.Run(() => rooms.SceneObject.ActiveSelf));

        race.A.CreateParty();
        race.StepUntil(() => race.A.Multiplayer!.State is MultiplayerLobbyRoomState, "A's party", 10 * LoopbackRace.StepsPerSecond);
        var code = race.A.Run(() => race.A.Room!.ShortId);
        race.B.Run(() =>
        {
            rooms.pinInput!.Text = code;
            rooms.OnJoinClick();
        });
        race.StepUntil(() => race.B.Run(() => race.B.Room?.HumanPlayers.Length == 2 && rooms.roomInfo!.RoomInfo!.text!.StartsWith(code, StringComparison.Ordinal)),
            "B in A's party", 10 * LoopbackRace.StepsPerSecond);

        var lines = race.B.Run(() => rooms.roomInfo!.RoomInfo!.text!).Split('\n');
        // The range takes indexes 2 and 3, skipping the header and the blank line; the star marks
        // B, the local player.
        Assert.Equal(["Racer a 0", "Racer b* 0"], lines[2..4]);
    }
}
