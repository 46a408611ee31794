using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met by the player's rating.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PlayerEloRequirement : TesselItem
{
    [Tag(1)] public int minPlayerElo;

    /// <summary>Below 1: no upper bound.</summary>
    [Tag(2)] public int maxPlayerElo = -1;
}
