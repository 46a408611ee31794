namespace Kestrel;

/// <summary>Answers a race's switches, live: a switch may change between reads.</summary>
public interface IRaceSwitches
{
    bool IsOn(RaceSwitch value);
}
