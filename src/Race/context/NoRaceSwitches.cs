namespace Kestrel;

/// <summary>A headless race's switches: feature flags off, device switches at their defaults.</summary>
public sealed class NoRaceSwitches : IRaceSwitches
{
    public static readonly NoRaceSwitches Instance = new();

    private NoRaceSwitches()
    {
    }

    public bool IsOn(RaceSwitch value) => value == RaceSwitch.AiUsesWeapons;
}
