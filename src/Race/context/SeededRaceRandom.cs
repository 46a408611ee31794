using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>A race's own stream from a seed, drawing as the engine's shared source does from the same state.</summary>
public sealed class SeededRaceRandom(int seed) : IRaceRandom
{
    private readonly RandomSource _source = new(seed);

    public float Range(float min, float max) => _source.Range(min, max);

    public int Range(int min, int max) => _source.Range(min, max);
}
