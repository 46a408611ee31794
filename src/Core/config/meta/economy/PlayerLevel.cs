using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One rung of the player-level ladder; levels are found by <see cref="level"/>, not by row position.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class PlayerLevel : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2, AlwaysWritten = true, ZigZag = true)] public int level;

    [Tag(3, AlwaysWritten = true, ZigZag = true)] public int xpRequired;

    /// <summary>Rewards given on reaching the level.</summary>
    [Tag(7), Ref(typeof(GenericRewardTemplate))] public string[] genericRewards_id = [];
}
