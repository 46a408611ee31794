using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>A player's id on the game service.</summary>
[TesselRecord]
public partial class IdentityTO : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";
}
