using System.Globalization;
using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Engine.Core;
using static TarnSync.TarnSyncCodeConsts;

namespace TarnSync;

/// <summary>
/// The client end of one room on a room server: picks UDP or TCP, connects and runs the handshake, keeps the
/// connection through reconnects, pauses and resumes, sends the client's messages, measures the ping and hands every
/// received byte to its sync state, which turns them into frames and delegate calls. One component serves one room
/// after another (<see cref="InitRoom"/>, run, <see cref="Stop"/>). Main thread only, but for the ping reply timing.
/// </summary>
public partial class TarnSyncOnlineRoom : Behaviour, ITarnSyncOnlineRoom, TarnSyncRoomSyncState.ISyncStateDelegate
{
    private const string LogChannel = "multiplayer";
    private const int SyncErrorCode = 91001;

    private TarnSyncRoomSettings? settings;
    private ITarnSyncRoomDelegate? roomDelegate;
    private ITarnSyncServerPropertiesDelegate? serverPropsDelegate;
    private ITarnSyncRoomSyncingDelegate? syncDelegate;
    private bool framesStopped;
    private Action<InitResult>? initCallback;
    private ITarnNetworkClient? network;
    private StepTask? connectionTask;
    private bool authencated;
    private DateTime lastReadTime;
    private int reconnections;
    private TarnSyncRoomSyncState? syncState;
    private ITaskRunner? taskRunner;
    private TarnSyncChaos? tarnSyncChaos;
    private readonly BytesReader externalReader = new();
    private float reconnectInterval;
    private TarnSyncPingTracker? pingTracker;
    private bool needsToCallPauseForAppPause;
    private bool _paused;
    private Action<BytesRange>? sendMethodCache;
    private readonly TarnNetworkReadUsingDelegate readClientHandlerMethodCache;
    private readonly BytesWriter _sendBuffer = new(512);
    // The delayed reconnect waiting for its turn; stopping or pausing the room cancels it.
    private StepTask? reconnectTask;
    private IWallClock? _clock;

    public TarnSyncOnlineRoom()
    {
        readClientHandlerMethodCache = ReadClientHandler;
    }

    /// <summary>What <see cref="InitRoom"/> reports once the handshake has ended.</summary>
    public enum InitResult
    {
        Success = 0,
        Disconnected = 1,
        RoomAlreadyFinished = 2,
        RoomClosed = 3,
        IncompatibleProtocolVersion = 4,
    }

    public TarnSyncRoomInfo? RoomInfo { get; private set; }

    public int UserId { get; private set; }

    public bool IsMasterClient { get; private set; }

    public int MasterClientId { get; private set; }

    /// <summary>
    /// The calendar clock of the last-read time (local) and the ping (UTC), also given to the transports; the
    /// engine's wall clock unless a test sets another before <see cref="InitRoom"/>.
    /// </summary>
    public IWallClock Clock
    {
        get => _clock ??= EngineLoop.Current?.WallClock
            ?? throw new InvalidOperationException("TarnSyncOnlineRoom needs a running engine or a clock.");
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool Connected => authencated && network is { State: TarnNetworkState.Connected };

    public bool OfflineMode => false;

    /// <summary>15 until a sync history gives the room's rate.</summary>
    public int FramesPerSecond => syncState?.FramesPerSecond ?? 15;

    public int SyncedFrame => syncState?.SyncedFrame ?? -1;

    /// <summary>The tracker's ping; -1 without a tracker or a measurement.</summary>
    public int PingMs => pingTracker?.PingMs ?? -1;

    public TarnSyncRoomSettings? Settings => settings;

    public ITarnSyncRoomDelegate? RoomDelegate => roomDelegate;

    /// <summary>The transport client, kept across reconnects; null once stopped.</summary>
    internal ITarnNetworkClient? Network => network;

    internal TarnSyncPingTracker? PingTracker => pingTracker;

    /// <summary>The sync state of the current room; null before <see cref="InitRoom"/>.</summary>
    internal TarnSyncRoomSyncState? SyncState => syncState;

    /// <summary>Connection tasks of this room that got past connecting, the first included.</summary>
    internal int Reconnections => reconnections;

    bool TarnSyncRoomSyncState.ISyncStateDelegate.Stopped => network is null || network.State == TarnNetworkState.NotConnected;

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }
            _paused = value;
            if (value)
            {
                Logger.LogCh(LogChannel, "Input sync: Pause");
                IsMasterClient = false;
                MasterClientId = 0;
                needsToCallPauseForAppPause = false;
                syncState?.OnNetworkPaused();
                StopConnection();
                roomDelegate?.OnSyncingPaused();
                return;
            }
            if (network is null)
            {
                Logger.WarnCh(LogChannel, "Input sync: NOT Resuming as connection is now null.");
                return;
            }
            var frame = syncState is null ? "NULL" : syncState.SyncedFrame.ToString("N0", CultureInfo.InvariantCulture);
            Logger.LogCh(LogChannel, "Input sync: Resume, syncedFrame: " + frame);
            StartConnection();
        }
    }

    public void Send(byte code, BytesRange payload, bool reliable)
    {
        if (!IsWithinRpcRange(code))
        {
            throw new ArgumentException("Input sync send code must be between " + RPC_CODE_MIN + " and " + RPC_CODE_MAX);
        }
        var local = syncDelegate ?? throw new InvalidOperationException("Send requires StartFrameSync first.");
        DoSend(code, payload, reliable);
        try
        {
            externalReader.SetFrom(payload);
            local.OnSyncMessage(code, UserId, externalReader);
        }
        finally
        {
            externalReader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        }
    }

    public void Queue(byte code, BytesRange payload, bool reliable)
    {
        if (!IsWithinQueueRange(code))
        {
            throw new ArgumentException("Input sync queue code must be between " + INPUT_SYNC_CODE_MIN + " and "
                + INPUT_SYNC_CODE_MAX);
        }
        DoSend(code, payload, reliable);
    }

    public void SetRoomProperty(byte key, BytesRange value) => RequireSyncState(nameof(SetRoomProperty)).SetRoomProperty(key, value);

    public void SetPlayerProperty(byte key, BytesRange value) => RequireSyncState(nameof(SetPlayerProperty)).SetPlayerProperty(key, value);

    public void SetChaos(TarnSyncChaos chaos)
    {
        ArgumentNullException.ThrowIfNull(chaos);
        var state = RequireSyncState(nameof(SetChaos));
        tarnSyncChaos = chaos;
        SendChaos(state, chaos);
    }

    public void RequestEndRoom(BytesRange endResult)
    {
        DoSend(REQUEST_END_GAME, endResult, true);
        initCallback = null;
        framesStopped = true;
    }

    public void Stop()
    {
        StopReconnectTask();
        if (connectionTask is { } task)
        {
            connectionTask = null;
            taskRunner?.StopTask(task);
        }
        if (network is { } client)
        {
            Logger.LogCh(LogChannel, "Stopping connection");
            network = null;
            client.Close();
        }
        authencated = false;
        _paused = false;
        roomDelegate = null;
        initCallback = null;
    }

    public TarnNetworkStats GetStats()
    {
        var stats = network?.GetStats() ?? default;
        stats.CurrentPingMs = PingMs;
        return stats;
    }

    /// <summary>The transport's log handler, called from its threads too.</summary>
    public void Log(string message) => Logger.LogCh(LogChannel, message);

    /// <summary>The read callback handed to the transport: everything received goes through the sync state.</summary>
    public void ReadClientHandler(IBytesReader reader)
    {
        if (syncState is { } state && state.ReadClientHandler(reader))
        {
            lastReadTime = Clock.Now;
        }
    }

    protected override void Awake() => lastReadTime = Clock.Now;

    protected override void Update()
    {
        if (_paused || network is null || syncState is not { Failed: false })
        {
            return;
        }
        if (pingTracker is not null && Connected && sendMethodCache is not null)
        {
            pingTracker.SendPingIfRequired(sendMethodCache);
        }
        ReadReceived();
    }

    protected override void OnDestroy() => Stop();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (network is not null)
            {
                needsToCallPauseForAppPause = !_paused;
            }
            return;
        }
        if (needsToCallPauseForAppPause)
        {
            needsToCallPauseForAppPause = false;
            Logger.WarnCh(LogChannel, "The app was in the background while the room was not paused; "
                + "set Paused when the app pauses (or restart the app) instead of resuming a stale connection.");
        }
    }

    void TarnSyncRoomSyncState.ISyncStateDelegate.Send(byte code, BytesRange payload, bool reliable) => DoSend(code, payload, reliable);

    bool TarnSyncRoomSyncState.ISyncStateDelegate.HandleCode(byte code, byte sender, IBytesReader reader) =>
        HandleCode(code, sender, reader);

    /// <summary>Reads what the transport holds; a read that fails the sync state ends reading for this room run.</summary>
    private void ReadReceived()
    {
        if (network is not { } client || syncState is not { Failed: false } state)
        {
            return;
        }
        client.ReadUsing(readClientHandlerMethodCache);
        if (state.Failed && initCallback is not null)
        {
            Logger.WarnCh(LogChannel, "Handshake failed: " + state.FailureMessage);
            OnInitResult(InitResult.Disconnected);
        }
    }

    private void DoSend(byte code, BytesRange payload, bool reliable)
    {
        if (network is not { } client)
        {
            return;
        }
        _sendBuffer.WritePosition = 0;
        TarnSyncMessageWriter.WriteMessage(_sendBuffer, code, payload);
        if (reliable)
        {
            client.Send(_sendBuffer.GetBytesRange());
        }
        else
        {
            client.SendUnreliable(_sendBuffer.GetBytesRange());
        }
    }

    private static void SendChaos(TarnSyncRoomSyncState state, TarnSyncChaos chaos) =>
        state.SetChaos(chaos.disconnectEnabled, chaos.disconnectRate, chaos.latencyDelay > 0, 100, chaos.latencyDelay,
            chaos.latencyDelay);

    private TarnSyncRoomSyncState RequireSyncState(string operation) =>
        syncState ?? throw new InvalidOperationException(operation + " requires InitRoom first.");

    private void SendSyncError(TarnSyncRoomError error, string? message)
    {
        Logger.Warn(Logger.Start().Write(error.ToString()).Write(":").Write(message), SyncErrorCode, LogChannel);
        roomDelegate?.OnSyncError(error, message);
    }
}
