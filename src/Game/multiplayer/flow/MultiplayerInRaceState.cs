using System.Collections;
using com.brinemoor.logger;

namespace Kestrel;

/// <summary>A room's race with the local player racing: the start of the countdown is agreed on the room clock.</summary>
public class MultiplayerInRaceState : BaseMultiplayerInRaceState
{
    public override void TransitionFrom(MultiplayerState? previousState)
    {
        SetLocalState(PlayerMultiplayer.PlayerState.LoadingRace);
        base.TransitionFrom(previousState);
    }

    public override IEnumerator RaceTask()
    {
        var controller = Controller!;
        var world = World!;
        Logger.InfoCh(FlowChannel, "Waiting for players");
        world.PreRaceIntroDone = false;
        world.WaitBeforeCountDown = true;
        yield return StartRace();
        // With a display the HUD's countdown sets both flags; headless, or with only spectators, nobody else would.
        var startsItself = controller.Headless || !AnyHumanRacing();
        if (startsItself)
        {
            world.PreRaceIntroDone = true;
        }
        world.WaitBeforeCountDown = false;
        SetLocalState(PlayerMultiplayer.PlayerState.PreRaceCountdown);
        if (startsItself)
        {
            while (Room is { } room && room.TimeRemainingRaceStartMSec() > 0f)
            {
                yield return null;
            }
            world.RaceCountdownDone = true;
        }
        while (world.State != KartWorldState.MidRace)
        {
            yield return null;
        }
        Room?.SyncTime();
        SetLocalState(PlayerMultiplayer.PlayerState.Racing);
    }

    /// <summary>Waits for the world's PreRace and the room's other players (or the deadline), then for the start time.</summary>
    public IEnumerator StartRace()
    {
        if (Room is not { } room || World is not { } world)
        {
            yield break;
        }
        var deadline = room.ServerTimeMs + Timings.waitForPlayersBeforeCountdownTimeoutMsecs;
        while (world.State != KartWorldState.PreRace)
        {
            yield return null;
        }
        SetLocalState(PlayerMultiplayer.PlayerState.PreRace);
        while (!AllPlayersAtStates(PlayerMultiplayer.PlayerState.PreRace, PlayerMultiplayer.PlayerState.PreRaceCountdown,
            PlayerMultiplayer.PlayerState.Spectating, PlayerMultiplayer.PlayerState.Racing) && room.ServerTimeMs <= deadline)
        {
            yield return null;
        }
        if (room.ServerTimeMs > deadline)
        {
            Logger.WarnCh(FlowChannel, "Timeout waiting to start");
        }
        room.SyncTime();
        room.StartCountDown();
        while (room.RaceStartTime is null)
        {
            yield return null;
        }
    }
}
