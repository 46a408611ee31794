using com.brinemoor.network;
using com.brinemoor.rpc;

namespace com.brinemoor.login;

/// <summary>The gateway link gave up for a reason other than a plain disconnection.</summary>
public sealed class NetworkException : CommsException
{
    public NetworkException(NetworkErrorType error)
        : base("Network Error: " + error, Map(error))
    {
        Error = error;
    }

    public NetworkErrorType Error { get; }

    /// <summary>70101 for a time-out, 70102 for data that does not decode, 70103 for every other kind.</summary>
    public static int Map(NetworkErrorType error) => error switch
    {
        NetworkErrorType.TIMEOUT => CommsErrorCodes.NetworkTimeout,
        NetworkErrorType.DECODE => CommsErrorCodes.NetworkDecode,
        _ => CommsErrorCodes.NetworkOther,
    };
}
