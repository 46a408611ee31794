namespace com.brinemoor.kestrel.model;

/// <summary>The outcome of enrolling in a rival league.</summary>
public enum RivalLeagueEnrollResult : byte
{
    NA = 0,
    Success = 1,
    FailAlreadyEnrolledInLeague = 2,
    FailDoesNotMeetRequirements = 3,
    FailCannotFindLeague = 4,
    Disabled = 5,
}
