using com.brinemoor.network;
using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>
/// A fire-and-forget command: it applies its change to the local model while its request is built and does not wait
/// for the service's answer.
/// </summary>
public abstract class AbstractAuditCommand<TRequest> : IAuditCommand
    where TRequest : ProtoItem, new()
{
    /// <summary>The service it was queued on.</summary>
    public IRpcService? Service { get; set; }

    /// <summary>The call that carries its request, or a <see cref="MockedNetworkCall"/> in mocked mode.</summary>
    public INetworkCall? CallStatus { get; set; }

    /// <summary>Seconds the reply may take; 0 takes the connection's default.</summary>
    public virtual float CustomTimeoutSeconds => 0f;

    public abstract int RpcTypeCode { get; }

    /// <summary>Fills the request; an audit also applies its local change here.</summary>
    protected abstract void PopulateRequest(TRequest request);

    public virtual ProtoItem? GetRequestBody()
    {
        var request = new TRequest();
        PopulateRequest(request);
        return request;
    }

    /// <summary>An audit's change was applied while its request was built: there is nothing left to simulate.</summary>
    public virtual void HandleMocked()
    {
    }
}
