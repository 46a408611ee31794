using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The daily quest: completed by claiming other quests; counts down to the daily reset.</summary>
public class QuestDailyUIItem : QuestUIItem
{
    public KestrelTextSymbol? TimerText;

    public override string CompletedStateID => "Complete";

    public override bool IsClaimed => PlayerSession.Player?.Quests.QuestState?.currentDayCompleted == true;

    /// <summary>The reward text shows today's server date ("07.03"); the icon is left as authored.</summary>
    public override void SetReward()
    {
        if (RewardText is { } text)
        {
            text.SetText(DayMonth(ServerTime.Now));
        }
    }

    public static string DayMonth(DateTime date) => date.ToString("dd'.'MM", CultureInfo.InvariantCulture);

    public override void ShowRewardTooltip()
    {
        if (OpenTooltip() is not { } tooltip)
        {
            return;
        }
        tooltip.Setup(RewardText?.Transform, 0f, 0f, null, null);
        tooltip.ShowRewards(questTemplate?.reward, true);
    }

    public override void ShowQuestTooltip()
    {
        if (OpenTooltip() is not { } tooltip)
        {
            return;
        }
        var count = Math.Max(0, goalTarget - CurrentValue).ToString("N0", CultureInfo.InvariantCulture);
        tooltip.Setup(Transform, 0f, 0f, null,
            KestrelLang.Tran("quests-tooltip-daily", "count", count, "Complete [count] other quests to complete the daily quest"));
    }

    /// <summary>Past the reset the text keeps its last value until the new set arrives.</summary>
    protected override void Update()
    {
        if (TimerText is null || PlayerSession.Player is not { } player)
        {
            return;
        }
        var left = player.Quests.TimeUntilDailyQuestReset();
        if (left > TimeSpan.Zero)
        {
            TimerText.SetText(DateUtils.CreateFriendlyTimeSpanString(left, ""));
        }
    }
}
