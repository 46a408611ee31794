using com.brinemoor.kestrel.commands;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>A fire-and-forget game-service command; its RPC type code is its <see cref="RpcType"/>.</summary>
public abstract class AbstractGameServiceAudit<TRequest> : AbstractAuditCommand<TRequest>
    where TRequest : ProtoItem, new()
{
    public abstract RpcType RpcEnumType { get; }

    public sealed override int RpcTypeCode => (int)RpcEnumType;
}
