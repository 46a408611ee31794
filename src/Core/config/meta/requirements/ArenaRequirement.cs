using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met by the level of the player's highest unlocked arena.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ArenaRequirement : TesselItem
{
    [Tag(1)] public int minArena;

    /// <summary>Below 1: no upper bound.</summary>
    [Tag(2)] public int maxArena;
}
