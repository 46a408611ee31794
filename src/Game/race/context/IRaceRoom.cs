namespace Kestrel;

/// <summary>The multiplayer room a race runs in, as far as the race needs to know it.</summary>
public interface IRaceRoom
{
    /// <summary>The server's race start in Unix milliseconds while the room is active and has one; else none.</summary>
    long? ActiveRaceStartTimeMs { get; }
}
