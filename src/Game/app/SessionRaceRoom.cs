namespace Kestrel;

/// <summary>The current session's multiplayer room, for the race.</summary>
internal sealed class SessionRaceRoom : IRaceRoom
{
    public static readonly SessionRaceRoom Instance = new();

    private SessionRaceRoom()
    {
    }

    public long? ActiveRaceStartTimeMs =>
        Session.Exists && Session.Instance.Multiplayer?.Room is { IsRoomActive: true, RaceStartTime: { } start } ? start : null;
}
