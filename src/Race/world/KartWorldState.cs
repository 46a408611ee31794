namespace Kestrel;

/// <summary>The race's state; the director moves a world through them in this order, PlayerQuit being final.</summary>
public enum KartWorldState
{
    LoadingRace = 0,
    PreRace = 1,
    PreRaceSync = 2,
    RaceCountdown = 3,
    MidRace = 4,
    PhotoFinish = 5,
    PlayerFinished = 6,
    AllPlayersFinished = 7,
    PlayerQuit = 8,
}
