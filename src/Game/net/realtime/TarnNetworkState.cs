namespace Brinemoor.IO.Network;

/// <summary>Connection state of a transport client.</summary>
public enum TarnNetworkState
{
    /// <summary>Initial state, and the state after <c>Close</c> or any error.</summary>
    NotConnected = 0,

    /// <summary>From <c>Connect</c> until the handshake (UDP) or the stream (TCP, with TLS when used) is ready.</summary>
    Connecting = 1,

    Connected = 2,
}
