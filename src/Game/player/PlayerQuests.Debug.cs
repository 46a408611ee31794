using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

public partial class PlayerQuests
{
    /// <summary>
    /// A new quest state with every quest of the active group's pools, in order, plus the first configured Daily and
    /// Weekly quest when the group has none of that type. Nothing without an active group.
    /// </summary>
    public void DebugAddActiveQuests()
    {
        if (Config.Shared.QuestConfig?.activeQuestGroup is not { } group)
        {
            return;
        }
        var state = new UserQuestsTO();
        var templates = group.randomQuestsConfig
            .SelectMany(pool => pool?.weightedQuests ?? [])
            .Select(weighted => weighted?.quest)
            .OfType<QuestTemplate>()
            .ToList();
        foreach (var type in (ReadOnlySpan<QuestType>)[QuestType.Daily, QuestType.Weekly])
        {
            if (!templates.Exists(t => t.questType == type) && Array.Find(Config.Shared.Quests, t => t.questType == type) is { } first)
            {
                templates.Add(first);
            }
        }
        foreach (var template in templates)
        {
            AddToQuests(state, template);
        }
        UpdateQuests(state);
    }

    public void DebugAddAllQuests()
    {
        var state = new UserQuestsTO();
        foreach (var template in Config.Shared.Quests)
        {
            AddToQuests(state, template);
        }
        UpdateQuests(state);
    }

    public void DebugAddQuest(QuestTemplate template)
    {
        var state = QuestState ?? new UserQuestsTO();
        AddToQuests(state, template);
        UpdateQuests(state);
    }

    /// <summary>Raises every unclaimed record of the type to its goal, reporting the difference once.</summary>
    public void DebugCompleteQuests(QuestType type) => ForEachQuest((record, template) =>
    {
        if (template.questType != type || record.completed)
        {
            return;
        }
        var delta = template.goalTarget - record.currentValue;
        record.currentValue = template.goalTarget;
        if (delta != 0)
        {
            UpdateProgress(record, delta);
        }
    });

    /// <summary>Stamps days on the Weekly quest up to its goal, or one short of it, then opens today again.</summary>
    public void DebugGiveDailyStamp(bool complete)
    {
        if (QuestState is not { } state || GetQuestProgressRecord(QuestType.Weekly) is not { } weekly)
        {
            return;
        }
        var target = weekly.quest!.goalTarget - (complete ? 0 : 1);
        while (weekly.currentValue < target)
        {
            weekly.currentValue++;
            AddCompletedDay();
        }
        state.currentDayCompleted = false;
    }

    /// <summary>Appends a fresh, open record of the quest.</summary>
    public static void AddToQuests(UserQuestsTO state, QuestTemplate template)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(template);
        state.questProgresses = [.. state.questProgresses ?? [], new UserQuestProgressTO { completed = false, currentValue = 0, quest_id = template.id }];
    }
}
