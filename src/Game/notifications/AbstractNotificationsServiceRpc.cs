using com.brinemoor.common.notification.commands;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace com.brinemoor.common.notification;

/// <summary>A notification-service command that waits for its answer; its RPC type code is its <see cref="RpcType"/>.</summary>
public abstract class AbstractNotificationsServiceRpc<TRequest, TResponse> : AbstractRpcCommand<TRequest, TResponse>
    where TRequest : ProtoItem, new()
    where TResponse : ProtoItem
{
    public abstract RpcType RpcEnumType { get; }

    public sealed override int RpcTypeCode => (int)RpcEnumType;
}
