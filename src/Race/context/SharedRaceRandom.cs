using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>The game's race draws: the engine's shared unseeded source, so that races differ run to run.</summary>
public sealed class SharedRaceRandom : IRaceRandom
{
    public static readonly SharedRaceRandom Instance = new();

    private SharedRaceRandom()
    {
    }

    public float Range(float min, float max) => SharedRandom.Range(min, max);

    public int Range(int min, int max) => SharedRandom.Range(min, max);
}
