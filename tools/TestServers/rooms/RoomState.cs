namespace Turbolt.TestServers;

public enum RoomState
{
    /// <summary>Players may join.</summary>
    Open,

    /// <summary>No new player may join; the room goes on.</summary>
    Closed,

    /// <summary>The game is over.</summary>
    Finished,
}
