using com.brinemoor.tessel;

namespace TarnSync;

/// <summary>Where the multiplayer web endpoint is and how long joins and lookups may take.</summary>
public class TarnSyncMatchMakingSettings
{
    private GameWebService? _webService;

    public TarnSyncMatchMakingSettings()
    {
    }

    public TarnSyncMatchMakingSettings(string? multiplayerServerUrlPrefix, TesselRoot? tesselRoot, int timeoutSecs, int regionDetectRetries, float regionDetectTimeoutSecs)
    {
        MultiplayerServerUrlPrefix = multiplayerServerUrlPrefix;
        TesselRoot = tesselRoot;
        TimeoutSecs = timeoutSecs;
        RegionDetectRetries = regionDetectRetries;
        RegionDetectTimeoutSecs = regionDetectTimeoutSecs;
    }

    public string? MultiplayerServerUrlPrefix { get; set; }

    /// <summary>Deadline of a join from its start, and the time-out of a room-list request.</summary>
    public float TimeoutSecs { get; set; }

    /// <summary>Attempts of the region lookup.</summary>
    public int RegionDetectRetries { get; set; }

    public float RegionDetectTimeoutSecs { get; set; }

    /// <summary>Stored only: setup records decode with the room settings' root.</summary>
    public TesselRoot? TesselRoot { get; set; }

    /// <summary>How old the cached room list must be before a new request.</summary>
    public float GetRoomsRefreshSecs { get; set; } = 1.0f;

    public virtual string GetRoomsUrl => (MultiplayerServerUrlPrefix ?? "") + "active-rooms";

    public virtual string GetRegionUrl => (MultiplayerServerUrlPrefix ?? "") + "where-am-i";

    public virtual GameWebService WebService => _webService ??= new GameWebService();
}
