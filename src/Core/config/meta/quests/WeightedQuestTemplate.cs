using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One quest of a pool with its weight; nothing reads the weight or the requirement.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class WeightedQuestTemplate : TesselItem
{
    [Tag(1), Ref(typeof(QuestTemplate))] public uint? quest_id;

    [Tag(2, AlwaysWritten = true)] public double weight = 1.0;

    [Tag(3), Ref(typeof(RequirementTemplate))] public string eligibilityRequirements_id = "";
}
