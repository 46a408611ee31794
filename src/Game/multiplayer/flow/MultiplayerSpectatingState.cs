namespace Kestrel;

/// <summary>A room's race watched by the local player, who entered after it started.</summary>
public class MultiplayerSpectatingState : BaseMultiplayerInRaceState
{
}
