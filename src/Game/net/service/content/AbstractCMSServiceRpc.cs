using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>A content-service command that waits for its answer; its RPC type code is its <see cref="CMSType"/>.</summary>
public abstract class AbstractCMSServiceRpc<TRequest, TResponse> : AbstractRpcCommand<TRequest, TResponse>
    where TRequest : ProtoItem, new()
    where TResponse : ProtoItem
{
    public abstract CMSType RpcEnumType { get; }

    public sealed override int RpcTypeCode => (int)RpcEnumType;
}
