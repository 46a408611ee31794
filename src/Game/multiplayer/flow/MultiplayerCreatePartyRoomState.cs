/*
 * Runs a party creation as a step task: entering the state starts it, and its outcome picks the
 * lobby or the inactive state. Leaving the state stops the task, so a creation abandoned while
 * waiting does not reach the OnComplete callbacks. SetState's populator can fill roomSetup and
 * OnComplete before the task starts.
 */
using System.Collections;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Creates a party room (a play group) from <see cref="roomSetup"/>; success goes to the lobby.</summary>
public class MultiplayerCreatePartyRoomState : MultiplayerState
{
#pragma warning disable IDE1006 // The party screens read these under the flow's own names.
    public MatchMakingResult? result { get; private set; }

    public StepTask? joinTask { get; private set; }

    public MultiplayerRoomSetupTO? roomSetup { get; set; }
#pragma warning restore IDE1006

    /// <summary>Called after the creation ended, either way; callers add to it.</summary>
    public List<Action> OnComplete { get; } = [];

    public override bool NewPlayersCanJoin => true;

    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        Controller!.MultiplayerType = RaceType.Party;
        CleanUp();
        joinTask = Hooks.Runner.StartTask(CreatePartyTask());
    }

    public override void TransitionTo(MultiplayerState newState)
    {
        base.TransitionTo(newState);
        CleanUp();
    }

    public IEnumerator CreatePartyTask()
    {
        var controller = Controller!;
        result = new MatchMakingResult();
        // Leaves any current room first, then reports through result; with no matchmaking
        // component that is ClientError, which takes the else branch.
        yield return controller.CreateParty(result, roomSetup);
        if (result.Result == JoinRoomResult.Status.Success)
        {
            Logger.InfoCh("multiplayer", "CreatedParty " + controller.Room?.MatchId + " " + controller.Room?.Id);
            controller.SetState<MultiplayerLobbyRoomState>();
        }
        else
        {
            Logger.InfoCh("multiplayer", "Failed to Create Party " + result.Result);
            controller.SetState<MultiplayerInactiveState>();
        }
        // The switch above has already run CleanUp on this very task, so a yield before this loop
        // could lose the callbacks. The array copy lets a callback change OnComplete while the
        // loop runs.
        foreach (var callback in OnComplete.ToArray())
        {
            callback();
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
