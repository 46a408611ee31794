namespace TarnSync;

/// <summary>Fault injection a room asks its server for: random disconnects and a fixed added latency.</summary>
public sealed class TarnSyncChaos
{
    public bool disconnectEnabled;

    /// <summary>A fraction; the request carries it times 100000.</summary>
    public float disconnectRate;

    /// <summary>Milliseconds; 0 leaves the latency alone.</summary>
    public int latencyDelay;

    public TarnSyncChaos(bool disconnectEnabled, float disconnectRate, int latencyDelay)
    {
        this.disconnectEnabled = disconnectEnabled;
        this.disconnectRate = disconnectRate;
        this.latencyDelay = latencyDelay;
    }
}
