using com.brinemoor.network.proto;
using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>What the service client reports of its calls.</summary>
public interface INetworkLogger
{
    /// <summary>After the command's header and body were filled and serialised into <paramref name="req"/>.</summary>
    void LogExecCmd(object? service, IAuditCommand? cmd, Request req, ProtoItem header, ProtoItem body);

    /// <summary>Before the batch goes out, so that changes to a request's body are sent.</summary>
    void LogFlushingBatch(object? service, ClientServerMessageHeader? header, BatchRequest batch);
}
