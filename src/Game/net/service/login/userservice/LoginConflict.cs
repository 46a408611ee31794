using com.brinemoor.tessel;

namespace com.brinemoor.rpc.userservice;

/// <summary>Another player that a login's identities also name.</summary>
[TesselRecord]
public partial class LoginConflict : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public LoginBy type = LoginBy.UNKNOWN;

    [Tag(2, AlwaysWritten = true)] public string clide = "";
}
