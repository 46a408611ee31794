namespace Kestrel;

/// <summary>Base of the states that run a room's race.</summary>
public class BaseMultiplayerInRaceState : MultiplayerState
{
    private bool _rematchClicked;

    /// <summary>The player asks for a rematch after this race.</summary>
    public void DoRematch() => _rematchClicked = true;

    public void CancelRematch() => _rematchClicked = false;

    /// <summary>True once the player asked for a rematch: the HUD then stays in the room after the results.</summary>
    public bool PlanningRematch() => _rematchClicked;
}
