using System.Collections;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using TarnSync;

namespace Kestrel;

/// <summary>
/// The game's multiplayer controller: owns the current room, the matchmaking component and the current flow state,
/// switches states, forwards the frame, pause and resume to them, and wraps the ways into a room as step-wise tasks.
/// </summary>
public class Multiplayer : IRaceMultiplayer
{
    private const string LogChannel = "multiplayer";

    private MultiplayerMatchMaking? _matchMaking;

    /// <summary>Network-chaos presets (simulated disconnects and added latency) applied to new rooms.</summary>
    public enum Chaos
    {
        None = 0,
        HomeCounties = 1,
        BrewerStreet = 2,
        Wales = 3,
        India = 4,
        Africa = 5,
    }

    /// <summary>The current room, or none.</summary>
    public MultiplayerRoom? Room { get; set; }

    /// <summary>A room exists and this client is its master client.</summary>
    public bool IsMasterClient => Room is { IsMasterClient: true };

    long? IRaceMultiplayer.RoomClientTimeMs => Room?.ClientTimeMs;

    string? IRaceMultiplayer.RoomIdForAnalytics => Room?.IdForAnalytics;

    /// <summary>Starts inactive, in a state no switch has entered.</summary>
    public Multiplayer() => State = new MultiplayerInactiveState { Controller = this };

    /// <summary>The current flow state; never none.</summary>
    public MultiplayerState State { get; private set; }

    public PlayerMultiplayer? LocalPlayer { get; set; }

    /// <summary>The kind of race this multiplayer session plays.</summary>
    public RaceType MultiplayerType { get; set; }

    /// <summary>Runs the flow without presentation; nothing in the game sets it.</summary>
    public bool Headless { get; set; }

    /// <summary>Local time the current quick match began.</summary>
    public DateTime MatchMakingStartTime { get; set; }

    /// <summary>Local time the current quick match is expected to have filled its room.</summary>
    public DateTime MatchMakingExpectedFinishTime { get; set; }

    /// <summary>Local time the room turned to racing.</summary>
    public DateTime MatchMakingFinishTime { get; set; }

    /// <summary>The race world of the current multiplayer race; the in-race states set and clear it.</summary>
    public KartWorld? World { get; set; }

    /// <summary>The network-chaos preset given to each new room.</summary>
    public Chaos CurrentChaos { get; set; }

    /// <summary>Raised with (new state, old state) after each completed switch.</summary>
    public event Action<MultiplayerState, MultiplayerState>? StateChanged;

    /// <summary>What the flow needs of the app; the session installs its own.</summary>
    public IMultiplayerFlowHooks Hooks { get; set; } = new DetachedMultiplayerHooks();

    /// <summary>Makes the matchmaking component for a service (none: offline); tests configure the client here.</summary>
    public Func<MatchMakingService?, MultiplayerMatchMaking>? MatchMakingFactory { get; set; }

    /// <summary>The matchmaking component; none before <see cref="Init"/> and after <see cref="Stop"/>.</summary>
    public MultiplayerMatchMaking? MatchMaking => _matchMaking;

    /// <summary>The matchmaking service the controller finds matches through; none when the services run mocked.</summary>
    public IRpcService? MatchMakingService { get; private set; }

    /// <summary>The detected region, or none without a matchmaking component.</summary>
    public string? Region => _matchMaking?.Region;

    /// <summary>True while the current state still lets a joining player get a kart.</summary>
    public bool NewPlayersCanJoin => State.NewPlayersCanJoin;

    /// <summary>
    /// Takes the profile's multiplayer component and starts over inactive (no transition), with a new matchmaking
    /// component. The previous component is destroyed first: each profile would otherwise leave a persistent object
    /// behind with its client, region lookup and room.
    /// </summary>
    public virtual void Init(PlayerMultiplayer? localPlayer, IRpcService? matchMakingService)
    {
        LocalPlayer = localPlayer;
        MatchMakingService = matchMakingService;
        State = new MultiplayerInactiveState { Controller = this };
        _matchMaking?.Destroy();
        _matchMaking = null;
        var service = matchMakingService as MatchMakingService;
        _matchMaking = MatchMakingFactory is { } factory ? factory(service) : MultiplayerMatchMaking.Create(service, Hooks.Runner);
    }

    /// <summary>The per-frame step of the current state.</summary>
    public virtual void Update() => State.Update();

    public virtual void Pause()
    {
        if (Room is { } room)
        {
            room.Paused = true;
        }
    }

    /// <summary>Un-pauses the room before the state hears how long the app was away; without a room nothing.</summary>
    public virtual void Resume(float secondsPaused)
    {
        if (Room is not { } room)
        {
            return;
        }
        room.Paused = false;
        State.OnResume(secondsPaused);
    }

    /// <summary>Replaces the current state by <paramref name="next"/> as it stands, with no transition.</summary>
    public void SetState(MultiplayerState next)
    {
        ArgumentNullException.ThrowIfNull(next);
        next.Controller = this;
        State = next;
    }

    /// <summary>
    /// Switches to a fresh <typeparamref name="T"/> unless already in one (or when forced); the populator fills it
    /// before it starts. Returns the current state when it is a <typeparamref name="T"/>, else none.
    /// </summary>
    public T? SetState<T>(Action<T>? populator = null, bool forced = false)
        where T : MultiplayerState, new()
    {
        if (!forced && State.GetType() == typeof(T))
        {
            return State as T;
        }
        var next = new T();
        var old = State;
        if (!next.Init(this, LocalPlayer) || !ReferenceEquals(State, old))
        {
            Logger.WarnCh(LogChannel, "Set State FAILED for " + typeof(T).Name + ". current: " + State);
            return State as T;
        }
        Logger.InfoCh(LogChannel, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Multiplayer state {0} -> {1})", old, next));
        populator?.Invoke(next);
        if (!ReferenceEquals(State, old))
        {
            return null;
        }
        old.TransitionTo(next);
        if (!ReferenceEquals(State, old))
        {
            return null;
        }
        State = next;
        next.TransitionFrom(old);
        if (ReferenceEquals(State, next))
        {
            StateChanged?.Invoke(next, old);
        }
        return State as T;
    }

    /// <summary>A full switch to a new inactive state, even from inactive: the room is left and the player reset.</summary>
    public void SetInactive() => SetState<MultiplayerInactiveState>(null, true);

    /// <summary>Goes inactive and destroys the matchmaking component; matchmaking needs another <see cref="Init"/>.</summary>
    public virtual void Stop()
    {
        SetInactive();
        _matchMaking?.Destroy();
        _matchMaking = null;
        MatchMakingService = null;
    }

    /// <summary>Leaves the room: the flow goes inactive and every open dialog closes.</summary>
    public void ExitRoom()
    {
        SetInactive();
        Hooks.CloseAllDialogs();
    }

    /// <summary>Reports, leaves and destroys the current room; without one nothing.</summary>
    public void Cleanup()
    {
        if (Room is not { } room)
        {
            return;
        }
        SendStats();
        room.Exit();
        MultiplayerMatchMaking.DestroyRoomObject(room);
        Room = null;
    }

    public void SendStats()
    {
        if (Room is not null)
        {
            Hooks.SendPerformanceStats();
        }
    }

    /// <summary>A quick match (an offline room in Offline mode).</summary>
    public IEnumerator JoinRoom(MatchMakingResult joinWaitingResult, MultiplayerRoomSetupTO? roomSetup, string shard, TimeSpan hideRoomMs,
        int elo, int lowerElo, int upperElo)
    {
        ArgumentNullException.ThrowIfNull(joinWaitingResult);
        return Join(joinWaitingResult, JoinKind.Random, mm => mm.JoinRoom(joinWaitingResult, RequirePlayer(), roomSetup, shard, hideRoomMs, elo, lowerElo, upperElo));
    }

    /// <summary>Joins a listed room by its id; no chaos preset is applied to it.</summary>
    public IEnumerator JoinRoomById(MatchMakingResult joinWaitingResult, string roomId)
    {
        ArgumentNullException.ThrowIfNull(joinWaitingResult);
        return Join(joinWaitingResult, JoinKind.ById, mm => mm.SyncRoom(joinWaitingResult, RequirePlayer(), roomId));
    }

    public IEnumerator CreateParty(MatchMakingResult joinWaitingResult, MultiplayerRoomSetupTO? roomSetup)
    {
        ArgumentNullException.ThrowIfNull(joinWaitingResult);
        return Join(joinWaitingResult, JoinKind.CreateParty, mm => mm.CreateParty(joinWaitingResult, RequirePlayer(), roomSetup));
    }

    /// <summary>Joins a party by its code; every outcome, failures included, is kept for the party screens.</summary>
    public IEnumerator JoinParty(MatchMakingResult joinWaitingResult, string matchId)
    {
        ArgumentNullException.ThrowIfNull(joinWaitingResult);
        return Join(joinWaitingResult, JoinKind.JoinParty, mm => mm.JoinParty(joinWaitingResult, RequirePlayer(), matchId));
    }

    /// <summary>Waits one frame at a time while the region is being detected.</summary>
    public IEnumerator WaitForRegion()
    {
        while (_matchMaking is { DetectingRegion: true })
        {
            yield return null;
        }
    }

    /// <summary>The next preset in order (after Africa comes None), applied to the room.</summary>
    public void ToggleChaos()
    {
        CurrentChaos = CurrentChaos == Chaos.Africa ? Chaos.None : CurrentChaos + 1;
        SetChaos();
    }

    public void SetChaos()
    {
        if (Room is not { } room || ChaosSettings(CurrentChaos) is not { } chaos)
        {
            return;
        }
        room.SetChaos(chaos);
    }

    /// <summary>The room settings of a preset; none outside the presets.</summary>
    public static TarnSyncChaos? ChaosSettings(Chaos preset) => preset switch
    {
        Chaos.None => new TarnSyncChaos(false, 0f, 0),
        Chaos.HomeCounties => new TarnSyncChaos(true, 0.005f, 25),
        Chaos.BrewerStreet => new TarnSyncChaos(true, 0.005f, 75),
        Chaos.Wales => new TarnSyncChaos(true, 0.005f, 150),
        Chaos.India => new TarnSyncChaos(true, 0.005f, 350),
        Chaos.Africa => new TarnSyncChaos(true, 0.005f, 500),
        _ => null,
    };

    public void DrawDebugGUI()
    {
    }

    private enum JoinKind
    {
        Random,
        ById,
        CreateParty,
        JoinParty,
    }

    private PlayerMultiplayer RequirePlayer() =>
        LocalPlayer ?? throw new InvalidOperationException("The multiplayer controller has no local player; Init it first.");

    private IEnumerator Join(MatchMakingResult result, JoinKind kind, Func<MultiplayerMatchMaking, IEnumerator> start)
    {
        Cleanup();
        if (_matchMaking is not { } matchMaking)
        {
            Logger.WarnCh(LogChannel, "No matchmaking to join a room with");
            result.Result = JoinRoomResult.Status.ClientError;
        }
        else
        {
            yield return start(matchMaking);
        }
        if (kind == JoinKind.JoinParty)
        {
            PartyJoinRecord.LastJoinResult = result.Result;
        }
        if (result.Result != JoinRoomResult.Status.Success)
        {
            yield break;
        }
        if (result.Room is { } room)
        {
            Room = room;
        }
        switch (kind)
        {
            case JoinKind.CreateParty:
                Room?.ChangeVersion(ConnectString.GetPartyString());
                Hooks.TrackPartyEvent(KestrelAnalyticEvents.Party.Create);
                SetChaos();
                break;
            case JoinKind.JoinParty:
                Hooks.TrackPartyEvent(KestrelAnalyticEvents.Party.Join);
                SetChaos();
                break;
            case JoinKind.Random:
                SetChaos();
                break;
        }
    }
}
