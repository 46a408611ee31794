using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met by the player's level.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PlayerLevelRequirement : TesselItem
{
    [Tag(1)] public int minPlayerLevel;

    /// <summary>Below 1: no upper bound.</summary>
    [Tag(2)] public int maxPlayerLevel = -1;
}
