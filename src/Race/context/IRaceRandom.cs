namespace Kestrel;

/// <summary>The random draws a race makes outside its world's seeded stream (wobble speeds, pacing, upload share).</summary>
public interface IRaceRandom
{
    /// <summary>A value in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max), the upper end excluded.</summary>
    int Range(int min, int max);
}
