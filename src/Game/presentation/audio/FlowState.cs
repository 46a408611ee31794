namespace Kestrel;

/// <summary>The music flow's states; the value is also the rank: a pushed state takes over only from a lower one.</summary>
public enum FlowState
{
    Uninitialised = 0,
    MainMenu = 1,
    InRace = 2,
    FTUEInRace = 3,
    Loading = 4,
    StartUp = 5,
}
