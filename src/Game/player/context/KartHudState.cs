namespace Kestrel;

/// <summary>The race HUD's states; the HUD pushes an <see cref="InRaceStateContext"/> for each one it enters.</summary>
public enum KartHudState
{
    WaitingForPlayers = 0,
    PreRace = 1,
    Countdown = 2,
    Racing = 3,
    Results = 4,
    WinnerResults = 5,
    Spectating = 6,
}
