using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace com.brinemoor.cms;

/// <summary>A fire-and-forget content-service command; its RPC type code is its <see cref="CMSType"/>.</summary>
public abstract class AbstractCMSServiceAudit<TRequest> : AbstractAuditCommand<TRequest>
    where TRequest : ProtoItem, new()
{
    public abstract CMSType RpcEnumType { get; }

    public sealed override int RpcTypeCode => (int)RpcEnumType;
}
