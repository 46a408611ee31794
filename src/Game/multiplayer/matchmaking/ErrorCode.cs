namespace com.brinemoor.heron.matchmaking;

/// <summary>Why the matchmaking service refused a request; 4 is not assigned.</summary>
public enum ErrorCode
{
    Ok = 0,
    MatchError = 1,
    VersionError = 2,
    Full = 3,
    Unavailable = 5,
}
