using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Base of the multiplayer flow's states; the controller holds exactly one, a fresh object on every switch:
/// <see cref="Init"/> binds it, the caller's populator fills it, <see cref="TransitionFrom"/> starts its work and
/// <see cref="TransitionTo"/> stops it. Screens, the race view and the HUD read the current state's type and answers.
/// </summary>
public abstract class MultiplayerState
{
    public const string LogChannel = "MultiplayerState";

    /// <summary>The controller this state runs in; none until it is entered.</summary>
    public Multiplayer? Controller { get; internal set; }

    /// <summary>The controller, as the flow's states name it.</summary>
    public Multiplayer? Multiplayer => Controller;

    /// <summary>The local player's multiplayer component.</summary>
    public PlayerMultiplayer? UserMultiplayer { get; private set; }

    /// <summary>True from <see cref="TransitionFrom"/> until <see cref="TransitionTo"/>.</summary>
    public bool Active { get; private set; }

    /// <summary>The controller's current room.</summary>
    public MultiplayerRoom? Room => Controller?.Room;

    /// <summary>Whether a player joining now still gets a kart in the race.</summary>
    public virtual bool NewPlayersCanJoin => false;

    protected IMultiplayerFlowHooks Hooks => Controller?.Hooks ?? throw new InvalidOperationException("The state is not bound to a controller.");

    public virtual bool Init(Multiplayer multiplayer, PlayerMultiplayer? playerMultiplayer)
    {
        Controller = multiplayer;
        UserMultiplayer = playerMultiplayer;
        return true;
    }

    public virtual void TransitionFrom(MultiplayerState? previousState)
    {
        Logger.LogCh(LogChannel, "Transitioning MultiplayerState state from " + previousState?.GetType().Name + " to " + GetType().Name);
        Active = true;
    }

    public virtual void TransitionTo(MultiplayerState newState) => Active = false;

    public virtual void Update()
    {
    }

    public virtual void ValidateInRoom()
    {
        if (Room is null)
        {
            throw new GameException(ErrorCodes.MultiplayerInvalidState, "Expecting to be in room.");
        }
    }

    /// <summary>A pause longer than the race-pause time-out ends multiplayer and returns to the main menu.</summary>
    public virtual void OnResume(float pausedFor)
    {
        var timeoutMs = Config.Shared.Settings?.MultiplayerTimings?.racePauseTimeOutMsecs ?? 3000;
        if (timeoutMs < pausedFor * 1000f)
        {
            Controller?.SetInactive();
            Hooks.GoToMainMenu();
        }
    }

    public virtual void Validate(params PlayerMultiplayer.PlayerState[] validStates)
    {
        ArgumentNullException.ThrowIfNull(validStates);
        var current = UserMultiplayer?.State ?? PlayerMultiplayer.PlayerState.Unknown;
        if (!validStates.Contains(current))
        {
            throw new GameException(ErrorCodes.MultiplayerInvalidState,
                "Expecting user to be in " + string.Join(" or ", validStates) + " but " + current);
        }
    }

    public virtual void Validate(params MultiplayerRoom.RoomState[] validStates)
    {
        ArgumentNullException.ThrowIfNull(validStates);
        if (Room is not { } room || !validStates.Contains(room.State))
        {
            throw new GameException(ErrorCodes.MultiplayerInvalidState,
                "Expecting room to be in " + string.Join(" or ", validStates) + " but " + (Room is { } r ? r.State.ToString() : "NO ROOM"));
        }
    }

    public virtual bool OnDisconnected(int errorCode) => ShowDisconnectedError(errorCode);

    /// <summary>Switches to <typeparamref name="T"/> unless the current state is one (subclasses count); true when it switched.</summary>
    public bool EnsureOnState<T>()
        where T : MultiplayerState, new()
    {
        if (Controller is not { } controller || controller.State is T)
        {
            return false;
        }
        controller.SetState<T>();
        return true;
    }

    /// <summary>Every human player of the room is in <paramref name="state"/>; only in-room states ask.</summary>
    public bool AllPlayersAtState(PlayerMultiplayer.PlayerState state) =>
        RequireRoom().HumanPlayers.All(p => p.State == state);

    public bool AllPlayersAtStates(params PlayerMultiplayer.PlayerState[] states) =>
        RequireRoom().HumanPlayers.All(p => states.Contains(p.State));

    /// <summary>True when any human player of the controller's room is in <paramref name="state"/>.</summary>
    public bool AnyPlayersAtState(PlayerMultiplayer.PlayerState state) =>
        Controller?.Room?.HumanPlayers.Any(p => p is not null && p.State == state) ?? false;

    /// <summary>Tells the player the room connection was lost, through the app's error handling.</summary>
    public bool ShowDisconnectedError(int errorCode)
    {
        Hooks.ShowDisconnectedError(errorCode,
            KestrelLang.Tran("dialog-multiplayer-disconnected", "Could not connect to server. Please check your internet connection."));
        return true;
    }

    /// <summary>Unbinds every player of the room from kart snapshots.</summary>
    public void CleanUpSyncStreamReadWrite()
    {
        if (Room is not { } room)
        {
            return;
        }
        foreach (var player in room.HumanPlayers.Concat(room.AiPlayers))
        {
            if (player is not null)
            {
                player.KartSyncReceived = null;
                player.KartSyncRequested = null;
            }
        }
    }

    public override string ToString() => GetType().Name;

    private MultiplayerRoom RequireRoom() => Room ?? throw new InvalidOperationException("Only an in-room state asks about the room's players.");
}
