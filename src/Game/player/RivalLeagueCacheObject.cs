namespace Kestrel;

/// <summary>The league scores the player last saw, kept in a JSON file so the leaderboard can animate from them.</summary>
public sealed class RivalLeagueCacheObject
{
    /// <summary>The league instance when written; never compared on reading.</summary>
    public string UniqueId = "";

    /// <summary>The league template's id, or empty without a league.</summary>
    public string LeagueTemplateId = "";

    public List<RivalLeagueEntry> Rivals = [];
}

/// <summary>One rival's league score as last seen.</summary>
public sealed class RivalLeagueEntry
{
    public string Clide = "";

    public long Score;
}
