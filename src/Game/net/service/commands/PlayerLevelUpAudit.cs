using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player went up a level.</summary>
[TesselRecord]
public partial class PlayerLevelUpAudit : ProtoItem
{
    /// <summary>The level before the level-up.</summary>
    [Tag(1, AlwaysWritten = true)] public int fromLevel;
}
