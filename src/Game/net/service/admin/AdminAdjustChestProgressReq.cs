/*
 * Carries the player id, slot index and new progress for the operation AdminRequest holds in
 * adjustChestProgress; AdminAdjustChestProgressResp returns the slot.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Sets the progress of a session-chest slot.</summary>
[TesselRecord]
public partial class AdminAdjustChestProgressReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public int chestIndex;

    [Tag(3, AlwaysWritten = true)] public int progress;
}
