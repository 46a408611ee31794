namespace Kestrel;

/// <summary>What the layers below the app need of the game's session: the player's profile, rules and comms.</summary>
public interface IPlayerSession
{
    /// <summary>The player profile, or none before one is loaded.</summary>
    LocalPlayer? Profile { get; }

    Requirements Requirements { get; }

    ICommsFacade Comms { get; }
}
