using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Matches one kind of change to the player's customisation.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestGoalChange : TesselItem
{
    [Tag(1)] public QuestGoalChangeType changeType;
}
