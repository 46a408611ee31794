namespace Kestrel;

/// <summary>Makes the race contexts of a running game; the game registers one on its engine at start-up.</summary>
public interface IRaceContextFactory
{
    /// <summary>One context for set-up helpers that run before a race exists (line-ups, names).</summary>
    RaceContext Shared { get; }

    /// <summary>A fresh context for one race, with its own random stream.</summary>
    RaceContext Create();
}
