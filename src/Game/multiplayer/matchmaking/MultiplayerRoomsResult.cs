namespace TarnSync;

/// <summary>The room list a caller asked for, polled until <see cref="Completed"/>.</summary>
public class MultiplayerRoomsResult
{
    public bool Completed { get; set; }

    public TarnSyncRoomInfo[] Rooms { get; set; } = [];

    public long ErrorCode { get; set; }

    public string ErrorMessage { get; set; } = "";
}
