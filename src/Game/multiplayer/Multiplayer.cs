namespace Kestrel;

/// <summary>The game's multiplayer controller.</summary>
public class Multiplayer
{
    /// <summary>Network-chaos presets (simulated disconnects and added latency) applied to new rooms.</summary>
    public enum Chaos
    {
        None = 0,
        HomeCounties = 1,
        BrewerStreet = 2,
        Wales = 3,
        India = 4,
        Africa = 5,
    }
}
