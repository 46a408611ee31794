using com.brinemoor.rpc;

namespace com.brinemoor.cms;

/// <summary>The content service "cmsservice" on the shared hub; its headers carry nothing the client checks.</summary>
public sealed class CMSService : AbstractRpcService<BatchRequestHeader, BatchResponseHeader, RequestHeader, ResponseHeader>
{
    public const string Name = "cmsservice";

    public override string ServiceName => Name;

    protected override void PopulateBatchRequestHeader(BatchRequestHeader header)
    {
    }

    protected override bool ReceivedBatchResponseHeader(BatchResponseHeader header) => true;

    protected override bool ReceivedResponseHeader(ResponseHeader header) => true;
}
