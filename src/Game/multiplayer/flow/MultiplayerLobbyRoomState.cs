using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// In a room, waiting for its race to start; players who join now still race. An arena lobby starts when the
/// expected finish time passes or the room is full, any lobby when every human is ready (a party needs two).
/// </summary>
public class MultiplayerLobbyRoomState : MultiplayerState
{
    /// <summary>Seconds spent in the lobby, summed from frame times.</summary>
#pragma warning disable IDE1006 // Read under the flow's own name.
    public float waitingSeconds { get; private set; }
#pragma warning restore IDE1006

    public override bool NewPlayersCanJoin => true;

    public override void TransitionFrom(MultiplayerState? previousState)
    {
        base.TransitionFrom(previousState);
        ValidateInRoom();
        var room = Room!;
        UserMultiplayer?.ResetScoreIfNewRoom(room.ShortId);
        if (room.State == MultiplayerRoom.RoomState.Race)
        {
            Controller!.SetState<MultiplayerSpectatingState>();
            return;
        }
        if (UserMultiplayer is { } player)
        {
            player.State = PlayerMultiplayer.PlayerState.InRoom;
        }
    }

    public override void Update()
    {
        base.Update();
        waitingSeconds += EngineLoop.Current?.Time.DeltaTime ?? 0f;
        if (Room is not { } room)
        {
            return;
        }
        switch (room.State)
        {
            case MultiplayerRoom.RoomState.Room:
                if (ReadyToStart())
                {
                    StartRace();
                }
                break;
            case MultiplayerRoom.RoomState.Race:
                Controller!.MatchMakingFinishTime = Hooks.Now;
                Controller.SetState<MultiplayerInRaceState>();
                break;
        }
    }

    public void SetUserReady()
    {
        if (UserMultiplayer is not { } player || player.State == PlayerMultiplayer.PlayerState.InRoomReady)
        {
            return;
        }
        Validate(PlayerMultiplayer.PlayerState.InRoom);
        player.State = PlayerMultiplayer.PlayerState.InRoomReady;
    }

    public void UnsetUserReady()
    {
        if (UserMultiplayer is not { } player || player.State == PlayerMultiplayer.PlayerState.InRoom)
        {
            return;
        }
        Validate(PlayerMultiplayer.PlayerState.InRoomReady);
        player.State = PlayerMultiplayer.PlayerState.InRoom;
    }

    public bool ReadyToStart()
    {
        var controller = Controller!;
        var humans = Room?.HumanPlayers.Where(p => p is not null).ToArray() ?? [];
        if (controller.MultiplayerType == RaceType.ArenaRace)
        {
            if (Hooks.Now >= controller.MatchMakingExpectedFinishTime)
            {
                return true;
            }
            if (humans.Length == (Config.Shared.Settings?.Multiplayer?.maxPlayers ?? 4))
            {
                return true;
            }
        }
        if (!humans.All(p => p.State is PlayerMultiplayer.PlayerState.InRoomReady or PlayerMultiplayer.PlayerState.LoadingRace
            or PlayerMultiplayer.PlayerState.PreRace))
        {
            return false;
        }
        return controller.MultiplayerType != RaceType.Party || humans.Length >= 2;
    }

    /// <summary>Only the master client's call changes the room; the others follow when it turns to Race.</summary>
    public void StartRace()
    {
        if (Room is not { } room)
        {
            return;
        }
        if (room.MultiplayerType == RaceType.Party)
        {
            Hooks.ShowArenaLoading(null);
        }
        room.StartRace();
    }

    /// <summary>Seconds until the race starts; negative once the time has passed.</summary>
    public float TimeUntilStart()
    {
        var controller = Controller!;
        if (controller.MultiplayerType == RaceType.ArenaRace)
        {
            return (float)(controller.MatchMakingExpectedFinishTime - Hooks.Now).TotalSeconds;
        }
        return (Config.Shared.Settings?.MultiplayerTimings?.lobbyTimeMsecs ?? 5000) / 1000f - waitingSeconds;
    }
}
