using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>The game's multiplayer controller.</summary>
public class Multiplayer : IRaceMultiplayer
{
    /// <summary>Network-chaos presets (simulated disconnects and added latency) applied to new rooms.</summary>
    public enum Chaos
    {
        None = 0,
        HomeCounties = 1,
        BrewerStreet = 2,
        Wales = 3,
        India = 4,
        Africa = 5,
    }

    /// <summary>The current room, or none.</summary>
    public MultiplayerRoom? Room { get; set; }

    /// <summary>A room exists and this client is its master client.</summary>
    public bool IsMasterClient => Room is { IsMasterClient: true };

    long? IRaceMultiplayer.RoomClientTimeMs => Room?.ClientTimeMs;

    string? IRaceMultiplayer.RoomIdForAnalytics => Room?.IdForAnalytics;

    public Multiplayer() => SetState(new MultiplayerInactiveState());

    /// <summary>The current flow state; never none.</summary>
    public MultiplayerState State { get; private set; } = null!;

    public PlayerMultiplayer? LocalPlayer { get; set; }

    /// <summary>The kind of race this multiplayer session plays.</summary>
    public RaceType MultiplayerType { get; set; }

    /// <summary>Replaces the current flow state.</summary>
    public void SetState(MultiplayerState next)
    {
        ArgumentNullException.ThrowIfNull(next);
        next.Controller = this;
        State = next;
        StateChanged?.Invoke();
    }

    /// <summary>Raised after each change of flow state.</summary>
    public event Action? StateChanged;

    /// <summary>Puts the flow into its inactive state, as when a race is abandoned.</summary>
    public void SetInactive() => SetState(new MultiplayerInactiveState());

    /// <summary>Leaves the room: the flow goes inactive and every open dialog closes.</summary>
    public void ExitRoom()
    {
        SetInactive();
        OpenDialogs.Current?.CloseAll();
    }

    /// <summary>The matchmaking service the controller finds matches through; none when the services run mocked.</summary>
    public IRpcService? MatchMakingService { get; private set; }

    /// <summary>Takes the local player's multiplayer component and starts over inactive.</summary>
    public virtual void Init(PlayerMultiplayer? localPlayer, IRpcService? matchMakingService)
    {
        LocalPlayer = localPlayer;
        MatchMakingService = matchMakingService;
        SetInactive();
    }

    /// <summary>The per-frame step of the current state.</summary>
    public virtual void Update()
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void Resume(float secondsPaused)
    {
    }

    /// <summary>Goes inactive and lets go of the matchmaking service.</summary>
    public virtual void Stop()
    {
        SetInactive();
        MatchMakingService = null;
    }

    /// <summary>True while the current state still lets a joining player get a kart.</summary>
    public bool NewPlayersCanJoin => State.NewPlayersCanJoin;
}
