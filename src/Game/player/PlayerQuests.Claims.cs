using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Turbolt.Engine.Maths;

namespace Kestrel;

public partial class PlayerQuests
{
    /// <summary>A known, unclaimed quest at its goal.</summary>
    public bool CanCompleteQuest(UserQuestProgressTO? record) =>
        record?.quest is { } template && !record.completed && record.currentValue >= template.goalTarget;

    public bool HasClaimableQuest() => _questsInProgress.Exists(CanCompleteQuest);

    /// <summary>
    /// Claims the quest. A quest that cannot be claimed calls back at once with no rewards and sends nothing; else
    /// the answer marks it claimed and calls back with the service's reward notifications, none when it came too late.
    /// Granting them is the caller's business. An error answer never calls back, so the record stays unclaimed.
    /// </summary>
    public virtual void CompleteQuest(UserQuestProgressTO? record, Action<IReadOnlyList<RewardNotification?>?>? callback)
    {
        if (!CanCompleteQuest(record) || QuestService() is not { } service)
        {
            callback?.Invoke(null);
            return;
        }
        service.ExecuteTask(new CompleteQuestCommand(record!.quest, rewards =>
        {
            TrackQuestCompletion(record);
            OnCompleteQuest(record);
            OnQuestsUpdated?.Invoke();
            callback?.Invoke(rewards);
        }));
    }

    /// <summary>
    /// Marks the record claimed; a Normal quest adds one to every Daily quest (past its goal too), a Daily quest
    /// stamps the day and the Weekly quest completes the week.
    /// </summary>
    private void OnCompleteQuest(UserQuestProgressTO record)
    {
        record.completed = true;
        record.completedAtMsecs = ServerTime.NowMs;
        if (QuestState is null || record.quest is not { } template)
        {
            return;
        }
        switch (template.questType)
        {
            case QuestType.Normal:
                ForEachQuest((daily, dailyTemplate) =>
                {
                    if (dailyTemplate.questType == QuestType.Daily)
                    {
                        daily.currentValue++;
                        UpdateProgress(daily, 1);
                    }
                });
                break;
            case QuestType.Daily:
                AddCompletedDay();
                break;
            case QuestType.Weekly:
                QuestState.weekCompleted = true;
                break;
        }
    }

    /// <summary>Stamps today on the week with a random tilt in [-max, max).</summary>
    private void AddCompletedDay()
    {
        var state = QuestState!;
        state.currentDayCompleted = true;
        var max = Config.Shared.QuestConfig?.stampAngleMinMax ?? 0;
        var stamp = new DailyQuestCompletedTO { completedAtMsecs = ServerTime.NowMs, stampAngle = SharedRandom.Range(-max, max) };
        state.daysCompleted = [.. state.daysCompleted ?? [], stamp];
        TrackQuestStamp(state.daysCompleted.Length);
    }

    public bool IsClaimed(QuestType type) => type switch
    {
        QuestType.Daily => QuestState?.currentDayCompleted == true,
        QuestType.Weekly => QuestState?.weekCompleted == true,
        _ => false,
    };

    /// <summary>Daily: its value reached its goal. Weekly: the stamps equal its goal exactly.</summary>
    public bool IsComplete(QuestType type) => type switch
    {
        QuestType.Daily => GetQuestProgressRecord(QuestType.Daily) is { } daily && daily.currentValue >= daily.quest!.goalTarget,
        QuestType.Weekly => GetQuestTemplate(QuestType.Weekly) is { } weekly && weekly.goalTarget == StampCount(),
        _ => false,
    };

    public QuestTemplate? GetQuestTemplate(QuestType type) => GetQuestProgressRecord(type)?.quest;

    /// <summary>
    /// The first record of the type; for Weekly without one, a detached record holding the week's flag and the stamp
    /// count, so the weekly card can still show the stamps.
    /// </summary>
    public UserQuestProgressTO? GetQuestProgressTO(QuestType type) =>
        GetQuestProgressRecord(type) ?? (type == QuestType.Weekly
            ? new UserQuestProgressTO { completed = QuestState?.weekCompleted == true, currentValue = StampCount() }
            : null);

    public IReadOnlyList<DailyQuestCompletedTO> CompletedDailyQuests() =>
        [.. (QuestState?.daysCompleted ?? []).OfType<DailyQuestCompletedTO>()];

    private UserQuestProgressTO? GetQuestProgressRecord(QuestType type) =>
        _questsInProgress.Find(r => r.quest is { } template && template.questType == type);

    private int StampCount() => QuestState?.daysCompleted?.Length ?? 0;
}
