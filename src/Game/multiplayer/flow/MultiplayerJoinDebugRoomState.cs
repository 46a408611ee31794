using System.Collections;
using com.brinemoor.kestrel.model;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Joins a listed room by its id from the developer tools; success goes to the lobby.</summary>
public class MultiplayerJoinDebugRoomState : MultiplayerJoinRoomState
{
#pragma warning disable IDE1006 // The developer room list reads these under the flow's own names.
    /// <summary>Not used by the join.</summary>
    public string? shard { get; set; }

    public string roomId { get; set; } = "";
#pragma warning restore IDE1006

    protected override RaceType JoinedRaceType => RaceType.DebugRace;

    public override IEnumerator JoinRoomTask()
    {
        var controller = Controller!;
        result = new MatchMakingResult();
        yield return controller.JoinRoomById(result, roomId);
        if (result.Result == JoinRoomResult.Status.Success)
        {
            controller.SetState<MultiplayerLobbyRoomState>();
        }
        else
        {
            controller.SetState<MultiplayerInactiveState>();
        }
    }
}
