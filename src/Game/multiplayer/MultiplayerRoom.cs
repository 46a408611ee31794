using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>The room model of a multiplayer race.</summary>
public class MultiplayerRoom
{
    /// <summary>The room's client-side time, Unix milliseconds.</summary>
    public long ClientTimeMs { get; set; }

    public PlayerMultiplayer[] HumanPlayers { get; set; } = [];

    public PlayerMultiplayer[] AiPlayers { get; set; } = [];

    /// <summary>The setup record the room was created with; none when the room info carried none.</summary>
    public MultiplayerRoomSetupTO? InitialSetup { get; set; }

    public ArenaTemplate? Arena { get; set; }

    public TrackTemplate? Track { get; set; }

    /// <summary>The race the room is running; none before the room has picked one.</summary>
    public RaceTemplate? Race { get; set; }

    public bool IsMasterClient { get; set; }

    /// <summary>The room id, followed by "-" and the race count once a race has been counted.</summary>
    public string IdForAnalytics { get; set; } = "";

    /// <summary>The room is connected and racing.</summary>
    public bool IsRoomActive { get; set; }

    /// <summary>When the room's race started, Unix milliseconds; none before the start.</summary>
    public long? RaceStartTime { get; set; }

    /// <summary>The room time of the last frame the room's sync reached, milliseconds.</summary>
    public long ServerTimeMs { get; set; }

    /// <summary>Milliseconds from the room time to the race start; negative once it has passed, 0 without a start.</summary>
    public float TimeRemainingRaceStartMSec() => RaceStartTime is { } start ? start - ServerTimeMs : 0f;

    /// <summary>Raised when the room's players change.</summary>
    public event Action? PlayersChanged;

    /// <summary>Tells the listeners that the room's players changed.</summary>
    public void RaisePlayersChanged() => PlayersChanged?.Invoke();
}
