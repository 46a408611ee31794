/*
 * Carries the player id and the level to set, in AdminRequest's changePlayerLevel field.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Sets a player's level.</summary>
[TesselRecord]
public partial class AdminChangePlayerLevelReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public int level;
}
