namespace Kestrel;

/// <summary>The player component of a racer in a room; exchanges its kart's snapshots.</summary>
public class PlayerMultiplayer : IKartSyncable
{
    /// <summary>A racer's state in the room.</summary>
    public enum PlayerState
    {
        None = 0,
        Joining = 1,
        InLobby = 2,
        Loading = 3,
        Loaded = 4,
        Racing = 5,
        Finished = 6,
        Spectating = 7,
    }

    public CompetitorType CompetitorType { get; set; }

    public PlayerState State { get; set; }

    /// <summary>The profile this component belongs to.</summary>
    public CommonPlayer? Profile { get; set; }

    public Func<KartSync>? KartSyncRequested { get; set; }

    public Action<KartSync>? KartSyncReceived { get; set; }

    public Action? KartDisconnected { get; set; }
}
