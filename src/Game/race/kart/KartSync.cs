namespace Kestrel;

/// <summary>A kart snapshot with its driver's inputs and the sending world's state.</summary>
public record struct KartSync
{
    public KartCheckpoint KartSnapshot;
    public short Throttle;
    public short Steer;
    public KartWorldState WorldState;
}
