/*
 * Reports a finished quest and passes the resulting reward notifications to the callback. It
 * grants nothing itself: both the server answer and the mocked path only set RewardNotifications
 * and then invoke the callback with it.
 */
using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.notifications;

namespace Kestrel;

/// <summary>Completes a quest; its reward comes back as reward notifications, handed to the callback.</summary>
public sealed class CompleteQuestCommand(QuestTemplate? quest, Action<IReadOnlyList<RewardNotification?>?>? callback)
    : AbstractGameServiceRpc<CompleteQuestReq, CompleteQuestResp>
{
    public QuestTemplate? Quest { get; } = quest;

    public IReadOnlyList<RewardNotification?>? RewardNotifications { get; private set; }

    public override RpcType RpcEnumType => RpcType.CompleteQuest;

    /// <summary>
    /// A null quest is sent as id 0.
    /// </summary>
    protected override void PopulateRequest(CompleteQuestReq request) => request.questId = Quest?.id ?? 0;

    protected override void HandleResponse(CompleteQuestResp? response)
    {
        if (CommandAnswers.Missing(this, response))
        {
            return;
        }
        // A result other than OK still reaches the callback, with null; a missing record returned
        // above without calling it.
        RewardNotifications = response!.result == CompleteQuestResult.OK ? response.rewardNotification : null;
        callback?.Invoke(RewardNotifications);
    }

    /// <summary>One made-up notification carrying the quest's reward, when it has one.</summary>
    public override void HandleMocked()
    {
        var notifications = new List<RewardNotification?>();
        if (Quest?.reward is { } reward)
        {
            // The server time in the id, such as "fakequest1000" at 1000 ms, keeps mocked
            // notifications from different milliseconds apart, since claims are made by id.
            notifications.Add(new RewardNotification { id = "fakequest" + ServerTime.NowMs.ToString(System.Globalization.CultureInfo.InvariantCulture), rewards = [reward] });
        }
        RewardNotifications = notifications;
        callback?.Invoke(RewardNotifications);
    }
}
