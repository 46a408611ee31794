namespace Brinemoor.IO.Network;

/// <summary>
/// Settings of the reliable UDP transport, filled by the client's creator; any of them may change before
/// <c>Connect</c>. The same record configures a server's per-client protocol objects.
/// </summary>
public sealed class TarnUdpClientSettings
{
    /// <summary>Token, last received id and received mask.</summary>
    public const int HeaderSizeBeforeMySeqs = 8;

    public const int TokenNumBytes = 2;

    public const int ReceivedMaskNumBytes = 4;

    /// <summary>Width of a record's id and of its length field.</summary>
    public const int IntNumBytes = 2;

    /// <summary>A shorter datagram is an error.</summary>
    public const int MinExpectedReadSize = 8;

    /// <summary>A datagram is read into a buffer of this size.</summary>
    public const int MaxReceiveNumBytes = 65536;

    /// <summary>Largest unreliable payload.</summary>
    public const int AbsoluteMaxSendNumBytes = 9000;

    /// <summary>One more than the largest record id.</summary>
    public const int MaxIntValue = 65536;

    /// <summary>Reliable records a peer may have waiting ahead of a missing one; a legitimate peer stays within 32.</summary>
    public const int MaxFutureRecords = 1024;

    /// <summary>Buffer memory the records waiting ahead of a missing one may hold.</summary>
    public const int MaxFutureNumBytes = 4 * 1024 * 1024;

    /// <summary>Receives the transport's log lines; without it nothing is logged.</summary>
    public Action<string>? LogHandler { get; set; }

    /// <summary>Resend interval of the connect record (id 1).</summary>
    public float ConnectRetrySecs { get; set; } = 1f;

    /// <summary>Resend interval of every other reliable record.</summary>
    public float ResendDelaySecs { get; set; } = 0.25f;

    /// <summary>Give-up time of the handshake, and the longest wait for an acknowledgement.</summary>
    public float TimeOutSecs { get; set; } = 10f;

    /// <summary>Longest wait before received records are acknowledged.</summary>
    public float AcknowledgementDelaySecs { get; set; } = 0.1f;

    /// <summary>After this long without sending anything, an empty reliable record goes out.</summary>
    public float KeepAlivePingSecs { get; set; } = 1f;

    public int ConnectingCheckIntervalMills { get; set; } = 50;

    public int ConnectedCheckIntervalMills { get; set; } = 30;

    /// <summary>
    /// Filling limit of a datagram. Payload is cut into pieces of at most this minus 10 bytes (header and the
    /// record's length field), so that every record fits an empty datagram.
    /// </summary>
    public int TargetSendNumBytes { get; set; } = 1024;

    /// <summary>Delivered bytes the owner has not yet read past which the peer is cut off (<c>ErrorReading</c>).</summary>
    public int MaxUnreadReceiveNumBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>Adds trace lines.</summary>
    public bool Verbose { get; set; }

    /// <summary>
    /// Verbose lines show the bytes of datagrams (otherwise only their size). Off by default: a room's datagrams carry
    /// its authentication payload, and the log ring ships to the collector. Only developer tools turn it on.
    /// </summary>
    public bool AllowByteDumps { get; set; }

    /// <summary>Bytes shown in a byte dump.</summary>
    public int VerboseMaxBytesLen { get; set; } = 256;

    /// <summary>Number format of each byte in a byte dump.</summary>
    public string VerboseBytesStringFormat { get; set; } = "n0";

    /// <summary>True when a line would go anywhere: callers skip building it otherwise.</summary>
    public bool CanLog => LogHandler is not null;

    public void Log(string line) => LogHandler?.Invoke(line);
}
