using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The rewards of a tournament by ranges of leaderboard positions.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class LeaderboardRewardSetTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public RewardGroupTemplate?[] rewards = [];
}
