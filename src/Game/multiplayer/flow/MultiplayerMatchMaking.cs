using System.Collections;
using Brinemoor;
using Brinemoor.IO.Network;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using TarnSync;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's adapter over the matchmaking client: configures it from the game's settings, turns each way into a
/// room into a task that fills a <see cref="MatchMakingResult"/>, and builds the room model around a joined room.
/// Lives on its own persistent "MatchMaking" object.
/// </summary>
public class MultiplayerMatchMaking : Behaviour
{
    public const string ObjectName = "MatchMaking";
    public const string RoomObjectName = "MultiplayerRoom";

    private const string LogChannel = "multiplayer";

    private TarnSyncMatchMaking? _matchMaking;

    public enum MatchingMakingMode
    {
        Online = 0,
        Offline = 1,
        TestComms = 2,
    }

    /// <summary>How this engine's matchmaking reaches rooms; the start sequence sets it. Only Offline changes anything.</summary>
    public static MatchingMakingMode Mode
    {
        get => Slot()?.Mode ?? MatchingMakingMode.Online;
        set => (Slot() ?? throw new InvalidOperationException("No engine to hold the matchmaking mode.")).Mode = value;
    }

    /// <summary>A room that passes the other checks is reported as a connection failure; for developer tools.</summary>
    public static bool SimulateJoinError
    {
        get => Slot()?.SimulateJoinError ?? false;
        set => (Slot() ?? throw new InvalidOperationException("No engine to hold the join-error switch.")).SimulateJoinError = value;
    }

    /// <summary>The matchmaking client; none until <see cref="PreInit"/>.</summary>
#pragma warning disable IDE1006 // The client is read under this name by developer tools.
    public TarnSyncMatchMaking? matchMaking => _matchMaking;
#pragma warning restore IDE1006

    public string? Region => _matchMaking?.RegionString;

    public bool DetectingRegion => _matchMaking?.DetectingRegion == true;

    /// <summary>
    /// A new persistent "MatchMaking" object with this component, its client initialised; without a service the client
    /// starts offline and never makes a request. <paramref name="configure"/> sees the client before it starts;
    /// <paramref name="addClient"/> adds a client of another kind.
    /// </summary>
    public static MultiplayerMatchMaking Create(MatchMakingService? matchMakingService, ITaskRunner runner, Action<TarnSyncMatchMaking>? configure = null,
        Func<SceneObject, TarnSyncMatchMaking>? addClient = null)
    {
        var owner = new SceneObject(ObjectName);
        var component = owner.AddComponent<MultiplayerMatchMaking>();
        SceneManager.MarkPersistent(owner);
        component.PreInit(matchMakingService, runner, configure, addClient);
        return component;
    }

    /// <summary>Adds and starts the client once; a second call keeps the first client.</summary>
    public void PreInit(MatchMakingService? matchMakingService, ITaskRunner runner, Action<TarnSyncMatchMaking>? configure = null,
        Func<SceneObject, TarnSyncMatchMaking>? addClient = null)
    {
        if (_matchMaking is not null)
        {
            return;
        }
        var client = addClient is null ? SceneObject.AddComponent<TarnSyncMatchMaking>() : addClient(SceneObject);
        _matchMaking = client;
        configure?.Invoke(client);
        if (matchMakingService is null)
        {
            client.InitOffline(DefaultMatchMakingSettings(), DefaultRoomSettings(), false, runner);
        }
        else
        {
            client.Init(DefaultMatchMakingSettings(), DefaultRoomSettings(), matchMakingService, false, runner);
        }
    }

    public static TarnSyncMatchMakingSettings DefaultMatchMakingSettings()
    {
        var timeout = (int)Math.Max(3, (Config.Shared.Settings?.Matchmaking?.TimeoutMsecs ?? 0) / 1000);
        return new TarnSyncMatchMakingSettings(EngineHook<IMatchMakingHost>.Current?.MultiplayerEndPoint, Config.Root, timeout, 3, 3f);
    }

    public static TarnSyncRoomSettings DefaultRoomSettings()
    {
        var matchmaking = Config.Shared.Settings?.Matchmaking;
        var multiplayer = Config.Shared.Settings?.Multiplayer ?? new MultiplayerConfig();
        var verbose = matchmaking?.verbose ?? false;
        var timeoutSecs = multiplayer.timeoutMsecs / 1000f;
        return new TarnSyncRoomSettings(typeof(MultiplayerRoomSetupTO), Config.Root)
        {
            UseTcp = matchmaking?.tcp ?? false,
            // The room reads milliseconds and never pings faster than every 500.
            PingRequestMs = (int)Math.Clamp(multiplayer.pingMsecs, 500, int.MaxValue),
            ReconnectionTimeoutSecs = multiplayer.reconnectTimeoutMsecs / 1000f,
            MaxReconnections = multiplayer.reconnectLimit,
            UdpSettings = new TarnUdpClientSettings { Verbose = verbose, TimeOutSecs = timeoutSecs },
            TcpSettings = new TarnTcpClientSettings { Verbose = verbose, TimeOutSecs = timeoutSecs },
        };
    }

    /// <summary>
    /// A quick match's parameters. A negative lower bound would wrap in the unsigned field, so it is sent as 0, and the
    /// upper bound is at least the lower.
    /// </summary>
    public static JoinRandomRoomParams DefaultJoinRandom(string clide, string shard, MultiplayerRoomSetupTO? proposedSetup,
        MultiplayerPlayerSetupTO profile, MatchMakingResult result, TimeSpan hideRoomMs, int elo, int lowerElo, int upperElo)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var settings = Config.Shared.Settings;
        var lower = Math.Max(0, lowerElo);
        var upper = Math.Max(lower, upperElo);
        return new JoinRandomRoomParams(shard, clide, profile.ToBytes(), (uint)Math.Max(0, elo), (uint)lower, (uint)upper,
            (uint)Math.Max(0, settings?.Multiplayer?.framesPerSecond ?? 5), proposedSetup, [settings?.Multiplayer?.maxPlayers ?? 4],
            hideRoomMs, settings?.MultiplayerTimings?.postMatchDuration ?? TimeSpan.Zero, result);
    }

    /// <summary>A quick match, or an offline room in Offline mode.</summary>
    public IEnumerator JoinRoom(MatchMakingResult result, PlayerMultiplayer localPlayer, MultiplayerRoomSetupTO? roomSetup, string shard,
        TimeSpan hideRoomMs, int elo, int lowerElo, int upperElo)
    {
        var client = RequireClient();
        var profile = localPlayer.ToSetup();
        if (Mode == MatchingMakingMode.Offline)
        {
            client.CreateOffline(new CreateOfflineParams(profile.ToBytes(), roomSetup, FramesPerSecond, result));
        }
        else
        {
            client.JoinRandomRoom(DefaultJoinRandom(localPlayer.Profile?.Clide ?? "", shard, roomSetup, profile, result, hideRoomMs, elo, lowerElo, upperElo));
        }
        return Finish(result, localPlayer);
    }

    public IEnumerator CreateParty(MatchMakingResult result, PlayerMultiplayer localPlayer, MultiplayerRoomSetupTO? roomSetup)
    {
        if (roomSetup is null)
        {
            result.Result = JoinRoomResult.Status.ClientError;
            return Enumerable.Empty<object>().GetEnumerator();
        }
        RequireClient().CreatePlayGroup(new CreatePlayGroupParams(localPlayer.ToSetup().ToBytes(), roomSetup.ToBytes(),
            Config.Shared.Settings?.Multiplayer?.maxPartyPlayers ?? 4, result));
        return Finish(result, localPlayer);
    }

    public IEnumerator JoinParty(MatchMakingResult result, PlayerMultiplayer localPlayer, string matchId)
    {
        RequireClient().JoinPlayGroup(new JoinRoomParams(null!, matchId, null!, localPlayer.ToSetup().ToBytes(), result));
        return Finish(result, localPlayer);
    }

    /// <summary>Joins a listed room by its id.</summary>
    public IEnumerator SyncRoom(MatchMakingResult result, PlayerMultiplayer localPlayer, string roomId)
    {
        RequireClient().JoinRoom(new JoinRoomParams(roomId, null!, localPlayer.Profile?.Clide ?? "", localPlayer.ToSetup().ToBytes(), result));
        return Finish(result, localPlayer);
    }

    /// <summary>
    /// Builds the room model around the client's joined room and waits, with no limit, until it is live and the local
    /// player has its id. Stopped before then, the room is left and its object destroyed, so no room is orphaned.
    /// </summary>
    public IEnumerator SyncRoom(MatchMakingResult result, PlayerMultiplayer localPlayer)
    {
        if (_matchMaking?.Room is not { } transport)
        {
            Logger.WarnCh(LogChannel, "The client reported a joined room but holds none");
            result.Result = JoinRoomResult.Status.Unavailable;
            yield break;
        }
        var owner = new SceneObject(RoomObjectName);
        SceneManager.MarkPersistent(owner);
        var room = owner.AddComponent<MultiplayerRoom>();
        var protocol = new MultiplayerRoomProtocol(localPlayer, transport);
        // A room that gives up (reconnect limit, time-out) must reach the player as incident 10, not only the log.
        var sync = new MultiplayerRoomSync(protocol, room, EngineHook<IMatchMakingHost>.Current?.Errors);
        room.Init(protocol, localPlayer);
        result.Room = room;
        var settled = false;
        try
        {
            transport.StartFrameSync(sync);
            while (!sync.SyncedToLive || localPlayer.Id == 0)
            {
                yield return null;
            }
            ValidateRoom(result, room);
            settled = true;
        }
        finally
        {
            if (!settled)
            {
                Discard(result, room);
            }
        }
    }

    /// <summary>
    /// The last check of a joined room: an arena room only while in its lobby, any other room unless inactive. A
    /// refused room is left and its object destroyed.
    /// </summary>
    public void ValidateRoom(MatchMakingResult result, MultiplayerRoom room)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(room);
        if (room.State == MultiplayerRoom.RoomState.Inactive
            || (room.State != MultiplayerRoom.RoomState.Room && room.MultiplayerType == RaceType.ArenaRace))
        {
            result.Result = JoinRoomResult.Status.Unavailable;
        }
        else if (SimulateJoinError)
        {
            result.Result = JoinRoomResult.Status.FailedDueToConnection;
        }
        if (result.Room is { } held && result.Result != JoinRoomResult.Status.Success)
        {
            Discard(result, held);
        }
    }

    /// <summary>Asks the client for the room list and waits until it is complete.</summary>
    public IEnumerator FindRooms(MultiplayerRoomsResult roomsResult)
    {
        RequireClient().GetRooms(roomsResult);
        while (!roomsResult.Completed)
        {
            yield return null;
        }
    }

    /// <summary>Destroys the component's object and with it the client.</summary>
    public void Destroy()
    {
        if (SceneObject is { IsAlive: true } owner)
        {
            EngineObject.Destroy(owner);
        }
    }

    private static int FramesPerSecond => Config.Shared.Settings?.Multiplayer?.framesPerSecond ?? 5;

    private static void Discard(MatchMakingResult result, MultiplayerRoom room)
    {
        room.Exit();
        DestroyRoomObject(room);
        if (ReferenceEquals(result.Room, room))
        {
            result.Room = null;
        }
    }

    /// <summary>Destroys the object a room model lives on; a model made without one has nothing to destroy.</summary>
    internal static void DestroyRoomObject(MultiplayerRoom room)
    {
        // A detached component has no name: its name is its object's.
        if (room.Name.Length > 0 && room.SceneObject is { IsAlive: true } owner)
        {
            EngineObject.Destroy(owner);
        }
    }

    private TarnSyncMatchMaking RequireClient() => _matchMaking ?? throw new InvalidOperationException("The matchmaking client is not started.");

    // Each join's tail: wait for the client's status, then build the room on success.
    private IEnumerator Finish(MatchMakingResult result, PlayerMultiplayer localPlayer)
    {
        while (!result.Completed)
        {
            yield return null;
        }
        if (result.Result == JoinRoomResult.Status.Success)
        {
            yield return SyncRoom(result, localPlayer);
        }
    }

    private static ModeSlot? Slot() => EngineLoop.Current?.Services.Get(static _ => new ModeSlot());

    private sealed class ModeSlot
    {
        public MatchingMakingMode Mode;
        public bool SimulateJoinError;
    }
}
