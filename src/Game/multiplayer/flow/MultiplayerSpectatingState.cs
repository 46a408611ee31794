using System.Collections;

namespace Kestrel;

/// <summary>
/// A room's race watched by the local player, who entered after it started: the race scene loads once the start time
/// has passed, and when nobody races the spectator starts the countdown itself.
/// </summary>
public class MultiplayerSpectatingState : BaseMultiplayerInRaceState
{
    public override void TransitionFrom(MultiplayerState? previousState)
    {
        SetLocalState(PlayerMultiplayer.PlayerState.Spectating);
        base.TransitionFrom(previousState);
    }

    public override IEnumerator WaitForRaceStartIfSpectating()
    {
        Hooks.ShowArenaLoading(null);
        yield return WaitForStartTime();
    }

    public override IEnumerator RaceTask()
    {
        if (AnyHumanRacing())
        {
            yield return null;
            yield break;
        }
        var world = World!;
        world.PreRaceIntroDone = false;
        world.WaitBeforeCountDown = true;
        while (world.State != KartWorldState.PreRace)
        {
            yield return null;
        }
        Room?.SyncTime();
        Room?.StartCountDown();
        yield return WaitForStartTime();
        world.PreRaceIntroDone = true;
        world.RaceCountdownDone = true;
        yield return null;
    }
}
