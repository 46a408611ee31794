using System.Collections;
using com.brinemoor.kestrel.model;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Joins a listed room by its id from the developer tools; success goes to the lobby.</summary>
public class MultiplayerJoinDebugRoomState : MultiplayerState
{
#pragma warning disable IDE1006 // The developer room list reads these under the flow's own names.
    public MatchMakingResult? result { get; private set; }

    public StepTask? joinTask { get; private set; }

    /// <summary>Not used by the join.</summary>
    public string? shard { get; set; }

    public string roomId { get; set; } = "";
#pragma warning restore IDE1006

    public override bool NewPlayersCanJoin => true;

    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        Controller!.MultiplayerType = RaceType.DebugRace;
        CleanUp();
        joinTask = Hooks.Runner.StartTask(JoinRoomTask());
    }

    public override void TransitionTo(MultiplayerState newState)
    {
        base.TransitionTo(newState);
        CleanUp();
    }

    public IEnumerator JoinRoomTask()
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

    public void CleanUp()
    {
        if (joinTask is { } task)
        {
            Hooks.Runner.StopTask(task);
            joinTask = null;
        }
    }
}
