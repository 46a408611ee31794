/*
 * Pairs the id of the player with the new username, in AdminRequest's changePlayerName field.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Renames a player.</summary>
[TesselRecord]
public partial class AdminChangePlayerNameReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string username = "";
}
