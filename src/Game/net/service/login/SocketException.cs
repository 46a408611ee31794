using com.brinemoor.network.proto;

namespace com.brinemoor.login;

/// <summary>The gateway answered with a status the client does not process; the code is the status number.</summary>
public sealed class SocketException : CommsException
{
    public SocketException(GatewayStatus error)
        : base("Socket Error: " + error, (int)error)
    {
        Error = error;
    }

    public GatewayStatus Error { get; }
}
