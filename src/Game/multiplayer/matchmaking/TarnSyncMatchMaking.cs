using System.Collections;
using Brinemoor;
using com.brinemoor.heron.matchmaking;
using com.brinemoor.network;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;

namespace TarnSync;

/// <summary>
/// The client side of matchmaking: gets the local player into a real-time room by quick match, room id, next room,
/// rejoin, play group or offline, asking the matchmaking service on the gateway and then starting the room with the
/// details the server hands out. One join at a time; each writes exactly one final status into its caller-owned
/// result. Main thread only.
/// </summary>
public partial class TarnSyncMatchMaking : IEngineBehaviour, ITarnSyncMatchmaking, ITaskRunner
{
    public const string LogChannel = "multiplayer";
    public const int JoinErrorCode = 91003;
    public const int JoinPlayGroupErrorCode = 91004;
    public const int CreatePlayGroupErrorCode = 91005;

    private ITaskRunner? taskRunner;
    private ITarnSyncRoom? room;
    private JoinRoomResult? activeJoiningResult;
    private DateTime activeJoiningTimeout;
    private string? waitingForMatch_RequestId;
    private TarnSyncRegionDetection? _regionDetection;
    private TarnSyncMatchMakingRooms? _rooms;
    private bool _offline;
    private IWallClock? _clock;

    public TarnSyncMatchMakingSettings? Settings { get; set; }

    public TarnSyncRoomSettings? RoomSettings { get; set; }

    public MatchMakingService? RpcService { get; set; }

    /// <summary>The UTC clock of the join deadlines; the engine's unless a test sets another.</summary>
    public IWallClock Clock
    {
        get => _clock ??= EngineLoop.Current?.WallClock
            ?? throw new InvalidOperationException("TarnSyncMatchMaking needs a running engine or a clock.");
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Makes the component of an online room under the given parent; tests put a scripted room here.</summary>
    public Func<Transform, ITarnSyncOnlineRoom> OnlineRoomFactory { get; set; } = static parent =>
        SceneObject.CreateChild(parent, nameof(TarnSyncOnlineRoom)).AddComponent<TarnSyncOnlineRoom>();

    private ITaskRunner Runner => taskRunner ?? this;

    public virtual ITarnSyncRoom? Room => room;

    public string? RegionString => _regionDetection?.RegionString;

    public bool DetectingRegion => _regionDetection?.DetectectingRegion == true;

    public virtual TarnSyncRegionDetection RegionDetection =>
        _regionDetection ??= new TarnSyncRegionDetection(Settings ?? throw new InvalidOperationException("Not initialised."), Runner);

    /// <summary>Starts region detection and listens for the service's pushes.</summary>
    /// <exception cref="ArgumentNullException">A missing settings, room settings or service, tested in that order.</exception>
    /// <exception cref="InvalidOperationException">Already initialised.</exception>
    public virtual void Init(TarnSyncMatchMakingSettings settings, TarnSyncRoomSettings roomSettings, MatchMakingService rpcService, bool dontDestroyOnLoad, ITaskRunner? runner)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(roomSettings);
        ArgumentNullException.ThrowIfNull(rpcService);
        Begin(settings, roomSettings, dontDestroyOnLoad, runner);
        RpcService = rpcService;
        RegionDetection.StartDetectRegionIfRequired();
        RegisterForPushMessages();
    }

    /// <summary>
    /// Starts without a matchmaking service: offline rooms work, no region is looked up and no HTTP request is made;
    /// every online join ends ClientError.
    /// </summary>
    public virtual void InitOffline(TarnSyncMatchMakingSettings settings, TarnSyncRoomSettings roomSettings, bool dontDestroyOnLoad, ITaskRunner? runner)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(roomSettings);
        Begin(settings, roomSettings, dontDestroyOnLoad, runner);
        _offline = true;
    }

    private void Begin(TarnSyncMatchMakingSettings settings, TarnSyncRoomSettings roomSettings, bool dontDestroyOnLoad, ITaskRunner? runner)
    {
        if (Settings is not null)
        {
            throw new InvalidOperationException("Already started.");
        }
        taskRunner = runner ?? this;
        if (dontDestroyOnLoad)
        {
            SceneManager.MarkPersistent(SceneObject);
        }
        Settings = settings;
        RoomSettings = roomSettings;
    }

    private void RegisterForPushMessages()
    {
        Logger.DebugCh(LogChannel, "Registered To Received server push messages");
        if (RpcService?.Parent?.network is { } network)
        {
            network.RegisterPushMessageCallback(MatchMakingService.SERVICE_NAME, NetworkOnPushMessageReceived);
        }
    }

    public virtual StepTask? GetRooms(MultiplayerRoomsResult result)
    {
        _rooms ??= new TarnSyncMatchMakingRooms(Settings ?? throw new InvalidOperationException("Not initialised."),
            RoomSettings ?? throw new InvalidOperationException("Not initialised."), RpcService, Runner)
        {
            Clock = Clock,
        };
        return _rooms.GetRooms(result);
    }

    // ---- the join slot ----

    /// <summary>Takes the slot for <paramref name="result"/> and starts its deadline.</summary>
    protected virtual void SetActiveJoiningResult(JoinRoomResult? result)
    {
        if (activeJoiningResult is { Result: JoinRoomResult.Status.Waiting })
        {
            throw new InvalidOperationException("Join room already in progress.");
        }
        if (result is null)
        {
            throw new ArgumentException("No Result output.");
        }
        if (result.Result != JoinRoomResult.Status.Waiting)
        {
            throw new ArgumentException("result output is already completele?");
        }
        activeJoiningTimeout = Clock.UtcNow.AddSeconds(Settings?.TimeoutSecs ?? 0f);
        activeJoiningResult = result;
    }

    /// <summary>Ends the join that holds the slot with <paramref name="status"/> and empties the slot.</summary>
    protected virtual void SetActiveJoiningResultStatus(JoinRoomResult.Status status)
    {
        JoinRoomResult result = activeJoiningResult ?? throw new InvalidOperationException("No active result output.");
        Logger.InfoCh(LogChannel, "Set join result: " + status);
        activeJoiningResult = null;
        result.Result = status;
    }

    private bool HasTimedOut()
    {
        if (Clock.UtcNow > activeJoiningTimeout)
        {
            SetActiveJoiningResultStatus(JoinRoomResult.Status.Timeout);
            return true;
        }
        return false;
    }

    private bool JoinWaiting => activeJoiningResult is { Result: JoinRoomResult.Status.Waiting };

    // ---- pushes ----

    /// <summary>A push of the matchmaking service; anything that does not decode is logged and dropped.</summary>
    public void NetworkOnPushMessageReceived(NetworkResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        Logger.DebugCh(LogChannel, "Received server push message. TokenId", reply.header?.tokenid);
        ServerClientPush? push;
        try
        {
            push = ServerClientPush.ReadAndCreate(new ProtoInput(reply.payload ?? [], null));
        }
        catch (Exception e) when (e is ProtoException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or EndOfStreamException)
        {
            Logger.WarnCh(LogChannel, "Undecodable matchmaking push dropped:", e.Message);
            return;
        }
        if (push is MatchFoundPush found)
        {
            OnMatchFoundPush(found);
        }
    }

    private void OnMatchFoundPush(MatchFoundPush push)
    {
        string name = typeof(MatchFoundPush).FullName!;
        if (activeJoiningResult is null)
        {
            Logger.WarnCh(LogChannel, "Not expecting to recieve " + name + " from server because there is no active joining status... ignoring.");
            return;
        }
        if (string.IsNullOrEmpty(waitingForMatch_RequestId))
        {
            Logger.WarnCh(LogChannel, "Not expecting to recieve " + name + " from server because there is join requests waiting... ignoring.");
            return;
        }
        if (push.requestId != waitingForMatch_RequestId)
        {
            Logger.WarnCh(LogChannel, "Received " + name + " from server but request id does not match... expecting " + waitingForMatch_RequestId
                + " but received " + push.requestId + ". ignoring...");
            return;
        }
        waitingForMatch_RequestId = null;
        HandleJoinRoomResult(push.room, push.errorCode, push.errorMessage);
    }

    /// <summary>Starts the room connection for a good answer, else ends the join with the refusal's status.</summary>
    private void HandleJoinRoomResult(TarnSyncRoom? assigned, ErrorCode errorCode, string? errorMessage)
    {
        if (activeJoiningResult is null)
        {
            throw new InvalidOperationException("Not expecting to handle HandleJoinRoomResult...");
        }
        if (errorCode == ErrorCode.Ok && assigned is not null && string.IsNullOrEmpty(errorMessage))
        {
            ProtoItem? setup;
            try
            {
                setup = assigned.levelSetup is { } bytes
                    ? ProtoItem.FromBytes(bytes, RoomSettings!.SetupTOType, RoomSettings.TesselRoot)
                    : null;
            }
            catch (Exception e) when (e is ProtoException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or EndOfStreamException)
            {
                Logger.Warn(Logger.Start().Write("Room setup not read: ").Write(e.Message), JoinErrorCode, LogChannel);
                SetActiveJoiningResultStatus(JoinRoomResult.Status.ClientError);
                return;
            }
            var details = new JoinRoomDetails
            {
                AuthPayload = assigned.authPayload,
                RoomId = assigned.roomId,
                MatchId = assigned.matchId,
                SetupTO = setup,
                Team = assigned.team,
                UdpHostAndPort = assigned.udpServer,
                TcpHostAndPort = assigned.tcpServer,
            };
            JoinRoomResult joining = activeJoiningResult;
            connectingTask = Runner.StartTask(JoinOnlineRoomWithDetails(details), e => OnJoinException(e, joining));
            return;
        }
        SetActiveJoiningResultStatus(errorCode switch
        {
            ErrorCode.MatchError => JoinRoomResult.Status.ServerError,
            ErrorCode.VersionError => JoinRoomResult.Status.IncompatibleProtocolVersion,
            ErrorCode.Full => JoinRoomResult.Status.Full,
            ErrorCode.Unavailable => JoinRoomResult.Status.Unavailable,
            _ => JoinRoomResult.Status.ClientError,
        });
    }

    /// <summary>The exception callback of every join task: the join in the slot and the task's own result end ClientError.</summary>
    private void OnJoinException(Exception error, JoinRoomResult? own)
    {
        Logger.Warn(Logger.Start().Write("Join Random Room Failed: ").Write(error.Message), JoinErrorCode, LogChannel);
        if (activeJoiningResult is not null)
        {
            SetActiveJoiningResultStatus(JoinRoomResult.Status.ClientError);
        }
        if (own is { Result: JoinRoomResult.Status.Waiting })
        {
            own.Result = JoinRoomResult.Status.ClientError;
        }
    }

    // ---- the task runner ----

    StepTask ITaskRunner.StartTask(IEnumerator routine) => StartTask(routine);

    StepTask ITaskRunner.StartTask(IEnumerator routine, Action<Exception> onException) => StartTask(routine, onException);

    protected override void OnDestroy()
    {
        Disconnect();
        base.OnDestroy();
    }
}
