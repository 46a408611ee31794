using Brinemoor;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.rpc;

#pragma warning disable CA1051 // Records keep the wire's lower-case public fields.

/// <summary>Every header of the test service: a text the service writes and a flag that makes it refuse a reply.</summary>
[TesselRecord]
public partial class TestRpcHeader : TesselItem
{
    [Tag(1)] public string text = "";

    [Tag(2)] public bool refuse;
}

/// <summary>The request and response record of the test commands.</summary>
[TesselRecord]
public partial class TestRpcBody : TesselItem
{
    [Tag(1)] public int value;
}

/// <summary>A service over the test records; request headers carry what the model held after the command's change.</summary>
internal sealed class TestRpcService : AbstractRpcService<TestRpcHeader, TestRpcHeader, TestRpcHeader, TestRpcHeader>
{
    public int Model { get; set; }

    public override string ServiceName => "testservice";

    protected override void PopulateBatchRequestHeader(TestRpcHeader header) => header.text = "batch";

    protected override bool ReceivedBatchResponseHeader(TestRpcHeader header) => !header.refuse;

    protected override void PopulatePostRequestHeader(TestRpcHeader header) => header.text = "model " + Model;

    protected override bool ReceivedResponseHeader(TestRpcHeader header) => !header.refuse;
}

/// <summary>An audit that adds its value to the service's model while its request is built.</summary>
internal sealed class TestAudit(int value, float timeoutSeconds = 0f) : AbstractAuditCommand<TestRpcBody>
{
    public Action? WhilePopulating { get; set; }

    public override int RpcTypeCode => 7;

    public override float CustomTimeoutSeconds => timeoutSeconds;

    protected override void PopulateRequest(TestRpcBody request)
    {
        request.value = value;
        ((TestRpcService)Service!).Model += value;
        WhilePopulating?.Invoke();
    }
}

/// <summary>A request/response command that writes what reached it into the shared event list.</summary>
internal sealed class TestCommand(string name, List<string> events, FlushMode mode = FlushMode.Immediate, float timeoutSeconds = 0f) : AbstractRpcCommand<TestRpcBody, TestRpcBody>
{
    /// <summary>Whether it has a mocked answer of its own.</summary>
    public bool Simulates { get; init; }

    public override int RpcTypeCode => 9;

    public override float CustomTimeoutSeconds => timeoutSeconds;

    public override FlushMode FlushMode => mode;

    public override bool ReceivedError(RpcError error)
    {
        events.Add(name + " error " + error.code + " " + error.message);
        return base.ReceivedError(error);
    }

    public override void HandleMocked()
    {
        if (!Simulates)
        {
            base.HandleMocked();
        }
        events.Add(name + " mocked");
    }

    protected override void PopulateRequest(TestRpcBody request) => request.value = 1;

    protected override void HandleResponse(TestRpcBody? response) => events.Add(name + " response " + (response?.value.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
}

/// <summary>A server clock that records what the service set.</summary>
internal sealed class RecordingServerTime : IServerTime
{
    public long NowMs { get; set; } = 1_700_000_000_000;

    public List<long> Set { get; } = [];

    public long GetCurrentTimeLongMs() => NowMs;

    public void SetCurrentTime(long serverUnixUtcTime) => Set.Add(serverUnixUtcTime);

    public DateTime GetCurrentTime() => DateTime.UnixEpoch.AddMilliseconds(NowMs);
}

/// <summary>A network logger that records its calls and may rewrite a batch before it is written.</summary>
internal sealed class RecordingNetworkLogger(List<string> events) : INetworkLogger
{
    public Action<BatchRequest>? Rewrite { get; set; }

    public void LogExecCmd(object? service, IAuditCommand? cmd, Request req, ProtoItem header, ProtoItem body) => events.Add("log exec " + req.id);

    public void LogFlushingBatch(object? service, ClientServerMessageHeader? header, BatchRequest batch)
    {
        events.Add("log flush " + batch.id);
        Rewrite?.Invoke(batch);
    }
}
