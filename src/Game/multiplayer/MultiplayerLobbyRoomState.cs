namespace Kestrel;

/// <summary>In a room, waiting for its race to start; players who join now still race.</summary>
public class MultiplayerLobbyRoomState : MultiplayerState
{
    public override bool NewPlayersCanJoin => true;
}
