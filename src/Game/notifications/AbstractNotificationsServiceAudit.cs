using com.brinemoor.common.notification.commands;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace com.brinemoor.common.notification;

/// <summary>A fire-and-forget notification-service command; its RPC type code is its <see cref="RpcType"/>.</summary>
public abstract class AbstractNotificationsServiceAudit<TRequest> : AbstractAuditCommand<TRequest>
    where TRequest : ProtoItem, new()
{
    public abstract RpcType RpcEnumType { get; }

    public sealed override int RpcTypeCode => (int)RpcEnumType;
}
