using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>The payload of the reply to a batch: one response per answered request, or the batch's own error.</summary>
[TesselRecord]
public partial class BatchResponse : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int id;

    /// <summary>Server time, Unix milliseconds; a positive value sets the client's server clock.</summary>
    [Tag(2)] public long serverTime;

    /// <summary>A failure of the whole batch: every request of it fails with this.</summary>
    [Tag(3)] public RpcError? error;

    [Tag(4, WrittenWhenPresent = true)] public byte[]? batchHeader;

    [Tag(5)] public Response[] responses = [];
}
