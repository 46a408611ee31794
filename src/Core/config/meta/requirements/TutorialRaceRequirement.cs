using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement met by the player's tutorial race index; not met without tutorial progress.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class TutorialRaceRequirement : TesselItem
{
    [Tag(1)] public int racesCompletedAtLeast;

    /// <summary>Below 1: no upper bound.</summary>
    [Tag(2)] public int racesCompletedAtMost;
}
