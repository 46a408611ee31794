using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>The player a key names.</summary>
[TesselRecord]
public partial class RespGetIdentity : TesselItem
{
    [Tag(1)] public IdentityTO? uid;
}
