namespace Kestrel;

/// <summary>A track runner's state in a kart snapshot.</summary>
public record struct TrackRunnerCheckpointData
{
    /// <summary>Id of the node the runner's current curve starts at.</summary>
    public short nodeId;

    /// <summary>Lateral position × 100.</summary>
    public short lateral;

    /// <summary>Distance travelled on the current curve.</summary>
    public float travelledOnNode;

    public short lap;

    public bool detached;

    /// <summary>The free world position while detached; 0 otherwise.</summary>
    public float detachedPosX;
    public float detachedPosY;
    public float detachedPosZ;
}
