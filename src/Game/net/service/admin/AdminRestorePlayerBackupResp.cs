/*
 * Returns the player record after AdminRestorePlayerBackupReq, or null when none is set.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>The restored player.</summary>
[TesselRecord]
public partial class AdminRestorePlayerBackupResp : ProtoItem
{
    [Tag(1)] public PlayerTO? player;
}
