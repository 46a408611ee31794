using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>After a race followed by another in the same room: once every human asks for it, the room goes back to its lobby.</summary>
public class MultiplayerRematchState : MultiplayerState
{
    /// <summary>The running rematch task; none once the state is left.</summary>
    public StepTask? Task { get; private set; }

    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        ValidateInRoom();
        if (UserMultiplayer is { } player)
        {
            player.State = PlayerMultiplayer.PlayerState.Rematch;
        }
        Task = Hooks.Runner.StartTask(Rematch());
    }

    public override void TransitionTo(MultiplayerState newState)
    {
        base.TransitionTo(newState);
        if (Task is { } task)
        {
            Hooks.Runner.StopTask(task);
            Task = null;
        }
    }

    public IEnumerator Rematch()
    {
        while (Room is not null && !AllPlayersAtState(PlayerMultiplayer.PlayerState.Rematch))
        {
            yield return null;
        }
        Room?.GotoLobby();
        while (Room is { } room && room.State != MultiplayerRoom.RoomState.Room)
        {
            yield return null;
        }
        if (Room is not null)
        {
            Controller!.SetState<MultiplayerLobbyRoomState>();
        }
    }
}
