using System.Globalization;
using Brinemoor;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;

namespace com.brinemoor.network;

/// <summary>
/// The client's one link to the game gateway: it queues calls, keeps at most one in flight on a
/// <see cref="NetworkConnection"/>, pairs replies with calls by token, hands the other messages to push handlers by
/// service name, and keeps the link up (keep-alive, reconnection, redirects) until its retries run out. Everything
/// runs on the main thread; the connection's I/O threads are reached only through the connection.
/// </summary>
public sealed partial class BMNetwork : IEngineBehaviour, INetwork
{
    /// <summary>The channel a report goes to when no network logger is configured.</summary>
    public const string FallbackLogChannel = "comms";

    /// <summary>How long <see cref="FlushCallsBlocking"/> sleeps between rounds.</summary>
    public const int FlushRoundMilliseconds = 100;

    private static readonly ConnectionInfo NOT_CONNECTED_INFO = new NotConnectedInfo();

    // Shared by the engine's networks; taken when made, as calls may be queued from other threads.
    private readonly NetworkCallUids? _uids = EngineState.Find(NetworkCallUids.For);

    private readonly List<NetworkCall> outbound = [];
    private readonly List<InboundMessage> inbound = [];
    private readonly Dictionary<string, Action<NetworkResponse>> pushCallbacksByService = new(StringComparer.Ordinal);
    private NetworkCall? currentCall;
    private NetworkConnection? connection;
    private IWallClock? _clock;
    private TlsTrust? _trust;
    private DateTime lastSendUtcTime = DateTime.MinValue;
    private DateTime lastReceiveUtcTime = DateTime.MinValue;
    private string? errorMessage;
    private bool sentConnectedEvent;
    private bool sendReconnectEvent;

    public event Action<NetworkResponse>? OnPushMessageReceived;

    public event NetworkCloseForRetry? OnNetworkCloseForRetry;

    public event NetworkConnectedAfterRetry? OnNetworkConnectedAfterRetry;

    public NetworkConfiguration? Config { get; set; }

    public bool Paused { get; set; }

    public NetworkFatalError? OnFatalError { get; set; }

    public Action<byte[]>? OnSend { get; set; }

    public NetworkListener? NetworkListener { get; set; }

    /// <summary>Whose certificates the TLS connections accept; the game's default trust unless set.</summary>
    public TlsTrust Trust
    {
        get => _trust ?? TlsTrust.Default;
        set => _trust = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Blocks for the given milliseconds between the rounds of <see cref="FlushCallsBlocking"/>: the game's one
    /// blocking wait. Tests give their own, which moves their clock and waits for the gateway stand-in instead.
    /// </summary>
    public Action<int> Sleeper { get; set; } = static milliseconds => Thread.Sleep(milliseconds);

    public NetworkState State => connection?.State ?? NetworkState.NotConnected;

    public ConnectionInfo ConnectionInfo => connection ?? NOT_CONNECTED_INFO;

    public int NumberOfRequestsInQueue => outbound.Count + (currentCall is null ? 0 : 1);

    /// <summary>Bytes of received frames that may wait for the main thread before a connection counts as broken.</summary>
    internal long MaxQueuedBytes { get; set; } = NetworkConnection.DefaultMaxQueuedBytes;

    /// <summary>The current connection, for tests that break it from outside.</summary>
    internal NetworkConnection? Connection => connection;

    private IWallClock Clock => _clock ??= EngineLoop.Current?.WallClock
        ?? throw new InvalidOperationException("The gateway link needs a running engine for its clocks.");

    /// <summary>A new persistent object named "Network" carrying a link with <paramref name="config"/>.</summary>
    public static BMNetwork Create(NetworkConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var network = new SceneObject("Network").AddComponent<BMNetwork>();
        network.Config = config;
        return network;
    }

    public void Connect()
    {
        sentConnectedEvent = false;
        sendReconnectEvent = false;
        if (Config is null)
        {
            throw new InvalidOperationException("Attempted to start connection with null NetworkConfiguration");
        }
        if (connection is not null && connection.State != NetworkState.NotConnected)
        {
            return;
        }
        StopAllTasks();
        StartTask(ConnectionTask(), OnTaskFailed);
    }

    public void Disconnect()
    {
        StopAllTasks();
        CloseConnection();
        errorMessage = null;
        if (currentCall is { } inFlight)
        {
            currentCall = null;
            inFlight.Cancel(NetworkCallCancelledReason.DisconnectedBeforeReceivedReply);
        }
        // Each cancel takes its call out of the queue (and logs it).
        foreach (var queued in outbound.ToArray())
        {
            queued.Cancel(NetworkCallCancelledReason.DisconnectedBeforeSent);
        }
        outbound.Clear();
        foreach (var message in inbound)
        {
            message.AssociatedCall?.Cancel(NetworkCallCancelledReason.DisconnectedBeforeProcessedReply);
        }
        inbound.Clear();
        lastSendUtcTime = DateTime.MinValue;
        NetworkListener?.OnNetworkDisconnected();
    }

    public void Pause()
    {
        Paused = true;
        if (connection is not null && Config is { disconnectOnPause: true })
        {
            connection.Close();
        }
    }

    public void Resume() => Paused = false;

    public void Dispose()
    {
        if (IsAlive && SceneObject.IsAlive)
        {
            Destroy(SceneObject);
        }
    }

    public INetworkCall Send(ClientServerMessageHeader header, byte[] payload, INetworkResponseListener? messageListener) =>
        Send(header, payload, messageListener, null);

    public INetworkCall Send(ClientServerMessageHeader header, byte[] payload, INetworkResponseListener? messageListener, string? loggingToken)
    {
        var config = Config ?? throw new InvalidOperationException("Attempted to send with null NetworkConfiguration");
        var call = new NetworkCall(header, payload, messageListener, NextUid(), loggingToken, config, Clock, CancelCall);
        outbound.Add(call);
        return call;
    }

    public bool FlushCallsBlocking(float secondsGiven, bool processResponses)
    {
        var start = Clock.UtcNow;
        var flushed = false;
        while (connection is { State: NetworkState.Connected })
        {
            if ((Clock.UtcNow - start).TotalSeconds >= secondsGiven)
            {
                break;
            }
            SendStep();
            if (!ReceiveStep())
            {
                CloseForRetry();
                break;
            }
            if (outbound.Count == 0 && currentCall is null)
            {
                flushed = true;
                break;
            }
            Sleeper(FlushRoundMilliseconds);
        }
        if (processResponses)
        {
            DispatchInbound();
        }
        return flushed;
    }

    public void RegisterPushMessageCallback(string pushServiceName, Action<NetworkResponse> pushedMessageCallback)
    {
        if (string.IsNullOrEmpty(pushServiceName))
        {
            throw new ArgumentException("A push callback needs a service name.", nameof(pushServiceName));
        }
        ArgumentNullException.ThrowIfNull(pushedMessageCallback);
        pushCallbacksByService[pushServiceName] = pushedMessageCallback;
    }

    /// <summary>Takes a call that was not sent yet out of the queue.</summary>
    public void CancelCall(NetworkCall call)
    {
        if (outbound.Remove(call))
        {
            Log("--- Cancelled: " + call.GetTokenName());
        }
    }

    /// <summary>The reply in a frame body as the connection queues it (the bytes after the total-length field).</summary>
    /// <exception cref="InvalidDataException">The body is not a whole, well-formed reply.</exception>
    public NetworkResponse DecodeMessageData(byte[] data)
    {
        var config = Config ?? throw new InvalidOperationException("Attempted to decode with null NetworkConfiguration");
        return GatewayFrame.Decode(data, config.headerExternalizer, this);
    }

    protected override void Awake()
    {
        SceneManager.MarkPersistent(SceneObject);
        _clock ??= EngineLoop.Current?.WallClock;
    }

    protected override void OnDestroy() => CloseConnection();

    private int NextUid() => (_uids ?? EngineState.Require(NetworkCallUids.For, "the gateway call count")).Next();

    private static string Ms(long milliseconds) => milliseconds.ToString(CultureInfo.InvariantCulture);

    private void Log(string message) => Config?.logger?.LogNetwork(message);

    private void LogError(string message)
    {
        if (Config?.logger is { } logger)
        {
            logger.LogNetworkError(message);
        }
        else
        {
            Logger.WarnCh(FallbackLogChannel, message);
        }
    }

    private void OnTaskFailed(Exception e) => LogError("--- Network task failed: " + e.GetType().Name + ": " + e.Message);

    private sealed class NotConnectedInfo : ConnectionInfo
    {
        public DateTime LastSendTime => DateTime.MinValue;

        public DateTime LastReceiveTime => DateTime.MinValue;

        public NetworkState State => NetworkState.NotConnected;
    }
}
