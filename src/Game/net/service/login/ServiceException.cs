using System.Globalization;
using com.brinemoor.rpc;

namespace com.brinemoor.login;

/// <summary>A service answered a request with an error that no command handled.</summary>
public sealed class ServiceException : CommsException
{
    public ServiceException(RpcError error)
        : base(MessageOf(error), error?.code ?? 0)
    {
        Error = error!;
    }

    public RpcError Error { get; }

    private static string MessageOf(RpcError? error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return "Error In Service: " + error.code.ToString(CultureInfo.InvariantCulture) + " " + error.message;
    }
}
