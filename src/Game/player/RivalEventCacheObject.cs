namespace Kestrel;

/// <summary>The event times the player last saw, kept in a JSON file so the leaderboard can animate from them.</summary>
public sealed class RivalEventCacheObject
{
    /// <summary>The event instance when written; never compared on reading.</summary>
    public string UniqueId = "";

    /// <summary>The event template's label, or empty without an event; named as in the league's cache.</summary>
    public string LeagueTemplateId = "";

    public List<RivalEventEntry> Rivals = [];
}

/// <summary>One rival's event score as last seen.</summary>
public sealed class RivalEventEntry
{
    public string Clide = "";

    public float BestTime;
}
