using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The weekly quest: a card of stamps, one for each day whose daily quest was claimed.</summary>
public class QuestWeeklyUIItem : QuestUIItem
{
    public const string COMPLETE_VISUAL_STATE = "Complete";

    public QuestWeeklyStampUIItem?[] Stamps = [];
    protected int previousStampCount;

    public override string CompletedStateID => COMPLETE_VISUAL_STATE;

    /// <summary>Binds the player's weekly record, made from the week's stamps when the service sent none.</summary>
    public void Init()
    {
        var progress = PlayerSession.Player?.Quests.GetQuestProgressTO(QuestType.Weekly);
        Init(progress, progress?.quest, null, true);
    }

    public override void RefreshState(bool animate)
    {
        base.RefreshState(animate);
        RefreshStamps(animate);
    }

    /// <summary>With animation the last day already shown stamps again, with every newer day.</summary>
    private void RefreshStamps(bool animate)
    {
        if (!PlayerSession.Exists)
        {
            return;
        }
        var days = PlayerSession.Player?.Quests.CompletedDailyQuests() ?? [];
        var used = 0;
        for (var i = 0; i < Stamps.Length; i++)
        {
            if (Stamps[i] is not { IsAlive: true } stamp)
            {
                continue;
            }
            stamp.SceneObject.SetActive(i < goalTarget);
            if (used < days.Count)
            {
                var day = days[used++];
                stamp.Init(true, day.completedAtMsecs, day.stampAngle);
                if (animate && used >= previousStampCount)
                {
                    stamp.Stamp();
                }
            }
            else
            {
                stamp.Init(false, 0, 0f);
            }
        }
        previousStampCount = days.Count;
    }

    public override void ShowRewardTooltip()
    {
        if (OpenTooltip() is not { } tooltip)
        {
            return;
        }
        tooltip.Setup(RewardImage?.Transform, 0.3f, 0f, null, null);
        tooltip.ShowRewards(questTemplate?.reward, false);
    }

    public override void ShowQuestTooltip()
    {
        if (OpenTooltip() is not { } tooltip)
        {
            return;
        }
        tooltip.Setup(Transform, 0f, 0.3f, null, KestrelLang.Tran("quests-tooltip-weekly", "Earn stamps by completing daily quests!"));
    }
}
