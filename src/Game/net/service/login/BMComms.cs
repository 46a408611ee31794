using Brinemoor;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.login;

/// <summary>
/// The comms state machine: owns the one RPC hub, its user service and the authenticator, tracks whether the client
/// is online, mocked or offline, and turns what the gateway and the RPC layer report into a few events. Main thread
/// only.
/// </summary>
public abstract class BMComms
{
    public const string LOG_CH = "comms";

    /// <summary>Seconds <see cref="Stop"/> lets queued calls go out before it disconnects.</summary>
    public const float StopFlushSeconds = 1f;

    private NetworkStatus? _reachability;

    protected BMComms(RpcServicesConfig config, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
        Handler = new CommsRpcHandler(this);
        config.NetConfig.logger ??= Handler;
        Services = RpcServices.Create(config, Handler, parent);
        Services.Authentication = new AuthTicket();
        Services.Register(new UserService());
        Authenticator = new Authenticator(this);
    }

    public enum CommsMode
    {
        Online = 0,
        Mock = 1,
        Offline = 2,
    }

    public event Action<string>? OnOnline;

    public event Action? OnOffline;

    public event Action? OnMock;

    public event Action? OnNetworkConnected;

    public event Action? OnNetworkDisconnected;

    public event Action? OnSystemInMaintenance;

    public event Action<VersionInfoTO?>? OnForceUpgrade;

    public event Action<VersionInfoTO?>? OnOptionalUpgrade;

    public event Action<CommsException>? OnError;

    public CommsMode Mode { get; private set; } = CommsMode.Online;

    public RpcServices Services { get; }

    public Authenticator Authenticator { get; }

    /// <summary>True once a login succeeded or mock mode began; false when stopped or offline.</summary>
    public bool IsOnline { get; private set; }

    /// <summary>True from <see cref="Connect"/> until the comms stop or go offline; a good login leaves it set.</summary>
    public bool connecting { get; private set; }

    public RpcServicesConfig Config { get; }

    public CommsRpcHandler Handler { get; }

    /// <summary>The device's reachability; the current engine's unless one was given.</summary>
    public NetworkStatus Reachability
    {
        get => _reachability ?? DeviceServices.Current.Network;
        set => _reachability = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The app's version text, put into every gateway header and user-service request.</summary>
    public abstract string AppVersion { get; }

    /// <summary>Goes online through <paramref name="endPoint"/>: the login runs once the link is up.</summary>
    public void Connect(EndPointConfig endPoint, AuthConfig auth)
    {
        ArgumentNullException.ThrowIfNull(endPoint);
        ArgumentNullException.ThrowIfNull(auth);
        IsOnline = false;
        connecting = true;
        Config.Mocked = false;
        Mode = CommsMode.Online;
        if (!Reachability.IsReachable)
        {
            NotifyOffline();
            return;
        }
        Authenticator.Config = auth;
        Authenticator.OnAuthSuccess = NotifyOnline;
        Authenticator.OnAuthFailed = _ => NotifyError(new AuthenticationException());
        var net = Config.NetConfig;
        net.host = endPoint.host;
        net.port = endPoint.port;
        net.useSsl = endPoint.useSsl;
        Services.Connect();
    }

    /// <summary>Clears both flags first, so the disconnection it causes does not take the comms offline.</summary>
    public void Stop()
    {
        IsOnline = false;
        connecting = false;
        Logger.InfoCh(LOG_CH, "Stopping Comms");
        if (Services.IsAlive)
        {
            Services.Disconnect(StopFlushSeconds);
        }
    }

    public void Pause()
    {
        Logger.InfoCh(LOG_CH, "Pausing Comms");
        if (Services.IsAlive)
        {
            Services.Pause(-1f);
        }
    }

    public void Resume()
    {
        Logger.InfoCh(LOG_CH, "Resuming Comms");
        if (Services.IsAlive)
        {
            Services.Resume();
        }
    }

    public void NotifyOnline(AuthResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        IsOnline = true;
        Logger.DebugCh(LOG_CH, "Online");
        OnOnline?.Invoke(result.clide);
    }

    public void NotifyOffline()
    {
        connecting = false;
        IsOnline = false;
        Mode = CommsMode.Offline;
        Logger.DebugCh(LOG_CH, "Offline");
        OnOffline?.Invoke();
    }

    public void NotifyMock()
    {
        Mode = CommsMode.Mock;
        IsOnline = true;
        Logger.DebugCh(LOG_CH, "Mock");
        OnMock?.Invoke();
    }

    public void NotifyNetworkConnected()
    {
        Logger.DebugCh(LOG_CH, "Connected");
        OnNetworkConnected?.Invoke();
    }

    public void NotifyNetworkDisconnected()
    {
        Logger.DebugCh(LOG_CH, "Disconnected");
        OnNetworkDisconnected?.Invoke();
        if (IsOnline || connecting)
        {
            NotifyOffline();
        }
    }

    public void NotifyInMaintenance()
    {
        Logger.DebugCh(LOG_CH, "In Maintenance");
        OnSystemInMaintenance?.Invoke();
    }

    public void NotifyForceUpgrade(VersionInfoTO? info)
    {
        Logger.DebugCh(LOG_CH, "Force Upgrade", info?.latestVersion);
        OnForceUpgrade?.Invoke(info);
    }

    public void NotifyOptionalUpgrade(VersionInfoTO? info)
    {
        Logger.DebugCh(LOG_CH, "Optional Upgrade", info?.latestVersion);
        OnOptionalUpgrade?.Invoke(info);
    }

    public void NotifyError(CommsException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Logger.DebugCh(LOG_CH, "Error", e.GetType().Name + ": " + e.Message);
        OnError?.Invoke(e);
    }
}
