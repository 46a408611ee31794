namespace com.brinemoor.kestrel.config;

/// <summary>The kind of a leaderboard kept by the game service.</summary>
public enum LeaderboardType
{
    Unknown = 0,
    BestTime = 1,
    Honor = 2,
    Tournament = 3,
}
