namespace Brinemoor.IO.Network;

/// <summary>Settings of the TCP/TLS transport, given at construction; any of them may change before <c>Connect</c>.</summary>
public sealed class TarnTcpClientSettings
{
    /// <summary>Port on which TLS is used whatever <see cref="UseSsl"/> says.</summary>
    public const int SslPort = 443;

    /// <summary>Use TLS; it is also used whenever the port is <see cref="SslPort"/>.</summary>
    public bool UseSsl { get; set; }

    /// <summary>Receives the transport's log lines, from the owner's and the connection thread; without it nothing is logged.</summary>
    public Action<string>? LogHandler { get; set; }

    /// <summary>Socket send and receive time-outs, and the longest time without received data.</summary>
    public float TimeOutSecs { get; set; } = 5f;

    /// <summary>Kept with the settings; the TCP client writes no extra lines for it.</summary>
    public bool Verbose { get; set; }

    /// <summary>Received bytes the owner has not yet consumed past which the peer is cut off (<c>ErrorReading</c>).</summary>
    public int MaxUnreadReceiveNumBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Which server certificates TLS accepts; null means <see cref="TlsTrust.Default"/>.</summary>
    public TlsTrust? Trust { get; set; }

    public void Log(string line) => LogHandler?.Invoke(line);
}
