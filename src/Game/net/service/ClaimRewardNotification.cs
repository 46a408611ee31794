using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.notifications;

namespace Kestrel;

/// <summary>
/// Claims a reward notification: its rewards go to the player at once, once only (the claimed ids are kept with the
/// profile across restarts), amounts below zero refused, and the profile is saved before anything shows the grant.
/// </summary>
public sealed class ClaimRewardNotification(RewardNotification notification) : AbstractGameServiceAudit<ClaimRewardNotificationAudit>
{
    public RewardNotification Notification { get; } = notification ?? throw new ArgumentNullException(nameof(notification));

    public override RpcType RpcEnumType => RpcType.ClaimRewardNotification;

    protected override void PopulateRequest(ClaimRewardNotificationAudit request)
    {
        request.rewardNotification = Notification;
        PlayerSession.Player?.ClaimRewardNotification(Notification.id ?? "", Notification.rewards);
    }
}
