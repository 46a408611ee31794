namespace Kestrel;

/// <summary>What the AI needs to know about the chain a curve leads into.</summary>
public record struct PointConnectionDerivedDataForAi
{
    /// <summary>Some node of the chain ahead (on a closed chain: any node) is a fall-off zone.</summary>
    public bool containsFallOffSmallJumps;
}
