/*
 * Ties finishing positions and quests to rewards by id; what is granted stands in the reward of
 * the row each id names.
 */
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Rewards by finishing position 1 to 6 and for quests; every list holds <see cref="GenericRewardTemplate"/> ids.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RewardSetTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>
    /// A list, so one position can carry several rewards; left empty, it names none for that
    /// position.
    /// </summary>
    [Tag(8), Ref(typeof(GenericRewardTemplate))] public string[] p1Rewards_id = [];

    [Tag(9), Ref(typeof(GenericRewardTemplate))] public string[] p2Rewards_id = [];

    [Tag(10), Ref(typeof(GenericRewardTemplate))] public string[] p3Rewards_id = [];

    [Tag(11), Ref(typeof(GenericRewardTemplate))] public string[] p4Rewards_id = [];

    [Tag(12), Ref(typeof(GenericRewardTemplate))] public string[] p5Rewards_id = [];

    [Tag(13), Ref(typeof(GenericRewardTemplate))] public string[] p6Rewards_id = [];

    [Tag(14), Ref(typeof(GenericRewardTemplate))] public string[] questWonRewards_id = [];

    /// <summary>
    /// Holds a list like the others, although its name is singular.
    /// </summary>
    [Tag(15), Ref(typeof(GenericRewardTemplate))] public string[] questPerStatReward_id = [];
}
