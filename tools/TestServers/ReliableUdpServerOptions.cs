using Brinemoor.IO.Network;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

public sealed class ReliableUdpServerOptions
{
    /// <summary>The port on 127.0.0.1; 0 lets the system pick one (see <see cref="ReliableUdpServer.Port"/>).</summary>
    public int Port { get; init; }

    /// <summary>Timing and sizes of the protocol, shared with the clients it serves.</summary>
    public TarnUdpClientSettings Settings { get; init; } = new();

    /// <summary>Seeds the session tokens and both impairments.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>What happens to datagrams from the clients before the server reads them.</summary>
    public ImpairmentRates Inbound { get; init; } = ImpairmentRates.None;

    /// <summary>What happens to the server's datagrams on their way out.</summary>
    public ImpairmentRates Outbound { get; init; } = ImpairmentRates.None;

    /// <summary>Period of the resend, acknowledgement, keep-alive and time-out checks.</summary>
    public int TickIntervalMills { get; init; } = 5;

    /// <summary>Most sessions open at once; a connect datagram beyond it is ignored and logged.</summary>
    public int MaxSessions { get; init; } = 1024;

    public IWallClock? Clock { get; init; }

    public Action<string>? Log { get; init; }
}
