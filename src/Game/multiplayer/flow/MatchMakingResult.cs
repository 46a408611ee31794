using TarnSync;

namespace Kestrel;

/// <summary>A join's outcome with the room model the matchmaking component built for it.</summary>
public class MatchMakingResult : JoinRoomResult
{
    public MultiplayerRoom? Room { get; set; }
}
