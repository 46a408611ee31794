using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>A grant of reward templates to the player, carried as a plain sub-record by the quest answer and the claim audit.</summary>
[TesselRecord]
public partial class RewardNotification : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    [Tag(2)] public GenericRewardTemplate?[] rewards = [];
}
