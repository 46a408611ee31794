using com.brinemoor.rpc;

namespace com.brinemoor.heron.matchmaking;

/// <summary>The matchmaking service on the gateway: its headers carry nothing and every reply header is accepted.</summary>
public sealed class MatchMakingService : AbstractRpcService<BatchRequestHeader, BatchResponseHeader, RequestHeader, ResponseHeader>
{
    public const string SERVICE_NAME = "matchmaking";

    public override string ServiceName => SERVICE_NAME;

    protected override void PopulateBatchRequestHeader(BatchRequestHeader header)
    {
    }

    protected override bool ReceivedBatchResponseHeader(BatchResponseHeader header) => true;

    protected override bool ReceivedResponseHeader(ResponseHeader header) => true;
}
