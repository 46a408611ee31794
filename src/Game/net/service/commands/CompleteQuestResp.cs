using com.brinemoor.kestrel.notifications;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The outcome of completing a quest and the reward notifications it granted.</summary>
[TesselRecord]
public partial class CompleteQuestResp : ProtoItem
{
    [Tag(1, AlwaysWritten = true)] public CompleteQuestResult result;

    [Tag(2)] public RewardNotification?[] rewardNotification = [];
}
