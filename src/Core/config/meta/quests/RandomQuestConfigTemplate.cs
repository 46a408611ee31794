using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One pool of a quest group. Tag 1 is retired.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class RandomQuestConfigTemplate : TesselItem
{
    [Tag(2)] public WeightedQuestTemplate?[] weightedQuests = [];
}
