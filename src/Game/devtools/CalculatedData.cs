using System.Numerics;

namespace Kestrel;

/// <summary>One burst of the variance tool: the real and the clone's view positions side by side, and its snapshots.</summary>
public record struct CalculatedData(List<Vector3> originalKartViewPositions, List<Vector3> viewPositions, List<KartSync> kartSyncs,
    int lastSyncCount)
{
    public static CalculatedData Empty() => new([], [], [], 0);
}
