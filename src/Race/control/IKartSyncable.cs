namespace Kestrel;

/// <summary>A racer whose kart snapshots the room exchanges; the room model calls these on the main thread.</summary>
public interface IKartSyncable
{
    /// <summary>Returns the snapshot to publish.</summary>
    Func<KartSync>? KartSyncRequested { get; set; }

    Action<KartSync>? KartSyncReceived { get; set; }

    /// <summary>The racer left.</summary>
    Action? KartDisconnected { get; set; }
}
