using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>The answer to one request of a batch: the wire bytes of its header and body records, or its error.</summary>
[TesselRecord]
public partial class Response : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int id;

    [Tag(2, WrittenWhenPresent = true)] public byte[]? header;

    [Tag(3, AlwaysWritten = true)] public int rpcType;

    [Tag(4)] public RpcError? error;

    [Tag(5, WrittenWhenPresent = true)] public byte[]? body;
}
