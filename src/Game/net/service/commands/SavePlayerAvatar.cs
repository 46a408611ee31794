/*
 * Holds one nullable avatar record under tag 1, null until something sets it.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's new avatar.</summary>
[TesselRecord]
public partial class SavePlayerAvatar : ProtoItem
{
    [Tag(1)] public UserAvatarTO? avatar;
}
