using System.Security.Cryptography.X509Certificates;
using Brinemoor.IO.Network;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>How a <see cref="RoomServer"/> listens, authenticates and bounds what a client may do.</summary>
public sealed class RoomServerSettings
{
    /// <summary>UDP port on 127.0.0.1; 0 lets the system pick one.</summary>
    public int UdpPort { get; init; }

    /// <summary>Plain TCP port on 127.0.0.1; 0 picks one; -1 opens no plain TCP listener.</summary>
    public int TcpPort { get; init; }

    /// <summary>TLS port on 127.0.0.1; 0 picks one. Opened only with <see cref="TlsCertificate"/>.</summary>
    public int TlsPort { get; init; }

    /// <summary>The TLS listener's certificate, with its private key; null opens no TLS listener.</summary>
    public X509Certificate2? TlsCertificate { get; init; }

    /// <summary>The HMAC key of <see cref="RoomTickets"/>; null makes a random one at start.</summary>
    public byte[]? TicketSecret { get; init; }

    /// <summary>How long a dropped player keeps its user id before its leave goes into a frame.</summary>
    public TimeSpan GracePeriod { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a connection may stay unauthenticated before it is closed.</summary>
    public TimeSpan AuthenticationTimeOut { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Most connections open at once without an authentication; a new one beyond it is closed at once.</summary>
    public int MaxUnauthenticatedConnections { get; init; } = 32;

    /// <summary>Largest payload a client message may declare; a longer one drops the connection.</summary>
    public int MaxMessageNumBytes { get; init; } = 64 * 1024;

    /// <summary>How long an answer that ends a connection (209, 211, 212) may wait for its acknowledgement.</summary>
    public TimeSpan CloseLinger { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>msToNextRound of a game over that a client's end-game request causes.</summary>
    public uint MsToNextRound { get; init; }

    /// <summary>Timing and sizes of the UDP protocol, shared with the clients it serves.</summary>
    public TarnUdpClientSettings UdpSettings { get; init; } = new();

    /// <summary>Seeds the UDP tokens, the impairments, the jitter and the chaos disconnects.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Loss, duplication and reordering of datagrams from the clients.</summary>
    public ImpairmentRates UdpInbound { get; init; } = ImpairmentRates.None;

    /// <summary>Loss, duplication and reordering of the server's datagrams.</summary>
    public ImpairmentRates UdpOutbound { get; init; } = ImpairmentRates.None;

    /// <summary>Most UDP sessions open at once, authenticated or not.</summary>
    public int MaxUdpSessions { get; init; } = 256;

    /// <summary>Period of the background checks on the real clock (frames, delays, grace, time-outs).</summary>
    public int TickIntervalMills { get; init; } = 2;

    /// <summary>The room clock; null is the system clock.</summary>
    public IWallClock? Clock { get; init; }

    public Action<string>? Log { get; init; }
}
