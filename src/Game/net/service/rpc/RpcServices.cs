using System.Globalization;
using Brinemoor;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;

namespace com.brinemoor.rpc;

/// <summary>
/// The hub of the RPC layer: owns the gateway network, the login ticket, the app's hooks and the registered services.
/// Services build their headers through it, send through it and get their frames, pauses and resumes from it, in
/// registration order. Main thread only.
/// </summary>
public partial class RpcServices : IEngineBehaviour, NetworkListener
{
    public const string LOG_CH = "comms";

    /// <summary>The name of the persistent object <see cref="Create"/> makes when given none.</summary>
    public const string ObjectName = "RpcService";

    private const string PingService = "ping";

    // Shared by the engine's hubs; taken when made, as headers may be made on other threads.
    private readonly RpcSequence? _sequence = EngineState.Find(RpcSequence.For);

    private readonly List<IRpcService> services = [];
    private readonly byte[] emptyPayload = [];
    private INetwork? _network;
    private IWallClock? _clock;

    public RpcServicesConfig? Config { get; private set; }

    public IRpcServicesHandler? Handler { get; private set; }

    /// <summary>Why the network last gave up; none since the last <see cref="Connect"/>.</summary>
    public NetworkErrorType? LastFatalError { get; private set; }

    /// <summary>The current login ticket; absent until the login code sets it.</summary>
    public AuthTicket? Authentication { get; set; }

    /// <summary>Makes the network on the first <see cref="Connect"/>; tests put a fake link behind it.</summary>
    public Func<NetworkConfiguration, INetwork> NetworkFactory { get; set; } = static config => BMNetwork.Create(config);

    /// <summary>The gateway link, made by the first <see cref="Connect"/>.</summary>
    public INetwork? network => _network;

    public bool HasNetwork => _network is not null;

    public bool HasConnection => _network is not null && _network.ConnectionInfo.State != NetworkState.NotConnected;

    public bool Connected => _network is not null && _network.ConnectionInfo.State == NetworkState.Connected;

    public bool Sending => _network is not null && _network.NumberOfRequestsInQueue > 0;

    /// <summary>The registered services in registration order.</summary>
    public IReadOnlyList<IRpcService> Services => services;

    private IWallClock Clock => _clock ??= EngineLoop.Current?.WallClock
        ?? throw new InvalidOperationException("The RPC services need a running engine for their clock.");

    /// <summary>
    /// Adds a hub to <paramref name="owner"/>, or to a new persistent object named "RpcService" when none is given,
    /// and sets it up.
    /// </summary>
    public static RpcServices Create(RpcServicesConfig config, IRpcServicesHandler handler, SceneObject? owner = null)
    {
        if (owner is null)
        {
            owner = new SceneObject(ObjectName);
            SceneManager.MarkPersistent(owner);
        }
        var hub = owner.AddComponent<RpcServices>();
        hub.Setup(config, handler);
        return hub;
    }

    public virtual void OnNetworkConnected() => Handler?.OnNetworkConnected();

    public virtual void OnNetworkDisconnected()
    {
        Handler?.OnNetworkDisconnected();
        Logger.InfoCh(LOG_CH, "Network disconnected.");
    }

    /// <exception cref="InvalidOperationException">The hub was set up already.</exception>
    /// <exception cref="ArgumentNullException">The configuration or the handler is missing.</exception>
    public virtual void Setup(RpcServicesConfig config, IRpcServicesHandler handler)
    {
        if (Config is not null)
        {
            throw new InvalidOperationException("RpcServices was already Setup.");
        }
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(handler);
        Config = config;
        Handler = handler;
    }

    /// <summary>Appends <paramref name="service"/> to the services and makes this hub its parent.</summary>
    /// <exception cref="InvalidOperationException">Before setup, or a service of the same concrete type is registered.</exception>
    public void Register(IRpcService service)
    {
        if (Config is null)
        {
            throw new InvalidOperationException("RpcServices must be setup first before Registering a service.");
        }
        ArgumentNullException.ThrowIfNull(service);
        var type = service.GetType();
        if (GetService(type) is not null)
        {
            throw new InvalidOperationException("Service already registered. " + type.FullName);
        }
        services.Add(service);
        service.Parent = this;
    }

    /// <summary>The service whose concrete type is exactly <paramref name="type"/>; base types and interfaces match none.</summary>
    public IRpcService? GetService(Type type)
    {
        foreach (var service in services)
        {
            if (service.GetType() == type)
            {
                return service;
            }
        }
        return null;
    }

    public T? GetService<T>()
        where T : class, IRpcService => GetService(typeof(T)) as T;

    /// <summary>Makes the network on first use and, unless mocked, connects it.</summary>
    /// <exception cref="InvalidOperationException">Before setup.</exception>
    public void Connect()
    {
        var config = Config ?? throw new InvalidOperationException("RpcServices must be setup first before Connecting.");
        if (_network is null)
        {
            _network = NetworkFactory(config.NetConfig);
            _network.NetworkListener = this;
            _network.OnFatalError = HandleNetworkError;
            _network.OnNetworkConnectedAfterRetry += OnNetworkConnectedAfterRetry;
        }
        LastFatalError = null;
        if (config.Mocked)
        {
            return;
        }
        var net = config.NetConfig;
        Logger.InfoCh(LOG_CH, "Network connect " + net.host + " : " + net.port.ToString(CultureInfo.InvariantCulture) + ", useSsl: " + (net.useSsl ? "True" : "False"));
        _network.Connect();
    }

    /// <summary>
    /// Pauses the services, lets queued calls go out for up to <paramref name="secondsGivenToFlush"/> (the
    /// configuration's default when negative; blocking the main thread) and pauses the network.
    /// </summary>
    public void Pause(float secondsGivenToFlush)
    {
        if (_network is null)
        {
            return;
        }
        for (var i = 0; i < services.Count; i++)
        {
            services[i].OnPause();
        }
        var seconds = secondsGivenToFlush >= 0 ? secondsGivenToFlush : Config!.DefaultSecondsGivenToPause;
        _network.FlushCallsBlocking(seconds, false);
        _network.Pause();
    }

    /// <summary>Resumes the network, then the services.</summary>
    public void Resume()
    {
        if (_network is null)
        {
            return;
        }
        _network.Resume();
        for (var i = 0; i < services.Count; i++)
        {
            services[i].OnResume();
        }
    }

    /// <summary>
    /// Lets queued calls go out for up to <paramref name="secondsGivenToFlush"/>, then disconnects. A failure is
    /// logged as a warning and goes no further: the network object stays and may connect again.
    /// </summary>
    public void Disconnect(float secondsGivenToFlush)
    {
        if (_network is null)
        {
            return;
        }
        var id = GetHashCode().ToString(CultureInfo.InvariantCulture);
        try
        {
            _network.FlushCallsBlocking(secondsGivenToFlush, false);
            _network.Disconnect();
            Logger.InfoCh(LOG_CH, id, "Network stopped");
        }
        catch (Exception e)
        {
            Logger.WarnCh(LOG_CH, id, "Network not cleanly stopped", e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>A header for one call: version, platform, a fresh token and, with a ticket, the ticket and player id.</summary>
    /// <exception cref="InvalidOperationException">Before setup.</exception>
    public ClientServerMessageHeader CreateClientServerHeader()
    {
        var handler = Handler ?? throw new InvalidOperationException("RpcServices must be setup first before making a header.");
        var header = new ClientServerMessageHeader
        {
            version = handler.AppVersion,
            // The network puts its configured compression here when it sends.
            supportsCompression = true,
            platform = (uint)RunningPlatform(),
        };
        var seq = (_sequence ?? EngineState.Require(RpcSequence.For, "the RPC header count")).Next();
        var now = Clock.Now;
        header.tokenid = string.Create(CultureInfo.InvariantCulture, $"{seq}-{now.Minute}{now.Second}{now.Millisecond}");
        if (Authentication is { } ticket)
        {
            header.authentication = ticket.Ticket;
            header.clide = ticket.Clide;
        }
        handler.PopulateClientServerHeader(header);
        return header;
    }

    /// <summary>Queues a call on the network; without a network nothing is queued and there is no call.</summary>
    /// <param name="timeoutMs">The reply time-out; 0 takes the network's default.</param>
    public INetworkCall? Send(ClientServerMessageHeader header, byte[] bytes, Action<NetworkResponse>? callback, int timeoutMs)
    {
        if (_network is null)
        {
            return null;
        }
        return _network.Send(header, bytes, new ResponseListener(callback, timeoutMs));
    }

    /// <summary>The network's fatal-error callback.</summary>
    public void HandleNetworkError(NetworkErrorType errorType)
    {
        LastFatalError = errorType;
        Handler?.OnNetworkError(errorType);
    }

    /// <summary>
    /// After a reconnection, a ping that (unlike the link's keep-alive) carries the version, platform, ticket and
    /// player id, so the gateway knows the new connection's player.
    /// </summary>
    public void OnNetworkConnectedAfterRetry(DateTime lastMessageReceiveTime)
    {
        var header = CreateClientServerHeader();
        header.service = PingService;
        header.tokenid = PingService;
        Send(header, emptyPayload, null, 0);
    }

    protected override void Awake() => _clock ??= EngineLoop.Current?.WallClock;

    protected override void Update()
    {
        if (_network is null)
        {
            return;
        }
        for (var i = 0; i < services.Count; i++)
        {
            services[i].Update();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Config is not { AutoPauseResume: true })
        {
            return;
        }
        if (paused)
        {
            Pause(-1);
        }
        else
        {
            Resume();
        }
    }

    protected override void OnDestroy()
    {
        if (_network is null)
        {
            return;
        }
        _network.OnNetworkConnectedAfterRetry -= OnNetworkConnectedAfterRetry;
        _network.OnFatalError = null;
        _network.NetworkListener = null;
        var disposed = _network;
        _network = null;
        disposed.Dispose();
    }

    private static Platform RunningPlatform()
    {
        // The engine reports no web or Windows Phone player, so those two never come up.
        if (Application.IsIPhone)
        {
            return Platform.IOS;
        }
        return Application.IsAndroid ? Platform.ANDROID : Platform.NA;
    }
}
