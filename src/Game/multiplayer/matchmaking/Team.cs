namespace com.brinemoor.heron.matchmaking;

/// <summary>A player's team in a match; carried as a uint32 in the matchmaking records.</summary>
public enum Team
{
    TeamUnknown = 0,
    Team1 = 1,
    Team2 = 2,
    Team3 = 3,
    Team4 = 4,
}
