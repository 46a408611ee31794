namespace Kestrel;

/// <summary>How matchmaking reaches other players: through the server, not at all, or through the test comms.</summary>
public enum MatchMakingMode
{
    Online = 0,
    Offline = 1,
    TestComms = 2,
}
