using Brinemoor;

namespace Kestrel;

/// <summary>
/// What the matchmaking needs of the app above it: where the selected server environment takes multiplayer clients,
/// and the error handling that tells the player a room gave up. The host installs it (<see cref="MatchMakingHost"/>).
/// </summary>
public interface IMatchMakingHost
{
    /// <summary>The multiplayer end point of the selected server environment; none when no environment is selected.</summary>
    string? MultiplayerEndPoint { get; }

    /// <summary>Where a room that gives up reports its incident; none while the app has no error handling.</summary>
    BMErrorHandling? Errors { get; }
}
