using System.Net;
using System.Security.Cryptography.X509Certificates;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

public sealed class LoopbackHttpHostOptions
{
    /// <summary>A loopback address (127.0.0.1 or ::1); nothing else is accepted.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>The plain listener's port; 0 picks one, null opens none.</summary>
    public int? PlainPort { get; init; } = 0;

    /// <summary>The TLS listener's certificate (kept by the caller); without one there is no TLS listener.</summary>
    public X509Certificate2? Certificate { get; init; }

    /// <summary>The TLS listener's port; 0 picks one.</summary>
    public int TlsPort { get; init; }

    /// <summary>The largest request head (request line and headers) read.</summary>
    public int MaxHeadBytes { get; init; } = 64 * 1024;

    /// <summary>The largest request body read.</summary>
    public int MaxBodyBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>Bounds the TLS handshake, every read and every write, in milliseconds.</summary>
    public int SocketTimeoutMills { get; init; } = 15000;

    /// <summary>How long a stalled answer keeps its connection open at most, unless the host is disposed first.</summary>
    public TimeSpan StallLimit { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The most filler bytes an endless answer writes.</summary>
    public long MaxFillerBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>The time of the Date header.</summary>
    public IWallClock? Clock { get; init; }

    public Action<string>? Log { get; init; }
}
