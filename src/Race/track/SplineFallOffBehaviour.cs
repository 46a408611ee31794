namespace Kestrel;

/// <summary>Where a kart that fell off near a node is put back.</summary>
public enum SplineFallOffBehaviour
{
    /// <summary>Where it fell.</summary>
    SpawnHere = 0,

    /// <summary>At the first node ahead that is not <see cref="SpawnAhead"/>.</summary>
    SpawnAhead = 1,

    /// <summary>At the first node behind that is not <see cref="SpawnBehind"/>.</summary>
    SpawnBehind = 2,
}
