using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Sets the level of one of a player's karts.</summary>
[TesselRecord]
public partial class AdminChangeKartLevelReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public uint kartId;

    [Tag(3, AlwaysWritten = true)] public int level;
}
