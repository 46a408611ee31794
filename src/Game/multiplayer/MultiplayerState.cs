namespace Kestrel;

/// <summary>
/// Base of the multiplayer flow's states; the controller holds exactly one. Screens, the race view and the HUD read
/// the current state's type and these answers.
/// </summary>
public abstract class MultiplayerState
{
    /// <summary>The controller this state runs in; none until it is entered.</summary>
    public Multiplayer? Controller { get; internal set; }

    /// <summary>Whether a player joining now still gets a kart in the race.</summary>
    public virtual bool NewPlayersCanJoin => false;

    /// <summary>True when any human player of the controller's room is in <paramref name="state"/>.</summary>
    public bool AnyPlayersAtState(PlayerMultiplayer.PlayerState state) =>
        Controller?.Room?.HumanPlayers.Any(p => p.State == state) ?? false;
}
