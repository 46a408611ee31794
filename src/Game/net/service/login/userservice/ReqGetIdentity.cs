using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>Looks a player up by one key.</summary>
[TesselRecord]
public partial class ReqGetIdentity : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public LookupKeyType type;

    [Tag(2, AlwaysWritten = true)] public string key = "";

    [Tag(3)] public string veyra = "";
}
