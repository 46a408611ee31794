using System.Collections;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The common life of the states that join one known room: entering sets the race type and starts the join task,
/// leaving (or entering again) stops it. Each state says how it joins and where success and failure lead.
/// </summary>
public abstract class MultiplayerJoinRoomState : MultiplayerState
{
#pragma warning disable IDE1006 // The developer room list and the party screens read these under the flow's own names.
    public MatchMakingResult? result { get; protected set; }

    public StepTask? joinTask { get; private set; }
#pragma warning restore IDE1006

    public override bool NewPlayersCanJoin => true;

    /// <summary>The race type the controller plays once this state is entered.</summary>
    protected abstract RaceType JoinedRaceType { get; }

    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        Controller!.MultiplayerType = JoinedRaceType;
        CleanUp();
        joinTask = Hooks.Runner.StartTask(JoinRoomTask());
    }

    public override void TransitionTo(MultiplayerState newState)
    {
        base.TransitionTo(newState);
        CleanUp();
    }

    /// <summary>Joins the room into a fresh <see cref="result"/> and moves the controller on.</summary>
    public abstract IEnumerator JoinRoomTask();

    public void CleanUp()
    {
        if (joinTask is { } task)
        {
            Hooks.Runner.StopTask(task);
            joinTask = null;
        }
    }
}
