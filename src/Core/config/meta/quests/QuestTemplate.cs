using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>
/// One quest: each present goal counts its own kind of event, and the quest is complete when its progress reaches
/// goalTarget. Tags 5, 6 and 8 to 10 are retired.
/// </summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;

    /// <summary>Written always, also when empty.</summary>
    [Tag(2, AlwaysWritten = true)] public string idLabel = "";

    [Tag(3, AlwaysWritten = true)] public QuestType questType;

    [Tag(4, AlwaysWritten = true)] public QuestCategory questCategory;

    /// <summary>Given when the quest is claimed.</summary>
    [Tag(7), Ref(typeof(GenericRewardTemplate))] public string reward_id = "";

    /// <summary>The number of matching events that completes the quest.</summary>
    [Tag(11, AlwaysWritten = true)] public int goalTarget = 1;

    [Tag(12)] public QuestGoalRace? raceGoal;

    /// <summary>Its placeholder "number" shows goalTarget.</summary>
    [Tag(13), Ref(typeof(Translation))] public string questDescription_id = "";

    [Tag(14)] public QuestGoalVisit? visitGoal;

    [Tag(15)] public QuestGoalChange? changeGoal;

    [Tag(16)] public QuestGoalInRaceAction? inRaceActionGoal;

    [Tag(17)] public QuestGoalChest? chestGoal;

    [Tag(18), Ref(typeof(Translation))] public string tooltipDescription_id = "";

    /// <summary>Where the tooltip's button takes the player.</summary>
    [Tag(19)] public InGameLink tooltipLink;
}
