using System.Net;
using System.Security.Cryptography.X509Certificates;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

public sealed class GatewayServerOptions
{
    /// <summary>A loopback address (127.0.0.1 or ::1); nothing else is accepted.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>The TLS listener's certificate (kept by the caller); without one there is no TLS listener.</summary>
    public X509Certificate2? Certificate { get; init; }

    /// <summary>The TLS listener's port; 0 lets the system pick one.</summary>
    public int TlsPort { get; init; }

    /// <summary>The plain listener's port (the "local" environment uses 8000); 0 picks one, null opens none.</summary>
    public int? PlainPort { get; init; } = 0;

    /// <summary>The gateway's version text in every header it sends.</summary>
    public string Version { get; init; } = "test-gateway";

    /// <summary>Whether replies and pushes are gzipped for a client that announced it accepts them.</summary>
    public bool CompressReplies { get; init; } = true;

    /// <summary>
    /// Whether a thread of the server's own pumps it. Without it nothing is dispatched or written until a caller
    /// runs <see cref="GatewayServer.Pump"/>, so a stepped harness decides when the server acts.
    /// </summary>
    public bool PumpOnOwnThread { get; init; } = true;

    /// <summary>The largest request frame accepted; a longer one closes the connection.</summary>
    public int MaxFrameBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>Bounds the TLS handshake and every write, in milliseconds.</summary>
    public int SocketTimeoutMills { get; init; } = 15000;

    /// <summary>Time stamps, delays and receive times.</summary>
    public IWallClock? Clock { get; init; }

    public Action<string>? Log { get; init; }
}
