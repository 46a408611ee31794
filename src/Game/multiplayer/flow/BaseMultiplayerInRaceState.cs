using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Base of the states that run a room's race: loads the world (from the scene flow, or headless from the host that
/// sets <see cref="Multiplayer.World"/>), keeps the kart snapshots flowing each frame, ends the race at the room's
/// end time and picks the next state when the world's race ends.
/// </summary>
public abstract class BaseMultiplayerInRaceState : MultiplayerState
{
    protected const string FlowChannel = "multiplayer";

    private bool _rematchClicked;
    private KartWorld? _world;

    /// <summary>The race world once it has been loaded.</summary>
    public KartWorld? World => _world;

    /// <summary>0 while the world loads, 1 once it is there.</summary>
    public float LoadingWorldProgress { get; private set; }

    /// <summary>The running world-loading task; none once the state is left.</summary>
    public StepTask? Task { get; private set; }

    /// <summary>The player asks for a rematch after this race.</summary>
    public void DoRematch() => _rematchClicked = true;

    public void CancelRematch() => _rematchClicked = false;

    /// <summary>True once the player asked for a rematch: the HUD then stays in the room after the results.</summary>
    public bool PlanningRematch() => _rematchClicked;

    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        ValidateInRoom();
        Task = Hooks.Runner.StartTask(LoadWorldTask());
    }

    public override void TransitionTo(MultiplayerState newState)
    {
        base.TransitionTo(newState);
        if (_world is not null)
        {
            Room?.SendLastKartUpdates();
        }
        CleanUpSyncStreamReadWrite();
        if (_world is { } world)
        {
            world.OnRaceEnded -= OnRaceEnded;
        }
        if (Task is { } task)
        {
            Hooks.Runner.StopTask(task);
            Task = null;
        }
    }

    public override void Update()
    {
        base.Update();
        if (_world is not { } world || Room is not { } room)
        {
            return;
        }
        room.SendKartUpdates();
        if (room.RaceEndTime is { } end)
        {
            if (room.ServerTimeMs >= end)
            {
                ForceQuitRace();
            }
            return;
        }
        if (Controller!.MultiplayerType == RaceType.ArenaRace
            && (world.State == KartWorldState.AllPlayersFinished || world.Karts.Karts.Exists(k => k.HasFinishedRace())))
        {
            room.PostRace();
        }
    }

    /// <summary>A pause past the race-pause time-out ends multiplayer; a shorter one is replayed by the race view.</summary>
    public override void OnResume(float pausedFor)
    {
        if (Timings.racePauseTimeOutMsecs < pausedFor * 1000f)
        {
            Controller?.SetInactive();
            Hooks.GoToMainMenu();
            return;
        }
        Hooks.ResumeRaceFromPause(pausedFor);
    }

    /// <summary>Withdraws a planned rematch and ends the race; without a world the next state is picked here.</summary>
    public void ForceQuitRace()
    {
        _rematchClicked = false;
        if (_world is { } world)
        {
            world.EndRace();
            return;
        }
        Hooks.GoToMainMenu();
        OnRaceEnded();
    }

    /// <summary>Picks the state after the race: the rematch when planned (or forced while emotes are off), else inactive.</summary>
    public void OnRaceEnded()
    {
        var controller = Controller!;
        if (Room is not { } room)
        {
            controller.SetState<MultiplayerInactiveState>();
            controller.World = null;
            return;
        }
        if (_rematchClicked
            || (!FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.Emotes) && controller.MultiplayerType == RaceType.ArenaRace))
        {
            controller.SetState<MultiplayerRematchState>();
            controller.World = null;
            return;
        }
        var roomState = room.State;
        controller.SetState<MultiplayerInactiveState>();
        // Outside PostRace the ended world stays referenced; only the headless loading reads it.
        if (roomState == MultiplayerRoom.RoomState.PostRace)
        {
            controller.World = null;
        }
    }

    /// <summary>A spectator's wait for the race to begin; a racer waits one frame.</summary>
    public virtual IEnumerator WaitForRaceStartIfSpectating()
    {
        yield return null;
    }

    /// <summary>The state's start of the race once the world is bound; the base waits one frame.</summary>
    public virtual IEnumerator RaceTask()
    {
        yield return null;
    }

    public IEnumerator LoadWorldTask()
    {
        var controller = Controller!;
        if (controller.MultiplayerType == RaceType.Party)
        {
            _rematchClicked = true;
        }
        LoadingWorldProgress = 0f;
        KartWorld world;
        if (!controller.Headless)
        {
            yield return WaitForRaceStartIfSpectating();
            Hooks.GoToMultiplayerRace();
            while (Hooks.PresentedWorld is null)
            {
                yield return null;
            }
            world = Hooks.PresentedWorld!;
            controller.World = world;
        }
        else
        {
            while (controller.World is null)
            {
                yield return null;
            }
            world = controller.World!;
        }
        _world = world;
        LoadingWorldProgress = 1f;
        world.OnRaceEnded += OnRaceEnded;
        Room?.SyncTime();
        yield return RaceTask();
    }

    /// <summary>True when some human of the room is not spectating: the race is driven by them.</summary>
    protected bool AnyHumanRacing() => Room?.HumanPlayers.Any(p => p is not null && p.State != PlayerMultiplayer.PlayerState.Spectating) ?? false;

    protected void SetLocalState(PlayerMultiplayer.PlayerState state)
    {
        if (UserMultiplayer is { } player)
        {
            player.State = state;
        }
    }

    /// <summary>Waits one frame at a time until the room has a start time and the room time has reached it.</summary>
    protected IEnumerator WaitForStartTime()
    {
        while (Room is { RaceStartTime: null })
        {
            yield return null;
        }
        while (Room is { } room && room.TimeRemainingRaceStartMSec() > 0f)
        {
            yield return null;
        }
    }

    protected static MultiplayerTimingsConfig Timings => Config.Shared.Settings?.MultiplayerTimings ?? new MultiplayerTimingsConfig();
}
