using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>A command a service turns into one request; an audit does not wait for the service's answer.</summary>
public interface IAuditCommand : INetworkCommand
{
    /// <summary>The RPC type code the service routes the request by.</summary>
    int RpcTypeCode { get; }

    /// <summary>A new request record, filled; none means there is nothing to send.</summary>
    ProtoItem? GetRequestBody();
}
