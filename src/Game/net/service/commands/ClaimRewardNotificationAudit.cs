using com.brinemoor.kestrel.notifications;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>Acknowledges a reward notification, carried whole.</summary>
[TesselRecord]
public partial class ClaimRewardNotificationAudit : ProtoItem
{
    [Tag(1)] public RewardNotification? rewardNotification;
}
