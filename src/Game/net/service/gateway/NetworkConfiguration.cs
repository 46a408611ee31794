namespace com.brinemoor.network;

/// <summary>The settings of the gateway link; its fields may change between connections. Times are milliseconds.</summary>
public sealed class NetworkConfiguration
{
    /// <summary>The gateway used until an environment names its own.</summary>
    public const string DefaultHost = "gateway.turbolt.invalid";

    /// <summary>The largest frame body the link accepts from the gateway before it allocates anything.</summary>
    public const int DefaultMaxFrameLength = 16 * 1024 * 1024;

    public bool useSsl = true;

    public bool useCompression = true;

    public string host = DefaultHost;

    public int port = 443;

    public HeaderExternalizer headerExternalizer = new();

    public INetworkLoggable? logger;

    public int connectionTimeout = 15000;

    public int responseTimeout = 25000;

    public int soReadTimeout = 25000;

    public int soWriteTimeout = 25000;

    /// <summary>Reconnection attempts after the first before the fatal error.</summary>
    public int retryCount = 3;

    /// <summary>Idle time before a "ping" is queued; 0 or less disables it.</summary>
    public int keepAliveTimer = 10000;

    public int retryWaitTime = 2000;

    public int timeTravelTolerance = 500;

    public bool disconnectOnPause;

    /// <summary>A received total length above this closes the connection as broken.</summary>
    public int maxFrameLength = DefaultMaxFrameLength;
}
