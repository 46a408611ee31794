namespace Kestrel;

/// <summary>The multiplayer room a race runs in, as far as the race needs to know it.</summary>
public interface IRaceRoom
{
    /// <summary>The server's race start in Unix milliseconds while the room is active and has one; else none.</summary>
    long? ActiveRaceStartTimeMs { get; }

    /// <summary>This client reports every kart at the race's end: it is out of a room, the master client, or its room is inactive.</summary>
    bool ReportsEveryKart { get; }

    /// <summary>The local player watches the race in a room rather than racing.</summary>
    bool LocalPlayerSpectating { get; }
}
