using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.admin;

/// <summary>Sets the cooldown left on a session-chest slot.</summary>
[TesselRecord]
public partial class AdminAdjustChestCooldownReq : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public int chestIndex;

    [Tag(3, AlwaysWritten = true)] public int secondsRemaining;
}
