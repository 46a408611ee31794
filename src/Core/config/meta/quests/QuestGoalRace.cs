using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Matches a finished race whose kind is listed; an empty list matches any finished race.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class QuestGoalRace : TesselItem
{
    [Tag(1)] public RaceType[] raceType = [];
}
