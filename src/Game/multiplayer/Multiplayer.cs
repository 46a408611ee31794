namespace Kestrel;

/// <summary>The game's multiplayer controller.</summary>
public class Multiplayer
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

    /// <summary>The multiplayer flow's state; Inactive outside multiplayer.</summary>
    public enum FlowState
    {
        Inactive = 0,
        Matchmaking = 1,
        InRoom = 2,
        InRace = 3,
    }

    /// <summary>The current room, or none.</summary>
    public MultiplayerRoom? Room { get; set; }

    /// <summary>A room exists and this client is its master client.</summary>
    public bool IsMasterClient => Room is { IsMasterClient: true };

    public FlowState State { get; set; } = FlowState.Inactive;

    public PlayerMultiplayer? LocalPlayer { get; set; }

    /// <summary>Puts the flow into its inactive state, as when a race is abandoned.</summary>
    public void SetInactive() => State = FlowState.Inactive;

    /// <summary>True while the flow is finding or filling a room, before its race: a player who joins then still gets a kart.</summary>
    public bool NewPlayersCanJoin => State is FlowState.Matchmaking or FlowState.InRoom;
}
