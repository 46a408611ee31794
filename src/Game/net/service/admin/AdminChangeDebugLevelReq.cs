using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Turns a player's debug flag on or off.</summary>
[TesselRecord]
public partial class AdminChangeDebugLevelReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public bool debug;
}
