using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>A matchmaking command that waits for its answer; its RPC type code is its <see cref="RpcType"/>.</summary>
public abstract class AbstractMatchmakingRpc<TRequest, TResponse> : AbstractRpcCommand<TRequest, TResponse>
    where TRequest : ProtoItem, new()
    where TResponse : ProtoItem
{
    /// <summary>The protocol version every request carries.</summary>
    public const string ProtocolVersion = "0.2.0.0";

    public abstract RpcType RpcEnumType { get; }

    public sealed override int RpcTypeCode => (int)RpcEnumType;
}
