using com.brinemoor.tessel;

namespace com.brinemoor.rpc;

/// <summary>The failure of a request or of a whole batch.</summary>
[TesselRecord]
public partial class RpcError : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int code;

    [Tag(2, AlwaysWritten = true)] public string message = "";
}
