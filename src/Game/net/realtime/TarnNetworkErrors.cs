namespace Brinemoor.IO.Network;

/// <summary>Why a transport client closed itself; logs print these by name ("Error TimedOut").</summary>
public enum TarnNetworkErrors
{
    None = 0,

    /// <summary>UDP: the server sent a close datagram, or answered the connect record acknowledging nothing.</summary>
    ServerDisconnected = 1,

    /// <summary>UDP: no handshake within the time-out, or the socket refused a datagram; TCP: the connect failed.</summary>
    CouldNotConnect = 2,

    /// <summary>UDP: a reliable record stayed unacknowledged too long; TCP: no data arrived for too long.</summary>
    TimedOut = 3,

    /// <summary>UDP: the handshake reply carried a non-zero received mask.</summary>
    HandshakeFailure = 4,

    /// <summary>UDP: the handshake reply carried an all-zero token.</summary>
    FirstTokenWasBlank = 5,

    /// <summary>UDP: a datagram shorter than the 8-byte header.</summary>
    ReceivedTooSmall = 6,

    /// <summary>UDP: the server acknowledged id 0 or an id that was never made.</summary>
    ErrorWithTheirSeq = 7,

    /// <summary>Receiving failed: a socket error, a malformed record, or a peer past the receive bounds.</summary>
    ErrorReading = 8,

    /// <summary>UDP: the send thread failed.</summary>
    ErrorKeepAlive = 9,

    /// <summary>UDP: a record id more than 32 above the highest received; the one error that leaves the connection up.</summary>
    TheirSequenceIdWasTooHigh = 10,

    /// <summary>UDP: the send thread found the client not freshly reset and connecting.</summary>
    UnexpectedInternalState = 11,

    /// <summary>TCP: setting up the TLS stream failed, or it ended unauthenticated.</summary>
    SSL_Failure = 12,

    /// <summary>TCP: obtaining the socket's stream failed.</summary>
    TCP_StreamInitError = 13,
}
