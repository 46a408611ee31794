namespace Kestrel;

/// <summary>A room's race with the local player racing.</summary>
public class MultiplayerInRaceState : BaseMultiplayerInRaceState
{
}
