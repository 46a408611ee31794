/*
 * Ties a span of leaderboard positions to reward ids, a name and an icon;
 * LeaderboardRewardSetTemplate holds the list of spans.
 */
using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The rewards for one range of leaderboard positions, both ends included.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RewardGroupTemplate : TesselItem
{
    /// <summary>
    /// From 4 to 10 covers seven positions; equal ends cover one.
    /// </summary>
    [Tag(1)] public uint fromPosition;

    [Tag(2)] public uint toPosition;

    [Tag(3), Ref(typeof(GenericRewardTemplate))] public string[] rewards_id = [];

    [Tag(4), Ref(typeof(Translation))] public string name_id = "";

    [Tag(5), Ref(typeof(EngineAsset))] public string icon_id = "";
}
