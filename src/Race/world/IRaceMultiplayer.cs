namespace Kestrel;

/// <summary>The multiplayer controller a race was set up with, as far as the race reads it: its current room.</summary>
public interface IRaceMultiplayer
{
    /// <summary>The room's client-side time in Unix milliseconds while there is a room; else none.</summary>
    long? RoomClientTimeMs { get; }

    /// <summary>The room's analytics id while there is a room; else none.</summary>
    string? RoomIdForAnalytics { get; }

    /// <summary>A room exists and this client is its master client.</summary>
    bool IsMasterClient { get; }
}
