using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Matches a visit to a place.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestGoalVisit : TesselItem
{
    [Tag(1)] public QuestGoalVisitType visitType;
}
