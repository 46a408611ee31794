using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>One request of a batch: the command's RPC type and the wire bytes of its header and body records.</summary>
[TesselRecord]
public partial class Request : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int id;

    [Tag(2, WrittenWhenPresent = true)] public byte[]? header;

    [Tag(3, AlwaysWritten = true)] public int rpcType;

    [Tag(4, WrittenWhenPresent = true)] public byte[]? body;
}
