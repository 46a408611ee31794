namespace Brinemoor.IO.Network;

/// <summary>
/// A connection to a room server that turns what the server sends into one ordered byte stream. The owner calls
/// it from one thread: <see cref="Connect"/>, then each frame <see cref="ReadUsing"/> and a look at the state; the
/// connection is lost when <see cref="State"/> is <see cref="TarnNetworkState.NotConnected"/> or
/// <see cref="DisconnectedError"/> is not <see cref="TarnNetworkErrors.None"/>.
/// </summary>
/// <remarks>
/// State, error, exception and statistics are written by the client's threads and read here without locks: a
/// value may be one step old, never torn. Failures of the connection are recorded, never thrown; only misuse throws.
/// </remarks>
public interface ITarnNetworkClient
{
    TarnNetworkState State { get; }

    /// <summary>The first error since the last <see cref="Connect"/>; kept through <see cref="Close"/>.</summary>
    TarnNetworkErrors DisconnectedError { get; }

    /// <summary>The exception recorded with <see cref="DisconnectedError"/>, or null.</summary>
    Exception? DisconnectedException { get; }

    /// <summary>
    /// Starts a connection and returns at once. Refused unless <see cref="TarnNetworkState.NotConnected"/>
    /// ("Already connected / connecting.").
    /// </summary>
    void Connect(string host, int port);

    /// <summary>
    /// Hands <paramref name="callback"/> a reader over the received, unconsumed bytes and advances the consumption
    /// mark by its final position. If the callback throws, nothing is consumed and the exception passes on after
    /// the read lock is released. The callback may send or close, never call this again.
    /// </summary>
    void ReadUsing(TarnNetworkReadUsingDelegate callback);

    /// <summary>Reliable and in order; the bytes are copied before the call returns.</summary>
    void Send(BytesRange bytes);

    /// <summary>Best effort where the transport offers it (one datagram on UDP; the same as <see cref="Send"/> on TCP).</summary>
    void SendUnreliable(BytesRange bytes);

    TarnNetworkStats GetStats();

    /// <summary>Safe at any time and repeatedly; the client's threads are told to stop and the socket is released.</summary>
    void Close();
}
